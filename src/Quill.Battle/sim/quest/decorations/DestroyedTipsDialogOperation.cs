using HttpRequest.mst;

namespace Quill.Net;

/// <summary>Shows a tips dialog after so many deaths on the watched side (of one card, or of any with card 0).</summary>
public sealed class DestroyedTipsDialogOperation : TipsCycle
{
    private int mDiedCount;

    public DestroyedTipsDialogOperation(QuestOperator questOperator, ServerCommon server, QuestDecorateConfiguration config)
        : base(questOperator, server, config) => questOperator.onUnitDied += OnUnitDied;

    protected override float Delay => mConfig.mFloat01;

    protected override int Cycles => mConfig.mInt03;

    protected override int TipsNumber => mConfig.mInt04;

    protected override void ResetCount() => mDiedCount = 0;

    private void OnUnitDied(UnitSv unit)
    {
        if (IsDone || !OnWatchedSide(unit.Pid) || (mConfig.mInt01 != 0 && unit.BattleUnitData.Card.id != mConfig.mInt01))
        {
            return;
        }
        if (++mDiedCount >= mConfig.mInt02)
        {
            Fulfil();
        }
    }
}
