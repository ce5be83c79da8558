using HttpRequest.pvp;
using QUILL.Server.Define;
using Http = Quill.Connection.Http;

namespace Quill.Net;

/// <summary>The connector of a private room's battle: the server gives the room of the room code.</summary>
public sealed class RoomMatchConnector : Matching
{
    private int mDeckIndex;
    private string? mRoomCode;

    public override GameDef.PvpType PvpType => GameDef.PvpType.Room;

    // The battle request saved the side just before: side 1 joins the room that side 0 creates.
    public override Relm.ConType RelmConnectionType => SaveData.PlayerId() != 0 ? Relm.ConType.Player : Relm.ConType.HostPlayer;

    public void StartMatching(int deckIndex, string? roomCode)
    {
        mDeckIndex = deckIndex;
        mRoomCode = roomCode;
        startMatching();
    }

    protected override void RequestPvpBattle(Action<BattleConnectData> callback, Action<int> onError) =>
        Http.Request(RoomMatchBattleRequest.Create(mRoomCode, "", mDeckIndex), (response, code, _) =>
        {
            if (code != 0 || response is not RoomMatchBattleResponse reply)
            {
                onError(code);
                return;
            }
            callback(new BattleConnectData(reply.sv_host ?? "", reply.sv_port, reply.pvp_player_id, reply.ru_id, reply.room_name ?? ""));
        });
}
