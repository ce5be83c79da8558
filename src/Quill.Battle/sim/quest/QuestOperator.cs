using HttpRequest.mst;
using QUILL.Server.Define;

namespace Quill.Net;

/// <summary>
/// Runs a scripted quest battle inside the simulation: the enemy's units arrive when the script deploys them, tips
/// are shown, the player's hand is locked and unlocked, gauges are charged, and the battle is decided by the quest's
/// win and lose conditions beside the towers and the clock. It reads only simulation state and tells the player's
/// view through the host's sink, so a quest battle and its replay take the same road.
/// </summary>
public sealed partial class QuestOperator : IQuestOperator
{
    public enum Sequence
    {
        Operating = 0,
        Delay = 1,
        Done = 2,
    }

    private readonly QuestBattle mQuest;
    private ServerCommon? mServer;
    private List<QuestOperation> mOperationList = [];
    private List<QuestDecorateOperation> mParallelDecoOperation = [];
    private Sequence mSequence = Sequence.Operating;

    // Real seconds between the step that decides the result and the one that hands it to the battle.
    private float mAnimationTime = 1.0f;
    private int mIndex;
    private int mMaxIndex;
    private int mWinner;
    private float mDecisionTime;
    private bool mIsStartedDecisionTimer;

    public QuestOperator(ServerCommon server, QuestBattle quest)
    {
        mServer = server;
        mQuest = quest;
        var script = quest.Script;
        Property = new QuestProperty(script.mDuration, script.mHasSuddenDeath, script.mInkBonusTime, script.mStartInk, script.mIsFreezeDraw);
        WinConditions = QuestWinCondition.Create(this, server, quest.Wins);
        LoseConditions = QuestLoseCondition.Create(this, server, quest.Loses);
        foreach (var entry in script.mDeployConfig ?? [])
        {
            mOperationList.Add(QuestOperation.Create(this, server, entry));
        }
        foreach (var entry in script.mParallelDecorateConfig ?? [])
        {
            if (QuestDecorateOperation.Create(this, server, entry) is { } decoration)
            {
                mParallelDecoOperation.Add(decoration);
            }
        }
    }

    public QuestProperty Property { get; }

    public int Category => mQuest.Category;

    public int QuestId => mQuest.QuestId;

    public IReadOnlyList<QuestDeckCard> PlayerDeck => mQuest.PlayerDeck;

    public IReadOnlyList<QuestDeckCard> EnemyDeck => mQuest.EnemyDeck;

    /// <summary>The sequence has run to its end, or the result has been decided.</summary>
    public bool IsDone { get; private set; }

    public IReadOnlyList<QuestWinCondition> WinConditions { get; private set; }

    public IReadOnlyList<QuestLoseCondition> LoseConditions { get; private set; }

    /// <summary>The index of the current operation of the sequence.</summary>
    public int Index => mIndex;

    /// <summary>The highest index that the sequence has reached moving forward.</summary>
    public int MaxIndex => mMaxIndex;

    public Sequence State => mSequence;

    /// <summary>The script's seconds of the nothing-to-do rule.</summary>
    public int NothingToDoDecisionTime => mQuest.Script.mNothingToDoDecisionTime;

    internal ServerCommon Server => mServer ?? throw new InvalidOperationException("the quest battle is over");

    /// <summary>One step, after the objects and before the deploy manager, in paused steps too.</summary>
    /// <param name="deltaTime">The step's game time, 0 while the game is paused.</param>
    /// <param name="realDeltaTime">The step's real time, which a pause does not stop.</param>
    public void Update(float deltaTime, float realDeltaTime)
    {
        if (mServer?.TimeLimitSvObj is not { IsStarted: true } clock)
        {
            return;
        }
        StepTips();
        switch (mSequence)
        {
            case Sequence.Delay:
                mAnimationTime -= realDeltaTime;
                if (mAnimationTime > 0f)
                {
                    return;
                }
                clock.SetWinner(mWinner);
                mSequence = Sequence.Done;
                return;
            case Sequence.Done:
                return;
        }
        UpdateOperation();
        UpdateDecoOperation(deltaTime);
        if (IsMetAchieveCondition(WinConditions))
        {
            mWinner = QuestOperation.PLAYER_PID;
        }
        else if (IsMetAchieveCondition(LoseConditions))
        {
            mWinner = QuestOperation.ENEMY_PID;
        }
        else if (!NothingToDoRuns(deltaTime))
        {
            return;
        }
        IsDone = true;
        mSequence = Sequence.Delay;
    }

    // True when the countdown of a player with nothing left to play has run out.
    private bool NothingToDoRuns(float deltaTime)
    {
        if (!HasNothingToDo())
        {
            mIsStartedDecisionTimer = false;
            return false;
        }
        if (!mIsStartedDecisionTimer)
        {
            mDecisionTime = NothingToDoDecisionTime;
            mIsStartedDecisionTimer = true;
        }
        if (mDecisionTime > 0f)
        {
            mDecisionTime -= deltaTime;
            return false;
        }
        mWinner = QuestOperation.ENEMY_PID;
        return true;
    }

    private static bool IsMetAchieveCondition<T>(IReadOnlyList<T> list)
        where T : QuestAchieveCondition
    {
        if (list.Count == 0)
        {
            return false;
        }
        var met = true;
        foreach (var condition in list)
        {
            condition.Update();
            met &= condition.IsDone;
        }
        return met;
    }

    /// <summary>The player has neither a card in hand nor a unit on the field, and the script counts that.</summary>
    public bool HasNothingToDo()
    {
        if (NothingToDoDecisionTime == 0 || mServer?.Players[QuestOperation.PLAYER_PID] is not { } player)
        {
            return false;
        }
        if (player.Data.mSlotCardIds.Any(id => id != 0))
        {
            return false;
        }
        return !mServer.GetObjects(ObjectType.Unit).Any(o => o.Pid == QuestOperation.PLAYER_PID && !o.mSyncData.isDestroy());
    }

    private void UpdateOperation()
    {
        if (IsDone)
        {
            return;
        }
        if (mOperationList.Count == 0)
        {
            IsDone = true;
            return;
        }
        var operation = mOperationList[mIndex];
        if (!operation.IsInitialized)
        {
            operation.Init();
        }
        operation.Do();
        if (mOperationList[mIndex].IsDone && !MoveNext())
        {
            IsDone = true;
        }
    }

    private void UpdateDecoOperation(float deltaTime)
    {
        foreach (var decoration in mParallelDecoOperation)
        {
            if (decoration.StartIndex > mMaxIndex)
            {
                continue;
            }
            if (!decoration.IsInitialized)
            {
                decoration.Init();
            }
            decoration.Do(deltaTime);
        }
    }

    public bool MoveNext()
    {
        mIndex++;
        if (mIndex >= mOperationList.Count)
        {
            mIndex = Math.Max(0, mOperationList.Count - 1);
            return false;
        }
        mMaxIndex = Math.Max(mMaxIndex, mIndex);
        return true;
    }

    public bool MovePrev()
    {
        mIndex--;
        var moved = mIndex >= 0;
        mIndex = Math.Max(0, mIndex);
        if (mOperationList.Count > 0)
        {
            mOperationList[mIndex].Refresh();
        }
        return moved;
    }

    public void MoveTo(int seqNo)
    {
        if (seqNo > mIndex)
        {
            while (mIndex != seqNo && MoveNext())
            {
            }
        }
        else if (seqNo < mIndex)
        {
            while (mIndex != seqNo && MovePrev())
            {
            }
        }
    }

    /// <summary>The tips text of a number counted from 1 (0 is taken as 1); empty when there is none.</summary>
    public string GetTipsMessage(int messageIndex)
    {
        var index = Math.Max(0, messageIndex - 1);
        return index < mQuest.Tips.Count ? mQuest.Tips[index] ?? "" : "";
    }

    private QuestTowerConfiguration? TowerConfig(bool isPlayer, int towerType)
    {
        var configs = mQuest.Script.mTowerConfig ?? [];
        var index = (isPlayer ? 0 : 2) + (towerType == (int)GameDef.BattleTowerType.Main ? 0 : 1);
        return index < configs.Length ? configs[index] : null;
    }

    public int GetTowerLevel(bool isPlayer, int towerType) =>
        TowerConfig(isPlayer, towerType) is { mLevelDesignation: 1 } config ? config.mLevel : 1;

    public int GetTowerHp(bool isPlayer, int towerType)
    {
        if (TowerConfig(isPlayer, towerType) is { mHpDesignation: 1 } config)
        {
            return config.mHp;
        }
        var level = GetTowerLevel(isPlayer, towerType);
        return mServer?.Tables.mTowerLevelUpBaseDic.Find(towerType)?.Find((int)GameDef.BattleTowerKind.Normal)?.Find(level)?.hit_point ?? 0;
    }

    public bool GetTowerTargetFlag(bool isPlayer, int towerType) => TowerConfig(isPlayer, towerType)?.mIsTarget ?? false;

    public void Clear()
    {
        ClearEvents();
        mOperationList = [];
        mParallelDecoOperation = [];
        WinConditions = [];
        LoseConditions = [];
        mOpenTips.Clear();
        mQueuedTipsCloses.Clear();
        mServer = null;
    }
}
