using System.Text.Json;
using Quill.Util;

namespace Quill.Tests.Battle.Units;

/// <summary>
/// A small set of master tables for the unit tests, taken in through the repository as the server delivers them.
/// Unit kinds: 0 a ground soldier, 34 a flyer, 14 a building, 9 a character with skills, 1 a trapper whose skill sets
/// traps, 27 a genie whose death leaves a lingering blast. Buff ids: 1 attack +0.2, 2 attack +0.5 for 3 s, 3 stun, 4 shield 50, 5 taunt, 6 knock-back, 7 damage over
/// time, 8 attack −0.3, 9 bind, 10 move +0.3, 11 shield 100, 12 shield 30, 13 untargetable, 14 resist stun, 15 heal,
/// 16 stun at value 0.5, 17 mass 50, 18 skill mode, 19 move −0.5, 20 an effect shown with an attack-up, 21 and 22
/// shields of 49.5 and 50.5.
/// </summary>
public static class UnitsTables
{
    public const int SoldierCard = 1;
    public const int FlyerCard = 2;
    public const int BuildingCard = 3;
    public const int CharacterCard = 4;
    public const int TrapperCard = 5;
    public const int GenieCard = 6;

    public static readonly MasterDataView Regular = Build(quest: false);

    public static MasterDataView Build(bool quest, Action<Dictionary<string, List<object>>>? edit = null)
    {
        var tables = Tables();
        edit?.Invoke(tables);
        var repository = new BaseDataRepository();
        foreach (var (key, rows) in tables)
        {
            repository.UpdateBaseDataJson(key, JsonSerializer.Serialize(new Dictionary<string, object> { [key] = rows }));
        }
        return repository.GetView(quest);
    }

    private static Dictionary<string, List<object>> Tables()
    {
        var t = new Dictionary<string, List<object>>
        {
            ["Card"] =
            [
                Card(SoldierCard, 0, 11),
                Card(FlyerCard, 34, 12),
                Card(BuildingCard, 14, 13),
                Card(CharacterCard, 9, 14, isCast: 1),
                Card(TrapperCard, 1, 15, isCast: 1),
                Card(GenieCard, 27, 17),
            ],
            ["UnitDeploy"] =
            [
                new { kind = 11, index = 1, unit_id = 0, offset_x = 1f, offset_z = -2f, time_offset = 0f, deploy_level = 0 },
                new { kind = 12, index = 1, unit_id = 34, offset_x = 0f, offset_z = 0f, time_offset = 0f, deploy_level = 0 },
                new { kind = 13, index = 1, unit_id = 14, offset_x = 0f, offset_z = 0f, time_offset = 0f, deploy_level = 0 },
                new { kind = 14, index = 1, unit_id = 9, offset_x = 0f, offset_z = 0f, time_offset = 0f, deploy_level = 0 },
                new { kind = 15, index = 1, unit_id = 1, offset_x = 0f, offset_z = 0f, time_offset = 0f, deploy_level = 0 },
                new { kind = 16, index = 1, unit_id = 34, offset_x = 0f, offset_z = 0f, time_offset = 0f, deploy_level = 0 },
                new { kind = 17, index = 1, unit_id = 27, offset_x = 0f, offset_z = 0f, time_offset = 0f, deploy_level = 0 },
            ],
            ["Unit"] =
            [
                Unit(0, attr: 0, radius: 0.5f, mass: 1f),
                Unit(34, attr: 2 | 4, radius: 0.4f, mass: 1f),
                Unit(14, attr: 32, radius: 0.9f, mass: 100f),
                Unit(9, attr: 0, radius: 0.5f, mass: 2f),
                Unit(1, attr: 4, radius: 0.5f, mass: 1f),
                Unit(27, attr: 0, radius: 0.5f, mass: 1f),
            ],
            ["UnitAi"] = [Ai(0), Ai(34), Ai(14), Ai(9), Ai(1), Ai(27)],
            // Hp, Atk, IgnoreRange, PassiveBuffType, DiedAtk, MinAtk, TowerAtk.
            // The genie adds DurationTime and WaitTime.
            ["UnitParamType"] = [Types(0), Types(34), Types(14), Types(9), Types(1), new { kind = 27, type_list = new[] { 1, 2, 13, 14 } }],
            ["UnitLevelUp"] =
            [
                Levels(0, 1000f, 100f, 0f, 0f),
                Levels(34, 500f, 50f, 0f, 0f),
                Levels(14, 1500f, 0f, 0f, 0f),
                Levels(9, 1200f, 120f, 0f, 0f),
                Levels(1, 800f, 80f, 0f, 0f),
                new { kind = 27, level = 1, val_list = new[] { 900f, 90f, 1f, 0.3f } },
            ],
            // SearchRange, WaitTime, Movement, Accumulate1 to 3, Rate1 to 3.
            ["SkillParamType"] =
            [
                new { kind = 9, type_list = new[] { 8, 12, 21 } },
                new { kind = 1, type_list = new[] { 8, 12, 24, 25, 26, 27, 28, 29 } },
            ],
            ["SkillLevelUp"] =
            [
                new { kind = 9, level = 1, val_list = new[] { 3f, 5f, 1f } },
                new { kind = 1, level = 1, val_list = new[] { 3f, 10f, 100f, 300f, 600f, 1f, 2f, 4f } },
            ],
            ["SpecialSkillParamType"] = [new { kind = 9, type_list = new[] { 43 } }, new { kind = 1, type_list = new[] { 43 } }],
            ["SpecialSkillLevelUp"] = [new { kind = 9, level = 1, val_list = new[] { 0f } }, new { kind = 1, level = 1, val_list = new[] { 0f } }],
            ["TowerLevelUp"] =
            [
                Tower(1, hp: 3000, radius: 1f, search: 2f),
                Tower(2, hp: 2000, radius: 0.75f, search: 1.5f),
            ],
            ["Bullet"] =
            [
                Bullet(1, type: 1, speed: 10f),
                Bullet(2, type: 2, speed: 10f, shootRange: 0.2f, distance: 5f),
                Bullet(3, type: 3, time: 0.5f),
                Bullet(4, type: 4, time: 0.2f),
                Bullet(5, type: 5),
                Bullet(7, type: 7, speed: 10f, shootRange: 0.1f, hitRange: 1f),
                Bullet(8, type: 8),
                Bullet(9, type: 9, speed: 10f, time: 0.5f),
                Bullet(11, type: 1, speed: 10f, hitRange: 1f, buff: 8),
                Bullet(12, type: 1, speed: 10f, buff: 3),
                Bullet(13, type: 1, time: 0.3f, speed: 10f),
                Bullet(6, type: 6, time: 0.5f, hitRange: 1f),
                Bullet(10, type: 10),
                Bullet(99, type: 42),
            ],
            ["BattleRule"] =
            [
                new
                {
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
        AddBuff(t, 1, 0f, [(4, 0.2f)]);
        AddBuff(t, 2, 3f, [(4, 0.5f)]);
        AddBuff(t, 3, 2f, [(14, 1f)]);
        AddBuff(t, 4, 0f, [(11, 50f)]);
        AddBuff(t, 5, 5f, [(2, 1f)]);
        AddBuff(t, 6, 0.5f, [(1, 2f)]);
        AddBuff(t, 7, 10f, [(10, 30f)], interval: 1f);
        AddBuff(t, 8, 0f, [(5, 0.3f)]);
        AddBuff(t, 9, 0f, [(25, 1f)]);
        AddBuff(t, 10, 0f, [(8, 0.3f)]);
        AddBuff(t, 11, 0f, [(11, 100f)]);
        AddBuff(t, 12, 0f, [(11, 30f)]);
        AddBuff(t, 13, 1f, [(30, 1f)]);
        AddBuff(t, 14, 0f, [(21, 1f)]);
        AddBuff(t, 15, 0f, [(31, 40f)], interval: 1f);
        AddBuff(t, 16, 0f, [(14, 0.5f)]);
        AddBuff(t, 17, 0f, [(27, 50f)]);
        AddBuff(t, 18, 0f, [(12, 1f)]);
        AddBuff(t, 19, 0f, [(9, 0.5f)]);
        AddBuff(t, 20, 0f, [(4, 0.1f), (6, 0.1f)], effect: 6);
        AddBuff(t, 21, 0f, [(11, 49.5f)]);
        AddBuff(t, 22, 0f, [(11, 50.5f)]);
        return t;
    }

    private static object Card(int id, int kind, int deployKind, int isCast = 0) =>
        new { id, obj_type = 1, kind, rarity = 1, cost = 3, free_place = 0, is_cast = isCast, deploy_kind = deployKind };

    private static object Unit(int kind, int attr, float radius, float mass) => new
    {
        kind,
        bullet_kind = 1,
        atk_radius = 1f,
        search_area = 5f,
        speed = 1f,
        radius,
        mass,
        grid_size_x = 2,
        grid_size_z = 2,
        attr,
    };

    private static object Ai(int kind) => new { id = 100 + kind, unit_kind = kind, condition = 0, priority = 1 };

    private static object Types(int kind) => new { kind, type_list = new[] { 1, 2, 22, 23, 20, 24, 27 } };

    private static object Levels(int kind, float hp, float atk, float ignoreRange, float passive) =>
        new { kind, level = 1, val_list = new[] { hp, atk, ignoreRange, passive, 0f, 0f, 0f } };

    private static object Tower(int type, int hp, float radius, float search) => new
    {
        type,
        tower_kind = 1,
        level = 1,
        bullet_kind = 1,
        hit_point = hp,
        atk_damage = 100,
        atk_wait = 0.5f,
        atk_end = 0.3f,
        atk_radius = 3f,
        def_radius = radius,
        def_search = search,
        status_pos = 3f,
    };

    private static object Bullet(int kind, int type, float speed = 1f, float shootRange = 0f, float distance = 0f, float time = 0f,
        float hitRange = 0f, int buff = -1) => new
        {
            kind,
            type,
            shoot_range = shootRange,
            speed,
            distance,
            time,
            hit_range = hitRange,
            buff_id = buff,
        };

    private static void AddBuff(Dictionary<string, List<object>> t, int id, float time, (int Kind, float Value)[] kinds, int effect = 0, float interval = 0f)
    {
        t["Buff"].Add(new { kind = id, effect_id = effect, icon_id = 0, invoke_type = 1, effective_time = time, interval, overlap = 0 });
        t["BuffParamType"].Add(new { kind = id, type_list = kinds.Select(k => k.Kind).ToArray() });
        t["BuffLevelUp"].Add(new { kind = id, level = 1, val_list = kinds.Select(k => k.Value).ToArray() });
    }
}
