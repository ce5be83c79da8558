using HttpRequest.pvp;
using QUILL.Server.Define;
using Http = Quill.Connection.Http;

namespace Quill.Net;

/// <summary>
/// The connector of a battle between two members of a guild, agreed in the guild's chat: the server gives the room
/// and the chat message that stands for the match.
/// </summary>
public sealed class GuildMatchConnector : Matching
{
    private int mUseDeckIndex;
    private string? mRoomName;
    private long mChatId;

    public override GameDef.PvpType PvpType => GameDef.PvpType.Guild;

    // The battle request saved the side just before: side 1 joins the room that side 0 creates.
    public override Relm.ConType RelmConnectionType => SaveData.PlayerId() != 0 ? Relm.ConType.Player : Relm.ConType.HostPlayer;

    /// <summary>The guild chat message of the match, as the server's reply names it.</summary>
    public long ChatId => mChatId;

    /// <summary>That message as the battle request's reply carries it, when it does.</summary>
    public HttpRequest.chat.SCChatData? ChatRecord { get; private set; }

    public void StartMatching(int useDeckIndex, string? roomName, long chatId)
    {
        mUseDeckIndex = useDeckIndex;
        mRoomName = roomName;
        mChatId = chatId;
        startMatching();
    }

    protected override void RequestPvpBattle(Action<BattleConnectData> callback, Action<int> onError) =>
        Http.Request(PvpGuildBattleRequest.Create(mRoomName, "", mUseDeckIndex, "", mChatId), (response, code, _) =>
        {
            if (code != 0 || response is not PvpGuildBattleResponse reply)
            {
                onError(code);
                return;
            }
            mChatId = reply.chat?.chat?.uid ?? mChatId;
            ChatRecord = reply.chat is { is_del: 0, chat: { } record } ? record : null;
            if (BattleContext.instance.mUserData is { } user)
            {
                user.guild_current_deck_no = mUseDeckIndex;
            }
            callback(new BattleConnectData(reply.sv_host ?? "", reply.sv_port, reply.pvp_player_id, reply.ru_id, reply.room_name ?? ""));
        });
}
