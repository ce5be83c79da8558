using QUILL.Server.Define;

namespace Quill.Net;

/// <summary>The connector of a tutorial battle: it asks for no room, and the battle on the device is ready at once.</summary>
public sealed class TutorialMatchConnector : Matching
{
    public override GameDef.PvpType PvpType => GameDef.PvpType.Rank;

    public override Relm.ConType RelmConnectionType => Relm.ConType.HostPlayer;

    protected override void RequestPvpBattle(Action<BattleConnectData> callback, Action<int> onError)
    {
    }
}
