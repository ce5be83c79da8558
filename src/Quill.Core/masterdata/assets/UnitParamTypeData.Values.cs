/*
 * Turns master data and a card's level rows into the numbers printed on its status pages. An
 * operation is found in Operations by its method name, so renaming a method changes the key that
 * designer data must use. It then picks a formula by UnitParamType, and many fall back to the raw
 * value that the index selects. Small readers fetch values from the card's own dictionaries, while
 * the Kind readers go to the tables by unit kind and level, which is how card 24 is redirected to
 * kind 52. Missing values come back as 0 or -1 depending on the reader, so check which one a
 * formula uses before changing it.
 */
using HttpRequest.mst;
using QUILL.Server.Define;
using MagicParam = QUILL.Server.Define.BattleDef.MagicLevelUpParamType;
using SkillParam = QUILL.Server.Define.BattleDef.SkillParamType;
using SpSkillParam = QUILL.Server.Define.BattleDef.SpSkillParamType;
using UnitLevelUp = QUILL.Server.Define.BattleDef.UnitLevelUpParamType;

namespace Quill.Util;

/// <summary>
/// The display values of a card's status pages. Each operation takes the card's rows at the shown level, the
/// parameter shown, the master parameter it reads and the level rule, and gives one or two numbers; a second number
/// of -1 means there is none. Card 24 shows the unit it turns into (kind 52); card 26 the wolf (kind 57).
/// </summary>
public static partial class UnitParamTypeData
{
    /// <summary>
    /// Bits of UnitBase.attr that may be combined, so test them with HasFlag and not by equality.
    /// </summary>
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

    /// <summary>
    /// The numbers leave this class as floats through GetAtkTargetTypeParam, so changing one
    /// changes what an operation returns.
    /// </summary>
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

    /// <summary>
    /// GetMoveSpeedType matches row speeds against these values with a small tolerance, so they
    /// have to agree with the speeds in the master data.
    /// </summary>
    public const float MOVE_SPEED_SLOW_VALUE = 0.335f;
    public const float MOVE_SPEED_NORMAL_VALUE = 0.4375f;
    public const float MOVE_SPEED_FAST_VALUE = 0.8f;
    public const float MOVE_SPEED_VERY_FAST_VALUE = 1.0f;

    // The unit that card 24 turns into, the unit that card 26 sends, and the two pairs of flames.
    private const int SurpriseKind = 52;
    private const int WolfKind = 57;
    private const int FlameKind = 46;
    private const int GrownFlameKind = 47;
    private const int GiantFlameKind = 48;
    private const int GrownGiantFlameKind = 49;

    // The flames' gains are told at this level, whatever the card's.
    private const int FlameLevel = 9;
    /// <summary>
    /// Given as the second number of card 19's ultra rectangle, in place of a value from the
    /// tables.
    /// </summary>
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

    /// <summary>
    /// Evaluated at each use and not kept in a field, so a lookup goes to whatever CurrentView
    /// gives at that moment.
    /// </summary>
    private static MasterDataView Tables => BaseDataRepository.CurrentView;

    /// <summary>Buildings only (0), ground (1), or ground and air (2), from the unit row's attributes.</summary>
    public static float GetAtkTargetTypeParam(UnitBase unitBase)
    {
        // IgnoreUnit is tested first and wins over the air flag: attr 5 (1 + 4) gives 0, attr 4
        // gives 2, and attr 2, which only says that the unit itself flies, gives 1.
        var attr = (UnitAttr)unitBase.attr;
        return attr.HasFlag(UnitAttr.IgnoreUnit) ? (float)AtkTargetType.Building
            : attr.HasFlag(UnitAttr.AttackFlightType) ? (float)AtkTargetType.GroundAndAir
            : (float)AtkTargetType.Ground;
    }

    public static float GetMoveSpeedType(UnitBase unitBase)
    {
        // Floats are compared through Near, as exact equality could miss a stored 0.4375 that was
        // rounded on the way. A speed that matches none of the first three is VeryFast, so 1.0
        // gives 3.
        var speed = unitBase.speed;
        return Near(speed, MOVE_SPEED_SLOW_VALUE) ? (float)MoveSpeedType.Slow
            : Near(speed, MOVE_SPEED_NORMAL_VALUE) ? (float)MoveSpeedType.Normal
            : Near(speed, MOVE_SPEED_FAST_VALUE) ? (float)MoveSpeedType.Fast
            : (float)MoveSpeedType.VeryFast;
    }

    /// <summary>The unit level-up value of a master parameter for a unit kind at a level, 0 without one.</summary>
    public static float _GetUnitLevelUpBaseParam(int kind, int level, int index)
    {
        // The two tables are parallel arrays: the type list of a kind names the parameter at each
        // position, and the level row holds the value at that same position.
        if (Tables.mUnitParamTypeBaseDic.Find(kind) is not { } types || Tables.mUnitLevelUpBaseDic.Find(kind)?.Find(level) is not { } values)
        {
            return 0;
        }
        // With types [1, 2, 7] and values [900, 120, 1.5], index 2 is found at position 1 and
        // gives 120. The length test covers a level row shorter than its type list. A miss gives 0
        // here, whereas KindValue gives -1.
        var at = Array.IndexOf(types, index);
        return at >= 0 && at < values.Length ? values[at] : 0;
    }

    /// <summary>
    /// Two rows are in play: row is the unit shown, which for card 24 is kind 52, and own is the
    /// card's own unit. The SurpriseAtk cases read own on purpose of that difference. The arm for
    /// card 10 must stay above the general range arm, or its MultiAttackRange would never be used.
    /// A missing row drops through to 0.
    /// </summary>
    public static float[] GetUnitBaseParam(UnitData unitData, UnitParamType type, int index, bool isRegulation)
    {
        var row = UnitRow(unitData);
        var own = unitData.Unit;
        return type switch
        {
            UnitParamType.AtkTargets or UnitParamType.SearchTargets or UnitParamType.SpSkillSurpriseAtkTargets when row is not null => [GetAtkTargetTypeParam(row)],
            UnitParamType.RangeDis or UnitParamType.DamageRangeMelee when unitData.Card.id == 10 && own is not null => [Range(U(unitData, UnitLevelUp.MultiAttackRange), own.radius)],
            UnitParamType.RangeDis or UnitParamType.DamageRangeMelee when row is not null => [Range(row.atk_radius, row.radius)],
            UnitParamType.MoveSpeed or UnitParamType.SearchedMoveSpeed when row is not null => [GetMoveSpeedType(row)],
            UnitParamType.ArrangedTime when row is not null => [row.deploy_interval],
            UnitParamType.SearchRange when row is not null => [Range(row.search_area, row.radius)],
            UnitParamType.SurpriseAtkRangeDis when own is not null => [Range(own.atk_radius, own.radius)],
            UnitParamType.SurpriseAtkTargets when own is not null => [GetAtkTargetTypeParam(own)],
            _ => [0],
        };
    }

    /// <summary>
    /// Gives the main number and a companion, where -1 stands for no companion. Only Atk fills the
    /// second place. Parameters without an arm of their own return the value that index selects, or
    /// -1 if the card lacks it.
    /// </summary>
    public static float[] GetUnitLevelUpBaseParam(UnitData unitData, UnitParamType type, int index, bool isRegulation)
    {
        var generic = U(unitData, (UnitLevelUp)index);
        var atk = Atk(unitData);
        // The hit count is preferred over the target count when a card has both. ContainsKey is
        // asked first so that a stored value is told apart from an absent one.
        var second = unitData.UnitParam?.ContainsKey(UnitLevelUp.ContinuousAttackNum) == true ? U(unitData, UnitLevelUp.ContinuousAttackNum)
            : unitData.UnitParam?.ContainsKey(UnitLevelUp.TargetNum) == true ? U(unitData, UnitLevelUp.TargetNum)
            : -1;
        // Damage products are mostly cut toward zero, so 150 at a rate of 1.25 shows 187, but
        // HpReduction and SpSkillDamageMatchSell go to the nearest integer. The general unit
        // levels fall back to the card's level when the stored value is 0 or below, which includes
        // the -1 for a missing one. HpReduction calls this method again for Hp, so card 24 uses
        // the health of kind 52 there too.
        return type switch
        {
            UnitParamType.Hp when Is24(unitData) => [_GetUnitLevelUpBaseParam(SurpriseKind, unitData.Level, (int)UnitLevelUp.Hp), -1],
            UnitParamType.Atk => [atk, second],
            UnitParamType.SkillAtk or UnitParamType.SkillAreaAtk => [Whole(atk * SkillOf(unitData, SkillParam.DamageRate)), -1],
            UnitParamType.SpSkillAtk or UnitParamType.SpSkillAreaAtk or UnitParamType.SPSkillAtk1_3Shots => [UltraAttack(unitData), -1],
            UnitParamType.GeneralUnitLv or UnitParamType.ResurrectUnitLv or UnitParamType.GeneralUnitLvCombination0 or UnitParamType.GeneralUnitLvCombination1
                => [generic <= 0 ? unitData.Level : generic, -1],
            UnitParamType.ProductRangeAtk => [Whole(U(unitData, UnitLevelUp.Atk) * U(unitData, UnitLevelUp.AppearDamageRate)), -1],
            UnitParamType.Assault => [Whole(U(unitData, UnitLevelUp.Atk) * U(unitData, UnitLevelUp.RushDamageRate)), -1],
            UnitParamType.SpTowerAtk or UnitParamType.SPSkillAtkTower1_3Shots => [Whole(U(unitData, UnitLevelUp.Atk) * Sp(unitData, SpSkillParam.DamageRateTower)), -1],
            UnitParamType.SkillTowerAtk => [Whole(atk * SkillOf(unitData, SkillParam.DamageRateTower)), -1],
            UnitParamType.ProductAttavkRange => [U(unitData, UnitLevelUp.AppearAttackRange) * 2, -1],
            UnitParamType.HpReduction => [Nearest(GetUnitLevelUpBaseParam(unitData, UnitParamType.Hp, 1, isRegulation)[0] * generic), -1],
            UnitParamType.SpSkillDamageMatchSell => [Nearest(Sp(unitData, SpSkillParam.DamageRateTower) * U(unitData, UnitLevelUp.Atk)), -1],
            UnitParamType.SurpriseAtk => [Whole(_GetUnitLevelUpBaseParam(SurpriseKind, unitData.Level, (int)UnitLevelUp.Atk) * _GetUnitLevelUpBaseParam(SurpriseKind, unitData.Level, (int)UnitLevelUp.RushDamageRate)), -1],
            UnitParamType.SPSkillAtk4Shot => [Whole(U(unitData, UnitLevelUp.Atk) * Sp(unitData, SpSkillParam.Rate1)), -1],
            UnitParamType.SPSkillAtkTower4Shot => [Whole(U(unitData, UnitLevelUp.Atk) * Sp(unitData, SpSkillParam.Rate2)), -1],
            _ => [generic, -1],
        };
    }

    /// <summary>
    /// Durations are reached through a chain: a bullet names its buff, and the buff row holds
    /// effective_time. The magic arm of StanTime must come first, because a magic card's bullet is
    /// read from its magic parameters and not from a unit. Skill parameters name the buff directly
    /// and skip the bullet step.
    /// </summary>
    public static float[] GetBuffBaseParam(UnitData unitData, UnitParamType type, int index, bool isRegulation) => type switch
    {
        UnitParamType.SlowTime => [BuffTime(U(unitData, UnitLevelUp.BuffType))],
        UnitParamType.StanTime when unitData.Card.card_attr == (int)GameDef.CardAttribute.Magic => [BuffTime(BulletBuff(M(unitData, MagicParam.BulletType)))],
        UnitParamType.StanTime or UnitParamType.FreezeTime => [BuffTime(BulletBuff(unitData.Unit?.bullet_kind ?? 0))],
        UnitParamType.SkillStanTime or UnitParamType.SkillEffectTime or UnitParamType.SkillSlowTime => [BuffTime(S(unitData, SkillParam.BuffType))],
        UnitParamType.SpSkillEffectTime or UnitParamType.SpSkilloldManTime => [UltraTime(unitData)],
        UnitParamType.SpSkillStanTime => [BuffTime(Sp(unitData, SpSkillParam.BuffType1))],
        UnitParamType.SkillRecoveryInterval => [Tables.mBuffBaseDic.Find((int)S(unitData, SkillParam.BuffType))?.interval ?? 0],
        _ => [0],
    };

    /// <summary>
    /// The index is read as a BuffDef here, selecting one value of the buff at the card's level.
    /// Rates are stored as fractions and shown as percentages, so 0.35 becomes 35. Knock-back
    /// distances are doubled, while shield health and recovery amounts are passed on unscaled.
    /// </summary>
    public static float[] GetBuffLevelUpBaseParam(UnitData unitData, UnitParamType type, int index, bool isRegulation) => type switch
    {
        UnitParamType.SkillAtkUpRate => [Percent(BuffValue(S(unitData, SkillParam.BuffType), BattleDef.BuffDef.AttackUp, unitData.Level))],
        UnitParamType.SpSkillAtkRate or UnitParamType.SpSkillAtkSpeedUpRate or UnitParamType.SpSkillMoveSpeedUpRate or UnitParamType.DamageCut
            or UnitParamType.SpSkillAtkDownRate or UnitParamType.SpSkillAtkSpeedDownRate or UnitParamType.SpSkillMoveSpeedDownRate
            => [Percent(BuffValue(UltraBuff(unitData), (BattleDef.BuffDef)index, unitData.Level))],
        UnitParamType.SkillAtkSpeedUpRate or UnitParamType.SkillMoveSpeedUpRate => [Percent(BuffValue(S(unitData, SkillParam.BuffType), (BattleDef.BuffDef)index, unitData.Level))],
        UnitParamType.ShieldHP => [BuffValue(S(unitData, SkillParam.BuffType), BattleDef.BuffDef.DamageCutShield, unitData.Level)],
        UnitParamType.KnockBackDis => [BuffValue(BulletBuff(unitData.Unit?.bullet_kind ?? 0), (BattleDef.BuffDef)index, unitData.Level) * 2],
        UnitParamType.SkillKnockBackDis => [BuffValue(BulletBuff(S(unitData, SkillParam.BulletType)), (BattleDef.BuffDef)index, unitData.Level) * 2],
        UnitParamType.MagicKnockBackDis => [BuffValue(BulletBuff(M(unitData, MagicParam.BulletType)), (BattleDef.BuffDef)index, unitData.Level) * 2],
        UnitParamType.MagicMoveSpeedUpRate => [Percent(BuffValue(M(unitData, MagicParam.BuffType), (BattleDef.BuffDef)index, unitData.Level))],
        UnitParamType.SkillRecoveryAmount => [BuffValue(S(unitData, SkillParam.BuffType), (BattleDef.BuffDef)index, unitData.Level)],
        UnitParamType.SpSkillShieldHP => [BuffValue(Sp(unitData, SpSkillParam.BuffType1), BattleDef.BuffDef.DamageCutShield, unitData.Level)],
        _ => [0],
    };

    /// <summary>
    /// Ranges are doubled, so a stored range of 2.5 shows 5. The second number is 0 except for the
    /// square effect, where it is the doubled Height.
    /// </summary>
    public static float[] GetMagicBaseParam(UnitData unitData, UnitParamType type, int index, bool isRegulation) => type switch
    {
        UnitParamType.EffectRange => [(unitData.Magic?.range ?? 0) * 2, 0],
        UnitParamType.MagicEffectTime => [unitData.Magic?.time ?? 0, 0],
        UnitParamType.MagicDamageInterval => [M(unitData, MagicParam.DamageInterval), 0],
        UnitParamType.MagicEffectRangeSquare => [(unitData.Magic?.range ?? 0) * 2, M(unitData, MagicParam.Height) * 2],
        _ => [0, 0],
    };

    /// <summary>
    /// The level of a magic card's units is the card's own level, and the index is ignored for it.
    /// Otherwise the index is read as a MagicParam.
    /// </summary>
    public static float[] GetMagicLevelUpBaseParam(UnitData unitData, UnitParamType type, int index, bool isRegulation) =>
        type == UnitParamType.MagicGeneralUnitLv ? [unitData.Level, 0] : [M(unitData, (MagicParam)index), 0];

    /// <summary>
    /// Counts the deploy rows of a kind taken from a skill, an ultra skill or a behaviour row. When
    /// no kind applies, or the kind has no rows, the answer is the size of the card's own
    /// DeployList.
    /// </summary>
    public static float[] GetUnitDeployBaseParam(UnitData unitData, UnitParamType type, int index, bool isRegulation)
    {
        float generic = unitData.DeployList?.Count ?? 0;
        int? kind = type switch
        {
            UnitParamType.SkillSummonedNumber => (int)S(unitData, SkillParam.DeployUnitID),
            UnitParamType.SpSkillSummonedNumber => (int)Sp(unitData, SpSkillParam.DeployKind),
            UnitParamType.DiedSummonedNumder => DeployKindOf(unitData, BattleDef.BattleUnitAiPriority.Death),
            UnitParamType.BuildingSummonedNumber => DeployKindOf(unitData, BattleDef.BattleUnitAiPriority.Move),
            UnitParamType.AttackSummonedNumber => DeployKindOf(unitData, BattleDef.BattleUnitAiPriority.Attack),
            _ => null,
        };
        if (type is UnitParamType.SummonedNumberCombination0 or UnitParamType.SummonedNumberCombination1)
        {
            // GroupBy keeps the order of first appearance, so unit ids [5, 5, 5, 7] give 3 for the
            // first group and 1 for the second. With a single group, the second parameter returns
            // the whole list's count.
            var groups = (unitData.DeployList ?? []).GroupBy(d => d.unit_id).ToList();
            var group = type == UnitParamType.SummonedNumberCombination0 ? 0 : 1;
            return [group < groups.Count ? groups[group].Count() : generic];
        }
        return [kind is { } k && Tables.mUnitDeployBaseDic.Find(k) is { } rows ? rows.Count : generic];
    }

    /// <summary>
    /// Card 24 takes the behaviour rows of kind 52 and is handled as a cast unit without asking
    /// IsCast. That flag decides which Attack row supplies the interval: one with a normal attack
    /// loop condition for a cast unit, one with repeat_count 0 otherwise.
    /// </summary>
    public static float[] GetUnitAiBaseParam(UnitData unitData, UnitParamType type, int index, bool isRegulation) =>
        Is24(unitData)
            ? [_GetUnitAiBaseParam(Tables.mUnitAiBaseDic.Find(SurpriseKind) ?? [], type, true)]
            : [_GetUnitAiBaseParam(unitData.Ai ?? [], type, unitData.IsCast())];

    /// <summary>Attack interval, deploy time or production rate from a unit's behaviour rows; 0 without a matching row.</summary>
    public static float _GetUnitAiBaseParam(IReadOnlyList<UnitAiBase> aiBaseList, UnitParamType type, bool isCast) => type switch
    {
        UnitParamType.ProductionRate => aiBaseList.LastOrDefault(a => a.kind == (int)BattleDef.BattleUnitAiKind.DeployUnitConstantly)?.wait ?? 0,
        UnitParamType.ArrangedTime => aiBaseList.LastOrDefault(a => a.priority == (int)BattleDef.BattleUnitAiPriority.Deploy)?.end_time ?? 0,
        UnitParamType.AtkSpeed when isCast => aiBaseList.FirstOrDefault(a => a.priority == (int)BattleDef.BattleUnitAiPriority.Attack && a.condition is (int)BattleDef.BattleUnitAiCondition.NormalAttackLoop or (int)BattleDef.BattleUnitAiCondition.NormalAttackLoopNotSpSkillMode)?.end_time ?? 0,
        UnitParamType.AtkSpeed => aiBaseList.FirstOrDefault(a => a.priority == (int)BattleDef.BattleUnitAiPriority.Attack && a.repeat_count == 0)?.end_time ?? 0,
        _ => 0,
    };

    /// <summary>
    /// Areas come from the bullet's hit_range, doubled by HitRange. Card 13 is the exception and
    /// must be matched first: its area is the skill's search range less the unit's radius. An
    /// unlisted parameter gives -1, not 0.
    /// </summary>
    public static float[] GetBulletBaseParam(UnitData unitData, UnitParamType type, int index, bool isRegulation) => type switch
    {
        UnitParamType.DieDamageArea => [HitRange(U(unitData, UnitLevelUp.DiedBulletType))],
        UnitParamType.DamageRange => [HitRange(unitData.Unit?.bullet_kind ?? 0)],
        UnitParamType.SkillDamageRange when unitData.Card.id == 13 => [Range(S(unitData, SkillParam.SearchRange), unitData.Unit?.radius ?? 0)],
        UnitParamType.SkillDamageRange or UnitParamType.SkillDamageRangeBuff => [HitRange(S(unitData, SkillParam.BulletType))],
        _ => [-1],
    };

    /// <summary>
    /// The index is read as a SkillParam through SkillOf, so card 24 gets the skill values of kind
    /// 52, and the range uses that unit's radius as well. A tower sacrifice is a share of tower
    /// health: 4000 at 0.25 gives 1000.
    /// </summary>
    public static float[] GetSkillLevelUpBaseParam(UnitData unitData, UnitParamType type, int index, bool isRegulation)
    {
        var generic = SkillOf(unitData, (SkillParam)index);
        return type switch
        {
            UnitParamType.SkillRangeDis or UnitParamType.SkillEffectRange => [Range(SkillOf(unitData, SkillParam.SearchRange), UnitRow(unitData)?.radius ?? 0)],
            UnitParamType.Recovery or UnitParamType.ResurrectHP => [Percent(generic)],
            UnitParamType.SkillSacrificeTowerHp => [Whole(TowerHp(isRegulation) * generic)],
            UnitParamType.SkillAtkStage1 or UnitParamType.SkillAtkStage2 or UnitParamType.SkillAtkStage3 => [Whole(U(unitData, UnitLevelUp.Atk) * generic)],
            _ => [generic],
        };
    }

    /// <summary>
    /// The index is read as a SpSkillParam.
    /// </summary>
    public static float[] GetSpecialSkillLevelUpBaseParam(UnitData unitData, UnitParamType type, int index, bool isRegulation)
    {
        var v = Sp(unitData, (SpSkillParam)index);
        var radius = unitData.Unit?.radius ?? 0;
        var id = unitData.Card.id;
        // Arms with a card id must precede the general arm for the same parameter. Cards 12 and 21
        // ignore v and read Range2 or the ultra's bullet, and card 11 adds a fixed second number
        // of 3. The guard for card 8 covers both interval parameters: its interval is in the buff
        // row, while other cards return v. MonkeyKing rates are stored as multipliers, so 1.5 is
        // shown as a gain of 50.
        return type switch
        {
            UnitParamType.SpSkillEffectRange when id == 11 => [v * 2, 3],
            UnitParamType.SpSkillEffectRange when id == 12 => [Sp(unitData, SpSkillParam.Range2) * 2, -1],
            UnitParamType.SpSkillEffectRange when id == 21 => [HitRange(Sp(unitData, SpSkillParam.BulletType)), -1],
            UnitParamType.SpSkillEffectRange => [Range(v, radius), -1],
            UnitParamType.DamageRangeSearchRange or UnitParamType.SpSkillUfoRangeDis => [v * 2, -1],
            UnitParamType.SpSkillSacrificeTowerHp => [Whole(TowerHp(isRegulation) * v), -1],
            UnitParamType.SpSkillDamageInterval or UnitParamType.SpSkillAttackInterval when id == 8 => [Tables.mBuffBaseDic.Find((int)Sp(unitData, SpSkillParam.BuffType1))?.interval ?? 0, -1],
            UnitParamType.SpSkillRangeDis or UnitParamType.SpSkillDamageRangeBuff => [Range(v, radius), -1],
            UnitParamType.MonkeyKingAtkUpRate1 or UnitParamType.MonkeyKingAtkUpRate2 or UnitParamType.MonkeyKingAtkUpRate3 or UnitParamType.MonkeyKingAtkUpRate4 => [(v * 100) - 100, -1],
            UnitParamType.SpSkillSurpriseAtkRangeDis => SurpriseRanges(unitData.Level),
            _ => [v, -1],
        };
    }

    /// <summary>
    /// Combines results of the other operations, mainly damage per second and two-sided shapes.
    /// Results have two numbers, with 0 in the second place when there is nothing to show.
    /// </summary>
    public static float[] GetOtherBaseParam(UnitData unitData, UnitParamType type, int index, bool isRegulation)
    {
        // Read once before the switch because both Dps and AccelDps divide by it. It goes through
        // GetUnitAiBaseParam, so card 24 uses the interval of kind 52.
        var interval = GetUnitAiBaseParam(unitData, UnitParamType.AtkSpeed, 0, isRegulation)[0];
        switch (type)
        {
            case UnitParamType.Dps:
                var atk = Is24(unitData) ? _GetUnitLevelUpBaseParam(SurpriseKind, unitData.Level, (int)UnitLevelUp.Atk) : U(unitData, UnitLevelUp.Atk);
                // The companion of the attack (hits or targets), or 0 when it has none.
                var second = GetUnitLevelUpBaseParam(unitData, UnitParamType.Atk, 2, isRegulation)[1];
                // An attack of 250 every 4 seconds is 62.5, shown as 62 because halves go to the
                // even number. The -1 for no companion is turned into 0 here.
                return [Nearest(atk / interval), second < 0 ? 0 : second];
            case UnitParamType.SpSkillDps:
                var ultra = GetUnitLevelUpBaseParam(unitData, UnitParamType.SpSkillAtk, index, isRegulation)[0];
                // The divisor comes from the ultra-skill operation, so card 8 gets its buff
                // interval and other cards the value at index 5.
                return [Nearest(ultra / GetSpecialSkillLevelUpBaseParam(unitData, UnitParamType.SpSkillDamageInterval, 5, isRegulation)[0]), 0];
            case UnitParamType.SkillRangeDis:
                return [Range(SkillOf(unitData, SkillParam.SearchRange), UnitRow(unitData)?.radius ?? 0), 0];
            case UnitParamType.SpSkillMagicGeneralUnitLv:
                return [unitData.Level, 0];
            case UnitParamType.DamageAndSlowRange:
                return [Sp(unitData, SpSkillParam.Range1), 0];
            // The square shapes are defined for card 19 alone; another card reaches the default
            // and gets two zeros. The two factors differ because shoot_range is multiplied by 4
            // and distance by 2.
            case UnitParamType.DamageRangeSquare when unitData.Card.id == 19:
                var bullet = Tables.mBulletBaseDic.Find(unitData.Unit?.bullet_kind ?? 0);
                return [(bullet?.shoot_range ?? 0) * 4, (bullet?.distance ?? 0) * 2];
            case UnitParamType.SpSkillDamageRangeSquare when unitData.Card.id == 19:
                return [Sp(unitData, SpSkillParam.Distance) * 2, StageWidth];
            case UnitParamType.RangeDisToroidal:
                // A ring is given by its two limits: first the IgnoreRange, then the normal attack
                // range, so the order matters to the reader of the pair.
                return [Range(U(unitData, UnitLevelUp.IgnoreRange), unitData.Unit?.radius ?? 0), GetUnitBaseParam(unitData, UnitParamType.RangeDis, index, isRegulation)[0]];
            case UnitParamType.AccelAtk:
                // An accelerating attack is told as its lowest and then its full value, and
                // AccelDps keeps the same order.
                return [UOrMissing(unitData, UnitLevelUp.MinAtk), UOrMissing(unitData, UnitLevelUp.Atk)];
            case UnitParamType.AccelDps:
                return [Nearest(UOrMissing(unitData, UnitLevelUp.MinAtk) / interval), Nearest(UOrMissing(unitData, UnitLevelUp.Atk) / interval)];
            case UnitParamType.SkillDamageRangeSquare:
                // Width is simply doubled, while height first loses the unit's radius through
                // Range.
                return [SkillOf(unitData, SkillParam.SearchWidth) * 2, Range(SkillOf(unitData, SkillParam.SearchHeight), unitData.Unit?.radius ?? 0)];
            case UnitParamType.SpSkillUfoDps:
                return [Nearest(Sp(unitData, SpSkillParam.Atk) / Sp(unitData, SpSkillParam.Speed2)), 0];
            case UnitParamType.SkillOnibiMoveSpeedUpRate:
                // The flame cases compare a kind with its grown form as a percentage. Speed comes
                // from the unit row and does not depend on level, while attack and health are read
                // at FlameLevel.
                return [Gain(Speed(FlameKind), Speed(GrownFlameKind)), 0];
            case UnitParamType.SkillOnibiAtkUpRate:
                return [Gain(_GetUnitLevelUpBaseParam(FlameKind, FlameLevel, (int)UnitLevelUp.Atk), _GetUnitLevelUpBaseParam(GrownFlameKind, FlameLevel, (int)UnitLevelUp.Atk)), 0];
            case UnitParamType.SkillOnibiHpUpRate:
                return [Gain(_GetUnitLevelUpBaseParam(FlameKind, FlameLevel, (int)UnitLevelUp.Hp), _GetUnitLevelUpBaseParam(GrownFlameKind, FlameLevel, (int)UnitLevelUp.Hp)), 0];
            case UnitParamType.SkillGiantOnibiMoveSpeedUpRate:
                return [Gain(Speed(GiantFlameKind), Speed(GrownGiantFlameKind)), 0];
            case UnitParamType.SkillGiantOnibiAtkUpRate:
                return [Gain(_GetUnitLevelUpBaseParam(GiantFlameKind, FlameLevel, (int)UnitLevelUp.Atk), _GetUnitLevelUpBaseParam(GrownGiantFlameKind, FlameLevel, (int)UnitLevelUp.Atk)), 0];
            case UnitParamType.SkillGiantOnibiHpUpRate:
                return [Gain(_GetUnitLevelUpBaseParam(GiantFlameKind, FlameLevel, (int)UnitLevelUp.Hp), _GetUnitLevelUpBaseParam(GrownGiantFlameKind, FlameLevel, (int)UnitLevelUp.Hp)), 0];
            case UnitParamType.SpSkillSurpriseAtk:
                // p is already a percentage, so it is divided by 100 and added to 1 to become a
                // multiplier. An attack of 200 with p at 50 and a Rate1 of 2 gives 200 * 1.5 * 2 =
                // 600.
                var p = GetBuffLevelUpBaseParam(unitData, UnitParamType.SpSkillAtkRate, 4, false)[0];
                return [Whole(_GetUnitLevelUpBaseParam(SurpriseKind, unitData.Level, (int)UnitLevelUp.Atk) * ((p / 100) + 1) * KindSp(SurpriseKind, unitData.Level, SpSkillParam.Rate1)), 0];
            default:
                return [0, 0];
        }
    }

    /// <summary>Whole(x): toward zero. Nearest(x): to the nearest integer, halves to even.</summary>
    public static float Whole(float x) => MathF.Truncate(x);

    public static float Nearest(float x) => MathF.Round(x, MidpointRounding.ToEven);

    private static float Percent(float rate) => rate * 100;

    /// <summary>
    /// Takes the unit's own radius off the distance and doubles the rest, so a distance of 5.5 with
    /// radius 0.5 gives 10.
    /// </summary>
    private static float Range(float distance, float radius) => (distance - radius) * 2;

    private static bool Near(float a, float b) => MathF.Abs(a - b) < 1e-5f;

    private static bool Is24(UnitData unitData) => unitData.Card.id == 24;

    /// <summary>
    /// The unit whose figures are shown, which can be null when the card has no unit or the table
    /// has no row for kind 52. Use unitData.Unit where the card's own unit is meant.
    /// </summary>
    private static UnitBase? UnitRow(UnitData unitData) => Is24(unitData) ? Tables.mUnitBaseDic.Find(SurpriseKind) : unitData.Unit;

    /// <summary>
    /// Gives -1 both when the card has no such dictionary and when the key is absent. It reads the
    /// card's own values without redirecting card 24; Atk does that for the attack.
    /// </summary>
    private static float U(UnitData unitData, UnitLevelUp type) =>
        unitData.UnitParam?.TryGetValue(type, out var v) == true ? v : -1;

    private static float UOrMissing(UnitData unitData, UnitLevelUp type) => U(unitData, type);

    /// <summary>
    /// Reads the card's own skill values only. Where card 24 should show those of kind 52, call
    /// SkillOf.
    /// </summary>
    private static float S(UnitData unitData, SkillParam type) =>
        unitData.SkillParam?.TryGetValue(type, out var v) == true ? v : -1;

    private static float Sp(UnitData unitData, SpSkillParam type) =>
        unitData.SpSkillParam?.TryGetValue(type, out var v) == true ? v : -1;

    private static float M(UnitData unitData, MagicParam type) =>
        unitData.MagicParam?.TryGetValue(type, out var v) == true ? v : -1;

    // Card 24's own skill values are those of the unit it turns into.
    private static float SkillOf(UnitData unitData, SkillParam type) => Is24(unitData) ? KindSkill(SurpriseKind, unitData.Level, type) : S(unitData, type);

    private static float Atk(UnitData unitData) => Is24(unitData) ? _GetUnitLevelUpBaseParam(SurpriseKind, unitData.Level, (int)UnitLevelUp.Atk) : U(unitData, UnitLevelUp.Atk);

    /// <summary>
    /// Joins the kind's type list with the value row for the same kind and level, which must come
    /// from the matching pair of tables.
    /// </summary>
    private static float KindSkill(int kind, int level, SkillParam type) => KindValue(Tables.mSkillParamTypeBaseDic.Find(kind), Tables.mSkillLevelUpBaseDic.Find(kind)?.Find(level), (int)type);

    private static float KindSp(int kind, int level, SpSkillParam type) => KindValue(Tables.mSpSkillParamTypeBaseDic.Find(kind), Tables.mSpSkillLevelUpBaseDic.Find(kind)?.Find(level), (int)type);

    private static float KindValue(int[]? types, float[]? values, int type)
    {
        // Finds the position of the type and reads the value there. A missing list, row or
        // position gives -1, the same signal as the card readers, so redirected and direct values
        // can be treated alike.
        var at = types is null ? -1 : Array.IndexOf(types, type);
        return at >= 0 && values is not null && at < values.Length ? values[at] : -1;
    }

    private static float UltraAttack(UnitData unitData)
    {
        if (unitData.Card.id == 8)
        {
            // Card 8's ultra damage lies in its buff, as the first value of the level row. The
            // list pattern also covers a missing or empty row, which gives 0.
            return Whole(Tables.mBuffLevelUpBaseDic.Find((int)Sp(unitData, SpSkillParam.BuffType1))?.Find(unitData.Level) is [var first, ..] ? first : 0);
        }
        // The normal rate is preferred, and the tower rate stands in when a card has no
        // DamageRate. An attack of 300 at 2.5 gives 750.
        var rate = unitData.SpSkillParam?.ContainsKey(SpSkillParam.DamageRate) == true ? Sp(unitData, SpSkillParam.DamageRate) : Sp(unitData, SpSkillParam.DamageRateTower);
        return Whole(U(unitData, UnitLevelUp.Atk) * rate);
    }

    private static float UltraTime(UnitData unitData)
    {
        // Cards 24 and 26 take the time from the unit they turn into or send, at the card's level,
        // and have no fallback to a buff.
        var id = unitData.Card.id;
        if (id == 24)
        {
            return KindSp(SurpriseKind, unitData.Level, SpSkillParam.SkillTime2);
        }
        if (id == 26)
        {
            return KindSp(WolfKind, unitData.Level, SpSkillParam.SkillTime1);
        }
        // Card 20 keeps its time under the second key. A card without the chosen key shows the
        // effective time of its first ultra buff instead.
        var key = id == 20 ? SpSkillParam.SkillTime2 : SpSkillParam.SkillTime1;
        return unitData.SpSkillParam?.ContainsKey(key) == true ? Sp(unitData, key) : BuffTime(Sp(unitData, SpSkillParam.BuffType1));
    }

    /// <summary>
    /// Returns a buff id as a float, since it is stored among the level values; the lookups cast it
    /// back to int.
    /// </summary>
    private static float UltraBuff(UnitData unitData) => unitData.Card.id switch
    {
        24 => KindSp(SurpriseKind, unitData.Level, SpSkillParam.BuffType1),
        26 => KindSp(WolfKind, unitData.Level, SpSkillParam.BuffType1),
        _ => Sp(unitData, SpSkillParam.BuffType1),
    };

    /// <summary>
    /// The id arrives as a float from a value row or from BulletBuff. An id without a buff row
    /// gives 0.
    /// </summary>
    private static float BuffTime(float buff) => Tables.mBuffBaseDic.Find((int)buff)?.effective_time ?? 0;

    private static float BulletBuff(float bullet) => Tables.mBulletBaseDic.Find((int)bullet)?.buff_id ?? 0;

    private static float HitRange(float bullet) => (Tables.mBulletBaseDic.Find((int)bullet)?.hit_range ?? 0) * 2;

    /// <summary>Value of parameter kind <paramref name="kind"/> of a buff at a level; -1 when the buff has no such parameter.</summary>
    private static float BuffValue(float buff, BattleDef.BuffDef kind, int level) =>
        KindValue(Tables.mBuffParamTypeBaseDic.Find((int)buff), Tables.mBuffLevelUpBaseDic.Find((int)buff)?.Find(level), (int)kind);

    /// <summary>
    /// Takes the first row of that priority. Null tells GetUnitDeployBaseParam to fall back to the
    /// DeployList count.
    /// </summary>
    private static int? DeployKindOf(UnitData unitData, BattleDef.BattleUnitAiPriority priority) =>
        (unitData.Ai ?? []).FirstOrDefault(a => a.priority == (int)priority)?.deploy_kind;

    private static float TowerHp(bool isRegulation)
    {
        // Regulation fixes the tower at level 9. Otherwise the player's level selects the tower
        // level, with 1 assumed for the player when PlayerLevel is unset and for the tower when
        // the level has no row.
        var level = isRegulation ? 9 : Tables.mUserLevelUpBaseDic.Find(PlayerLevel?.Invoke() ?? 1)?.tower_lv ?? 1;
        return Tables.mTowerLevelUpBaseDic.Find(2)?.Find(1)?.Find(level)?.hit_point ?? 0;
    }

    private static float[] SurpriseRanges(int level)
    {
        // Both ranges of kind 52 are measured from its own radius: a Range2 of 4.5 with radius 0.5
        // gives 8.
        var r52 = Tables.mUnitBaseDic.Find(SurpriseKind)?.radius ?? 0;
        return [(KindSp(SurpriseKind, level, SpSkillParam.Range2) - r52) * 2, (KindSp(SurpriseKind, level, SpSkillParam.Range3) - r52) * 2];
    }

    private static float Speed(int kind) => Tables.mUnitBaseDic.Find(kind)?.speed ?? 0;

    /// <summary>
    /// Going from 200 to 250 gives 25, with any fraction of a percent dropped. A start of 0, which
    /// is also what a missing row gives, returns 0 and avoids the division.
    /// </summary>
    private static float Gain(float from, float to) => from == 0 ? 0 : Whole(Percent((to - from) / from));
}
