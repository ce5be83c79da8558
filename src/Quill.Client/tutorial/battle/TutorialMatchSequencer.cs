using QUILL.Server.Define;

namespace Quill.Net;

/// <summary>
/// The matching of a tutorial battle: no request, no room and no matching dialog; the battle this device runs
/// is ready at once.
/// </summary>
public sealed class TutorialMatchSequencer : PvpMatchingSequencer
{
    public override GameDef.PvpType PvpType => GameDef.PvpType.Rank;

    protected override void ShowMatchingDialog()
    {
    }

    public override void StartMatching(int deckNo)
    {
        // A tutorial battle runs on the device: the base sequence goes straight to its connector.
        BattleContext.instance.mSettingResult.mLudoServer = true;
        base.StartMatching(deckNo);
    }

    protected override Matching StartConnecting(BattleConnectData connectData)
    {
        var connector = GameObject.AddComponent<TutorialMatchConnector>();
        connector.startMatching();
        return connector;
    }
}
