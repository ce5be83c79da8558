using K = QUILL.Server.Define.BattleDef.UnitObjectKind;

namespace Quill.Net;

/// <summary>
/// What a held skill button shows for each unit kind: the arrows over what the skill aims at and the areas it
/// reaches, for the normal skill and the ultra skill, at the press and when the unit's target changes. Every kind
/// is listed, so a new kind has to be given its rule here.
/// </summary>
public static class SkillAreaRules
{
    /// <summary>Arrows at the press.</summary>
    public enum Arrow
    {
        None,

        /// <summary>One green arrow over the pressed unit itself.</summary>
        Self,

        /// <summary>The unit's attack target and the nearest enemy within its reach.</summary>
        TwoTarget,

        /// <summary>The own side's tower in the unit's lane.</summary>
        OwnLaneTower,

        /// <summary>The nearest enemy within the unit's search range.</summary>
        SearchRange,

        /// <summary>The nearest enemy on the ground ahead in the unit's half of the field.</summary>
        LaneAhead,

        /// <summary>The opponent's tower in the unit's lane.</summary>
        EnemyLaneTower,

        /// <summary>The nearest opponent tower, when it is within the unit's reach.</summary>
        TowerInReach,
    }

    /// <summary>Areas at the press; sizes are diameters, or a width and a depth.</summary>
    public enum Range
    {
        None,
        EffectCircleSearch,
        RangeCircleSearch,
        KlaraSquare,
        OwnLaneTowerCircle,
        HealCircleSearch,
        EffectCircleRange1,
        EffectCircleRange2,
        HealCircleRange1,
        RangeCircleRange1,
        RangeCircleAttack,
        TowerCircles,
        PumpkinSquare,
        FieldSquare,
        HalfFieldSquare,
        ForwardSquare,
    }

    /// <summary>The rules of one kind: arrows and areas at the press, and whether a change of target shows an orange arrow or the bullet's circle.</summary>
    public sealed record Rule(Arrow NormalArrow, Arrow UltraArrow, Range NormalRange, Range UltraRange,
        bool NormalTargetArrow = false, bool UltraTargetArrow = false, bool NormalTargetCircle = false, bool UltraTargetCircle = false);

    private static readonly Rule Nothing = new(Arrow.None, Arrow.None, Range.None, Range.None);

    public static readonly IReadOnlyDictionary<K, Rule> ByKind = new Dictionary<K, Rule>
    {
        [K.Goblin] = Nothing,
        [K.Archer] = Nothing,
        [K.NakedKing] = new(Arrow.Self, Arrow.Self, Range.None, Range.EffectCircleRange1),
        [K.Gargoyle] = Nothing,
        [K.FireSpirit] = Nothing,
        [K.CardSoldier] = Nothing,
        [K.RedHood] = new(Arrow.Self, Arrow.None, Range.None, Range.FieldSquare),
        [K.Moomotarou] = new(Arrow.None, Arrow.LaneAhead, Range.RangeCircleSearch, Range.HalfFieldSquare, NormalTargetArrow: true),
        [K.Kintarou] = new(Arrow.Self, Arrow.Self, Range.None, Range.None),
        [K.Aladdin] = new(Arrow.None, Arrow.Self, Range.RangeCircleSearch, Range.None, NormalTargetArrow: true),
        [K.Cannon] = Nothing,
        [K.Oven] = Nothing,
        [K.SpearGoblin] = Nothing,
        [K.Grave] = Nothing,
        [K.SnowWhite] = new(Arrow.Self, Arrow.None, Range.None, Range.HealCircleRange1),
        [K.SevenDwarfs] = Nothing,
        [K.Cinderella] = new(Arrow.None, Arrow.EnemyLaneTower, Range.EffectCircleSearch, Range.HalfFieldSquare),
        [K.MatchSell] = new(Arrow.None, Arrow.TowerInReach, Range.RangeCircleSearch, Range.RangeCircleRange1, NormalTargetArrow: true),
        [K.Urashima] = new(Arrow.None, Arrow.None, Range.RangeCircleSearch, Range.TowerCircles, NormalTargetArrow: true, NormalTargetCircle: true),
        [K.WitchPumpkin] = new(Arrow.None, Arrow.None, Range.RangeCircleSearch, Range.PumpkinSquare, NormalTargetArrow: true, NormalTargetCircle: true),
        [K.Bear] = new(Arrow.None, Arrow.Self, Range.EffectCircleSearch, Range.None),
        [K.ThornsPrincess] = new(Arrow.TwoTarget, Arrow.None, Range.RangeCircleSearch, Range.EffectCircleRange1),
        [K.Otohime] = new(Arrow.Self, Arrow.None, Range.None, Range.RangeCircleAttack, UltraTargetArrow: true, UltraTargetCircle: true),
        [K.RingMajin] = new(Arrow.Self, Arrow.Self, Range.None, Range.None),
        [K.MonkeyKing] = new(Arrow.Self, Arrow.Self, Range.None, Range.None),
        [K.OrphansKaren] = new(Arrow.Self, Arrow.None, Range.None, Range.EffectCircleRange1),
        [K.Sindibaad] = new(Arrow.Self, Arrow.None, Range.None, Range.EffectCircleRange2),
        [K.WitchMirror] = new(Arrow.Self, Arrow.None, Range.None, Range.HealCircleRange1),
        [K.Rapunzel] = new(Arrow.Self, Arrow.Self, Range.None, Range.None),
        [K.Klara] = new(Arrow.None, Arrow.Self, Range.KlaraSquare, Range.None),
        [K.Bat] = Nothing,
        [K.IceSpirit] = Nothing,
        [K.SpearGoblinHut] = Nothing,
        [K.BatHut] = Nothing,
        [K.Mortar] = Nothing,
        [K.InfernoTower] = Nothing,
        [K.RingMajinMini] = Nothing,
        [K.Oldman] = Nothing,
        [K.MonkeyKingSub] = Nothing,
        [K.ShiningPrincess] = new(Arrow.OwnLaneTower, Arrow.None, Range.OwnLaneTowerCircle, Range.ForwardSquare),
        [K.Houichi] = new(Arrow.Self, Arrow.Self, Range.None, Range.RangeCircleAttack),
        [K.Onibi] = Nothing,
        [K.OnibiS] = Nothing,
        [K.GiantOnibi] = Nothing,
        [K.GiantOnibiS] = Nothing,
        [K.Yagi] = Nothing,
        [K.Yagi_Heidi] = new(Arrow.SearchRange, Arrow.Self, Range.RangeCircleSearch, Range.None),
        [K.Heidi] = Nothing,
        [K.Thumbelina] = new(Arrow.Self, Arrow.Self, Range.None, Range.None),
        [K.ThumbelinaMinion] = Nothing,
        [K.ThumbelinaHut] = Nothing,
        [K.WolfBoy] = new(Arrow.None, Arrow.Self, Range.HealCircleSearch, Range.None),
        [K.Wolf] = Nothing,
        [K.LilliputTurret] = Nothing,
        [K.GreatGargoyle] = Nothing,
        [K.GoblinArmy] = Nothing,
        [K.GreatFireSpirit] = Nothing,
    };

    /// <summary>The rule of a kind; a kind outside the list shows nothing.</summary>
    public static Rule Of(int kind) => ByKind.TryGetValue((K)kind, out var rule) ? rule : Nothing;

    /// <summary>Kinds into which a pressed unit may change and thereby end the display.</summary>
    public static bool EndsDisplay(int kind) => kind is (int)K.Wolf or (int)K.Heidi;
}
