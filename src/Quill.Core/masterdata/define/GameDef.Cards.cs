namespace QUILL.Server.Define;

/// <summary>The game-wide enumerations of cards, decks, voices and costumes.</summary>
public static partial class GameDef
{
    /// <summary>Card rarities: rarity of the card master and of the card level-up master.</summary>
    public enum CardRarity
    {
        None = 0,
        N = 1,
        R = 2,
        Sr = 3,
        Ur = 4,
        Max = 5,
    }

    /// <summary>The level at which a card of each rarity starts (N 1, R 3, Sr 6, Ur 9).</summary>
    public enum CardDefaultLevel
    {
        None = 0,
        N = 1,
        R = 3,
        Sr = 6,
        Ur = 9,
        Max = 10,
    }

    /// <summary>Card attributes: card_attr of the card master.</summary>
    public enum CardAttribute
    {
        None = 0,
        Cast = 1,
        Mignon = 2,
        Build = 3,
        Magic = 4,
    }

    /// <summary>Card roles: card_type of the card master.</summary>
    public enum CardType
    {
        None = 0,
        Tank = 1,
        Beatdown = 2,
        Guard = 3,
        Siege = 4,
        Defender = 5,
        Control = 6,
        Almighty = 7,
        Support = 8,
        Mignon = 9,
        Magic = 10,
        Build = 11,
    }

    /// <summary>Card option flags.</summary>
    public enum CardOptionFlgs
    {
        None = 0,
        ChestLot = 1,
        ShowDeck = 2,
        UsedEnemy = 3,
    }

    /// <summary>Deck styles: deck_type of the preset deck master.</summary>
    public enum DeckType
    {
        None = 0,
        Beatdown = 1,
        Control = 2,
        Siege = 3,
        Max = 4,
    }

    /// <summary>Which side a card targets.</summary>
    public enum AttackTarget
    {
        Mine = 0,
        Opponent = 1,
    }

    /// <summary>Placement areas of a card on the grid: free_place of the card master.</summary>
    public enum PlaceType
    {
        Mine = 0,
        AllUnit = 1,
        AllMagic = 2,
    }

    /// <summary>Situations in which a character speaks: type of the card voice master; the thousands group them (1000 home screen, 2000 battle, 3000 other screens, 4000 ultra-skill movies).</summary>
    public enum CardVoiceType
    {
        None = 0,
        Title = 1,
        Home = 1000,
        HomeLogin = 1001,
        HomeWait = 1002,
        HomeWinOver = 1003,
        HomeWinClose = 1004,
        HomeDraw = 1005,
        HomeLose = 1006,
        HomeReturn1 = 1007,
        HomeReturn3 = 1008,
        HomeReturn7 = 1009,
        HomeTap = 1010,
        HomeMorning = 1011,
        HomeAfternoon = 1012,
        HomeEvening = 1013,
        HomeMidnight = 1014,
        HomeGetCard = 1015,
        HomeBattleStart = 1016,
        Battle = 2000,
        BattleSummonDefault = 2001,
        BattleSummonFriend = 2002,
        BattleSummonEnemy = 2003,
        BattleSkillDefault = 2004,
        BattleSkillFriend = 2005,
        BattleSkillEnemy = 2006,
        BattleSpSkillCharge = 2007,
        BattleSpSkillInvokeDefault = 2008,
        BattleSpSkillInvokeFriend = 2009,
        BattleSpSkillInvokeEnemy = 2010,
        BattleSpSkillBeforeDefault = 2011,
        BattleSpSkillBeforeFriend = 2012,
        BattleSpSkillBeforeEnemy = 2013,
        BattleSpSkillActiveDefault = 2014,
        BattleSpSkillActiveFriend = 2015,
        BattleSpSkillActiveEnemy = 2016,
        BattleSpSkillAfterDefault = 2017,
        BattleSpSkillAfterFriend = 2018,
        BattleSpSkillAfterEnemy = 2019,
        BattleDead = 2020,
        BattleFriendSubTowerBreak = 2021,
        BattleEnemySubTowerBreak = 2022,
        BattleIncTurbo = 2023,
        BattleExtend = 2024,
        BattleResultDefault = 2025,
        BattleResultFriend = 2026,
        BattleResultEnemy = 2027,
        BattleStampJoy = 2028,
        BattleStampAnger = 2029,
        BattleStampGrief = 2030,
        BattleStampPleasure = 2031,
        Sim = 3000,
        SimArenaPromote = 3001,
        SimArenaDemote = 3002,
        SimDeckSet = 3003,
        SimLeaderSet = 3004,
        SimDeckTalk = 3005,
        SimCardLevelUp = 3006,
        SimCardLevelMax = 3007,
        SimDressSet = 3008,
        BattleSpSkillMovie = 4000,
        BattleSpSkillMovieDefault = 4001,
        BattleSpSkillMovieFriend = 4002,
        BattleSpSkillMovieEnemy = 4003,
    }

    /// <summary>Costume series.</summary>
    public enum DressSeriesId
    {
        None = 0,
        Default = 1,
    }
}
