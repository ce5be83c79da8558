/*
 * Advances a match through its sequence by at most one step per update and publishes what the
 * presentation must see in its sync record. The opening steps compare against the host's real
 * time, while the countdown is the duration less the game time. Flag changes are written to the
 * record first and then followed by a request to insert a copy. Once the host reports a winner,
 * update returns at once and the clock stands still.
 */
namespace Quill.Net;

/// <summary>
/// The match clock: a short opening with the game paused, the main time with the ink bonus near its end,
/// sudden death when the crowns are level, and the decision when time runs out or a side has three crowns.
/// </summary>
public sealed class TimeLimitSv : ObjectSv
{
    public const int FLAG_PERMANENT_START_BATTLE = 0;
    public const int FLAG_PERMANENT_INK_BONUS_TIME = 1;
    public const int FLAG_PERMANENT_SUDDEN_DEATH = 2;
    public const int FLAG_PERMANENT_END_BATTLE = 3;
    public const float WAIT_OPENING_CAMERA_WORK_TIME = 5.0f;
    public const float START_BATTLE_DELAY_TIME = 0.4f;

    private const int BattleCategory = 1;

    public enum Sequence
    {
        Opening = 0,
        Ready = 1,
        Battle = 2,
        SuddenDeath = 3,
        End = 4,
    }

    /// <summary>The clock's record: the displayed seconds and the four one-way flags.</summary>
    public sealed class SyncData : SyncDataBase
    {
        public ushort mTime;
        public ushort mPermanentFlag;

        public override void lerp(SyncDataBase d0, SyncDataBase d1, float rate)
        {
            base.lerp(d0, d1, rate);
            // The record takes the earlier record's values unblended, because a shown second or a
            // flag bit has no meaningful value in between; rate has no effect on them.
            mTime = ((SyncData)d0).mTime;
            mPermanentFlag = ((SyncData)d0).mPermanentFlag;
        }
    }

    /// <summary>
    /// The game time at which the count reaches zero, not a fixed length: it moves back for sudden
    /// death and for time spent on hold.
    /// </summary>
    private int mDuration;
    private readonly int mSuddenDeathDuration;
    private readonly int mInkBonusTime;
    /// <summary>
    /// The seconds last shown. It detects a change of the displayed value and also supplies the
    /// count while the clock is held.
    /// </summary>
    private int mPrevSec;
    private Sequence mSequence;
    private readonly float mReadyTime;
    private readonly float mSetTime;
    private float mDebugTimer;
    private bool mIsUsedDebug;

    private TimeLimitSv(ServerCommon server, int duration, int suddenDeathDuration, int inkBonusTime)
        : base(server)
    {
        mSyncData = new SyncData { mType = ObjectType.TimeLimit, mPid = 0, mUid = server.nextUid() };
        // Both marks are absolute real times. A clock created at real time 0 leaves Opening after
        // 5.0 s and Ready after 5.4 s.
        mReadyTime = server.RealTime + WAIT_OPENING_CAMERA_WORK_TIME;
        mSetTime = mReadyTime + START_BATTLE_DELAY_TIME;
        mDuration = duration;
        mSuddenDeathDuration = suddenDeathDuration;
        mInkBonusTime = inkBonusTime;
    }

    /// <summary>
    /// Registration follows construction because the record, with its uid, must exist before the
    /// host holds the object.
    /// </summary>
    public static TimeLimitSv Create(ServerCommon server, int duration, int suddenDeathDuration, int inkBonusTime)
    {
        var clock = new TimeLimitSv(server, duration, suddenDeathDuration, inkBonusTime);
        server.addObject(clock);
        return clock;
    }

    public SyncData Data => (SyncData)mSyncData;

    public bool IsStarted { get; private set; }

    /// <summary>
    /// While true, the countdown stays at the last shown second; the first update after it is
    /// cleared pushes the end back by the whole seconds held.
    /// </summary>
    public bool IsTimeCompelIgnore { get; set; }

    public Sequence CurrentSequence => mSequence;

    public override void update()
    {
        var host = mServer;
        if (host.Winner >= 0)
        {
            return;
        }
        var g = host.GameTime;
        var p0 = host.Points[0];
        var p1 = host.Points[1];
        int sec;
        if (IsTimeCompelIgnore)
        {
            if (!mIsUsedDebug)
            {
                mDebugTimer = g;
                mIsUsedDebug = true;
            }
            sec = mPrevSec;
        }
        else
        {
            if (mIsUsedDebug)
            {
                // With a duration of 180 held from game time 60.0 to 72.5, 12 is added, and the
                // count resumes at (int)(192 - 72.5) = 119 after standing at 120. The fraction of
                // a second is dropped.
                mDuration += (int)(g - mDebugTimer);
                mIsUsedDebug = false;
            }
            // The cast truncates, so 180 - 179.2 gives 0: time counts as run out once less than a
            // full second remains.
            sec = (int)(mDuration - g);
        }
        switch (mSequence)
        {
            case Sequence.Opening:
                if (host.RealTime > mReadyTime)
                {
                    SetPermanent(FLAG_PERMANENT_START_BATTLE);
                    insertSyncData();
                    mSequence = Sequence.Ready;
                }
                break;
            case Sequence.Ready:
                if (host.RealTime > mSetTime)
                {
                    mSequence = Sequence.Battle;
                    host.setGamePause(false);
                    IsStarted = true;
                }
                break;
            case Sequence.Battle:
                UpdateBattle(sec, p0, p1);
                break;
            case Sequence.SuddenDeath:
                // Here any lead in crowns decides at once. A full crown count is tested first
                // because DecideByCrowns ignores the quest, whereas Judge can override a lead.
                if (sec >= 1)
                {
                    if (p0 == ServerCommon.MAX_TOWER_POINT || p1 == ServerCommon.MAX_TOWER_POINT)
                    {
                        DecideByCrowns(p0, p1);
                    }
                    else if (p0 != p1)
                    {
                        Judge(p0 - p1);
                        mSequence = Sequence.End;
                    }
                }
                else
                {
                    // Time has run out again, and a level score now ends as a draw.
                    Judge(p0 - p1);
                    mSequence = Sequence.End;
                }
                break;
        }
        // A negative count is raised to 0 before the cast to ushort, which could not hold it.
        // Record and quest are touched just when the shown second changes.
        var shown = Math.Max(0, sec);
        if (shown != mPrevSec)
        {
            Data.mTime = (ushort)shown;
            mPrevSec = shown;
            host.Quest?.OnUpdateTime(shown);
        }
    }

    private void UpdateBattle(int sec, int p0, int p1)
    {
        var host = mServer;
        // In a tutorial, running out of time does not end the battle; a full crown count still
        // does.
        if (sec >= 1 || host.Tutorial.IsTutorial)
        {
            // The count stays in the bonus range for many updates, so the flag doubles as the
            // guard that starts the bonus once.
            if (sec >= 1 && sec <= mInkBonusTime && !Quill.Net.Flag.Check(Data.mPermanentFlag, FLAG_PERMANENT_INK_BONUS_TIME))
            {
                SetPermanent(FLAG_PERMANENT_INK_BONUS_TIME);
                foreach (var player in host.Players)
                {
                    player?.StartInkBonus();
                }
                host.GiveTowerBuffs();
                insertSyncData();
            }
            if (p0 == ServerCommon.MAX_TOWER_POINT || p1 == ServerCommon.MAX_TOWER_POINT)
            {
                DecideByCrowns(p0, p1);
            }
            return;
        }
        // Extending the end keeps the same countdown in use: 180 plus a sudden death of 60 gives
        // 240, so at game time 179.2 the count goes from 0 to 60. With a sudden death duration of
        // 0 a level score goes straight to Judge.
        if (p0 == p1 && mSuddenDeathDuration >= 1)
        {
            SetPermanent(FLAG_PERMANENT_SUDDEN_DEATH);
            mSequence = Sequence.SuddenDeath;
            mDuration += mSuddenDeathDuration;
            host.BattleResultData.suddendeath_flg = 1;
            host.Quest?.OnStartSuddenDeath();
        }
        else
        {
            Judge(p0 - p1);
            mSequence = Sequence.End;
        }
        insertSyncData();
    }

    private void DecideByCrowns(int p0, int p1)
    {
        // Expects at least one side at the maximum. Both there gives 2, a draw; otherwise the side
        // that is short of it loses, so the result is 1 when side 0 is short and 0 when side 1 is.
        var winner = p0 == p1 ? 2 : p0 < ServerCommon.MAX_TOWER_POINT ? 1 : 0;
        mServer.setWinner(winner);
        EndBattle();
        mSequence = Sequence.End;
    }

    /// <summary>Decides by the crown difference when time runs out; a quest of another category is lost.</summary>
    public void Judge(int difference)
    {
        var quest = mServer.Quest;
        // The difference is side 0 less side 1, so +1 gives winner 0, -1 gives 1 and 0 gives the
        // draw value 2. The quest test comes first and therefore outweighs any lead.
        var winner = quest != null && quest.Category != BattleCategory ? 1
            : difference == 0 ? 2
            : difference < 0 ? 1
            : 0;
        mServer.setWinner(winner);
        EndBattle();
    }

    public void EndBattle()
    {
        SetPermanent(FLAG_PERMANENT_END_BATTLE);
        insertSyncData();
    }

    /// <summary>
    /// Ends the match with a given result, bypassing both the crown count and the quest rule.
    /// </summary>
    public void SetWinner(int win_pid)
    {
        mServer.setWinner(win_pid);
        EndBattle();
    }

    /// <summary>
    /// Bits are turned on here and not cleared in this class: a word of 1 with bit 3 added becomes
    /// 9.
    /// </summary>
    private void SetPermanent(int bit) => Data.mPermanentFlag = Quill.Net.Flag.On(Data.mPermanentFlag, bit);
}
