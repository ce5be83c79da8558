/*
 * Sends the quest sequence to the index in mInt02 when the configured condition is met. The
 * constructor subscribes to the unit or tower event that the condition needs, and its handlers go
 * through Jump; elapsed time is instead polled in Do. Both paths end in Done, so further events
 * and steps are ignored while IsDone stays set.
 */
using HttpRequest.mst;

namespace Quill.Net;

/// <summary>Moves the sequence to an index once: when a unit of a card dies, a tower falls or a time has passed.</summary>
public sealed class JumpSequenceOperation : QuestDecorateOperation
{
    public enum Condition
    {
        UnitDied = 0,
        TowerDied = 1,
        ElapsedTime = 2,
    }

    private readonly Condition mCondition;
    private float mElapsedTime;

    public JumpSequenceOperation(QuestOperator questOperator, ServerCommon server, QuestDecorateConfiguration config)
        : base(questOperator, server, config)
    {
        mCondition = (Condition)config.mInt01;
        switch (mCondition)
        {
            case Condition.UnitDied:
                questOperator.onUnitDied += unit =>
                {
                    // For this condition mInt03 is a card id; in Do the same field is the time
                    // limit.
                    if (unit.BattleUnitData.Card.id == config.mInt03)
                    {
                        Jump(unit.Pid);
                    }
                };
                break;
            case Condition.TowerDied:
                questOperator.onTowerDestroyed += (pid, _) => Jump(pid);
                break;
        }
    }

    private void Jump(int pid)
    {
        if (IsDone || !OnWatchedSide(pid))
        {
            return;
        }
        mQuestOperator.MoveTo(mConfig.mInt02);
        Done();
    }

    public override void Init()
    {
        mElapsedTime = 0f;
        base.Init();
    }

    public override void Do(float deltaTime)
    {
        if (mCondition != Condition.ElapsedTime || IsDone)
        {
            return;
        }
        // The comparison comes before this step's time is added: with a limit of 2 and steps of
        // 0.5, the fifth call jumps.
        if (mElapsedTime >= mConfig.mInt03)
        {
            mQuestOperator.MoveTo(mConfig.mInt02);
            Done();
        }
        mElapsedTime += deltaTime;
    }
}
