/*
 * Wires one trigger, chosen by mInt03, and the card-use event to the player's view. A draw only
 * sets a flag that the next Do turns into a highlight, while deaths, damage and fallen towers add
 * up in Count, which shows it from inside the event. Both ways share mLoopCount and finish the
 * decoration once it reaches mInt02.
 */
using HttpRequest.mst;

namespace Quill.Net;

/// <summary>
/// Shows on the player's view where a hand card should go, for a number of seconds, when the card is drawn or when
/// so many units died, so much damage was dealt or so many towers fell on the watched side; playing the card hides it.
/// </summary>
public sealed class DeployHighlightOperation : QuestDecorateOperation
{
    public enum Type
    {
        Drawed = 0,
        UnitDied = 1,
        UnitDamaged = 2,
        TowerDestroyed = 3,
        TowerDamaged = 4,
    }

    private readonly Type mType;
    private int mLoopCount;
    private int mCount;
    private bool mNeedShow;

    public DeployHighlightOperation(QuestOperator questOperator, ServerCommon server, QuestDecorateConfiguration config)
        : base(questOperator, server, config)
    {
        mType = (Type)config.mInt03;
        switch (mType)
        {
            case Type.Drawed:
                questOperator.onDrawCard += OnDrawCard;
                break;
            case Type.UnitDied:
                // A death of another card gives amount 0, which Count ignores.
                questOperator.onUnitDied += unit => Count(unit.Pid, unit.BattleUnitData.Card.id == config.mInt04 ? 1 : 0);
                break;
            case Type.UnitDamaged:
                questOperator.onUnitDamaged += (unit, damage) => Count(unit.Pid, unit.BattleUnitData.Card.id == config.mInt04 ? damage : 0);
                break;
            case Type.TowerDestroyed:
                questOperator.onTowerDestroyed += (pid, _) => Count(pid, 1);
                break;
            case Type.TowerDamaged:
                questOperator.onTowerDamaged += Count;
                break;
        }
        // Does not look at IsDone, because the last highlight may still be showing when the
        // decoration is already done.
        questOperator.onUseCard += cardId =>
        {
            if (cardId == config.mInt01)
            {
                mServer.QuestSink.OnHideDeployHighlight(config.mInt01);
            }
        };
    }

    private void ShowHighlight() => mServer.QuestSink.OnDeployHighlight(mConfig.mInt01, mConfig.mFloat01, Position(mConfig.mVectorThree01));

    private void OnDrawCard(int cardId)
    {
        if (!IsDone && cardId == mConfig.mInt01)
        {
            mNeedShow = true;
            // Counts draws, not highlights: two draws before the next Do add 2 here but show one
            // highlight.
            mLoopCount++;
        }
    }

    public override void Do(float deltaTime)
    {
        if (!mNeedShow)
        {
            return;
        }
        ShowHighlight();
        mNeedShow = false;
        if (mLoopCount >= mConfig.mInt02)
        {
            Done();
        }
    }

    private void Count(int pid, int amount)
    {
        if (IsDone || amount == 0 || !OnWatchedSide(pid))
        {
            return;
        }
        mCount += amount;
        if (mCount < mConfig.mInt05)
        {
            return;
        }
        mLoopCount++;
        // Starts the next round from zero and drops any excess: with mInt05 at 100, hits of 60 and
        // 70 show one highlight, and the extra 30 is not carried over.
        mCount = 0;
        ShowHighlight();
        if (mLoopCount >= mConfig.mInt02)
        {
            Done();
        }
    }
}
