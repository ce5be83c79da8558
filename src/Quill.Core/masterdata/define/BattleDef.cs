namespace QUILL.Server.Define;

/// <summary>The battle enumerations shared with the game server and its master tables; those of behaviour and of level parameters stand in the other parts of this class. Every number is part of the master and wire formats.</summary>
public static partial class BattleDef
{
    /// <summary>What a card puts on the field; the card master's obj_type.</summary>
    public enum CardObjectType
    {
        Player = 0,
        Unit = 1,
        Tower = 2,
        TimeLimit = 3,
        Magic = 4,
        Building = 5,
        Bullet = 6,
        Buff = 7,
    }

    /// <summary>Unit kinds: the kind of the unit master and of unit cards, and the unit kind that AI, deploy and level-up rows refer to; numbers 6 to 8, 11 and 38 are not assigned; Max ends the range and None 999 means no unit.</summary>
    public enum UnitObjectKind
    {
        Goblin = 0,
        Archer = 1,
        NakedKing = 2,
        Gargoyle = 3,
        FireSpirit = 4,
        CardSoldier = 5,
        RedHood = 9,
        Moomotarou = 10,
        Kintarou = 12,
        Aladdin = 13,
        Cannon = 14,
        Oven = 15,
        SpearGoblin = 16,
        Grave = 17,
        SnowWhite = 18,
        SevenDwarfs = 19,
        Cinderella = 20,
        MatchSell = 21,
        Urashima = 22,
        WitchPumpkin = 23,
        Bear = 24,
        ThornsPrincess = 25,
        Otohime = 26,
        RingMajin = 27,
        MonkeyKing = 28,
        OrphansKaren = 29,
        Sindibaad = 30,
        WitchMirror = 31,
        Rapunzel = 32,
        Klara = 33,
        Bat = 34,
        IceSpirit = 35,
        SpearGoblinHut = 36,
        BatHut = 37,
        Mortar = 39,
        InfernoTower = 40,
        RingMajinMini = 41,
        Oldman = 42,
        MonkeyKingSub = 43,
        ShiningPrincess = 44,
        Houichi = 45,
        Onibi = 46,
        OnibiS = 47,
        GiantOnibi = 48,
        GiantOnibiS = 49,
        Yagi = 50,
        Yagi_Heidi = 51,
        Heidi = 52,
        Thumbelina = 53,
        ThumbelinaMinion = 54,
        ThumbelinaHut = 55,
        WolfBoy = 56,
        Wolf = 57,
        LilliputTurret = 58,
        GreatGargoyle = 59,
        GoblinArmy = 60,
        GreatFireSpirit = 61,
        Max = 62,
        None = 999,
    }

    /// <summary>Magic kinds: the kind of the magic master and of magic cards.</summary>
    public enum MagicObjectKind
    {
        ArrowRain = 700,
        Fireball = 701,
        Rocket = 702,
        Poison = 703,
        Zap = 704,
        Lightning = 705,
        WitchMirror = 31,
        BrickRoad = 706,
        Airborne = 707,
    }

    /// <summary>Bit flags of a unit's attr in the unit master; a unit may combine several.</summary>
    [Flags]
    public enum BattleUnitAttr
    {
        None = 0,
        IgnoreUnit = 1,
        FlightType = 2,
        AttackFlightType = 4,
        HideOnAttack = 8,
        JumpBridge = 16,
        Building = 32,
    }

    /// <summary>Bullet kinds by flight behaviour: type of the bullet master.</summary>
    public enum BulletType
    {
        None = 0,
        Normal = 1,
        Penetrate = 2,
        Timer = 3,
        Lantern = 4,
        ShortRange = 5,
        RingMajin = 6,
        ImpactPosition = 7,
        Trap = 8,
        Charge = 9,
        WitchPumpkinSpBullet = 10,
    }

    /// <summary>What a buff is invoked by: invoke_type of the buff master.</summary>
    public enum InvokeType
    {
        None = 0,
        Normal = 1,
        NormalSkill = 2,
        SpecialSkill = 3,
    }

    /// <summary>The battle events that shake the camera or a battle object: the id of the shake master.</summary>
    public enum BattleShakeCondition
    {
        None = 0,
        MomotarouSkill = 1,
        MomotarouSpSkill = 2,
        MomotarouSpSkillStrong = 3,
        AladdinSkill = 4,
        AladdinSkillStrong = 5,
        AladdinSpSkill = 6,
        UrashimaAttack = 7,
        UrashimaSkill = 8,
        SindibaadSkill = 9,
        RingMajinAttack = 10,
        NakedKingSpSkill = 11,
        KintarouSpSkillStart = 12,
        KintarouSpSkill = 13,
        CinderellaAttack = 14,
        CinderellaSkill = 15,
        CinderellaSpSkillStart = 16,
        CinderellaSpSkill = 17,
        OrphansKarenSpSkill = 18,
        MatchSellSkill = 19,
        MatchSellSpSkill = 20,
        BearSkill = 21,
        BearSpSkill = 22,
        SnowWhiteSpSkill = 23,
        WitchPumpkinSkill = 24,
        WitchPumpkinSpSkill = 25,
        KlaraSkill = 26,
        KlaraSpSkill = 27,
        ThornsPrincessSpSkill = 28,
        MonkeyKingAttack = 29,
        MonkeyKingAttackStrong = 30,
        MonkeyKingSpSkill = 31,
        RapunzelSkill = 32,
        RingMajinMiniAttack = 33,
        Fireball = 34,
        Rocket = 35,
        Lightning = 36,
        Stan = 37,
        UnitDamaged = 38,
        TowerDamaged = 39,
        TowerDied = 40,
        SubTowerDestroyed = 41,
        MainTowerDestroyed = 42,
        MortarAttack = 43,
        ShiningPrincessSkill = 44,
    }
}
