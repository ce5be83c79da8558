using HttpRequest.mst;
using QUILL.Server.Define;

namespace Quill.Util;

/// <summary>
/// The display values of a card's status pages. Each operation takes the card's rows at the shown level, the
/// parameter shown, the master parameter it reads and the level rule, and gives one or two numbers; a second number
/// of -1 means there is none. Card 24 shows the unit it turns into (kind 52); card 26 the wolf (kind 57).
/// </summary>
public static partial class UnitParamTypeData
{
    [Flags]
    public enum UnitAttr
    {
        IgnoreUnit = 1,
        FlightType = 2,
        AttackFlightType = 4,
        HideOnAttack = 8,
        JumpType = 16,
        Building = 32,
    }

    public enum AtkTargetType
    {
        Building = 0,
        Ground = 1,
        GroundAndAir = 2,
    }

    public enum MoveSpeedType
    {
        Slow = 0,
        Normal = 1,
        Fast = 2,
        VeryFast = 3,
    }

    public const float MOVE_SPEED_SLOW_VALUE = 0.335f;
    public const float MOVE_SPEED_NORMAL_VALUE = 0.4375f;
    public const float MOVE_SPEED_FAST_VALUE = 0.8f;
    public const float MOVE_SPEED_VERY_FAST_VALUE = 1.0f;

    // The unit that card 24 turns into, the unit that card 26 sends, and the two pairs of flames.
    private const int SurpriseKind = 52;
    private const int WolfKind = 57;
    private const int StageWidth = 9;

    /// <summary>The player's level, for the towers that tower-based values are taken from outside the regulation rule.</summary>
    public static Func<int>? PlayerLevel { get; set; }

    /// <summary>The display-value operations by the names the designer data give them.</summary>
    public static readonly IReadOnlyDictionary<string, Func<UnitData, UnitParamType, int, bool, float[]>> Operations =
        new Dictionary<string, Func<UnitData, UnitParamType, int, bool, float[]>>(StringComparer.Ordinal)
        {
            [nameof(GetUnitBaseParam)] = GetUnitBaseParam,
            [nameof(GetUnitLevelUpBaseParam)] = GetUnitLevelUpBaseParam,
            [nameof(GetBuffBaseParam)] = GetBuffBaseParam,
            [nameof(GetBuffLevelUpBaseParam)] = GetBuffLevelUpBaseParam,
            [nameof(GetMagicBaseParam)] = GetMagicBaseParam,
            [nameof(GetMagicLevelUpBaseParam)] = GetMagicLevelUpBaseParam,
            [nameof(GetUnitDeployBaseParam)] = GetUnitDeployBaseParam,
            [nameof(GetUnitAiBaseParam)] = GetUnitAiBaseParam,
            [nameof(GetBulletBaseParam)] = GetBulletBaseParam,
            [nameof(GetSkillLevelUpBaseParam)] = GetSkillLevelUpBaseParam,
            [nameof(GetSpecialSkillLevelUpBaseParam)] = GetSpecialSkillLevelUpBaseParam,
            [nameof(GetOtherBaseParam)] = GetOtherBaseParam,
        };

    private static MasterDataView Tables => BaseDataRepository.CurrentView;

    /// <summary>Buildings only (0), ground (1), or ground and air (2), from the unit row's attributes.</summary>
    public static float GetAtkTargetTypeParam(UnitBase unitBase)
    {
        var attr = (UnitAttr)unitBase.attr;
        return attr.HasFlag(UnitAttr.IgnoreUnit) ? (float)AtkTargetType.Building
            : attr.HasFlag(UnitAttr.AttackFlightType) ? (float)AtkTargetType.GroundAndAir
            : (float)AtkTargetType.Ground;
    }

    public static float GetMoveSpeedType(UnitBase unitBase)
    {
        var speed = unitBase.speed;
        return Near(speed, MOVE_SPEED_SLOW_VALUE) ? (float)MoveSpeedType.Slow
            : Near(speed, MOVE_SPEED_NORMAL_VALUE) ? (float)MoveSpeedType.Normal
            : Near(speed, MOVE_SPEED_FAST_VALUE) ? (float)MoveSpeedType.Fast
            : (float)MoveSpeedType.VeryFast;
    }

    /// <summary>The unit level-up value of a master parameter for a unit kind at a level, 0 without one.</summary>
    public static float _GetUnitLevelUpBaseParam(int kind, int level, int index)
    {
        if (Tables.mUnitParamTypeBaseDic.Find(kind) is not { } types || Tables.mUnitLevelUpBaseDic.Find(kind)?.Find(level) is not { } values)
        {
            return 0;
        }
        var at = Array.IndexOf(types, index);
        return at >= 0 && at < values.Length ? values[at] : 0;
    }

    public static float[] GetUnitBaseParam(UnitData unitData, UnitParamType type, int index, bool isRegulation)
    {
        var row = UnitRow(unitData);
        var own = unitData.Unit;
        return type switch
        {
            UnitParamType.AtkTargets or UnitParamType.SearchTargets or UnitParamType.SpSkillSurpriseAtkTargets when row is not null => [GetAtkTargetTypeParam(row)],
            UnitParamType.RangeDis or UnitParamType.DamageRangeMelee when unitData.Card.id == 10 && own is not null => [Range(U(unitData, 28), own.radius)],
            UnitParamType.RangeDis or UnitParamType.DamageRangeMelee when row is not null => [Range(row.atk_radius, row.radius)],
            UnitParamType.MoveSpeed or UnitParamType.SearchedMoveSpeed when row is not null => [GetMoveSpeedType(row)],
            UnitParamType.ArrangedTime when row is not null => [row.deploy_interval],
            UnitParamType.SearchRange when row is not null => [Range(row.search_area, row.radius)],
            UnitParamType.SurpriseAtkRangeDis when own is not null => [Range(own.atk_radius, own.radius)],
            UnitParamType.SurpriseAtkTargets when own is not null => [GetAtkTargetTypeParam(own)],
            _ => [0],
        };
    }

    public static float[] GetUnitLevelUpBaseParam(UnitData unitData, UnitParamType type, int index, bool isRegulation)
    {
        var generic = U(unitData, index);
        var atk = Atk(unitData);
        var second = unitData.UnitParam?.ContainsKey((BattleDef.UnitLevelUpParamType)12) == true ? U(unitData, 12)
            : unitData.UnitParam?.ContainsKey((BattleDef.UnitLevelUpParamType)17) == true ? U(unitData, 17)
            : -1;
        return type switch
        {
            UnitParamType.Hp when Is24(unitData) => [_GetUnitLevelUpBaseParam(SurpriseKind, unitData.Level, 1), -1],
            UnitParamType.Atk => [atk, second],
            UnitParamType.SkillAtk or UnitParamType.SkillAreaAtk => [Whole(atk * SkillOf(unitData, 5))],
            UnitParamType.SpSkillAtk or UnitParamType.SpSkillAreaAtk or UnitParamType.SPSkillAtk1_3Shots => [UltraAttack(unitData), -1],
            UnitParamType.GeneralUnitLv or UnitParamType.ResurrectUnitLv or UnitParamType.GeneralUnitLvCombination0 or UnitParamType.GeneralUnitLvCombination1
                => [generic <= 0 ? unitData.Level : generic, -1],
            UnitParamType.ProductRangeAtk => [Whole(U(unitData, 2) * U(unitData, 5)), -1],
            UnitParamType.Assault => [Whole(U(unitData, 2) * U(unitData, 8)), -1],
            UnitParamType.SpTowerAtk or UnitParamType.SPSkillAtkTower1_3Shots => [Whole(U(unitData, 2) * Sp(unitData, 4)), -1],
            UnitParamType.SkillTowerAtk => [Whole(atk * SkillOf(unitData, 22)), -1],
            UnitParamType.ProductAttavkRange => [U(unitData, 6) * 2, -1],
            UnitParamType.HpReduction => [Nearest(GetUnitLevelUpBaseParam(unitData, UnitParamType.Hp, 1, isRegulation)[0] * generic), -1],
            UnitParamType.SpSkillDamageMatchSell => [Nearest(Sp(unitData, 4) * U(unitData, 2)), -1],
            UnitParamType.SurpriseAtk => [Whole(_GetUnitLevelUpBaseParam(SurpriseKind, unitData.Level, 2) * _GetUnitLevelUpBaseParam(SurpriseKind, unitData.Level, 8)), -1],
            UnitParamType.SPSkillAtk4Shot => [Whole(U(unitData, 2) * Sp(unitData, 37)), -1],
            UnitParamType.SPSkillAtkTower4Shot => [Whole(U(unitData, 2) * Sp(unitData, 38)), -1],
            _ => [generic, -1],
        };
    }

    public static float[] GetBuffBaseParam(UnitData unitData, UnitParamType type, int index, bool isRegulation) => type switch
    {
        UnitParamType.SlowTime => [BuffTime(U(unitData, 15))],
        UnitParamType.StanTime when unitData.Card.card_attr == 4 => [BuffTime(BulletBuff(M(unitData, 14)))],
        UnitParamType.StanTime or UnitParamType.FreezeTime => [BuffTime(BulletBuff(unitData.Unit?.bullet_kind ?? 0))],
        UnitParamType.SkillStanTime or UnitParamType.SkillEffectTime or UnitParamType.SkillSlowTime => [BuffTime(S(unitData, 4))],
        UnitParamType.SpSkillEffectTime or UnitParamType.SpSkilloldManTime => [UltraTime(unitData)],
        UnitParamType.SpSkillStanTime => [BuffTime(Sp(unitData, 27))],
        UnitParamType.SkillRecoveryInterval => [Tables.mBuffBaseDic.Find((int)S(unitData, 4))?.interval ?? 0],
        _ => [0],
    };

    public static float[] GetBuffLevelUpBaseParam(UnitData unitData, UnitParamType type, int index, bool isRegulation) => type switch
    {
        UnitParamType.SkillAtkUpRate => [Percent(BuffValue(S(unitData, 4), 4, unitData.Level))],
        UnitParamType.SpSkillAtkRate or UnitParamType.SpSkillAtkSpeedUpRate or UnitParamType.SpSkillMoveSpeedUpRate or UnitParamType.DamageCut
            or UnitParamType.SpSkillAtkDownRate or UnitParamType.SpSkillAtkSpeedDownRate or UnitParamType.SpSkillMoveSpeedDownRate
            => [Percent(BuffValue(UltraBuff(unitData), index, unitData.Level))],
        UnitParamType.SkillAtkSpeedUpRate or UnitParamType.SkillMoveSpeedUpRate => [Percent(BuffValue(S(unitData, 4), index, unitData.Level))],
        UnitParamType.ShieldHP => [BuffValue(S(unitData, 4), 11, unitData.Level)],
        UnitParamType.KnockBackDis => [BuffValue(BulletBuff(unitData.Unit?.bullet_kind ?? 0), index, unitData.Level) * 2],
        UnitParamType.SkillKnockBackDis => [BuffValue(BulletBuff(S(unitData, 6)), index, unitData.Level) * 2],
        UnitParamType.MagicKnockBackDis => [BuffValue(BulletBuff(M(unitData, 14)), index, unitData.Level) * 2],
        UnitParamType.MagicMoveSpeedUpRate => [Percent(BuffValue(M(unitData, 13), index, unitData.Level))],
        UnitParamType.SkillRecoveryAmount => [BuffValue(S(unitData, 4), index, unitData.Level)],
        UnitParamType.SpSkillShieldHP => [BuffValue(Sp(unitData, 27), 11, unitData.Level)],
        _ => [0],
    };

    public static float[] GetMagicBaseParam(UnitData unitData, UnitParamType type, int index, bool isRegulation) => type switch
    {
        UnitParamType.EffectRange => [(unitData.Magic?.range ?? 0) * 2, 0],
        UnitParamType.MagicEffectTime => [unitData.Magic?.time ?? 0, 0],
        UnitParamType.MagicDamageInterval => [M(unitData, 16), 0],
        UnitParamType.MagicEffectRangeSquare => [(unitData.Magic?.range ?? 0) * 2, M(unitData, 18) * 2],
        _ => [0, 0],
    };

    public static float[] GetMagicLevelUpBaseParam(UnitData unitData, UnitParamType type, int index, bool isRegulation) =>
        type == UnitParamType.MagicGeneralUnitLv ? [unitData.Level, 0] : [M(unitData, index), 0];

    public static float[] GetUnitDeployBaseParam(UnitData unitData, UnitParamType type, int index, bool isRegulation)
    {
        float generic = unitData.DeployList?.Count ?? 0;
        int? kind = type switch
        {
            UnitParamType.SkillSummonedNumber => (int)S(unitData, 17),
            UnitParamType.SpSkillSummonedNumber => (int)Sp(unitData, 32),
            UnitParamType.DiedSummonedNumder => DeployKindOf(unitData, 10),
            UnitParamType.BuildingSummonedNumber => DeployKindOf(unitData, 2),
            UnitParamType.AttackSummonedNumber => DeployKindOf(unitData, 5),
            _ => null,
        };
        if (type is UnitParamType.SummonedNumberCombination0 or UnitParamType.SummonedNumberCombination1)
        {
            var groups = (unitData.DeployList ?? []).GroupBy(d => d.unit_id).ToList();
            var group = type == UnitParamType.SummonedNumberCombination0 ? 0 : 1;
            return [group < groups.Count ? groups[group].Count() : generic];
        }
        return [kind is { } k && Tables.mUnitDeployBaseDic.Find(k) is { } rows ? rows.Count : generic];
    }

    public static float[] GetUnitAiBaseParam(UnitData unitData, UnitParamType type, int index, bool isRegulation) =>
        Is24(unitData)
            ? [_GetUnitAiBaseParam(Tables.mUnitAiBaseDic.Find(SurpriseKind) ?? [], type, true)]
            : [_GetUnitAiBaseParam(unitData.Ai ?? [], type, unitData.IsCast())];

    /// <summary>Attack interval, deploy time or production rate from a unit's behaviour rows; 0 without a matching row.</summary>
    public static float _GetUnitAiBaseParam(IReadOnlyList<UnitAiBase> aiBaseList, UnitParamType type, bool isCast) => type switch
    {
        UnitParamType.ProductionRate => aiBaseList.LastOrDefault(a => a.kind == 26)?.wait ?? 0,
        UnitParamType.ArrangedTime => aiBaseList.LastOrDefault(a => a.priority == 11)?.end_time ?? 0,
        UnitParamType.AtkSpeed when isCast => aiBaseList.FirstOrDefault(a => a.priority == 5 && a.condition is 6 or 39)?.end_time ?? 0,
        UnitParamType.AtkSpeed => aiBaseList.FirstOrDefault(a => a.priority == 5 && a.repeat_count == 0)?.end_time ?? 0,
        _ => 0,
    };

    public static float[] GetBulletBaseParam(UnitData unitData, UnitParamType type, int index, bool isRegulation) => type switch
    {
        UnitParamType.DieDamageArea => [HitRange(U(unitData, 21))],
        UnitParamType.DamageRange => [HitRange(unitData.Unit?.bullet_kind ?? 0)],
        UnitParamType.SkillDamageRange when unitData.Card.id == 13 => [Range(S(unitData, 8), unitData.Unit?.radius ?? 0)],
        UnitParamType.SkillDamageRange or UnitParamType.SkillDamageRangeBuff => [HitRange(S(unitData, 6))],
        _ => [-1],
    };

    public static float[] GetSkillLevelUpBaseParam(UnitData unitData, UnitParamType type, int index, bool isRegulation)
    {
        var generic = SkillOf(unitData, index);
        return type switch
        {
            UnitParamType.SkillRangeDis or UnitParamType.SkillEffectRange => [Range(SkillOf(unitData, 8), UnitRow(unitData)?.radius ?? 0)],
            UnitParamType.Recovery or UnitParamType.ResurrectHP => [Percent(generic)],
            UnitParamType.SkillSacrificeTowerHp => [Whole(TowerHp(isRegulation) * generic)],
            UnitParamType.SkillAtkStage1 or UnitParamType.SkillAtkStage2 or UnitParamType.SkillAtkStage3 => [Whole(U(unitData, 2) * generic)],
            _ => [generic],
        };
    }

    public static float[] GetSpecialSkillLevelUpBaseParam(UnitData unitData, UnitParamType type, int index, bool isRegulation)
    {
        var v = Sp(unitData, index);
        var radius = unitData.Unit?.radius ?? 0;
        var id = unitData.Card.id;
        return type switch
        {
            UnitParamType.SpSkillEffectRange when id == 11 => [v * 2, 3],
            UnitParamType.SpSkillEffectRange when id == 12 => [Sp(unitData, 23) * 2, -1],
            UnitParamType.SpSkillEffectRange when id == 21 => [HitRange(Sp(unitData, 16)), -1],
            UnitParamType.SpSkillEffectRange => [Range(v, radius), -1],
            UnitParamType.DamageRangeSearchRange or UnitParamType.SpSkillUfoRangeDis => [v * 2, -1],
            UnitParamType.SpSkillSacrificeTowerHp => [Whole(TowerHp(isRegulation) * v), -1],
            UnitParamType.SpSkillDamageInterval or UnitParamType.SpSkillAttackInterval when id == 8 => [Tables.mBuffBaseDic.Find((int)Sp(unitData, 27))?.interval ?? 0, -1],
            UnitParamType.SpSkillRangeDis or UnitParamType.SpSkillDamageRangeBuff => [Range(v, radius), -1],
            UnitParamType.MonkeyKingAtkUpRate1 or UnitParamType.MonkeyKingAtkUpRate2 or UnitParamType.MonkeyKingAtkUpRate3 or UnitParamType.MonkeyKingAtkUpRate4 => [(v * 100) - 100, -1],
            UnitParamType.SpSkillSurpriseAtkRangeDis => SurpriseRanges(unitData.Level),
            _ => [v, -1],
        };
    }

    public static float[] GetOtherBaseParam(UnitData unitData, UnitParamType type, int index, bool isRegulation)
    {
        var interval = GetUnitAiBaseParam(unitData, UnitParamType.AtkSpeed, 0, isRegulation)[0];
        switch (type)
        {
            case UnitParamType.Dps:
                var atk = Is24(unitData) ? _GetUnitLevelUpBaseParam(SurpriseKind, unitData.Level, 2) : U(unitData, 2);
                var second = GetUnitLevelUpBaseParam(unitData, UnitParamType.Atk, 2, isRegulation)[1];
                return [Nearest(atk / interval), second];
            case UnitParamType.SpSkillDps:
                var ultra = GetUnitLevelUpBaseParam(unitData, UnitParamType.SpSkillAtk, index, isRegulation)[0];
                return [Nearest(ultra / GetSpecialSkillLevelUpBaseParam(unitData, UnitParamType.SpSkillDamageInterval, 5, isRegulation)[0]), 0];
            case UnitParamType.SkillRangeDis:
                return [Range(SkillOf(unitData, 8), UnitRow(unitData)?.radius ?? 0), 0];
            case UnitParamType.SpSkillMagicGeneralUnitLv:
                return [unitData.Level, 0];
            case UnitParamType.DamageAndSlowRange:
                return [Sp(unitData, 22), 0];
            case UnitParamType.DamageRangeSquare when unitData.Card.id == 19:
                var bullet = Tables.mBulletBaseDic.Find(unitData.Unit?.bullet_kind ?? 0);
                return [(bullet?.shoot_range ?? 0) * 4, (bullet?.distance ?? 0) * 2];
            case UnitParamType.SpSkillDamageRangeSquare when unitData.Card.id == 19:
                return [Sp(unitData, 9) * 2, StageWidth];
            case UnitParamType.RangeDisToroidal:
                return [Range(U(unitData, 22), unitData.Unit?.radius ?? 0), GetUnitBaseParam(unitData, UnitParamType.RangeDis, index, isRegulation)[0]];
            case UnitParamType.AccelAtk:
                return [UOrMissing(unitData, 24), UOrMissing(unitData, 2)];
            case UnitParamType.AccelDps:
                return [Nearest(UOrMissing(unitData, 24) / interval), Nearest(UOrMissing(unitData, 2) / interval)];
            case UnitParamType.SkillDamageRangeSquare:
                return [SkillOf(unitData, 13) * 2, Range(SkillOf(unitData, 14), unitData.Unit?.radius ?? 0)];
            case UnitParamType.SpSkillUfoDps:
                return [Nearest(Sp(unitData, 44) / Sp(unitData, 11)), 0];
            case UnitParamType.SkillOnibiMoveSpeedUpRate:
                return [Gain(Speed(46), Speed(47))];
            case UnitParamType.SkillOnibiAtkUpRate:
                return [Gain(_GetUnitLevelUpBaseParam(46, 9, 2), _GetUnitLevelUpBaseParam(47, 9, 2))];
            case UnitParamType.SkillOnibiHpUpRate:
                return [Gain(_GetUnitLevelUpBaseParam(46, 9, 1), _GetUnitLevelUpBaseParam(47, 9, 1))];
            case UnitParamType.SkillGiantOnibiMoveSpeedUpRate:
                return [Gain(Speed(48), Speed(49))];
            case UnitParamType.SkillGiantOnibiAtkUpRate:
                return [Gain(_GetUnitLevelUpBaseParam(48, 9, 2), _GetUnitLevelUpBaseParam(49, 9, 2))];
            case UnitParamType.SkillGiantOnibiHpUpRate:
                return [Gain(_GetUnitLevelUpBaseParam(48, 9, 1), _GetUnitLevelUpBaseParam(49, 9, 1))];
            case UnitParamType.SpSkillSurpriseAtk:
                var p = GetBuffLevelUpBaseParam(unitData, UnitParamType.SpSkillAtkRate, 4, false)[0];
                return [Whole(_GetUnitLevelUpBaseParam(SurpriseKind, unitData.Level, 2) * ((p / 100) + 1) * KindSp(SurpriseKind, unitData.Level, 37)), 0];
            default:
                return [0, 0];
        }
    }

    /// <summary>Whole(x): toward zero. Nearest(x): to the nearest integer, halves to even.</summary>
    public static float Whole(float x) => MathF.Truncate(x);

    public static float Nearest(float x) => MathF.Round(x, MidpointRounding.ToEven);

    private static float Percent(float rate) => rate * 100;

    private static float Range(float distance, float radius) => (distance - radius) * 2;

    private static bool Near(float a, float b) => MathF.Abs(a - b) < 1e-5f;

    private static bool Is24(UnitData unitData) => unitData.Card.id == 24;

    private static UnitBase? UnitRow(UnitData unitData) => Is24(unitData) ? Tables.mUnitBaseDic.Find(SurpriseKind) : unitData.Unit;

    private static float U(UnitData unitData, int type) =>
        unitData.UnitParam?.TryGetValue((BattleDef.UnitLevelUpParamType)type, out var v) == true ? v : -1;

    private static float UOrMissing(UnitData unitData, int type) => U(unitData, type);

    private static float S(UnitData unitData, int type) =>
        unitData.SkillParam?.TryGetValue((BattleDef.SkillParamType)type, out var v) == true ? v : -1;

    private static float Sp(UnitData unitData, int type) =>
        unitData.SpSkillParam?.TryGetValue((BattleDef.SpSkillParamType)type, out var v) == true ? v : -1;

    private static float M(UnitData unitData, int type) =>
        unitData.MagicParam?.TryGetValue((BattleDef.MagicLevelUpParamType)type, out var v) == true ? v : -1;

    // Card 24's own skill values are those of the unit it turns into.
    private static float SkillOf(UnitData unitData, int type) => Is24(unitData) ? KindSkill(SurpriseKind, unitData.Level, type) : S(unitData, type);

    private static float Atk(UnitData unitData) => Is24(unitData) ? _GetUnitLevelUpBaseParam(SurpriseKind, unitData.Level, 2) : U(unitData, 2);

    private static float KindSkill(int kind, int level, int type) => KindValue(Tables.mSkillParamTypeBaseDic.Find(kind), Tables.mSkillLevelUpBaseDic.Find(kind)?.Find(level), type);

    private static float KindSp(int kind, int level, int type) => KindValue(Tables.mSpSkillParamTypeBaseDic.Find(kind), Tables.mSpSkillLevelUpBaseDic.Find(kind)?.Find(level), type);

    private static float KindValue(int[]? types, float[]? values, int type)
    {
        var at = types is null ? -1 : Array.IndexOf(types, type);
        return at >= 0 && values is not null && at < values.Length ? values[at] : -1;
    }

    private static float UltraAttack(UnitData unitData)
    {
        if (unitData.Card.id == 8)
        {
            return Whole(Tables.mBuffLevelUpBaseDic.Find((int)Sp(unitData, 27))?.Find(unitData.Level) is [var first, ..] ? first : 0);
        }
        var rate = unitData.SpSkillParam?.ContainsKey((BattleDef.SpSkillParamType)3) == true ? Sp(unitData, 3) : Sp(unitData, 4);
        return Whole(U(unitData, 2) * rate);
    }

    private static float UltraTime(UnitData unitData)
    {
        var id = unitData.Card.id;
        if (id == 24)
        {
            return KindSp(SurpriseKind, unitData.Level, 18);
        }
        if (id == 26)
        {
            return KindSp(WolfKind, unitData.Level, 17);
        }
        var key = id == 20 ? 18 : 17;
        return unitData.SpSkillParam?.ContainsKey((BattleDef.SpSkillParamType)key) == true ? Sp(unitData, key) : BuffTime(Sp(unitData, 27));
    }

    private static float UltraBuff(UnitData unitData) => unitData.Card.id switch
    {
        24 => KindSp(SurpriseKind, unitData.Level, 27),
        26 => KindSp(WolfKind, unitData.Level, 27),
        _ => Sp(unitData, 27),
    };

    private static float BuffTime(float buff) => Tables.mBuffBaseDic.Find((int)buff)?.effective_time ?? 0;

    private static float BulletBuff(float bullet) => Tables.mBulletBaseDic.Find((int)bullet)?.buff_id ?? 0;

    private static float HitRange(float bullet) => (Tables.mBulletBaseDic.Find((int)bullet)?.hit_range ?? 0) * 2;

    /// <summary>Value of parameter kind <paramref name="kind"/> of a buff at a level; -1 when the buff has no such parameter.</summary>
    private static float BuffValue(float buff, int kind, int level) =>
        KindValue(Tables.mBuffParamTypeBaseDic.Find((int)buff), Tables.mBuffLevelUpBaseDic.Find((int)buff)?.Find(level), kind);

    private static int? DeployKindOf(UnitData unitData, int priority) =>
        (unitData.Ai ?? []).FirstOrDefault(a => a.priority == priority)?.deploy_kind;

    private static float TowerHp(bool isRegulation)
    {
        var level = isRegulation ? 9 : Tables.mUserLevelUpBaseDic.Find(PlayerLevel?.Invoke() ?? 1)?.tower_lv ?? 1;
        return Tables.mTowerLevelUpBaseDic.Find(2)?.Find(1)?.Find(level)?.hit_point ?? 0;
    }

    private static float[] SurpriseRanges(int level)
    {
        var r52 = Tables.mUnitBaseDic.Find(SurpriseKind)?.radius ?? 0;
        return [(KindSp(SurpriseKind, level, 23) - r52) * 2, (KindSp(SurpriseKind, level, 24) - r52) * 2];
    }

    private static float Speed(int kind) => Tables.mUnitBaseDic.Find(kind)?.speed ?? 0;

    private static float Gain(float from, float to) => from == 0 ? 0 : Whole(Percent((to - from) / from));
}
