using System.Globalization;
using HttpRequest.mst;
using Quill.Util;

namespace Quill.Scenes.Profile;

/// <summary>The eight rows of the profile's tower block: hit points, damage, range and attack speed of the main tower, then the side tower.</summary>
public static class TowerRows
{
    public sealed record Row(string Category, string Value, int Icon);

    public static IReadOnlyList<Row> Of(TowerLevelUpBase? main, TowerLevelUpBase? side) => [.. Rows(main), .. Rows(side)];

    private static IEnumerable<Row> Rows(TowerLevelUpBase? tower)
    {
        yield return new("StatusHP", tower?.hit_point.ToString(CultureInfo.InvariantCulture) ?? "", (int)TextureUtil.IconType.HP);
        yield return new("StatusDamage", tower?.atk_damage.ToString(CultureInfo.InvariantCulture) ?? "", (int)TextureUtil.IconType.UnitAttack);
        yield return new("StatusRange", tower is null ? "" : MultiLangText.GetText("StatusValue9").Replace("{0}", Range(tower).ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal), (int)TextureUtil.IconType.Range);
        yield return new("StatusAttackSpeed", tower is null ? "" : MultiLangText.GetText("TimeSecond").Replace("{0}", tower.atk_end.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal), (int)TextureUtil.IconType.AttackSpeed);
    }

    /// <summary>The reach across: twice the attack radius less twice the tower's own radius.</summary>
    public static float Range(TowerLevelUpBase tower) => (tower.atk_radius * 2) - (tower.def_radius * 2);
}
