namespace Quill.Net;

/// <summary>
/// One carrier's active buffs, grouped by buff id, and the rates and switches they add up to. The values are
/// recomputed whole whenever a buff comes or goes, never per tick.
/// </summary>
public sealed class BuffManager
{
    private readonly UnitBaseSv unitBase;
    private readonly BuffMap buffDir = new();
    private readonly Action<byte, BuffSv> mRemove;

    public BuffManager(UnitBaseSv carrier)
    {
        unitBase = carrier;
        Shield = new ShieldSv(carrier);
        mRemove = RemoveBuff;
    }

    /// <summary>Factor on the damage the carrier takes.</summary>
    public float DamageCutRate { get; set; } = 1f;

    /// <summary>Factor on the carrier's attack values.</summary>
    public float DamageRate { get; set; } = 1f;

    public float MoveSpeedRate { get; set; } = 1f;

    public float AttackSpeedRate { get; set; } = 1f;

    /// <summary>Not computed from buffs: skills set it for the carrier's child units.</summary>
    public float ChildDamageRate { get; set; } = 1f;

    public bool Hate { get; set; }
    public bool StopAnim { get; set; }
    public bool Bind { get; set; }
    public bool ChangeSkillMode { get; set; }
    public bool ChangeMass { get; set; }

    /// <summary>The carrier's own mass, kept while a mass change is on.</summary>
    public float DefaultMass { get; set; }

    public ShieldSv Shield { get; set; }

    public void AddBuff(byte buffId, BuffSv buff)
    {
        buff.FinishAction += mRemove;
        buffDir.GetOrAdd(buffId).Add(buff);
        UpdateParam();
    }

    /// <summary>Nothing for a buff that is not registered, such as one ended twice.</summary>
    public void RemoveBuff(byte buffId, BuffSv buff)
    {
        var list = buffDir.Find(buffId);
        if (list is null || !list.Remove(buff))
        {
            return;
        }
        UpdateParam();
        if (list.Count == 0)
        {
            buffDir.Remove(buffId);
        }
    }

    public void EndBuff(byte buffId)
    {
        var list = buffDir.Find(buffId);
        if (list is null)
        {
            return;
        }
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (i < list.Count)
            {
                list[i].End();
            }
        }
    }

    public void EndBuffFromType(int buffType)
    {
        var all = AllBuff;
        for (int i = all.Count - 1; i >= 0; i--)
        {
            if (all[i].Buff.BuffType == buffType)
            {
                all[i].End();
            }
        }
    }

    /// <summary>Ends every buff, id by id from the last; the carrier's destruction runs it.</summary>
    public void EndAllBuff()
    {
        var ids = AllBuffId;
        for (int i = ids.Count - 1; i >= 0; i--)
        {
            EndBuff(ids[i]);
        }
        buffDir.Clear();
    }

    public bool ContainsBuffId(byte buffId) => buffDir.Find(buffId) is not null;

    public bool ContainsBuffType(int buffType) => GetBuff(buffType) is not null;

    /// <summary>The first buff, by id and then in order, whose behaviour is of the kind.</summary>
    public BuffSv? GetBuff(int buffType)
    {
        for (int slot = 0; slot < buffDir.SlotCount; slot++)
        {
            var list = buffDir.ListAt(slot);
            if (list is null)
            {
                continue;
            }
            foreach (var buff in list)
            {
                if (buff.Buff.BuffType == buffType)
                {
                    return buff;
                }
            }
        }
        return null;
    }

    public List<BuffSv> AllBuff
    {
        get
        {
            var result = new List<BuffSv>();
            for (int slot = 0; slot < buffDir.SlotCount; slot++)
            {
                var list = buffDir.ListAt(slot);
                if (list is not null)
                {
                    result.AddRange(list);
                }
            }
            return result;
        }
    }

    public List<byte> AllBuffId
    {
        get
        {
            var result = new List<byte>();
            for (int slot = 0; slot < buffDir.SlotCount; slot++)
            {
                if (buffDir.ListAt(slot) is not null)
                {
                    result.Add(buffDir.IdAt(slot));
                }
            }
            return result;
        }
    }

    /// <summary>Recomputes every rate and switch from the buffs now held, and tells the carrier what changed.</summary>
    public void UpdateParam()
    {
        var sum = BuffAggregate.Of(buffDir, Shield);

        float oldMove = MoveSpeedRate;
        float oldAttackSpeed = AttackSpeedRate;
        DamageCutRate = sum.DamageCutRate;
        DamageRate = sum.DamageRate;
        MoveSpeedRate = sum.MoveSpeedRate;
        AttackSpeedRate = sum.AttackSpeedRate;

        bool isUnitRecord = unitBase.Data.mType == ObjectType.Unit;
        var unit = unitBase as UnitSv;
        if (isUnitRecord && unit is not null)
        {
            SendSpeeds(unit, oldMove, oldAttackSpeed);
        }
        if (unit is not null)
        {
            if (sum.ChangeSkillMode && !ChangeSkillMode)
            {
                unit.NormalSkillMode?.OnStart(true);
            }
            else if (!sum.ChangeSkillMode && ChangeSkillMode)
            {
                unit.NormalSkillMode?.End();
            }
        }
        if (sum.Hate)
        {
            ReAimAtTaunt();
        }
        ApplyStopAnim(sum.StopAnim, isUnitRecord);
        if (sum.ChangeMass && !ChangeMass && isUnitRecord)
        {
            DefaultMass = unitBase.mMass;
            unitBase.mMass = sum.Mass;
        }
        else if (!sum.ChangeMass && ChangeMass)
        {
            unitBase.mMass = DefaultMass;
            DefaultMass = 0f;
        }

        Hate = sum.Hate;
        StopAnim = sum.StopAnim;
        Bind = sum.Bind;
        ChangeSkillMode = sum.ChangeSkillMode;
        ChangeMass = sum.ChangeMass;
    }

    private void SendSpeeds(UnitSv unit, float oldMove, float oldAttackSpeed)
    {
        if (AttackSpeedRate != oldAttackSpeed)
        {
            unit.Data.mAttackSpeed = unchecked((ushort)(int)(AttackSpeedRate * 100f));
            unit.insertSyncData();
        }
        if (MoveSpeedRate != oldMove)
        {
            unit.Data.mMoveSpeed = unchecked((ushort)(int)(MoveSpeedRate * 100f));
            unit.insertSyncData();
        }
    }

    // While a taunt lasts, every recomputation turns the carrier toward its source again.
    private void ReAimAtTaunt()
    {
        if (unitBase is TowerSv tower)
        {
            if (tower.IsAttakable())
            {
                tower.FindTarget();
            }
        }
        else if (unitBase is UnitSv unit)
        {
            unit.UpdateMoveTargetPos();
        }
    }

    private void ApplyStopAnim(bool stop, bool isUnitRecord)
    {
        if (stop && !StopAnim)
        {
            if (unitBase is TowerSv tower)
            {
                if (tower.IsAttakable())
                {
                    tower.FindTarget();
                }
            }
            else if (unitBase is UnitSv unit)
            {
                unit.PauseState.Pause(true);
            }
        }
        else if (!stop && StopAnim && isUnitRecord && unitBase is UnitSv unit)
        {
            unit.PauseState.Pause(false);
            TakeNearestOnWaking(unit);
        }
    }

    // A unit that wakes from a stun or freeze strikes at once at the nearest enemy in reach, unless it is taunted.
    private static void TakeNearestOnWaking(UnitSv unit)
    {
        float atkRadius = unit.BattleUnitData.Unit!.atk_radius;
        if (unit.mReferenceCounter.Hate.Counter > 0 || atkRadius <= 0f)
        {
            return;
        }
        var enemies = TargetUtil.GetUnits(unit.mServer, unit.Data.mPid, unit.Pos, atkRadius, true, TargetUtil.FindType.Enemy,
            unit.mUnitAttr, null, TargetUtil.UnitSortType.Distance, true, 0f, false);
        if (enemies.Count > 0)
        {
            unit.SetTempTargetObject(enemies[0]);
            unit.FormalizeTemporaryTarget();
        }
    }
}
