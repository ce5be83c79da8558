namespace Quill.Net;

/// <summary>What the two skill families share: the common trigger, the ready bit and the score of a request.</summary>
public static class SkillReadiness
{
    /// <summary>Active, neither stunned nor frozen, not bound while its skill would move it, neither jumping nor just deployed.</summary>
    public static bool CanTrigger(UnitSv unit, bool movesDuringSkill)
        => unit.IsActive
            && unit.mReferenceCounter.Stan.CountIsZero()
            && unit.mReferenceCounter.Freeze.CountIsZero()
            && !(movesDuringSkill && unit.mBuffManager.Bind)
            && unit.State is not (UnitSv.UnitState.Jump or UnitSv.UnitState.Deployed);

    /// <summary>Sets the ready bit to <paramref name="ready"/>; the client is told only when the bit changes.</summary>
    public static bool Publish(UnitSv unit, UnitSv.SyncState bit, bool ready)
    {
        if (Flag.Check(unit.Data.mSyncState, (int)bit) != ready)
        {
            unit.SetSyncState(bit, ready);
        }
        return ready;
    }

    public static float Score(UnitSv unit, bool ready, UnitSv.UnitState requested, int priority)
    {
        if (ready)
        {
            return unit.State == requested ? priority : 0f;
        }
        if (unit.State == requested)
        {
            unit.ResetState();
        }
        return 0f;
    }
}
