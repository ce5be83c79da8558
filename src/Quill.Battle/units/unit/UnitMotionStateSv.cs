namespace Quill.Net;

/// <summary>
/// The motion a unit plays, told to the client. Walking shows in the unit's current record; every other motion reaches
/// the client once, as an intermediate record of the moment it began.
/// </summary>
public sealed class UnitMotionStateSv
{
    public enum State
    {
        None = 0,
        Summon = 1,
        Summon01 = 2,
        Idle = 3,
        AttackStart = 4,
        AttackStartLong = 5,
        Attack = 6,
        Move = 7,
        Jump = 8,
        NormalSkill = 9,
        UltraSkill = 10,
        ReadyUltraSkill = 11,
        UniqSkill = 12,
        KnockBack = 13,
    }

    private readonly UnitSv unit;

    public UnitMotionStateSv(UnitSv unit)
    {
        this.unit = unit;
    }

    public State CurrentState { get; set; }

    public State prevState { get; set; }

    /// <summary>Consecutive sent <see cref="State.Attack"/> states, so the client tells a new attack loop from a continued one.</summary>
    public int LoopAttackRepeatCount { get; set; }

    /// <param name="send">False records the state without telling the client.</param>
    public void ChangeState(State st, bool send)
    {
        prevState = CurrentState;
        CurrentState = st;
        var data = unit.Data;
        if (send)
        {
            LoopAttackRepeatCount = st == State.Attack ? LoopAttackRepeatCount + 1 : 0;
            data.mLoopAttackRepeatCount = unchecked((byte)LoopAttackRepeatCount);
            data.mUnitMotionState = (byte)st;
            unit.mServerCommon.insertSyncData(data);
        }
        if (st != State.Move)
        {
            data.mUnitMotionState = (byte)State.None;
        }
    }
}
