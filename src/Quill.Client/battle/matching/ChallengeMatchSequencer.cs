using QUILL.Server.Define;

namespace Quill.Net;

/// <summary>The matching of an event match: registered as the event's, then connected as a ranked room is.</summary>
public sealed class ChallengeMatchSequencer : PvpMatchingSequencer
{
    public override GameDef.PvpType PvpType => GameDef.PvpType.Challenge;

    protected override Matching StartConnecting(BattleConnectData connectData)
    {
        var connector = GameObject.AddComponent<ChallengeMatchConnector>();
        connector.StartMatching(connectData);
        return connector;
    }
}
