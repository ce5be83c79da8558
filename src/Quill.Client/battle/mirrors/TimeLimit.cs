using System.Numerics;

namespace Quill.Net;

/// <summary>The mirror of the match clock: its record becomes the clock's five events for the battle's display.</summary>
public sealed class TimeLimit : ObjectCl
{
    public event Action<ushort, bool>? onUpdateGameTime;
    public event Action<bool>? onStartBattle;
    public event Action? onInkBonus;
    public event Action? onSuddenDeath;
    public event Action? onEndBattle;

    private ushort mPrevTime;
    private bool mIsStarted;
    private bool mIsInkBonusTime;
    private bool mIsSuddenDeath;
    private bool mIsEnded;

    public bool IsStarted => mIsStarted;

    /// <summary>The displayed seconds when the battle ended.</summary>
    public ushort BattleEndTime { get; private set; }

    public static TimeLimit Create(int pid, Client client)
    {
        var clock = Create<TimeLimit>(pid, "TimeLimit", Vector3.Zero, client);
        clock.mPrevTime = 0;
        clock.mIsStarted = clock.mIsInkBonusTime = clock.mIsSuddenDeath = clock.mIsEnded = false;
        return clock;
    }

    protected override void Update()
    {
        if (!updateSyncData() || SyncData is not TimeLimitSv.SyncData r)
        {
            return;
        }
        if (!mIsStarted && Flag.Check(r.mPermanentFlag, TimeLimitSv.FLAG_PERMANENT_START_BATTLE))
        {
            // A game back in its battle after a restart starts its HUD as well: hand, ink and bars come in only
            // through their entry.
            mIsStarted = true;
            onStartBattle?.Invoke(true);
        }
        if (!mIsInkBonusTime && Flag.Check(r.mPermanentFlag, TimeLimitSv.FLAG_PERMANENT_INK_BONUS_TIME))
        {
            mIsInkBonusTime = true;
            onInkBonus?.Invoke();
        }
        if (!mIsSuddenDeath && Flag.Check(r.mPermanentFlag, TimeLimitSv.FLAG_PERMANENT_SUDDEN_DEATH))
        {
            mIsSuddenDeath = true;
            onSuddenDeath?.Invoke();
        }
        if (r.mTime != mPrevTime)
        {
            mPrevTime = r.mTime;
            onUpdateGameTime?.Invoke(r.mTime, mIsSuddenDeath);
        }
        if (!mIsEnded && Flag.Check(r.mPermanentFlag, TimeLimitSv.FLAG_PERMANENT_END_BATTLE))
        {
            BattleEndTime = r.mTime;
            onEndBattle?.Invoke();
            mIsEnded = true;
        }
    }

    protected override void OnDestroy()
    {
        onUpdateGameTime = null;
        onStartBattle = null;
        onInkBonus = null;
        onSuddenDeath = null;
        onEndBattle = null;
    }
}
