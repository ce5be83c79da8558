using QUILL.Server.Define;

namespace Quill.Net;

/// <summary>The matching of a ranked battle. A player who has not finished the first battle cannot cancel it.</summary>
public class RankMatchSequencer : PvpMatchingSequencer
{
    /// <summary>The lesson's row that is open from the press on Battle that it points at until the first ranked battle's result.</summary>
    public const string FirstBattleRow = "Save_FirstBattleDone";

    public override GameDef.PvpType PvpType => GameDef.PvpType.Rank;

    protected override void ShowMatchingDialog()
    {
        base.ShowMatchingDialog();
        if (Tutorial.instance.isOpen(FirstBattleRow))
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
