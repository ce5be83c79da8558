using System.Globalization;
using static Quill.Util.UnitParamTypeData;

namespace Quill.Util;

/// <summary>
/// The designer data of the status pages, as the game ships them: for every display parameter the operation that
/// computes it and the master parameter it reads, and for every card the parameters of its unit, skill and ultra
/// skill pages, chosen from the rows the card has.
/// </summary>
public sealed class DesignerParamTable(MasterDataView tables) : IDesignerAssets
{
    private const string ParamPrefix = "SOParamData/UnitParam_";
    private const string CardPrefix = "SOUnitData/UnitData_";

    private static readonly Dictionary<UnitParamType, (string Method, int Index)> Params = Build();

    // The behaviours that put units down.
    private static readonly HashSet<int> DeployingAi = [22, 26, 27, 57, 60, 67];

    public T? Load<T>(string path)
        where T : class
    {
        if (typeof(T) == typeof(SO_UnitParamData) && path.StartsWith(ParamPrefix, StringComparison.Ordinal)
            && int.TryParse(path.AsSpan(ParamPrefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out var type)
            && Params.TryGetValue((UnitParamType)type, out var entry))
        {
            return new SO_UnitParamData { ParamType = (UnitParamType)type, MethodName = entry.Method, BaseIndex = entry.Index } as T;
        }
        if (typeof(T) == typeof(SO_UnitParamTypeData) && path.StartsWith(CardPrefix, StringComparison.Ordinal)
            && int.TryParse(path.AsSpan(CardPrefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out var cardId)
            && tables.mCardBaseDic.ContainsKey(cardId))
        {
            return Pages(cardId) as T;
        }
        return null;
    }

    /// <summary>The parameters a card's pages list: what its unit, skill and ultra skill rows carry.</summary>
    public SO_UnitParamTypeData Pages(int cardId)
    {
        var data = UnitData.Create(tables, cardId, 1);
        var pages = new SO_UnitParamTypeData();
        if (data.Card.card_attr == 4 || data.Unit is null)
        {
            pages.StatusList.AddRange([UnitParamType.MagicAtk, UnitParamType.EffectRange]);
            if (data.Magic is { time: > 0 })
            {
                pages.StatusList.Add(UnitParamType.MagicEffectTime);
            }
            return pages;
        }
        pages.StatusList.Add(UnitParamType.Hp);
        // A unit that never hits (a building that only makes units) lists no damage, speed of hitting or targets.
        var attacks = data.UnitParam?.TryGetValue(QUILL.Server.Define.BattleDef.UnitLevelUpParamType.Atk, out var atk) == true && atk > 0
            && data.Ai?.Any(a => a.priority == (int)QUILL.Server.Define.BattleDef.BattleUnitAiPriority.Attack && a.repeat_count == 0 && a.end_time > 0) == true;
        // A unit that bursts on its first foe hits once: its damage, where that reaches and what it does to a tower,
        // but no speed of hitting or damage per second, which would count a burst as if it came again.
        var bursts = data.Ai?.Any(a => a.priority == (int)QUILL.Server.Define.BattleDef.BattleUnitAiPriority.Attack
            && a.kind == (int)QUILL.Server.Define.BattleDef.BattleUnitAiKind.SuicideAttack) == true;
        if (attacks && bursts)
        {
            pages.StatusList.Add(UnitParamType.Atk);
            Add(pages.StatusList, data.UnitParam!.ContainsKey(QUILL.Server.Define.BattleDef.UnitLevelUpParamType.TowerAtk), UnitParamType.TowerAtk);
            Add(pages.StatusList, tables.mBulletBaseDic.GetValueOrDefault(data.Unit.bullet_kind) is { hit_range: > 0 }, UnitParamType.DamageRange);
            pages.StatusList.Add(UnitParamType.AtkTargets);
        }
        else if (attacks)
        {
            pages.StatusList.AddRange([UnitParamType.Atk, UnitParamType.Dps, UnitParamType.AtkSpeed, UnitParamType.RangeDis, UnitParamType.AtkTargets]);
        }
        Add(pages.StatusList, data.Unit.speed > 0, UnitParamType.MoveSpeed);
        // A unit that lasts a set time (a building) says how long it stands.
        Add(pages.StatusList, data.UnitParam?.GetValueOrDefault(QUILL.Server.Define.BattleDef.UnitLevelUpParamType.DurationTime) > 0, UnitParamType.OperatingTime);
        if (data.DeployList is { Count: > 1 })
        {
            pages.StatusList.Add(UnitParamType.SummonedNumber);
        }
        // A unit that puts down units of its own lists their level (with their numbers behind it) and how often.
        if (data.Ai?.FirstOrDefault(a => DeployingAi.Contains(a.kind)) is { deploy_kind: > 0 } deploying)
        {
            pages.StatusList.Add(UnitParamType.GeneralUnitLv);
            Add(pages.StatusList, deploying.kind == (int)QUILL.Server.Define.BattleDef.BattleUnitAiKind.DeployUnitConstantly, UnitParamType.ProductionRate);
        }
        if (data.SkillParam is { } skill)
        {
            Add(pages.SkillstatusList, skill.ContainsKey(QUILL.Server.Define.BattleDef.SkillParamType.DamageRate), UnitParamType.SkillAtk);
            Add(pages.SkillstatusList, skill.ContainsKey(QUILL.Server.Define.BattleDef.SkillParamType.BuffType), UnitParamType.SkillEffectTime);
            // A skill whose buff heals (a song that mends its singer) says how much and how often.
            var heals = skill.TryGetValue(QUILL.Server.Define.BattleDef.SkillParamType.BuffType, out var buff)
                && tables.mBuffParamTypeBaseDic.Find((int)buff) is { } kinds && kinds.Contains((int)QUILL.Server.Define.BattleDef.BuffDef.ContinuationHeal);
            Add(pages.SkillstatusList, heals, UnitParamType.SkillRecoveryAmount);
            Add(pages.SkillstatusList, heals, UnitParamType.SkillRecoveryInterval);
            Add(pages.SkillstatusList, skill.ContainsKey(QUILL.Server.Define.BattleDef.SkillParamType.SearchRange), UnitParamType.SkillRangeDis);
        }
        if (data.SpSkillParam is { } ultra)
        {
            Add(pages.SpSkillstatusList, ultra.ContainsKey(QUILL.Server.Define.BattleDef.SpSkillParamType.DamageRate) || ultra.ContainsKey(QUILL.Server.Define.BattleDef.SpSkillParamType.DamageRateTower), UnitParamType.SpSkillAtk);
            Add(pages.SpSkillstatusList, ultra.ContainsKey(QUILL.Server.Define.BattleDef.SpSkillParamType.SkillTime1) || ultra.ContainsKey(QUILL.Server.Define.BattleDef.SpSkillParamType.BuffType1), UnitParamType.SpSkillEffectTime);
            Add(pages.SpSkillstatusList, ultra.ContainsKey(QUILL.Server.Define.BattleDef.SpSkillParamType.Range1), UnitParamType.SpSkillEffectRange);
        }
        return pages;
    }

    private static void Add(List<UnitParamType> list, bool when, UnitParamType type)
    {
        if (when)
        {
            list.Add(type);
        }
    }

    // Each parameter by the operation that computes it and the master parameter (unit, skill, ultra skill, magic or
    // buff kind) that it reads: one call an operation, with its parameters grouped by what they read.
    private static Dictionary<UnitParamType, (string, int)> Build()
    {
        var map = new Dictionary<UnitParamType, (string, int)>();
        void Put(string method, params (int Index, UnitParamType[] Types)[] groups)
        {
            foreach (var (index, types) in groups)
            {
                foreach (var type in types)
                {
                    map[type] = (method, index);
                }
            }
        }
        Put(nameof(GetUnitBaseParam), (0, [UnitParamType.AtkTargets, UnitParamType.SearchTargets, UnitParamType.SpSkillSurpriseAtkTargets,
            UnitParamType.RangeDis, UnitParamType.DamageRangeMelee, UnitParamType.MoveSpeed, UnitParamType.SearchedMoveSpeed,
            UnitParamType.ArrangedTime, UnitParamType.SearchRange, UnitParamType.SurpriseAtkRangeDis, UnitParamType.SurpriseAtkTargets]));
        Put(nameof(GetUnitLevelUpBaseParam), (1, [UnitParamType.Hp]), (2, [UnitParamType.Atk, UnitParamType.SkillAtk, UnitParamType.SkillAreaAtk,
            UnitParamType.SpSkillAtk, UnitParamType.SpSkillAreaAtk, UnitParamType.SPSkillAtk1_3Shots, UnitParamType.ProductRangeAtk,
            UnitParamType.Assault, UnitParamType.SpTowerAtk, UnitParamType.SPSkillAtkTower1_3Shots, UnitParamType.SkillTowerAtk,
            UnitParamType.SpSkillDamageMatchSell, UnitParamType.SurpriseAtk, UnitParamType.SPSkillAtk4Shot, UnitParamType.SPSkillAtkTower4Shot]),
            (16, [UnitParamType.GeneralUnitLv, UnitParamType.ResurrectUnitLv, UnitParamType.GeneralUnitLvCombination0,
            UnitParamType.GeneralUnitLvCombination1]), (6, [UnitParamType.ProductAttavkRange]), (26, [UnitParamType.HpReduction]), (13, [UnitParamType.OperatingTime]),
            (27, [UnitParamType.TowerAtk]), (20, [UnitParamType.DieDamage]), (17, [UnitParamType.MaxTargetNum]));
        Put(nameof(GetBuffBaseParam), (0, [UnitParamType.SlowTime, UnitParamType.StanTime, UnitParamType.SkillStanTime, UnitParamType.SkillEffectTime,
            UnitParamType.SkillSlowTime, UnitParamType.SpSkillEffectTime, UnitParamType.SpSkilloldManTime, UnitParamType.FreezeTime,
            UnitParamType.SpSkillStanTime, UnitParamType.SkillRecoveryInterval]));
        // Buff parameters are read by buff effect: attack up 4, down 5, attack speed up 6, down 7, move speed up 8,
        // down 9, damage cut 3, shield 11, knock-back 1, healing 31.
        Put(nameof(GetBuffLevelUpBaseParam), (4, [UnitParamType.SkillAtkUpRate, UnitParamType.SpSkillAtkRate]),
            (6, [UnitParamType.SpSkillAtkSpeedUpRate, UnitParamType.SkillAtkSpeedUpRate]), (8, [UnitParamType.SpSkillMoveSpeedUpRate,
            UnitParamType.SkillMoveSpeedUpRate, UnitParamType.MagicMoveSpeedUpRate]), (3, [UnitParamType.DamageCut]),
            (5, [UnitParamType.SpSkillAtkDownRate]), (7, [UnitParamType.SpSkillAtkSpeedDownRate]), (9, [UnitParamType.SpSkillMoveSpeedDownRate]),
            (11, [UnitParamType.ShieldHP, UnitParamType.SpSkillShieldHP]), (1, [UnitParamType.KnockBackDis, UnitParamType.SkillKnockBackDis,
            UnitParamType.MagicKnockBackDis]), (31, [UnitParamType.SkillRecoveryAmount]));
        Put(nameof(GetMagicBaseParam), (0, [UnitParamType.EffectRange, UnitParamType.MagicEffectTime, UnitParamType.MagicDamageInterval,
            UnitParamType.MagicEffectRangeSquare]));
        Put(nameof(GetMagicLevelUpBaseParam), (0, [UnitParamType.MagicGeneralUnitLv]), (1, [UnitParamType.MagicAtk, UnitParamType.MagicAreaAtk]),
            (15, [UnitParamType.MagicMaxTargetNum]));
        Put(nameof(GetUnitDeployBaseParam), (0, [UnitParamType.SummonedNumber, UnitParamType.SkillSummonedNumber, UnitParamType.SpSkillSummonedNumber,
            UnitParamType.DiedSummonedNumder, UnitParamType.BuildingSummonedNumber, UnitParamType.AttackSummonedNumber,
            UnitParamType.SummonedNumberCombination0, UnitParamType.SummonedNumberCombination1]));
        Put(nameof(GetUnitAiBaseParam), (0, [UnitParamType.ProductionRate, UnitParamType.AtkSpeed]));
        Put(nameof(GetBulletBaseParam), (0, [UnitParamType.DieDamageArea, UnitParamType.DamageRange, UnitParamType.SkillDamageRange,
            UnitParamType.SkillDamageRangeBuff]));
        Put(nameof(GetSkillLevelUpBaseParam), (8, [UnitParamType.SkillRangeDis, UnitParamType.SkillEffectRange]), (2, [UnitParamType.Recovery,
            UnitParamType.ResurrectHP]), (16, [UnitParamType.SkillSacrificeTowerHp]), (27, [UnitParamType.SkillAtkStage1]),
            (28, [UnitParamType.SkillAtkStage2]), (29, [UnitParamType.SkillAtkStage3]), (10, [UnitParamType.MaxResurrectNum]),
            (18, [UnitParamType.SkillGeneralUnitLv]), (15, [UnitParamType.ChargeTime, UnitParamType.SkillChargeTime]));
        Put(nameof(GetSpecialSkillLevelUpBaseParam), (22, [UnitParamType.SpSkillEffectRange, UnitParamType.DamageRangeSearchRange,
            UnitParamType.SpSkillRangeDis]), (23, [UnitParamType.SpSkillUfoRangeDis, UnitParamType.SpSkillDamageRangeBuff]),
            (31, [UnitParamType.SpSkillSacrificeTowerHp]), (5, [UnitParamType.SpSkillDamageInterval, UnitParamType.SpSkillAttackInterval]),
            (37, [UnitParamType.MonkeyKingAtkUpRate1]), (38, [UnitParamType.MonkeyKingAtkUpRate2]), (39, [UnitParamType.MonkeyKingAtkUpRate3]),
            (40, [UnitParamType.MonkeyKingAtkUpRate4]), (0, [UnitParamType.SpSkillSurpriseAtkRangeDis]),
            (8, [UnitParamType.SpSkillSummonedMaxNumber]), (17, [UnitParamType.SpSkillChargeTime, UnitParamType.SpSkillMagicGeneralUnitTime]),
            (44, [UnitParamType.SpSkillUfoAtk]), (11, [UnitParamType.SPSkillUfoAtkSpeed]), (6, [UnitParamType.SpSkillRecoveryAmount]),
            (7, [UnitParamType.SpSkillRecoveryInterval]));
        Put(nameof(GetOtherBaseParam), (0, [UnitParamType.Dps, UnitParamType.SpSkillDps, UnitParamType.SpSkillMagicGeneralUnitLv,
            UnitParamType.DamageAndSlowRange, UnitParamType.DamageRangeSquare, UnitParamType.SpSkillDamageRangeSquare, UnitParamType.RangeDisToroidal,
            UnitParamType.AccelAtk, UnitParamType.AccelDps, UnitParamType.SkillDamageRangeSquare, UnitParamType.SpSkillUfoDps,
            UnitParamType.SkillOnibiMoveSpeedUpRate, UnitParamType.SkillOnibiAtkUpRate, UnitParamType.SkillOnibiHpUpRate,
            UnitParamType.SkillGiantOnibiMoveSpeedUpRate, UnitParamType.SkillGiantOnibiAtkUpRate, UnitParamType.SkillGiantOnibiHpUpRate,
            UnitParamType.SpSkillSurpriseAtk]));
        return map;
    }
}
