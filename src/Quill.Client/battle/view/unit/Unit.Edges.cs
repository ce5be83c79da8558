/*
 * Turns the level bits of the latest record into one-time edges by comparing them with
 * mClientSyncState, the bits already handled. SyncStateEdges and SkillEdges ask CheckSyncState
 * about one bit at a time and answer an edge with an event, a visual change or a mode flag.
 * ShowDamage works apart from the bits, playing hits from a list of due times. Record must be set
 * before the edge methods run, and mClient before ShowDamage.
 */
namespace Quill.Net;

/// <summary>The edges of the unit's synced state: what a record switched on or off since the last, and what each edge shows.</summary>
public sealed partial class Unit
{
    /// <summary>
    /// Reading an edge consumes it: the bit is stored as handled, so a second call for the same
    /// record returns None. Each bit therefore needs a single place that asks for it. For example,
    /// a bit newly set gives SWITCH_ON once, then None until it clears, which gives SWITCH_OFF.
    /// </summary>
    public SyncStateInfo CheckSyncState(UnitSv.SyncState bit)
    {
        var b = (int)bit;
        var has = Flag.Check(Record!.mSyncState, b);
        var had = Flag.Check(mClientSyncState, b);
        if (!had && has)
        {
            mClientSyncState = Flag.On(mClientSyncState, b);
            return SyncStateInfo.SWITCH_ON;
        }
        if (had && !has)
        {
            mClientSyncState = Flag.Off(mClientSyncState, b);
            return SyncStateInfo.SWITCH_OFF;
        }
        return SyncStateInfo.None;
    }

    private void SyncStateEdges()
    {
        switch (CheckSyncState(UnitSv.SyncState.Hide))
        {
            case SyncStateInfo.SWITCH_OFF:
                mInvisible?.End();
                // Listeners get the hp, maximum and shield along with the unit, so they can
                // restore their display without waiting for a change in those values.
                Events.OnRestHide.Invoke(this, mPrevHp, mMaxHp, Record!.mShield);
                break;
            case SyncStateInfo.SWITCH_ON:
                mInvisible?.Start();
                Events.OnHide.Invoke(this);
                break;
        }
        switch (CheckSyncState(UnitSv.SyncState.FullSpeed))
        {
            case SyncStateInfo.SWITCH_OFF:
                mUnitChangeAnimatorSpeedParam?.Start(1f);
                break;
            case SyncStateInfo.SWITCH_ON:
                mUnitChangeAnimatorSpeedParam?.Start(2f);
                break;
        }
        switch (CheckSyncState(UnitSv.SyncState.PowerUp))
        {
            case SyncStateInfo.SWITCH_OFF:
                Events.OnPowerEnd.Invoke();
                break;
            case SyncStateInfo.SWITCH_ON:
                Events.OnPowerUp.Invoke();
                break;
        }
        switch (CheckSyncState(UnitSv.SyncState.Charge))
        {
            case SyncStateInfo.SWITCH_OFF:
                Events.OnChargeEnd.Invoke();
                break;
            case SyncStateInfo.SWITCH_ON:
                Events.OnChargeStart.Invoke();
                break;
        }
        // Only the end is announced, but the call also records the switch-on; without that, the
        // later switch-off would not be seen.
        if (CheckSyncState(UnitSv.SyncState.Skill) == SyncStateInfo.SWITCH_OFF)
        {
            Events.OnEndNormalSkill.Invoke(this);
        }
    }

    private void SkillEdges()
    {
        switch (CheckSyncState(UnitSv.SyncState.InvokeSkill))
        {
            case SyncStateInfo.SWITCH_ON:
                Events.OnUpdateSkill.Invoke(this, true);
                break;
            case SyncStateInfo.SWITCH_OFF:
                Events.OnUpdateSkill.Invoke(this, false);
                break;
        }
        switch (CheckSyncState(UnitSv.SyncState.InvokeSpSkill))
        {
            case SyncStateInfo.SWITCH_ON:
                Events.OnUpdateSpecialSkill.Invoke(this, true);
                break;
            case SyncStateInfo.SWITCH_OFF:
                Events.OnUpdateSpecialSkill.Invoke(this, false);
                break;
        }
        // The mode flags change only on an edge and keep their value in between, unlike the two
        // cases above, which raise events.
        switch (CheckSyncState(UnitSv.SyncState.SkillMode))
        {
            case SyncStateInfo.SWITCH_ON:
                mIsSkillMode = true;
                break;
            case SyncStateInfo.SWITCH_OFF:
                mIsSkillMode = false;
                break;
        }
        switch (CheckSyncState(UnitSv.SyncState.SpSkillMode))
        {
            case SyncStateInfo.SWITCH_ON:
                mIsSpSkillMode = true;
                break;
            case SyncStateInfo.SWITCH_OFF:
                mIsSpSkillMode = false;
                break;
        }
    }

    private void ShowDamage()
    {
        var now = mClient!.ClientRealTime;
        for (var i = 0; i < mDamagedRealTimeList.Count; i++)
        {
            // Times still ahead stay in the list for a later call; the list need not be sorted, as
            // the whole of it is scanned.
            if (mDamagedRealTimeList[i] > now)
            {
                continue;
            }
            // Stepping back after the removal keeps the entry that slides into this place from
            // being skipped. The hit is used up even when there is no colour changer to show it.
            mDamagedRealTimeList.RemoveAt(i--);
            if (DamageColorChanger is { } changer)
            {
                mVibe.set(changer.Transform, (int)QUILL.Server.Define.BattleDef.BattleShakeCondition.UnitDamaged);
                changer.Play();
            }
        }
    }
}
