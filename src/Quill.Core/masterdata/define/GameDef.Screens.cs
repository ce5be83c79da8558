namespace QUILL.Server.Define;

/// <summary>The game-wide enumerations of screens, tutorials, notices, badges and help.</summary>
public static partial class GameDef
{
    /// <summary>World areas of a player.</summary>
    public enum WorldArea
    {
        None = 0,
        Japan = 1,
        NorthAmerica = 2,
        SouthAmerica = 3,
        Europe = 4,
        Africa = 5,
        Asia = 6,
        Oceania = 7,
        Max = 8,
    }

    /// <summary>Steps of the main tutorial; Finish is 32.</summary>
    public enum TutorialMainStep
    {
        None = 0,
        UserCreate = 1,
        Step1Battle1 = 2,
        Step2BookRelease1 = 3,
        Step3BookOpen1 = 4,
        Step4Battle2 = 5,
        Step5BookRelease2 = 6,
        Step6BookOpen2 = 7,
        Step7CardLevelUp = 8,
        Step8Battle3 = 9,
        Step9NameEntry = 10,
        Step10ShopBookOpen = 11,
        Step11ShowLastTips = 12,
        Finish = 32,
    }

    /// <summary>One-time scene tutorials; Finish is 32.</summary>
    public enum TutorialSceneFlg
    {
        None = 0,
        QuestExplain = 1,
        QuestMain = 2,
        QuestCast = 3,
        DeckOpen = 4,
        DeckExplain = 5,
        DeckRole = 6,
        DeckTraining = 7,
        LegendLeagueExplain = 8,
        QuestConsolation = 9,
        FirstBattleDone = 10,
        FirstBattleSeqEnd = 11,
        GuildEntry = 12,
        Finish = 32,
    }

    /// <summary>Screens that a server-side link or mission may send the player to.</summary>
    public enum ClientSceneId
    {
        None = 0,
        Home = 1,
        ShopRecommend = 2,
        ShopBook = 3,
        ShopCard = 4,
        ShopCpGold = 5,
        QuestMain = 6,
        QuestHero = 7,
        QuestTower = 8,
        MissionBegginer = 9,
        MissionAchev = 10,
        Event = 11,
        Guild = 12,
        Deck = 13,
        Replay = 14,
        Profile = 15,
        Takeover = 16,
        MissionEvent = 17,
        Friend = 18,
        FriendBattleRequest = 19,
        Webview = 100,
        Browser = 101,
        Widget = 102,
        TiberOffer = 103,
        Enquete = 104,
        ShopRecommendFree = 105,
        ShopPrime = 106,
        MissionPrime = 110,
    }

    /// <summary>System updates that the player must acknowledge; Max is 33.</summary>
    public enum SystemUpdateFlg
    {
        None = 0,
        TermsOfService = 1,
        MissionPointRedistribute = 2,
        Max = 33,
    }

    /// <summary>Game scene types.</summary>
    public enum GameSceneType
    {
        None = 0,
        Home = 1,
    }

    /// <summary>Notice kinds.</summary>
    public enum NewsUpdateType
    {
        None = 0,
        Update = 1,
        Attention = 2,
        Event = 3,
        Failure = 4,
        Max = 5,
    }

    /// <summary>"new" badge kinds.</summary>
    public enum BadgeType
    {
        None = 0,
        NewsHome = 1,
        NewsUpdate = 2,
        NewsAttention = 3,
        NewsEvent = 4,
        NewsFailure = 5,
        NewsInformation = 6,
        Friend = 7,
        FriendRoomMatch = 8,
    }

    /// <summary>Short help pages.</summary>
    public enum SimpleHelpType
    {
        None = 0,
        CardTrade = 1,
        CardUpdatePolicy = 2,
        DeckTypeBeatDown = 3,
        DeckTypeControl = 4,
        DeckTypeSiege = 5,
        RoleTypeTank = 6,
        RoleTypeShortRange = 7,
        RoleTypeLongRange = 8,
        RoleTypeGuard = 9,
        RoleTypeQuick = 10,
        RoleTypeLightTank = 11,
        RoleTypeAlmighty = 12,
        RoleTypeSupport = 13,
        CustemDeckAndPresetDeck = 14,
        Guild = 15,
        GuildCreate = 16,
        LegendLeagueExplain = 17,
    }

    /// <summary>Personal notice kinds.</summary>
    public enum NewsInformationType
    {
        None = 0,
        GuildInvitation = 1,
        GuildExile = 2,
        Operation = 3,
        Present = 4,
    }

    /// <summary>Days of the week, Sunday 1.</summary>
    public enum CalendarDayOfWeek
    {
        None = 0,
        Sunday = 1,
        Monday = 2,
        Tuesday = 3,
        Wednesday = 4,
        Thursday = 5,
        Friday = 6,
        Saturday = 7,
    }

    /// <summary>Card master ids of the eight cards of the second tutorial battle's deck.</summary>
    public enum TutorialBattleDeck2
    {
        Card1BaseId = 5,
        Card2BaseId = 18,
        Card3BaseId = 103,
        Card4BaseId = 101,
        Card5BaseId = 700,
        Card6BaseId = 100,
        Card7BaseId = 105,
        Card8BaseId = 104,
    }

    /// <summary>Card master ids of the eight cards of the third tutorial battle's deck.</summary>
    public enum TutorialBattleDeck3
    {
        Card1BaseId = 5,
        Card2BaseId = 18,
        Card3BaseId = 1,
        Card4BaseId = 101,
        Card5BaseId = 104,
        Card6BaseId = 103,
        Card7BaseId = 100,
        Card8BaseId = 700,
    }

    /// <summary>Where a loading tip is shown.</summary>
    public enum TipsScene
    {
        All = 1,
        Loading = 2,
        Matching = 3,
    }
}
