/*
 * Holds the sequence until a timer runs out or a card's units are gone. Init restarts the timer
 * and the death count, Do checks for the end in each step, and in the death mode OnUnitDied can
 * finish the wait between steps. The handler is subscribed once, at construction, so it ignores
 * deaths outside the time this operation is active.
 */
using HttpRequest.mst;

namespace Quill.Net;

/// <summary>Waits a time of game time, or until so many units of a card have died or none of them is left.</summary>
public sealed class DelayOperation : QuestOperation
{
    public enum WaitType
    {
        Time = 0,
        UnitDied = 1,
    }

    private readonly WaitType mWaitType;
    private readonly bool mIsPlayer;
    private readonly int mTargetNum;
    private readonly CardBase? mCardData;
    private float mTimer;
    private int mCount;

    public DelayOperation(QuestOperator questOperator, ServerCommon server, QuestDeployConfiguration config)
        : base(questOperator, server, config)
    {
        mWaitType = (WaitType)config.mInt01;
        if (mWaitType == WaitType.UnitDied)
        {
            questOperator.onUnitDied += OnUnitDied;
            mCardData = server.Tables.mCardBaseDic.Find(config.mInt02);
            mTargetNum = config.mInt03;
            mIsPlayer = config.mBool01;
        }
    }

    public override void Init()
    {
        mCount = 0;
        mTimer = mConfig.mDuration;
        base.Init();
    }

    public override void Do()
    {
        if (!IsInitialized || IsDone)
        {
            return;
        }
        switch (mWaitType)
        {
            case WaitType.Time:
                mTimer -= mServer.GameTimeDt;
                if (mTimer <= 0f)
                {
                    Done();
                }
                break;
            case WaitType.UnitDied:
                // With no matching unit on the field, or no card found for mInt02, the wait ends
                // in the first step, whatever the count.
                if (!mServer.GetObjects(ObjectType.Unit).Any(o => o is UnitSv u && OnSide(u.Pid, mIsPlayer) && IsOfCard(u, mCardData)))
                {
                    Done();
                }
                break;
        }
    }

    private void OnUnitDied(UnitSv unit)
    {
        if (!IsInitialized || IsDone || !OnSide(unit.Pid, mIsPlayer) || !IsOfCard(unit, mCardData))
        {
            return;
        }
        // The count starts at 0 in Init, so a target of 3 needs three deaths during this wait.
        if (++mCount >= mTargetNum)
        {
            Done();
        }
    }
}
