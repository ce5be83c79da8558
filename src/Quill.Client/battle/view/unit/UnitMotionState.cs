/*
 * Queues motion states with their playback times and turns the newest due one into an animator
 * trigger or a named attack clip. AddData keeps the queue sorted, Update picks from it and drops
 * what is out of date, and ChangeState plays the state, tells the listeners and records it.
 * ChangeState can also be called directly, past the queue. ResetState, DataClear and
 * ClearListeners each clear a different part, so a full reset needs all three.
 */
using System.Numerics;

namespace Quill.Net;

/// <summary>The unit's timed motion states: each is shown when the client's playback time reaches it, and only the newest of those due.</summary>
public sealed class UnitMotionState
{
    public readonly record struct Entry(float realTime, byte state, int loopAttackCount);

    public event Action<UnitMotionStateSv.State, UnitMotionStateSv.State>? OnChangeMotion;
    /// <summary>
    /// Runs once, at the next attack, and is then dropped. As a plain delegate it can be assigned
    /// from outside, which replaces a callback still waiting.
    /// </summary>
    public Action? OnAttackMotion;
    public event Action? OnAttackPrepare;

    private readonly List<Entry> mData = [];
    private readonly Unit? unit;

    public UnitMotionState(Unit? unit)
    {
        this.unit = unit;
    }

    public IReadOnlyList<Entry> DataList => mData;

    public UnitMotionStateSv.State PrevState { get; private set; }

    public UnitMotionStateSv.State CurrentState { get; private set; }

    public int AttackCount { get; private set; }

    public void AddData(UnitSv.SyncData record, float realTime)
    {
        if (record.mUnitMotionState == (byte)UnitMotionStateSv.State.None)
        {
            return;
        }
        mData.Add(new Entry(realTime, record.mUnitMotionState, record.mLoopAttackRepeatCount));
        // Sorted by descending time, which Update relies on, so records may arrive out of order.
        mData.Sort(static (a, b) => b.realTime.CompareTo(a.realTime));
    }

    public void Update(float readTime)
    {
        // The list is newest first: the first due entry is the one to show, and it and everything after it are done.
        for (var i = 0; i < mData.Count; i++)
        {
            // With entries at 3.0, 2.0 and 1.0 and a readTime of 2.5, the one at 2.0 is shown, 2.0
            // and 1.0 are removed, and 3.0 waits.
            if (mData[i].realTime <= readTime)
            {
                var chosen = mData[i];
                mData.RemoveRange(i, mData.Count - i);
                ChangeState((UnitMotionStateSv.State)chosen.state, chosen.loopAttackCount);
                return;
            }
        }
    }

    public void ChangeState(UnitMotionStateSv.State state, int loopAttackCount)
    {
        // Without an animator the state is neither played nor recorded, and an entry taken by
        // Update is already out of the queue by then.
        if (state == UnitMotionStateSv.State.None || unit?.AnimManager is not { } anim)
        {
            return;
        }
        switch (state)
        {
            case UnitMotionStateSv.State.Summon:
                anim.SetTrigger(AnimatorManager.State.summon);
                break;
            case UnitMotionStateSv.State.Summon01:
                anim.SetTrigger(AnimatorManager.State.summon01);
                break;
            case UnitMotionStateSv.State.Idle:
                anim.SetTrigger(AnimatorManager.State.idle);
                break;
            // A repeated Move is not triggered again, so the walk is not restarted; the other
            // states trigger each time.
            case UnitMotionStateSv.State.Move when CurrentState != UnitMotionStateSv.State.Move:
                anim.SetTrigger(AnimatorManager.State.move);
                break;
            case UnitMotionStateSv.State.Jump:
                anim.SetTrigger(AnimatorManager.State.jump);
                break;
            case UnitMotionStateSv.State.NormalSkill:
                anim.SetTrigger(AnimatorManager.State.skill);
                break;
            case UnitMotionStateSv.State.UltraSkill:
                anim.SetTrigger(AnimatorManager.State.ultraskill);
                break;
            // When the animator lacks this parameter nothing is triggered, yet the state is still
            // recorded below.
            case UnitMotionStateSv.State.ReadyUltraSkill when anim.HasParameter(AnimatorManager.State.ultraskillready):
                anim.SetTrigger(AnimatorManager.State.ultraskillready);
                break;
            case UnitMotionStateSv.State.UniqSkill:
                anim.SetTrigger(AnimatorManager.State.uniqueskill);
                break;
            case UnitMotionStateSv.State.AttackStart or UnitMotionStateSv.State.AttackStartLong or UnitMotionStateSv.State.Attack:
                Attack(unit, anim, state, loopAttackCount);
                break;
            case UnitMotionStateSv.State.KnockBack:
                KnockBack(unit, anim);
                break;
        }
        if (state != CurrentState)
        {
            // Raised before the properties change, so a handler that reads CurrentState still sees
            // the old state. A repeated state raises nothing.
            OnChangeMotion?.Invoke(CurrentState, state);
            PrevState = CurrentState;
            CurrentState = state;
        }
        // Counts attack states in a row: AttackStart, Attack, Move gives 1, 2, 0.
        AttackCount = state is UnitMotionStateSv.State.AttackStart or UnitMotionStateSv.State.AttackStartLong or UnitMotionStateSv.State.Attack
            ? AttackCount + 1
            : 0;
    }

    private void Attack(Unit unit, AnimatorManager anim, UnitMotionStateSv.State state, int loopAttackCount)
    {
        OnAttackPrepare?.Invoke();
        // Skill mode wins when both modes are set.
        var type = unit.IsSkillMode ? UnitAttackDummyData.AnimType.Skill
            : unit.IsSpSkillMode ? UnitAttackDummyData.AnimType.SpSkill
            : UnitAttackDummyData.AnimType.Normal;
        var clip = UnitAttackDummyData.GetAttackState(unit.Kind, type, loopAttackCount, state);
        // An empty name means there is no special clip for this attack, so the general attack
        // trigger is used.
        if (clip.Length == 0)
        {
            anim.SetTrigger(AnimatorManager.State.attack);
        }
        else
        {
            anim.ForcePlay(clip);
        }
        var once = OnAttackMotion;
        // Cleared before the call, so the callback can set a new one for the next attack without
        // losing it.
        OnAttackMotion = null;
        once?.Invoke();
    }

    private static void KnockBack(Unit unit, AnimatorManager anim)
    {
        // A zero target position skips the animation only; ChangeState still records the
        // knock-back.
        if (unit.TargetPos == Vector3.Zero)
        {
            return;
        }
        var moved = unit.Transform.Position - unit.PrevPos;
        // Normalizing a zero vector would give NaN, so a unit that has not moved uses zero. Its
        // dot product is then 0, which selects knockback.
        var dir = moved.LengthSquared() > 0f ? Vector3.Normalize(moved) : Vector3.Zero;
        anim.SetTrigger(Vector3.Dot(dir, unit.Transform.Forward) > 0f ? AnimatorManager.State.knockfront : AnimatorManager.State.knockback);
    }

    public void SubscribeChange(Action<UnitMotionStateSv.State, UnitMotionStateSv.State> handler) => OnChangeMotion += handler;

    public void UnsubscribeChange(Action<UnitMotionStateSv.State, UnitMotionStateSv.State> handler) => OnChangeMotion -= handler;

    /// <summary>
    /// Raises no OnChangeMotion and leaves the queued entries in place.
    /// </summary>
    public void ResetState()
    {
        PrevState = UnitMotionStateSv.State.None;
        CurrentState = UnitMotionStateSv.State.None;
        AttackCount = 0;
    }

    public void DataClear() => mData.Clear();

    public void ClearListeners()
    {
        OnChangeMotion = null;
        OnAttackMotion = null;
        OnAttackPrepare = null;
    }
}
