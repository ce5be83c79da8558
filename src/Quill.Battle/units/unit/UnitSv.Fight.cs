namespace Quill.Net;

// Choosing what to walk to and what to attack, taking damage and healing, the gates of the skills, and destruction.
public sealed partial class UnitSv
{
    public bool IsPlayer() => Data.mPid == 0;

    /// <summary>The unit that taunts this one: the source of its first taunt, when that is an enemy object that is neither a magic nor destroyed.</summary>
    public UnitBaseSv? GetHateTarget()
    {
        var source = mBuffManager.GetBuff((int)QUILL.Server.Define.BattleDef.BuffDef.Hate)?.FromUnit;
        if (source is null || source.Data.mType == ObjectType.Magic || source.Data.isDestroy() || source.Data.mPid == Data.mPid)
        {
            return null;
        }
        return source;
    }

    public Vector3s FindTempTarget() => FindTempTarget(false);

    /// <summary>
    /// Chooses the provisional target and answers the point to head for: the taunting unit, else the nearest enemy in
    /// the search area, else the enemy tower of the own lane, then the king tower, then the other side tower.
    /// </summary>
    /// <param name="searchedRange">Measure towers by their search radius.</param>
    public Vector3s FindTempTarget(bool searchedRange)
    {
        var hate = GetHateTarget();
        if (hate is not null)
        {
            SetTempTargetObject(hate);
            return hate.Pos;
        }
        var nearest = NearestEnemyInSearch(searchedRange);
        if (nearest is null)
        {
            ClearTarget();
            var towers = mTowerScratch;
            TargetUtil.GetTowers(mServer, Data.mPid, Pos, TargetUtil.FindType.Enemy, null, TargetUtil.TowerSortType.SameLine, true, towers);
            return towers.Count > 0 ? towers[0].Pos : Vector3s.zero;
        }
        SetTempTargetObject(nearest);
        return nearest.Pos;
    }

    private UnitBaseSv? NearestEnemyInSearch(bool searchedRange = false)
    {
        var list = mScratch;
        TargetUtil.GetUnits(mServer, Data.mPid, Pos, BattleUnitData.Unit!.search_area, true, TargetUtil.FindType.Enemy, mUnitAttr,
            null, TargetUtil.UnitSortType.Distance, true, Param.IgnoreRange, searchedRange, list);
        return list.Count == 0 ? null : list[0];
    }

    public void SetTempTargetObject(UnitBaseSv? tempTarget)
    {
        if (tempTarget == TempTargetObj)
        {
            return;
        }
        TargetObj = null;
        Data.mTargetId = 0;
        insertSyncData();
        TempTargetObj = tempTarget;
    }

    public void ClearTarget()
    {
        if (TargetObj is not null)
        {
            TargetObj = null;
            Data.mTargetId = 0;
            insertSyncData();
        }
        TempTargetObj = null;
    }

    /// <summary>
    /// True while the unit holds a formal target within reach. A target that died, went out of reach, came inside the
    /// ignore range, turned untargetable or no longer fits the unit's attributes is replaced.
    /// </summary>
    public bool FindTarget(float searchRange)
    {
        if (LockFindTarget)
        {
            return false;
        }
        if (StillHolds(TargetObj, searchRange))
        {
            return true;
        }
        FindTempTarget(false);
        return FormalizeTemporaryTarget(searchRange);
    }

    /// <summary>
    /// The target that <see cref="FindTarget(float)"/> would settle on, or null where it would fail, found without
    /// choosing it. The computer looks at the field this way: a look that chose targets would change the battle
    /// outside its command log, and a replay, which has no computer to look, would play another battle.
    /// </summary>
    public UnitBaseSv? PeekTarget(float searchRange)
    {
        if (LockFindTarget)
        {
            return null;
        }
        var target = TargetObj;
        if (StillHolds(target, searchRange))
        {
            return target;
        }
        var temp = GetHateTarget() ?? NearestEnemyInSearch();
        return temp is not null && temp.checkHp(true) && Vector3s.Distance(Pos, temp.Pos) <= temp.mRadius + searchRange ? temp : null;
    }

    private bool StillHolds(UnitBaseSv? target, float searchRange)
    {
        if (target is null || !target.checkHp(false))
        {
            return false;
        }
        float d = Vector3s.Distance(Pos, target.Pos);
        if (d > target.mRadius + searchRange)
        {
            return false;
        }
        bool tooClose = Param.IgnoreRange > 0f && d <= Param.IgnoreRange + target.mRadius;
        return !tooClose && !target.NonTarget && (target is not UnitSv || TargetUtil.CheckTargetAttr(mUnitAttr, target.mUnitAttr));
    }

    /// <summary>Promotes the provisional target once it is alive, counting damage on its way, and within reach.</summary>
    public bool FormalizeTemporaryTarget(float radius)
    {
        var temp = TempTargetObj;
        if (temp is null || !temp.checkHp(true) || Vector3s.Distance(Pos, temp.Pos) > temp.mRadius + radius)
        {
            return false;
        }
        FormalizeTemporaryTarget();
        return true;
    }

    public void FormalizeTemporaryTarget()
    {
        if (TempTargetObj == TargetObj)
        {
            return;
        }
        TargetObj = TempTargetObj;
        LastTargetObj = TempTargetObj;
        Data.mTargetId = TempTargetObj?.Data.mUid ?? 0;
        insertSyncData();
    }

    /// <summary>
    /// Takes a hit: unless fixed, through the damage cut, the damage hook and the shields. The whole amount is
    /// returned, even beyond the hit points left; 0 or less means none was taken.
    /// </summary>
    public override int damage(UnitBaseSv? fromObj, int pow, bool fixedDamage, bool sendToClient)
    {
        if (NoDamage || !mReferenceCounter.ResistDamage.CountIsZero() || (mServer.Tutorial.IsTutorial && Data.mPid == 0))
        {
            return 0;
        }
        if (!fixedDamage)
        {
            int d = UnitParamSv.ScaleAttack(pow, DamageCutRate);
            if (ReduceDamage is not null)
            {
                d = ReduceDamage(false, fromObj, d);
            }
            pow = mBuffManager.Shield.Reduce(d);
        }
        if (pow <= 0)
        {
            return pow;
        }
        // A unit already at 0 is dying: it loses nothing more, and its death runs once.
        bool wasAlive = Data.mHp > 0;
        bool dead = reduceHp(pow);
        LogHit(fromObj, pow, dead);
        if (sendToClient)
        {
            Data.mFlag = Quill.Net.Flag.On(Data.mFlag, (int)Flag.Damaged);
        }
        mServer.Quest?.OnUnitDamaged(this, pow);
        if (dead && wasAlive)
        {
            mServer.Map.Clear(Data.mUid);
            if (mServer.IsPausedGame)
            {
                // Paused units are not ticked, and the death behaviour must still begin.
                AI.update();
            }
            mServer.Quest?.OnUnitDied(this);
        }
        insertSyncData();
        return pow;
    }

    /// <summary>A shielded unit expects no damage from bullets in flight.</summary>
    public override int ReserveDamage(UnitBaseSv? fromObj, int damage, bool fixedDamage)
        => mBuffManager.Shield.Max() >= 1 ? 0 : base.ReserveDamage(fromObj, damage, fixedDamage);

    public void Heal(ushort value)
    {
        var data = Data;
        if (data.mHp >= Param.MaxHp)
        {
            return;
        }
        data.mHp = (ushort)Math.Min(data.mHp + value, Param.MaxHp);
        data.mFlag = Quill.Net.Flag.On(data.mFlag, (int)Flag.Heal);
        insertSyncData();
    }

    /// <summary>Neither side has taken the other's king tower, the unit lives and is ready, and its skill's own gate agrees.</summary>
    public bool CanInvokeNormalSkill() => CanInvoke(SyncState.InvokeSkill, NormalSkillEval);

    public bool CanInvokeSpSkill() => CanInvoke(SyncState.InvokeSpSkill, SpecialSkillEval);

    public void StartNormalSkill()
    {
        mServer.Quest?.OnInvokedSkill(Data.mPid);
        ChangeState(UnitState.Skill);
    }

    public void StartSpSkill()
    {
        mServer.Quest?.OnInvokedSpSkill(Data.mPid);
        if (mState is UnitState.None or UnitState.Skill)
        {
            mState = UnitState.UltraSkill;
        }
    }

    public void ActSkill() => MotionState.ChangeState(UnitMotionStateSv.State.NormalSkill, true);

    public void finishedSkillWaitForDoNothing()
    {
        mServer.endSkill();
        EndSkill();
    }

    public void EndSkill() => mServer.Players[Data.mPid]?.EndSkill();

    /// <summary>Ends a skill for the tutorial and the side and sets the unit's state back to none.</summary>
    public void finishedSkill()
    {
        finishedSkillWaitForDoNothing();
        ResetState();
    }

    public override void setDestroy()
    {
        var data = Data;
        if (data.isDestroy())
        {
            return;
        }
        data.mFlag = Quill.Net.Flag.On(data.mFlag, DestroyFlag);
        data.mHp = 0;
        insertSyncData();
        mBuffManager.EndAllBuff();
        mReferenceCounter.AllClear();
        mActive = true;
        NoDamage = false;
        NonTarget = false;
        ClearTarget();
        NormalSkillEval = null;
        SpecialSkillEval = null;
        ParentObj?.mChildObjs.Remove(this);
        foreach (var player in mServer.Players)
        {
            player?.OnDiedUnit(this, BattleUnitData.Card.id, BattleUnitData.IsCast());
        }
        PauseState.Reset();
    }

    private bool CanInvoke(SyncState bit, Func<bool>? eval)
    {
        var points = mServer.Points;
        return points[0] <= 2 && points[1] <= 2
            && checkHp(true)
            && !Data.isDestroy()
            && Quill.Net.Flag.Check(Data.mSyncState, (int)bit)
            && BattleUnitData.IsCast()
            && (eval is null || eval())
            && mState != UnitState.Suicide;
    }
}
