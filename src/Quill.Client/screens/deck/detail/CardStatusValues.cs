using Quill.Util;
using QUILL.Server.Define;
using static Quill.Util.UnitParamTypeData;
using static Quill.Util.UnitUtilData;

namespace Quill.Scenes.HomeDeck;

/// <summary>
/// The numbers the card detail lists for a card that has no designer list of display parameters: read from the
/// same unit data the battle builds its units from, so what the pane shows is what the battle uses.
/// </summary>
public static class CardStatusValues
{
    /// <summary>Every status group, in display order; a group a card does not use is empty.</summary>
    public static Dictionary<StatusType, Dictionary<UnitParamType, float[]>> Build(UnitData unit)
    {
        var groups = new Dictionary<StatusType, Dictionary<UnitParamType, float[]>>
        {
            [StatusType.UnitStatus] = [],
            [StatusType.SkillStatus] = [],
            [StatusType.SpSkillStatus] = [],
        };
        var main = groups[StatusType.UnitStatus];
        if (unit.Magic is { } magic)
        {
            AddIfPresent(main, UnitParamType.MagicAtk, unit.MagicParam, BattleDef.MagicLevelUpParamType.Damage);
            AddIfPresent(main, UnitParamType.TowerAtk, unit.MagicParam, BattleDef.MagicLevelUpParamType.DamageTower);
            if (magic.range > 0)
            {
                main[UnitParamType.EffectRange] = [UnitData.ToGrid(magic.range), -1];
            }
            if (magic.time > 0)
            {
                main[UnitParamType.MagicEffectTime] = [magic.time, -1];
            }
        }
        if (unit.Unit is { } body)
        {
            AddIfPresent(main, UnitParamType.Hp, unit.UnitParam, BattleDef.UnitLevelUpParamType.Hp);
            AddIfPresent(main, UnitParamType.Atk, unit.UnitParam, BattleDef.UnitLevelUpParamType.Atk);
            if (body.atk_radius > 0)
            {
                main[UnitParamType.RangeDis] = [UnitData.ToRange(body.atk_radius, body.radius), -1];
            }
            if (body.speed > 0)
            {
                main[UnitParamType.MoveSpeed] = [GetMoveSpeedType(body), -1];
            }
            if (unit.UnitParam?.ContainsKey(BattleDef.UnitLevelUpParamType.Atk) == true)
            {
                main[UnitParamType.AtkTargets] = [GetAtkTargetTypeParam(body)];
            }
            if (body.deploy_interval > 0)
            {
                main[UnitParamType.ArrangedTime] = [body.deploy_interval, -1];
            }
        }
        // A card whose unit or spell puts down units of its own lists their level, with a button to their numbers.
        if (DeployedUnit.DeployKindOfAi(unit.Ai) != 0)
        {
            main[UnitParamType.GeneralUnitLv] = [unit.Level, -1];
        }
        else if (unit.Magic is { deploy_kind: > 0 } && unit.DeployList is { Count: > 0 })
        {
            main[UnitParamType.MagicGeneralUnitLv] = [unit.Level, -1];
        }
        var count = unit.DeployList?.Count ?? 0;
        if (count > 1)
        {
            main[UnitParamType.SummonedNumber] = [count, -1];
        }
        if (unit.SkillParam is { } summons && summons.TryGetValue(BattleDef.SkillParamType.DeployUnitID, out var deployed) && deployed > 0)
        {
            groups[StatusType.SkillStatus][UnitParamType.SkillGeneralUnitLv] = [unit.Level, -1];
        }
        if (unit.SkillParam is { } skill && skill.TryGetValue(BattleDef.SkillParamType.DamageRate, out var rate) && rate != 0)
        {
            groups[StatusType.SkillStatus][UnitParamType.SkillAtkUpRate] = [UnitData.ToPercent(rate), -1];
        }
        if (unit.SpSkillParam is { } sp && sp.TryGetValue(BattleDef.SpSkillParamType.DamageRate, out var spRate) && spRate != 0)
        {
            groups[StatusType.SpSkillStatus][UnitParamType.SpSkillAtkRate] = [UnitData.ToPercent(spRate), -1];
        }
        return groups;
    }

    /// <summary>
    /// What the next level adds to <paramref name="shown"/>: only parameters whose first value rises (or falls)
    /// enter, and every group is present, possibly empty.
    /// </summary>
    public static Dictionary<StatusType, Dictionary<UnitParamType, float[]>> BringUp(
        Dictionary<StatusType, Dictionary<UnitParamType, float[]>> shown, UnitData next)
    {
        var after = Build(next);
        var gains = new Dictionary<StatusType, Dictionary<UnitParamType, float[]>>();
        foreach (var (type, values) in after)
        {
            var group = new Dictionary<UnitParamType, float[]>();
            shown.TryGetValue(type, out var before);
            foreach (var (key, value) in values)
            {
                float[] gain = before is not null && before.TryGetValue(key, out var was)
                    ? [.. value.Select((v, i) => i < was.Length ? v - was[i] : 0f)]
                    : [0f];
                if (gain.Length > 0 && gain[0] != 0)
                {
                    group[key] = gain;
                }
            }
            gains[type] = group;
        }
        return gains;
    }

    private static void AddIfPresent<T>(Dictionary<UnitParamType, float[]> group, UnitParamType type, IReadOnlyDictionary<T, float>? source, T key)
        where T : notnull
    {
        if (source is not null && source.TryGetValue(key, out var value))
        {
            group[type] = [value, -1];
        }
    }
}
