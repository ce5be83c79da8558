using QUILL.Server.Define;

namespace Quill.Net;

/// <summary>The one way to put a buff on a unit or tower: one buff object per effect kind of the buff id that passes the creation rules.</summary>
public static class BuffFactory
{
    private const int FlightType = (int)BattleDef.BattleUnitAttr.FlightType;
    private const int AttackFlightType = (int)BattleDef.BattleUnitAttr.AttackFlightType;
    private const int IgnoreUnit = (int)BattleDef.BattleUnitAttr.IgnoreUnit;
    private const int Building = (int)BattleDef.BattleUnitAttr.Building;

    /// <summary>Ends every buff that <see cref="Create(ServerCommon, int, byte, UnitBaseSv, UnitBaseSv)"/> made for one effect and empties the list.</summary>
    public static void EndAll(List<BuffSv> buffs)
    {
        foreach (var buff in buffs)
        {
            buff.End();
        }
        buffs.Clear();
    }

    /// <summary>
    /// Puts buff id <paramref name="uid"/> from <paramref name="fromUnit"/> on <paramref name="targetUnit"/> for side
    /// <paramref name="pid"/>, at the source's level; the buffs made, possibly none.
    /// </summary>
    public static List<BuffSv> Create(ServerCommon sc, int pid, byte uid, UnitBaseSv? fromUnit, UnitBaseSv targetUnit)
    {
        var result = new List<BuffSv>();
        var definition = BuffRepository.GetBuffData(sc.Tables, uid, fromUnit?.BuffLevel ?? 1);
        if (definition is null)
        {
            return result;
        }
        foreach (var (kind, _) in definition.paramList)
        {
            if (!CanCreateBuff(fromUnit, targetUnit, kind))
            {
                continue;
            }
            EndNoOverlapBuff(targetUnit, kind);
            var buff = new BuffSv(sc);
            var data = buff.Data;
            data.mPid = (byte)pid;
            data.mUid = sc.nextUid();
            data.mKind = (byte)kind;
            data.mTargetUid = targetUnit.Data.mUid;
            data.mBuffUid = uid;
            buff.Init(uid, kind, fromUnit, targetUnit, definition, result.Count);
            sc.addObject(buff);
            result.Add(buff);
        }
        return result;
    }

    /// <summary>The kinds whose whole effect is their kind and value, which the carrier's buff manager adds up.</summary>
    private static readonly HashSet<BattleDef.BuffDef> ValueKinds =
    [
        BattleDef.BuffDef.AttackUp, // Attack values × (1 + value).
        BattleDef.BuffDef.AttackDown, // Attack values × (1 − value).
        BattleDef.BuffDef.AttackSpeedUp, // The attack time step × (1 + value).
        BattleDef.BuffDef.AttackSpeedDown, // The attack time step × (1 − value).
        BattleDef.BuffDef.MoveSpeedUp, // The move time step × (1 + value).
        BattleDef.BuffDef.MoveSpeedDown, // The move time step × (1 − value).
        BattleDef.BuffDef.DamageCutRate, // Damage taken × (1 − value).
        BattleDef.BuffDef.DamageCutShield, // A shield of value points in front of the carrier's hit points.
        BattleDef.BuffDef.ChangeSkillMode, // With value 1, the carrier's normal skill mode is on while it lasts.
        BattleDef.BuffDef.Bind, // With value 1, no movement but what move-speed-ups give.
        BattleDef.BuffDef.ChangeMass, // The carrier's mass becomes the value while it lasts (above 0 switches it on).
        BattleDef.BuffDef.ResistHate, // Blocks new taunts.
        BattleDef.BuffDef.ResistAttackDown, // Blocks new attack-downs.
        BattleDef.BuffDef.ResistAttackSpeedDown, // Blocks new attack-speed-downs.
        BattleDef.BuffDef.ResistMoveSpeedDown, // Blocks new move-speed-downs.
        BattleDef.BuffDef.ResistDamageOverTime, // Blocks new damage over time.
        BattleDef.BuffDef.ResistChangeMass, // Blocks new mass changes.
    ];

    /// <summary>A new behaviour for an effect kind.</summary>
    public static BuffBase Create(int kind) => (BattleDef.BuffDef)kind switch
    {
        BattleDef.BuffDef.KnockBack => new KnockBackBuffSv(),
        BattleDef.BuffDef.Hate => new HateBuffSv(),
        BattleDef.BuffDef.DamageOverTime => new DamageOverTimeBuffSv(),
        BattleDef.BuffDef.Stan => new StanBuffSv(),
        BattleDef.BuffDef.ResistKnockBack => new ResistKnockBackBuffSv(),
        BattleDef.BuffDef.ResistStan => new ResistStanBuffSv(),
        BattleDef.BuffDef.Freeze => new FreezeBuffSv(),
        BattleDef.BuffDef.ResistFreeze => new ResistFreezeBuffSv(),
        BattleDef.BuffDef.ResistBind => new ResistBindBuffSv(),
        BattleDef.BuffDef.LockPose => new LockPoseBuffSv(),
        BattleDef.BuffDef.NonTarget => new NonTargetBuffSv(),
        BattleDef.BuffDef.ContinuationHeal => new ContinuationHealBuffSv(),
        var value when ValueKinds.Contains(value) => new ValueBuffSv(value),
        // ChangeUnit and ResistChangeUnit only occupy their id, record and duration.
        _ => new BuffBase(),
    };

    public static bool CanCreateBuff(UnitBaseSv? fromUnit, UnitBaseSv targetUnit, int buffType)
    {
        if (targetUnit.NonTarget || !BuffRepository.CheckCreateBuff(buffType) || IsResistBuff(targetUnit, buffType))
        {
            return false;
        }
        int fromAttr = fromUnit?.mUnitAttr ?? 0;
        int targetAttr = targetUnit.mUnitAttr;
        return (BattleDef.BuffDef)buffType switch
        {
            // A taunt holds only when the target is able to attack its source.
            BattleDef.BuffDef.Hate => ((fromAttr & FlightType) == 0 || (targetAttr & AttackFlightType) != 0)
                && ((fromAttr & Building) != 0 || (targetAttr & IgnoreUnit) == 0),
            BattleDef.BuffDef.ChangeUnit => targetUnit is UnitSv unit && unit.checkHp(false) && unit.State != UnitSv.UnitState.Suicide,
            _ => true,
        };
    }

    /// <summary>A resistance only blocks new buffs; those already on the target go on.</summary>
    public static bool IsResistBuff(UnitBaseSv targetUnit, int kind)
    {
        int r = GetResistBuffType(kind);
        if (r < 1)
        {
            return false;
        }
        var counters = targetUnit.mReferenceCounter;
        return (BattleDef.BuffDef)r switch
        {
            BattleDef.BuffDef.ResistKnockBack => counters.ResistKnockBack.Counter > 0,
            BattleDef.BuffDef.ResistStan => counters.ResistStan.Counter > 0,
            BattleDef.BuffDef.ResistFreeze => counters.ResistFreeze.Counter > 0,
            BattleDef.BuffDef.ResistBind => counters.ResistBind.Counter > 0,
            _ => targetUnit.mBuffManager.ContainsBuffType(r),
        };
    }

    /// <summary>The kind that blocks a new buff of <paramref name="kind"/>; −1 when none does.</summary>
    public static int GetResistBuffType(int kind) => (BattleDef.BuffDef)kind switch
    {
        BattleDef.BuffDef.KnockBack => (int)BattleDef.BuffDef.ResistKnockBack,
        BattleDef.BuffDef.Hate => (int)BattleDef.BuffDef.ResistHate,
        BattleDef.BuffDef.AttackDown => (int)BattleDef.BuffDef.ResistAttackDown,
        BattleDef.BuffDef.AttackSpeedDown => (int)BattleDef.BuffDef.ResistAttackSpeedDown,
        BattleDef.BuffDef.MoveSpeedDown => (int)BattleDef.BuffDef.ResistMoveSpeedDown,
        BattleDef.BuffDef.DamageOverTime => (int)BattleDef.BuffDef.ResistDamageOverTime,
        BattleDef.BuffDef.ChangeUnit => (int)BattleDef.BuffDef.ResistChangeUnit,
        BattleDef.BuffDef.Stan => (int)BattleDef.BuffDef.ResistStan,
        BattleDef.BuffDef.Freeze => (int)BattleDef.BuffDef.ResistFreeze,
        BattleDef.BuffDef.Bind => (int)BattleDef.BuffDef.ResistBind,
        BattleDef.BuffDef.ChangeMass => (int)BattleDef.BuffDef.ResistChangeMass,
        _ => -1,
    };

    /// <summary>The newest knock-back or taunt replaces the older one; every other kind is added beside what is there.</summary>
    public static void EndNoOverlapBuff(UnitBaseSv targetUnit, int kind)
    {
        if (kind == (int)BattleDef.BuffDef.KnockBack || kind == (int)BattleDef.BuffDef.Hate)
        {
            targetUnit.mBuffManager.EndBuffFromType(kind);
        }
    }
}
