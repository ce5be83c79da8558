using QUILL.Server.Define;

namespace Quill.Net;

/// <summary>The matching of a ranked battle. A player who has not finished the first battle cannot cancel it.</summary>
public class RankMatchSequencer : PvpMatchingSequencer
{
    public override GameDef.PvpType PvpType => GameDef.PvpType.Rank;

    protected override void ShowMatchingDialog()
    {
        base.ShowMatchingDialog();
        if (Tutorial.instance.isOpen("Save_FirstBattleDone"))
        {
            MatchingDialog?.showCancel(false);
        }
    }

    protected override Matching StartConnecting(BattleConnectData connectData)
    {
        var connector = GameObject.AddComponent<RankMatchConnector>();
        connector.StartMatching(connectData);
        return connector;
    }
}
