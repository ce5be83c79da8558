using QUILL.Server.Define;

namespace Quill.Net;

/// <summary>The connector back into a battle that was interrupted: the saved room, without a new authentication.</summary>
public sealed class ReconnectMatchConnector : Matching
{
    public override GameDef.PvpType PvpType => App.AppSaveData.instance is null ? GameDef.PvpType.Rank : SaveData.GetLastPvpType();

    public override Relm.ConType RelmConnectionType => Relm.ConType.Reconnect;

    public void StartMatching() => startMatching();

    protected override void RequestPvpBattle(Action<BattleConnectData> callback, Action<int> onError) =>
        callback(new BattleConnectData(SaveData.Host(), SaveData.Port(), SaveData.PvpPlayerId(), SaveData.PlayerId() + 1, SaveData.RoomName()));
}
