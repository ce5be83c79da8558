/*
 * Works out which unit a status row refers to, so that the row can show its name and open its
 * numbers. Resolve picks a deploy kind from the part of the card's data that belongs to the
 * parameter (behaviour rows, skill, special skill, magic or resurrection), and First turns that
 * kind into a unit through the deploy table. The combination parameters bypass First and read the
 * card's own deploy list. Nothing is stored between calls; all lookups go through the table view
 * passed in. A unit id of -1 marks a missing unit, even where the returned kind is not 0.
 */
using HttpRequest.mst;
using Quill.Util;
using QUILL.Server.Define;
using static Quill.Util.UnitParamTypeData;

namespace Quill.Scenes.HomeDeck;

/// <summary>The unit a status row deploys: its name, deploy kind and unit id (empty, 0 and -1 when none).</summary>
public static class DeployedUnit
{
    /// <summary>
    /// DeployKindOfAi skips a behaviour row whose kind is not listed here, even if that row carries
    /// a deploy kind, so a new deploying behaviour must be added for its unit to be found.
    /// </summary>
    private static readonly HashSet<BattleDef.BattleUnitAiKind> DeployingAi =
    [
        BattleDef.BattleUnitAiKind.MonkeyKingAttack, BattleDef.BattleUnitAiKind.DeployUnitConstantly,
        BattleDef.BattleUnitAiKind.DepolySevenDwarfs, BattleDef.BattleUnitAiKind.DeployUnitAttack,
        BattleDef.BattleUnitAiKind.DeployHeidiYagi, BattleDef.BattleUnitAiKind.ThumbelinaAttack,
    ];

    public static (string Name, int DeployKind, int UnitId) Resolve(UnitData data, UnitParamType key) => Resolve(BaseDataRepository.CurrentView, data, key);

    public static (string Name, int DeployKind, int UnitId) Resolve(MasterDataView tables, UnitData data, UnitParamType key)
    {
        switch (key)
        {
            case UnitParamType.AttackSummonedNumber or UnitParamType.GeneralUnitLv:
                return First(tables, DeployKindOfAi(data.Ai));
            case UnitParamType.SkillGeneralUnitLv:
                {
                    // Missing skill data or a missing entry gives kind 0, which First answers with
                    // no unit.
                    var kind = data.SkillParam is { } skill && skill.TryGetValue(BattleDef.SkillParamType.DeployUnitID, out var v) ? (int)v : 0;
                    var (unitName, deployKind, unitId) = First(tables, kind);
                    // Named after the card of that unit kind where there is one, else after the unit, else after the
                    // card whose skill calls it.
                    var named = tables.GetCardData(unitId) is { name.Length: > 0 } card ? Quill.CardTexts.Name(card) : unitName;
                    // The fallback to the calling card's name applies only when a unit was found;
                    // otherwise the empty name from First is kept.
                    return unitId < 0 ? (unitName, deployKind, unitId) : (named.Length > 0 ? named : Quill.CardTexts.Name(data.Card), deployKind, unitId);
                }
            case UnitParamType.SpSkillMagicGeneralUnitLv:
                return First(tables, data.SpSkillParam is { } sp && sp.TryGetValue(BattleDef.SpSkillParamType.DeployKind, out var k) ? (int)k : 0);
            case UnitParamType.MagicGeneralUnitLv:
                return First(tables, data.Magic?.deploy_kind ?? 0);
            case UnitParamType.ResurrectUnitLv:
                return First(tables, data.UnitParam is { } up && up.TryGetValue(BattleDef.UnitLevelUpParamType.DeployId, out var d) ? (int)d : 0);
            case UnitParamType.GeneralUnitLvCombination0 or UnitParamType.GeneralUnitLvCombination1
                or UnitParamType.SummonedNumberCombination0 or UnitParamType.SummonedNumberCombination1:
                {
                    var list = data.DeployList ?? [];
                    if (list.Count == 0)
                    {
                        return ("", 0, -1);
                    }
                    // Repeated units count once, in order of first appearance: rows for units 5,
                    // 5, 9 give 5 and 9, so the second combination resolves to 9. With rows 5, 5
                    // it finds no unit, but still reports the first row's kind.
                    var ids = list.Select(r => r.unit_id).Distinct().ToList();
                    var second = key is UnitParamType.GeneralUnitLvCombination1 or UnitParamType.SummonedNumberCombination1;
                    var at = second ? 1 : 0;
                    if (at >= ids.Count)
                    {
                        return ("", list[0].kind, -1);
                    }
                    return (UnitName(tables, ids[at]), list[0].kind, ids[at]);
                }
            default:
                return ("", 0, -1);
        }
    }

    /// <summary>The deploy kind of the first deploying behaviour row, 0 when none deploys.</summary>
    public static int DeployKindOfAi(IEnumerable<UnitAiBase>? ai) =>
        ai?.FirstOrDefault(a => DeployingAi.Contains((BattleDef.BattleUnitAiKind)a.kind))?.deploy_kind ?? 0;

    private static (string, int, int) First(MasterDataView tables, int deployKind)
    {
        // An unknown kind is handed back unchanged with id -1, so callers must test the id, not
        // the kind, to know whether a unit exists.
        if (deployKind == 0 || !tables.mUnitDeployBaseDic.TryGetValue(deployKind, out var rows) || rows.Count == 0)
        {
            return ("", deployKind, -1);
        }
        // A kind may deploy several rows; the first one alone stands for it.
        var unit = rows[0].unit_id;
        return (UnitName(tables, unit), deployKind, unit);
    }

    // Unit rows of summons carry no name of their own; the card that plays the unit kind names it, in the player's
    // language.
    public static string UnitName(MasterDataView tables, int unitId) =>
        tables.mUnitBaseDic.TryGetValue(unitId, out var u) && u.name is { Length: > 0 } name ? name
        : tables.GetCardData(unitId) is { } card ? Quill.CardTexts.Name(card) : "";
}
