using Quill.Net;
using Quill.Util;
using static Quill.Tests.Battle.BattleTableRows;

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
        return View(Tables(spKind, spParams), quest: false);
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
        // Towers that never shoot keep the units' hit points to what the skills did.
        var t = Start(towerAttackRadius: 0.01f);
        t["Card"].Add(Card(SoldierCard, 0, 1000 + SoldierCard));
        t["UnitDeploy"].Add(Deploy(1000 + SoldierCard, 1, 0));
        t["Unit"].Add(Unit(0));
        t["UnitAi"].Add(UnitAi(0));
        // Hp, Atk, TowerAtk.
        t["UnitParamType"].Add(ParamTypes(0, 1, 2, 27));
        t["UnitLevelUp"].Add(Levels(0, 1000f, 100f, 100f));
        t["Bullet"].AddRange(
        [
            new { kind = 1, type = 1, shoot_range = 0f, speed = 10f, distance = 0f, time = 0f, hit_range = 0f, buff_id = -1 },
            new { kind = 6, type = 6, shoot_range = 0f, speed = 1f, distance = 0f, time = 0.2f, hit_range = 1f, buff_id = -1 },
        ]);
        foreach (var (kind, skill, sp) in Characters)
        {
            var spValues = kind == spKind && spParams is not null ? spParams : sp;
            t["Card"].Add(Card(kind, kind, 1000 + kind, isCast: 1));
            t["UnitDeploy"].Add(Deploy(1000 + kind, 1, kind));
            t["Unit"].Add(Unit(kind));
            t["UnitAi"].Add(UnitAi(kind));
            var extra = ExtraLevelParams.GetValueOrDefault(kind) ?? [];
            t["UnitParamType"].Add(ParamTypes(kind, [1, 2, 27, .. extra.Keys]));
            t["UnitLevelUp"].Add(Levels(kind, [1200f, 100f, 50f, .. extra.Values]));
            t["SkillParamType"].Add(ParamTypes(kind, [.. skill.Keys]));
            t["SkillLevelUp"].Add(Levels(kind, [.. skill.Values]));
            t["SpecialSkillParamType"].Add(ParamTypes(kind, [.. spValues.Keys]));
            t["SpecialSkillLevelUp"].Add(Levels(kind, [.. spValues.Values]));
        }
        t["UnitDeploy"].AddRange(
        [
            Deploy(HouichiUltraDeploy, 2, 0),
            Deploy(HouichiModeDeploy, 2, 0, offsetX: -0.5f),
            Deploy(HouichiModeDeploy, 3, 0, offsetX: 0.5f),
            Deploy(ThumbelinaSoldierDeploy, 2, 0),
            Deploy(ThumbelinaHutDeploy, 2, ThumbelinaHut),
            Deploy(WolfFormDeploy, 1, WolfForm),
            Deploy(RingMajinAvatarDeploy, 2, 0),
            Deploy(DwarfsDeploy, 2, Dwarf),
            Deploy(DwarfsDeploy, 3, Dwarf),
            Deploy(DwarfsDeploy, 4, Dwarf),
            Deploy(MonkeyClonesDeploy, 2, MonkeyClone, offsetZ: 1f),
            Deploy(MonkeyClonesDeploy, 3, MonkeyClone, offsetX: 1f),
        ]);
        t["Unit"].Add(Unit(ThumbelinaHut));
        t["UnitAi"].Add(UnitAi(ThumbelinaHut));
        t["UnitParamType"].Add(ParamTypes(ThumbelinaHut, 1, 2, 27));
        t["UnitLevelUp"].Add(Levels(ThumbelinaHut, 800f, 0f, 0f));
        AddBuff(t, AttackUpShort, 2f, [(4, 0.2f)]);
        AddBuff(t, AttackUpLong, 3f, [(4, 0.5f)]);
        AddBuff(t, AttackDown, 4f, [(5, 0.3f)]);
        AddBuff(t, Bind, 0f, [(25, 1f)]);
        AddBuff(t, Slow, 0f, [(9, 0.5f)]);
        AddBuff(t, KnockBack, 0.5f, [(1, 0.5f)]);
        AddBuff(t, Freeze, 0.5f, [(22, 1f)]);
        AddBuff(t, AiActionUnitDiedGiantOnibi.BuffKind, 0f, [(4, 0.1f)]);
        return t;
    }
    private static object Unit(int kind) => BattleTableRows.Unit(kind, attr: 0, radius: 0.5f, mass: 1f, gridSize: 1);
}
