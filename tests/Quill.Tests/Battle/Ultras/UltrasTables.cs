using System.Text.Json;
using Quill.Net;
using Quill.Util;

namespace Quill.Tests.Battle.Ultras;

/// <summary>
/// Master tables for the characters' skill tests, taken in through the repository as the server delivers them.
/// Each character's card id equals its kind. Every unit has 100 attack; the soldier has 1000 hit points, the
/// characters 1200. Buff ids: 1 attack +0.2 for 2 s, 2 attack +0.5 for 3 s, 3 attack −0.3 for 4 s, 4 bind and 5 half
/// speed until ended, 7 a knock-back of 0.5 over 0.5 s, 8 a freeze
/// for 0.5 s. Bullet kind 1
/// flies at 10 per second.
/// </summary>
public static class UltrasTables
{
    public const int SoldierCard = 1;
    public const int NakedKingCard = 2;
    public const int AkazukinCard = 9;
    public const int MomotarouCard = 10;
    public const int KintarouCard = 12;
    public const int AladdinCard = 13;
    public const int SnowWhiteCard = 18;

    /// <summary>A dwarf's unit kind.</summary>
    public const int Dwarf = 19;
    public const int CinderellaCard = 20;
    public const int MatchSellCard = 21;
    public const int UrashimaCard = 22;
    public const int WitchPumpkinCard = 23;
    public const int KlaraCard = 33;
    public const int BearCard = 24;
    public const int ThornsPrincessCard = 25;
    public const int OtohimeCard = 26;
    public const int RingMajinCard = 27;
    public const int MonkeyKingCard = 28;
    public const int OrphansKarenCard = 29;
    public const int SindbaadCard = 30;
    public const int RapunzelCard = 32;
    public const int ShiningPrincessCard = 44;
    public const int HouichiCard = 45;
    public const int ThumbelinaCard = 53;
    public const int ThumbelinaHut = 55;
    public const int WolfBoyCard = 56;

    /// <summary>The unit the Wolf Boy turns into.</summary>
    public const int WolfForm = 57;

    /// <summary>The Monkey King's clone.</summary>
    public const int MonkeyClone = 58;

    /// <summary>Houichi's deploy kinds: one soldier for the ultra skill, two while his normal skill mode is on.</summary>
    public const int HouichiUltraDeploy = 2001;
    public const int HouichiModeDeploy = 2002;

    /// <summary>Thumbelina's deploy kinds: a soldier for her skill and attack, the hut for her ultra skill.</summary>
    public const int ThumbelinaSoldierDeploy = 2003;
    public const int ThumbelinaHutDeploy = 2004;
    public const int WolfFormDeploy = 2005;
    public const int RingMajinAvatarDeploy = 2006;
    public const int DwarfsDeploy = 2007;
    public const int MonkeyClonesDeploy = 2008;

    public const int AttackUpShort = 1;
    public const int AttackUpLong = 2;
    public const int AttackDown = 3;
    public const int Bind = 4;
    public const int Slow = 5;
    public const int KnockBack = 7;
    public const int Freeze = 8;

    /// <summary>The tables, with a character's ultra-skill numbers replaced where asked (parameter type → value).</summary>
    public static MasterDataView Build(int? spKind = null, Dictionary<int, float>? spParams = null)
    {
        var t = Tables(spKind, spParams);
        var repository = new BaseDataRepository();
        foreach (var (key, rows) in t)
        {
            repository.UpdateBaseDataJson(key, JsonSerializer.Serialize(new Dictionary<string, object> { [key] = rows }));
        }
        return repository.GetView(false);
    }

    // Level parameters beyond hit points, attack and tower attack: Thorns Princess's shot count, Thumbelina's costs.
    private static readonly Dictionary<int, Dictionary<int, float>> ExtraLevelParams = new()
    {
        [ThornsPrincessCard] = new() { [17] = 3 },
        [ThumbelinaCard] = new() { [26] = 0.1f, [16] = 1, [14] = 0.2f },
        [WolfBoyCard] = new() { [30] = WolfFormDeploy },
        [RapunzelCard] = new() { [26] = 0.1f },
        // The clone: appearing 0.2 s, charging 0.2 s, striking a box 2 long and 1 wide.
        [MonkeyClone] = new() { [29] = 0.2f, [14] = 0.2f, [18] = 2f, [19] = 1f },
        // Ring Majin: attack-up while striking; a blast of 200 that lasts 1 s, hitting every half second.
        [RingMajinCard] = new() { [15] = AttackUpShort, [21] = 6, [20] = 200f, [13] = 1f, [14] = 0.5f },
    };

    // Per character: normal-skill parameters and ultra-skill parameters, by parameter type.
    private static readonly (int Kind, Dictionary<int, float> Skill, Dictionary<int, float> Sp)[] Characters =
    [
        // Naked King: heal a quarter at 0.3 s; pose 0.5 s, self attack-up, attack-down on enemies within 3.
        (NakedKingCard, new() { [2] = 0.25f, [12] = 0.3f }, new() { [1] = 0.5f, [27] = AttackUpShort, [28] = AttackDown, [22] = 3f }),
        // Akazukin: buff 1 after the skill; volleys of half attack every second for 3 s after a 0.5 s motion.
        (AkazukinCard, new() { [4] = AttackUpShort }, new() { [1] = 0.5f, [17] = 3f, [5] = 1f, [3] = 0.5f, [33] = 1 }),
        // Momotarou: warp at 0.2 s, strike at 0.4 s with rate 2 (towers 1.5), search 5; ultra: three strikes.
        (MomotarouCard, new() { [1] = 0.4f, [5] = 2f, [6] = 1, [8] = 5f, [9] = 0.2f, [22] = 1.5f },
            new() { [8] = 3, [3] = 6f, [4] = 2f, [37] = 10f, [38] = 4f, [17] = 0.3f, [18] = 0.5f, [19] = 0.1f, [20] = 0.2f, [16] = 1 }),
        // Kintarou: buff 2 before the skill ends; ultra: 0.5 s motion, then buff 2 for 3 s of play in skill mode.
        (KintarouCard, new() { [4] = AttackUpLong }, new() { [1] = 0.5f, [17] = 3f, [27] = AttackUpLong }),
        // Aladdin: a shot of 1.5 times his attack at 0.3 s; ultra as Kintarou's.
        (AladdinCard, new() { [1] = 0.3f, [5] = 1.5f, [6] = 1 }, new() { [1] = 0.5f, [17] = 3f, [27] = AttackUpLong }),
        // Cinderella: a shot of her attack at every enemy within 3 at 0.3 s; ultra: twice her tower attack every second for 5 s.
        (CinderellaCard, new() { [1] = 0.3f, [5] = 1f, [6] = 1, [8] = 3f },
            new() { [1] = 0.5f, [16] = 1, [5] = 1f, [17] = 5f, [3] = 2f, [15] = 0f }),
        // Urashima: a strike of twice his attack; ultra: areas of 1.5 round his towers for 3 s, a hit of his attack every second.
        (UrashimaCard, new() { [5] = 2f, [6] = 1 },
            new() { [1] = 0.5f, [27] = AttackDown, [22] = 1.5f, [16] = 1, [5] = 1f, [3] = 1f, [17] = 3f }),
        // Match Sell: buff 1, charge 0.5, shot of twice her attack 0.3 later, done 0.6 after the charge; ultra: a shot of
        // twice her tower attack at the nearest enemy tower, whose hit puts buff 3 on it.
        (MatchSellCard, new() { [15] = 0.5f, [12] = 0.3f, [19] = 0.6f, [6] = 1, [4] = AttackUpShort, [5] = 2f },
            new() { [1] = 0.5f, [4] = 2f, [16] = 1, [22] = 0f, [27] = AttackDown }),
        // Klara: motion 0.3, charge 0.3, a rush of 3 in 0.5 s through a box 1.5 wide, closing motion 0.2, hits of her attack.
        (KlaraCard, new() { [19] = 0.3f, [15] = 0.3f, [1] = 0.5f, [20] = 0.2f, [13] = 3f, [14] = 1.5f, [5] = 1f, [6] = 1 },
            new() { [1] = 0.5f, [17] = 3f }),
        // Houichi: buff 1 before his skill ends; ultra: a deploy at the cinematic's half-way point.
        (HouichiCard, new() { [4] = AttackUpShort, [17] = HouichiModeDeploy }, new() { [1] = 0.5f, [32] = HouichiUltraDeploy }),
        // Thorns Princess: three shots; skill shots at 0.3 s, attack-down at the end; ultra: bind within 2 for 2 s, slow field for 3 s.
        (ThornsPrincessCard, new() { [6] = 1, [4] = AttackDown, [1] = 0.3f, [5] = 1f },
            new() { [1] = 0.5f, [27] = Bind, [28] = Slow, [22] = 2.9f, [17] = 2f, [18] = 3f }),
        // Thumbelina: a soldier in front of her at 0.3 s; ultra: the hut ahead of her.
        (ThumbelinaCard, new() { [12] = 0.3f, [17] = ThumbelinaSoldierDeploy, [18] = 1 }, new() { [1] = 0.5f, [32] = ThumbelinaHutDeploy }),
        // Bear: at its end, a shot and attack-down on every enemy within 2; ultra: a guard stance for 3 s.
        (BearCard, new() { [8] = 2f, [6] = 1, [5] = 1f, [4] = AttackDown }, new() { [17] = 3f }),
        // Ring Majin: ultra: three avatars, a second apart.
        (RingMajinCard, new() { [4] = AttackUpShort }, new() { [1] = 0.5f, [17] = 1f, [32] = RingMajinAvatarDeploy, [8] = 3 }),
        // Sindbaad: ultra: a whirlwind chasing at 2 within 3, coming back at 4, hitting within 1 every second for 3 s.
        (SindbaadCard, new() { [4] = AttackUpShort },
            new() { [10] = 2f, [11] = 4f, [5] = 1f, [22] = 3f, [23] = 1f, [3] = 1f, [4] = 1f, [16] = 1, [17] = 3f, [1] = 0.5f }),
        // Wolf Boy, and the wolf he turns into: ultra: buff 2 for 3 s after the motion.
        (WolfBoyCard, new() { [4] = AttackUpShort }, new() { [1] = 0.5f, [27] = AttackUpLong, [17] = 3f }),
        (WolfForm, new() { [4] = AttackUpShort }, new() { [1] = 0.5f, [27] = AttackUpLong, [17] = 3f }),
        // Witch Pumpkin: a shot of her attack made at her target; ultra: a wave 1 deep sweeping 10 at 4 a second.
        (WitchPumpkinCard, new() { [1] = 0.3f, [5] = 1f, [6] = 1 }, new() { [10] = 4f, [9] = 10f, [22] = 0.5f, [3] = 1f, [16] = 1 }),
        // Snow White: one dwarf back at 0.2 s with half its hit points; ultra: buff 1 within 2, 100 healed within 2 each second for 2 s.
        (SnowWhiteCard, new() { [10] = 1, [11] = 0.2f, [2] = 0.5f },
            new() { [1] = 0.5f, [17] = 2f, [7] = 1f, [6] = 100, [22] = 2f, [23] = 2f, [27] = AttackUpShort }),
        (Dwarf, new() { [4] = AttackUpShort }, new() { [1] = 0.5f }),
        // Shining Princess: ultra: for 4 s a UFO guarding up to the centre line, a shot of 100 within 1.5 each second.
        (ShiningPrincessCard, new() { [6] = 1 },
            new() { [44] = 100, [33] = 1, [22] = 1.5f, [10] = 3f, [11] = 1f, [12] = 0.2f, [23] = 8f, [1] = 0.5f, [17] = 4f }),
        // Monkey King: ultra: two clones ahead and beside him, children hitting half as hard again, buff 2, for 3 s.
        (MonkeyKingCard, new() { [4] = AttackUpLong }, new() { [32] = MonkeyClonesDeploy, [37] = 1.5f, [27] = AttackUpLong, [1] = 0.5f, [17] = 3f }),
        (MonkeyClone, new() { [4] = AttackUpLong }, new() { [1] = 0.5f }),
        // Otohime: ultra: a shot of twice her attack at her target, attack-down on it for 3 s.
        (OtohimeCard, new() { [4] = AttackUpShort }, new() { [16] = 1, [3] = 2f, [27] = AttackDown, [17] = 3f, [1] = 0.5f }),
        // Orphan Karen: ultra: every second for 3 s, a shot of her attack at every enemy within 2.
        (OrphansKarenCard, new() { [4] = AttackUpShort },
            new() { [17] = 3f, [18] = 0.5f, [5] = 1f, [22] = 2f, [27] = AttackUpShort, [33] = 1, [3] = 1f, [4] = 1f }),
        // Rapunzel: her tower's bullet brings buff 2 and costs it 5 % of a side tower; ultra: 10 % and skill mode for 3 s.
        (RapunzelCard, new() { [7] = 1, [4] = AttackUpLong, [1] = 0.2f, [20] = 0.2f, [16] = 0.05f, [6] = 1 },
            new() { [31] = 0.1f, [1] = 0.5f, [17] = 3f }),
    ];

    // Declared after the characters, which it reads.
    public static readonly MasterDataView Regular = Build();

    private static Dictionary<string, List<object>> Tables(int? spKind, Dictionary<int, float>? spParams)
    {
        var t = new Dictionary<string, List<object>>
        {
            ["Card"] = [Card(SoldierCard, 0, isCast: 0)],
            ["UnitDeploy"] = [Deploy(SoldierCard, 0)],
            ["Unit"] = [Unit(0)],
            ["UnitAi"] = [new { id = 100, unit_kind = 0, condition = 0, priority = 1 }],
            // Hp, Atk, TowerAtk.
            ["UnitParamType"] = [new { kind = 0, type_list = new[] { 1, 2, 27 } }],
            ["UnitLevelUp"] = [new { kind = 0, level = 1, val_list = new[] { 1000f, 100f, 100f } }],
            ["SkillParamType"] = [],
            ["SkillLevelUp"] = [],
            ["SpecialSkillParamType"] = [],
            ["SpecialSkillLevelUp"] = [],
            ["TowerLevelUp"] =
            [
                Tower(1, hp: 3000, radius: 1f, search: 2f),
                Tower(2, hp: 2000, radius: 0.75f, search: 1.5f),
            ],
            ["Bullet"] =
            [
                new { kind = 1, type = 1, shoot_range = 0f, speed = 10f, distance = 0f, time = 0f, hit_range = 0f, buff_id = -1 },
                new { kind = 6, type = 6, shoot_range = 0f, speed = 1f, distance = 0f, time = 0.2f, hit_range = 1f, buff_id = -1 },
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
        foreach (var (kind, skill, sp) in Characters)
        {
            var spValues = kind == spKind && spParams is not null ? spParams : sp;
            t["Card"].Add(Card(kind, kind, isCast: 1));
            t["UnitDeploy"].Add(Deploy(kind, kind));
            t["Unit"].Add(Unit(kind));
            t["UnitAi"].Add(new { id = 100 + kind, unit_kind = kind, condition = 0, priority = 1 });
            var extra = ExtraLevelParams.GetValueOrDefault(kind) ?? [];
            t["UnitParamType"].Add(new { kind, type_list = new[] { 1, 2, 27 }.Concat(extra.Keys).ToArray() });
            t["UnitLevelUp"].Add(new { kind, level = 1, val_list = new[] { 1200f, 100f, 50f }.Concat(extra.Values).ToArray() });
            t["SkillParamType"].Add(new { kind, type_list = skill.Keys.ToArray() });
            t["SkillLevelUp"].Add(new { kind, level = 1, val_list = skill.Values.ToArray() });
            t["SpecialSkillParamType"].Add(new { kind, type_list = spValues.Keys.ToArray() });
            t["SpecialSkillLevelUp"].Add(new { kind, level = 1, val_list = spValues.Values.ToArray() });
        }
        t["UnitDeploy"].Add(new { kind = HouichiUltraDeploy, index = 2, unit_id = 0, offset_x = 0f, offset_z = 0f, time_offset = 0f, deploy_level = 0 });
        t["UnitDeploy"].Add(new { kind = HouichiModeDeploy, index = 2, unit_id = 0, offset_x = -0.5f, offset_z = 0f, time_offset = 0f, deploy_level = 0 });
        t["UnitDeploy"].Add(new { kind = HouichiModeDeploy, index = 3, unit_id = 0, offset_x = 0.5f, offset_z = 0f, time_offset = 0f, deploy_level = 0 });
        t["UnitDeploy"].Add(new { kind = ThumbelinaSoldierDeploy, index = 2, unit_id = 0, offset_x = 0f, offset_z = 0f, time_offset = 0f, deploy_level = 0 });
        t["UnitDeploy"].Add(new { kind = ThumbelinaHutDeploy, index = 2, unit_id = ThumbelinaHut, offset_x = 0f, offset_z = 0f, time_offset = 0f, deploy_level = 0 });
        t["UnitDeploy"].Add(new { kind = WolfFormDeploy, index = 1, unit_id = WolfForm, offset_x = 0f, offset_z = 0f, time_offset = 0f, deploy_level = 0 });
        t["UnitDeploy"].Add(new { kind = RingMajinAvatarDeploy, index = 2, unit_id = 0, offset_x = 0f, offset_z = 0f, time_offset = 0f, deploy_level = 0 });
        for (int index = 2; index <= 4; index++)
        {
            t["UnitDeploy"].Add(new { kind = DwarfsDeploy, index, unit_id = Dwarf, offset_x = 0f, offset_z = 0f, time_offset = 0f, deploy_level = 0 });
        }
        t["UnitDeploy"].Add(new { kind = MonkeyClonesDeploy, index = 2, unit_id = MonkeyClone, offset_x = 0f, offset_z = 1f, time_offset = 0f, deploy_level = 0 });
        t["UnitDeploy"].Add(new { kind = MonkeyClonesDeploy, index = 3, unit_id = MonkeyClone, offset_x = 1f, offset_z = 0f, time_offset = 0f, deploy_level = 0 });
        t["Unit"].Add(Unit(ThumbelinaHut));
        t["UnitAi"].Add(new { id = 100 + ThumbelinaHut, unit_kind = ThumbelinaHut, condition = 0, priority = 1 });
        t["UnitParamType"].Add(new { kind = ThumbelinaHut, type_list = new[] { 1, 2, 27 } });
        t["UnitLevelUp"].Add(new { kind = ThumbelinaHut, level = 1, val_list = new[] { 800f, 0f, 0f } });
        AddBuff(t, AttackUpShort, 2f, 4, 0.2f);
        AddBuff(t, AttackUpLong, 3f, 4, 0.5f);
        AddBuff(t, AttackDown, 4f, 5, 0.3f);
        AddBuff(t, Bind, 0f, 25, 1f);
        AddBuff(t, Slow, 0f, 9, 0.5f);
        AddBuff(t, KnockBack, 0.5f, 1, 0.5f);
        AddBuff(t, Freeze, 0.5f, 22, 1f);
        AddBuff(t, AiActionUnitDiedGiantOnibi.BuffKind, 0f, 4, 0.1f);
        return t;
    }

    private static object Card(int id, int kind, int isCast) =>
        new { id, obj_type = 1, kind, rarity = 1, cost = 3, free_place = 0, is_cast = isCast, deploy_kind = 1000 + id };

    private static object Deploy(int card, int unit) =>
        new { kind = 1000 + card, index = 1, unit_id = unit, offset_x = 0f, offset_z = 0f, time_offset = 0f, deploy_level = 0 };

    private static object Unit(int kind) => new
    {
        kind,
        bullet_kind = 1,
        atk_radius = 1f,
        search_area = 5f,
        speed = 1f,
        radius = 0.5f,
        mass = 1f,
        grid_size_x = 1,
        grid_size_z = 1,
        attr = 0,
    };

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
        // Towers that never shoot keep the units' hit points to what the skills did.
        atk_radius = 0.01f,
        def_radius = radius,
        def_search = search,
        status_pos = 3f,
    };

    private static void AddBuff(Dictionary<string, List<object>> t, int id, float time, int kind, float value)
    {
        t["Buff"].Add(new { kind = id, effect_id = 0, icon_id = 0, invoke_type = 1, effective_time = time, interval = 0f, overlap = 0 });
        t["BuffParamType"].Add(new { kind = id, type_list = new[] { kind } });
        t["BuffLevelUp"].Add(new { kind = id, level = 1, val_list = new[] { value } });
    }
}
