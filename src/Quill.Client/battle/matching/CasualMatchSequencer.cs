using QUILL.Server.Define;

namespace Quill.Net;

/// <summary>The matching of a casual battle: ranked play that is registered as casual.</summary>
public sealed class CasualMatchSequencer : PvpMatchingSequencer
{
    public override GameDef.PvpType PvpType => GameDef.PvpType.Rank;

    protected override int RankBattleKind => 1;

    protected override Matching StartConnecting(BattleConnectData connectData)
    {
        var connector = GameObject.AddComponent<CasualMatchConnector>();
        connector.StartMatching(connectData);
        return connector;
    }
}
