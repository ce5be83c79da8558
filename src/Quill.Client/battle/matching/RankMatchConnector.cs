using QUILL.Server.Define;

namespace Quill.Net;

/// <summary>The connector of a ranked match: the room is the one matching found.</summary>
public class RankMatchConnector : Matching
{
    private BattleConnectData mConnectData;

    public override GameDef.PvpType PvpType => GameDef.PvpType.Rank;

    public override Relm.ConType RelmConnectionType => Relm.ConType.HostOrPlayer;

    public void StartMatching(BattleConnectData connectData)
    {
        mConnectData = connectData;
        startMatching();
    }

    protected override void RequestPvpBattle(Action<BattleConnectData> callback, Action<int> onError) => callback(mConnectData);
}
