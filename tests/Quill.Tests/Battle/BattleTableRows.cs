/*
 * Builds master tables in memory as lists of anonymous rows keyed by table name. A test calls
 * Start for a fresh set of lists, adds rows from the builders here, and passes the dictionary to
 * View, which serialises each table and loads it into a repository. Rows must be added before View
 * runs, because it serialises the lists as they stand then. The property names of the anonymous
 * objects become the JSON field names, so renaming one changes what the repository receives.
 */
using System.Text.Json;
using Quill.Util;

namespace Quill.Tests.Battle;

/// <summary>
/// The rows that the battle tests' master tables share, and their intake through the repository as the server
/// delivers them. Both tower types are at level 1 (3000 and 2000 hit points, 100 damage every half second).
/// </summary>
public static class BattleTableRows
{
    /// <summary>Every table a battle reads: the rule, the user level and both towers filled, the others empty.</summary>
    public static Dictionary<string, List<object>> Start(float towerAttackRadius) => new()
    {
        ["Card"] = [],
        ["UnitDeploy"] = [],
        ["Unit"] = [],
        ["UnitAi"] = [],
        ["UnitParamType"] = [],
        ["UnitLevelUp"] = [],
        ["SkillParamType"] = [],
        ["SkillLevelUp"] = [],
        ["SpecialSkillParamType"] = [],
        ["SpecialSkillLevelUp"] = [],
        ["TowerLevelUp"] =
        [
            Tower(1, hp: 3000, radius: 1f, search: 2f, towerAttackRadius),
            Tower(2, hp: 2000, radius: 0.75f, search: 1.5f, towerAttackRadius),
        ],
        ["Bullet"] = [],
        ["BattleRule"] =
        [
            new
            {
                // A card from Card costs 3, so the starting 5 ink pays for one, and at 0.5 a
                // second that cost takes six seconds to regain.
                id = 1, normal_skill_cool_down_time = 20f, special_skill_cool_down_time = 40f, draw_cool_down_time = 2f,
                deploy_cool_down_time = 1f, ink_start_num = 5, ink_charge_per_sec = 0.5f, ink_bonus_rate = 2f,
                main_tower_buff_id = 0, sub_tower_buff_id = 0,
            },
        ],
        ["UserLevelUp"] = [new { level = 1, exp = 0, tower_lv = 1 }],
        ["Buff"] = [],
        ["BuffParamType"] = [],
        ["BuffLevelUp"] = [],
    };

    public static MasterDataView View(Dictionary<string, List<object>> tables, bool quest)
    {
        var repository = new BaseDataRepository();
        foreach (var (key, rows) in tables)
        {
            // Each table goes in as its own JSON object with the table name as the single key. The
            // rows are declared as object, for which the serialiser uses the runtime type, so the
            // anonymous members are written.
            repository.UpdateBaseDataJson(key, JsonSerializer.Serialize(new Dictionary<string, object> { [key] = rows }));
        }
        return repository.GetView(quest);
    }

    public static object Card(int id, int kind, int deployKind, int isCast = 0) =>
        new { id, obj_type = 1, kind, rarity = 1, cost = 3, free_place = 0, is_cast = isCast, deploy_kind = deployKind };

    public static object Deploy(int kind, int index, int unitId, float offsetX = 0f, float offsetZ = 0f) =>
        new { kind, index, unit_id = unitId, offset_x = offsetX, offset_z = offsetZ, time_offset = 0f, deploy_level = 0 };

    public static object Unit(int kind, int attr, float radius, float mass, int gridSize) => new
    {
        kind,
        bullet_kind = 1,
        atk_radius = 1f,
        search_area = 5f,
        speed = 1f,
        radius,
        mass,
        grid_size_x = gridSize,
        grid_size_z = gridSize,
        attr,
    };

    /// <summary>
    /// The id is derived from the kind, 103 for kind 3, so a second row for one kind would repeat
    /// the id.
    /// </summary>
    public static object UnitAi(int kind) => new { id = 100 + kind, unit_kind = kind, condition = 0, priority = 1 };

    public static object ParamTypes(int kind, params int[] types) => new { kind, type_list = types };

    public static object Levels(int kind, params float[] values) => new { kind, level = 1, val_list = values };

    /// <summary>A buff row with its parameters (parameter type, value) at level 1.</summary>
    public static void AddBuff(Dictionary<string, List<object>> t, int id, float time, (int Kind, float Value)[] kinds, int effect = 0, float interval = 0f)
    {
        t["Buff"].Add(new { kind = id, effect_id = effect, icon_id = 0, invoke_type = 1, effective_time = time, interval, overlap = 0 });
        // Both lists come from the same array in the same order, so a value stays at its type's
        // index: (3, 10) and (5, 20) give types [3, 5] and values [10, 20].
        t["BuffParamType"].Add(ParamTypes(id, [.. kinds.Select(k => k.Kind)]));
        t["BuffLevelUp"].Add(Levels(id, [.. kinds.Select(k => k.Value)]));
    }

    private static object Tower(int type, int hp, float radius, float search, float attackRadius) => new
    {
        type,
        tower_kind = 1,
        level = 1,
        bullet_kind = 1,
        hit_point = hp,
        atk_damage = 100,
        atk_wait = 0.5f,
        atk_end = 0.3f,
        atk_radius = attackRadius,
        def_radius = radius,
        def_search = search,
        status_pos = 3f,
    };
}
