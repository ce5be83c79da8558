/*
 * Fixes, as compile-time constants and enumerations, the ids, limits, rates and state codes that
 * other game code compares, stores and sends. Nothing here runs or holds state: C# copies a const
 * or an enum member into the assembly that uses it, so after a change the dependent assemblies
 * must be rebuilt too. Several number sets depend on one another by value alone, such as the
 * battle kinds inside the mission counter codes, and the compiler checks none of these links. Some
 * enumerations have no named zero, and others give zero a real meaning, so a default value has to
 * be judged type by type.
 */
namespace QUILL.Server.Define;

/// <summary>The game-wide enumerations and constants shared with the game server. Every number is part of the master and wire formats.</summary>
public static class GameDef
{
    /// <summary>
    /// The three chest ids rise by 10 and share the suffixes 1 to 3 with the rating constants
    /// below, so a chest and its rating are matched by suffix.
    /// </summary>
    public const int TUTORIAL_RECV_CHEST_1 = 3000010;
    public const int TUTORIAL_RECV_CHEST_2 = 3000020;
    public const int TUTORIAL_RECV_CHEST_3 = 3000030;
    public const int TUTORIAL_RECV_RATING_1 = 5;
    public const int TUTORIAL_RECV_RATING_2 = 5;
    public const int TUTORIAL_RECV_RATING_3 = 5;
    /// <summary>
    /// This is a literal and not a computed sum: 5 + 5 + 5 = 15. Changing one of the three ratings
    /// leaves it as it was, so it has to be changed by hand with them.
    /// </summary>
    public const int TUTORIAL_RECV_RATING_TOTAL = 15;
    /// <summary>
    /// Card id 1 is also in the deck of the third tutorial battle (TutorialBattleDeck3.Card3BaseId)
    /// but not in that of the second. The level-up step has value 8, just before the third battle
    /// at 9.
    /// </summary>
    public const int TUTORIAL_CARD_LEVEL_UP_CARD_ID = 1;
    public const int TUTORIAL_SHOP_BUY_SHOP_ID = 1;
    public const int TUTORIAL_RECV_CP_FINISH = 100;
    /// <summary>
    /// Gold and Cp have item ids of their own, 1 and 2, which are not their PrizeType values, 4 and
    /// 3. Casting between the two would turn gold into a card prize.
    /// </summary>
    public const int ITEM_BASE_ID_GOLD = 1;
    public const int ITEM_BASE_ID_CP = 2;
    public const int ITEM_BASE_ID_BOOKMARK_GOLDEN = 1000001;
    public const int ITEM_BASE_ID_BOOKMARK_SILVER = 1000002;
    public const int ITEM_BASE_ID_TRAINING_TICKET = 1000101;
    /// <summary>
    /// Rank chest ids rise by 100. They are numbered apart from item ids: the training ticket,
    /// 1000101, falls between the leather and silver chests, so an id needs its kind beside it to
    /// be clear.
    /// </summary>
    public const int CHEST_MANAGER_BASE_ID_RANK_LEATHER = 1000100;
    public const int CHEST_MANAGER_BASE_ID_RANK_SILVER = 1000200;
    public const int CHEST_MANAGER_BASE_ID_RANK_GOLD = 1000300;
    public const int CHEST_MANAGER_BASE_ID_RANK_DIAMOND = 1000400;
    public const int CHEST_MANAGER_BASE_ID_RANK_WOOD = 1000500;
    /// <summary>
    /// The three limits are equal but separate. Two full balances add up to 10,000,000, far inside
    /// the range of an int, whereas a balance multiplied by a large rate may not be.
    /// </summary>
    public const int COUNT_LIMIT_GOLD = 5000000;
    public const int COUNT_LIMIT_CP = 5000000;
    public const int COUNT_LIMIT_ITEM = 5000000;
    /// <summary>
    /// This switch is an int and not a bool, so C# code has to compare it with a number; it cannot
    /// stand alone as a condition.
    /// </summary>
    public const int CARD_LEVEL_MAX_AFTER_FLG = 1;
    /// <summary>
    /// These counts fall as rarity rises, 400, 100, 20 and 1, while the exchange rates further down
    /// rise with it. Code that picks by rarity must map each one by name, as no formula links the
    /// four.
    /// </summary>
    public const int CARD_LEVEL_MAX_AFTER_NUM_N = 400;
    public const int CARD_LEVEL_MAX_AFTER_NUM_R = 100;
    public const int CARD_LEVEL_MAX_AFTER_NUM_SR = 20;
    public const int CARD_LEVEL_MAX_AFTER_NUM_UR = 1;
    public const int CARD_ACTIVE_TIME_DIFF_DATE = 20;
    public const int CHEST_SLOT_DEFAULT_NUM = 4;
    public const int CHEST_SLOT_DEFAULT_RELEASE = 1;
    /// <summary>
    /// The seven rarity suffixes do not match ChestRarity: HR, LR and GR have no member there, and
    /// Event and Wood have no time here. Choose a time by explicit mapping and not by the enum's
    /// number. The names give no unit, unlike USER_ONLINE_THRESHOLD_MSEC.
    /// </summary>
    public const int CHEST_RARITY_RELEASE_TIME_N = 30;
    public const int CHEST_RARITY_RELEASE_TIME_R = 60;
    public const int CHEST_RARITY_RELEASE_TIME_HR = 180;
    public const int CHEST_RARITY_RELEASE_TIME_SR = 360;
    public const int CHEST_RARITY_RELEASE_TIME_UR = 720;
    public const int CHEST_RARITY_RELEASE_TIME_LR = 1080;
    public const int CHEST_RARITY_RELEASE_TIME_GR = 1440;
    public const int CHEST_SLOT_FORCE_OPEN_COST_TIME = 600;
    public const int PRESENT_BOX_MAX_SIZE = 200;
    public const int PRESENT_LOG_MAX_SIZE = 200;
    public const int GACHA_MULTI_EXEC_MAX = 10;
    /// <summary>
    /// This count goes with the Cp price on the next line, and Cp spent on a rename has its own use
    /// code, CpEffectType.NameChange (6).
    /// </summary>
    public const int USER_NAME_CHANGE_FREE_COUNT = 1;
    public const int USER_NAME_CHANGE_USED_CP = 1000;
    public const int USER_NAME_LENGTH_MAX = 15;
    /// <summary>
    /// Neither this index nor the next is a ShopLineupKind value: there 6 is ChestSale and 3 is
    /// CardDef, so a cast would swap cards and chests.
    /// </summary>
    public const int SHOP_LINEUP_KIND_CARD_INDEX = 6;
    public const int SHOP_LINEUP_KIND_CHEST_INDEX = 3;
    public const int SHOP_PIECE_BUY_LIMIT = 1;
    public const int SHOP_PIECE_EMISSION_RATIO_MAX = 60;
    public const int DEADLINE_DIFF_HOUR = 0;
    public const int EXCHANGE_RATE_CP_TO_GOLD = 10;
    public const int EXCHANGE_RATE_CARD_N_TO_GOLD = 20;
    public const int EXCHANGE_RATE_CARD_R_TO_GOLD = 200;
    public const int EXCHANGE_RATE_CARD_SR_TO_GOLD = 2000;
    /// <summary>
    /// The step from SR to UR is 20 times, not the 10 times of the steps before it. In int
    /// arithmetic 53,687 cards give 2,147,480,000 gold, and one more passes the int range, so large
    /// products need long.
    /// </summary>
    public const int EXCHANGE_RATE_CARD_UR_TO_GOLD = 40000;
    /// <summary>
    /// At each rarity the gold rate is 20 times the golden bookmark rate: 20 to 1, 200 to 10, 2000
    /// to 100 and 40000 to 2000. Changing one table alone alters the relative worth of the two
    /// exchanges.
    /// </summary>
    public const int EXCHANGE_RATE_CARD_N_TO_BOOKMARK_GOLDEN = 1;
    public const int EXCHANGE_RATE_CARD_R_TO_BOOKMARK_GOLDEN = 10;
    public const int EXCHANGE_RATE_CARD_SR_TO_BOOKMARK_GOLDEN = 100;
    public const int EXCHANGE_RATE_CARD_UR_TO_BOOKMARK_GOLDEN = 2000;
    public const int EXCHANGE_RATE_BOOKMARK_GOLDEN_TO_BOOKMARK_SILVER = 100;
    public const int BATTLE_PARAM_LENGTH = 16;
    public const int CPU_BATTLE_RATING_MAX = 349;
    public const int CPU_RATING_LOWER = 0;
    public const int CPU_RATING_UPPER = 0;
    /// <summary>
    /// Floor to roof spans 1000 ids, counting both ends. The whole span is negative, so it cannot
    /// meet the chat system id 0 or a positive user id; moving the roof to 0 or above would lose
    /// that.
    /// </summary>
    public const int CPU_MATCHING_USER_ID_FLOOR = -1000;
    public const int CPU_MATCHING_USER_ID_ROOF = -1;
    public const int QUEST_CAST_RELEASE_INDEX = 2;
    public const int GUILD_MEMBER_CAPACITY = 50;
    /// <summary>
    /// A marker and not a rating. It has to be tested before a numeric comparison, since -1 would
    /// otherwise act as a bound below every rating from 0 up.
    /// </summary>
    public const int GUILD_SEARCH_COND_TERMS_MY_RATING = -1;
    public const int VIP_PASS_FREE_ID = 1;
    public const int VIP_PASS_RESTART_DATE = 0;
    /// <summary>
    /// The leading digit of these seven-digit item ids equals the ItemType value: 2 UserIcon, 3
    /// UserTitle, 4 ClanIcon, and 1 Consume for the bookmarks and the ticket above. Gold (1) and Cp
    /// (2) do not follow this, so dividing by 1,000,000 gives 0 for them.
    /// </summary>
    public const int ITEM_USER_ICON_DEFAULT = 2000000;
    public const int ITEM_USER_TITLE_DEFAULT = 3000001;
    public const int ITEM_GUILD_ICON_DEFAULT = 4000000;
    public const int ITEM_GUILD_ICON_CREATE = 4000200;
    public const int GUILD_CREATE_COST = 1000;
    /// <summary>
    /// Equal to USER_NAME_LENGTH_MAX but separate from it, so changing the player limit leaves
    /// guild names at 15.
    /// </summary>
    public const int GUILD_NAME_LIMIT = 15;
    public const int GUILD_COMMENT_LIMIT = 140;
    public const int GUILD_COND_TERM_MAX = 6500;
    /// <summary>
    /// With the maximum above, 6500 / 500 gives 13 whole steps, or 14 choices if 0 is counted. The
    /// maximum should stay a multiple of the interval, or stepping up from 0 will not land on it.
    /// </summary>
    public const int GUILD_COND_TERM_INTERVAL = 500;
    /// <summary>
    /// Zero is also the default of an int, so a message whose sender was left unset cannot be told
    /// from a system message by this id.
    /// </summary>
    public const int CHAT_SYSTEM_USER_ID = 0;
    /// <summary>
    /// Donation gold is a quarter of the card's gold exchange rate for N, R and SR (5 of 20, 50 of
    /// 200, 500 of 2000) but half for UR (20000 of 40000), so it cannot be worked out from one
    /// ratio.
    /// </summary>
    public const int CARD_DONATE_GOLD_RARITY_N = 5;
    public const int CARD_DONATE_GOLD_RARITY_R = 50;
    public const int CARD_DONATE_GOLD_RARITY_SR = 500;
    public const int CARD_DONATE_GOLD_RARITY_UR = 20000;
    /// <summary>
    /// Experience stops rising at R: 1, then 10 for the three rarities above. Scaling it with the
    /// gold values would give wrong results from SR on.
    /// </summary>
    public const int CARD_DONATE_EXP_RARITY_N = 1;
    public const int CARD_DONATE_EXP_RARITY_R = 10;
    public const int CARD_DONATE_EXP_RARITY_SR = 10;
    public const int CARD_DONATE_EXP_RARITY_UR = 10;
    public const int CARD_DONATE_DAILY_LIMIT = 255;
    /// <summary>
    /// 1,800,000 ms is 30 x 60 x 1000, or 30 minutes, the length named by OnlineTimeType.Minutes30.
    /// Both sides of a comparison must be in milliseconds; a difference in seconds would stay below
    /// the threshold for about 20 days.
    /// </summary>
    public const long USER_ONLINE_THRESHOLD_MSEC = 1800000;
    public const int ITEM_USED_END_TS_SHOW_LIMIT_DATE = 3650;
    /// <summary>
    /// These are shop ids. The free pass also has VIP_PASS_FREE_ID, which is 1, and the two ids are
    /// not interchangeable.
    /// </summary>
    public const int SHOP_BASE_ID_VIP_PASS_FREE = 400001;
    public const int SHOP_BASE_ID_VIP_PASS_MIDDLE = 400002;
    public const int SHOP_BASE_ID_VIP_PASS_HIGH = 400003;
    public const int CARD_REQUEST_UNLOCK_RANK = 2;
    public const int CARD_DONATE_UNLOCK_RANK = 2;
    public const int PVP_PLAY_LOG_DEFAULT_LIMIT = 30;
    public const int GUILD_LEADER_CHANGE_LOGIN_DATE = 14;
    public const int FRIEND_REQUEST_TIMEUP_DATE_LIMIT = 14;
    /// <summary>
    /// The friend states are plain int constants, so the compiler accepts any number in their
    /// place. Their order is not a progression: FRIEND_NOW is 3 while cancelled, refused and
    /// released states are higher, so test for equality and not with &gt;=.
    /// </summary>
    public const int FRIEND_STATUS_NONE = 0;
    public const int FRIEND_STATUS_SEND_REQUEST = 1;
    public const int FRIEND_STATUS_STAY_ACCEPT = 2;
    public const int FRIEND_STATUS_FRIEND_NOW = 3;
    public const int FRIEND_STATUS_CANCEL_REQUEST = 4;
    public const int FRIEND_STATUS_REFUSE_ACCEPT = 5;
    public const int FRIEND_STATUS_RELEASE_FRIEND = 6;
    public const int FRIEND_STATUS_LIMIT_REQUEST = 7;
    public const int FRIEND_STATUS_LIMIT_ACCEPT = 8;
    public const int FRIEND_STATUS_BLOCK_ACCEPT = 9;
    public const int FRIEND_STATUS_BLOCK_RECEIVE = 10;
    public const int FRIEND_STATUS_BLOCK_RELEASE = 11;
    /// <summary>
    /// The state for a request that ran out of time, which goes with
    /// FRIEND_REQUEST_TIMEUP_DATE_LIMIT; it has a code apart from cancelled (4) and refused (5).
    /// </summary>
    public const int FRIEND_STATUS_TIMEUP_REQUEST = 12;
    /// <summary>
    /// The friend limit and the two request limits are equal but independent, so a change to one
    /// does not carry over to the others.
    /// </summary>
    public const int FRIEND_LIMIT_FRIEND = 50;
    public const int FRIEND_LIMIT_SEND_REQUEST = 50;
    public const int FRIEND_LIMIT_RECEIVE_REQUEST = 50;
    public const int SHOP_RANK_UP_RESPAWN_LAST_LOGIN = 30;
    public const int SHOP_RANK_UP_RESPAWN_BATCH_HOUR = 0;
    public const int SHOP_RANK_UP_RESPAWN_BETWEEN_DATE = 0;
    /// <summary>
    /// The seven weekday values are switches and not day numbers: Monday is 1 here but 2 in
    /// CalendarDayOfWeek. Find the constant by the day's name and never compare its value with a
    /// weekday.
    /// </summary>
    public const int SHOP_RANK_UP_RESPAWN_WEEK_SUNDAY = 1;
    public const int SHOP_RANK_UP_RESPAWN_WEEK_MONDAY = 1;
    public const int SHOP_RANK_UP_RESPAWN_WEEK_TUESDAY = 1;
    public const int SHOP_RANK_UP_RESPAWN_WEEK_WEDNESDAY = 1;
    public const int SHOP_RANK_UP_RESPAWN_WEEK_THURSDAY = 1;
    public const int SHOP_RANK_UP_RESPAWN_WEEK_FRIDAY = 1;
    public const int SHOP_RANK_UP_RESPAWN_WEEK_SATURDAY = 1;
    public const int GUILD_ENTRY_REDISPLAY_BETWEEN_DATE = 14;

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
        /// <summary>
        /// One past the last area, so a loop from 1 while the value is below Max visits the seven
        /// areas. An added area takes 8 and moves Max to 9.
        /// </summary>
        Max = 8,
    }

    /// <summary>Steps of the main tutorial; Finish is 32.</summary>
    public enum TutorialMainStep
    {
        None = 0,
        UserCreate = 1,
        /// <summary>
        /// From here the stored value is one more than the step number in the name, because
        /// UserCreate takes 1: Step4Battle2 is 5 and Step11ShowLastTips is 12.
        /// </summary>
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
        /// <summary>
        /// Not the next number after the last step: 12 + 1 is 13, which has no name. Code that
        /// advances by adding one must jump to Finish explicitly.
        /// </summary>
        Finish = 32,
    }

    /// <summary>One-time scene tutorials; Finish is 32.</summary>
    public enum TutorialSceneFlg
    {
        /// <summary>
        /// Despite the Flg in the name these are serial numbers and not masks; QuestCast is 3,
        /// which equals QuestExplain | QuestMain. Used as bit positions they need 64 bits: in C# 1
        /// &lt;&lt; 32 on an int gives 1, the bit of None, while 1L &lt;&lt; 32 keeps Finish apart.
        /// </summary>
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
        /// <summary>
        /// Mission screens are not numbered together: 9, 10, 17 and 110. Code that looks for them
        /// must list the members and not test a range.
        /// </summary>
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
        /// <summary>
        /// Numbering jumps from 19 to 100 here and has another gap from 107 to 109, so a number
        /// between known ids is not necessarily a screen.
        /// </summary>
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
        /// <summary>
        /// Max does not follow the last named member: 3 to 32 have no names, so a loop up to Max
        /// meets undefined values. Bits indexed by the full range 0 to 32 take 33 places, one more
        /// than an int has.
        /// </summary>
        Max = 33,
    }

    /// <summary>Card rarities: rarity of the card master and of the card level-up master.</summary>
    public enum CardRarity
    {
        None = 0,
        N = 1,
        R = 2,
        Sr = 3,
        Ur = 4,
        /// <summary>
        /// An array of size Max can be indexed directly by rarity, with slot 0 left for None.
        /// </summary>
        Max = 5,
    }

    /// <summary>The level at which a card of each rarity starts (N 1, R 3, Sr 6, Ur 9).</summary>
    public enum CardDefaultLevel
    {
        /// <summary>
        /// The values are levels and not rarity numbers, so map from CardRarity by name. Casting
        /// CardRarity.Sr (3) gives R here, and casting CardRarity.R (2) gives a value with no name.
        /// </summary>
        None = 0,
        N = 1,
        R = 3,
        Sr = 6,
        Ur = 9,
        Max = 10,
    }

    /// <summary>Chest types.</summary>
    public enum ChestType
    {
        None = 0,
        Normal = 1,
        Fortune = 2,
    }

    /// <summary>Where a chest comes from.</summary>
    public enum ChestKind
    {
        None = 0,
        Rank = 1,
        Crown = 2,
        ShopBuy = 3,
        ShopFree = 4,
        Mission = 5,
        Tutorial = 6,
        InGame = 7,
        Legend = 8,
        Max = 9,
    }

    /// <summary>Chest rarities.</summary>
    public enum ChestRarity
    {
        /// <summary>
        /// The values 1 to 4 agree with CardRarity, but 5 is Event here and Max there. Event and
        /// Wood come after Ur by number alone, so &gt;= does not compare how rare two chests are.
        /// </summary>
        None = 0,
        N = 1,
        R = 2,
        Sr = 3,
        Ur = 4,
        Event = 5,
        Wood = 6,
    }

    /// <summary>How a chest's icon is chosen.</summary>
    public enum ChestIconType
    {
        /// <summary>
        /// Zero is a real choice here, so a field that was never filled in reads as File and not as
        /// missing.
        /// </summary>
        File = 0,
        Chest = 1,
        Card = 2,
    }

    /// <summary>Special ways of receiving a chest.</summary>
    public enum ChestReceiveType
    {
        None = 0,
        VipPass = 1,
    }

    /// <summary>Chest draw weights.</summary>
    public enum ChestLotteryType
    {
        None = 0,
        Light = 1,
        Heavy = 2,
    }

    /// <summary>Chest slot types (values 1, 2 and 4).</summary>
    public enum ChestSlotType
    {
        /// <summary>
        /// Each non-zero value is one bit, so slot types can be combined: Normal | Boost is 5 and
        /// still tests true for both. A new type must take 8, not 3. Without a Flags attribute,
        /// ToString shows such a combination as a number.
        /// </summary>
        None = 0,
        Normal = 1,
        Rental = 2,
        Boost = 4,
    }

    /// <summary>States of a chest in a slot.</summary>
    public enum ChestStatus
    {
        None = 0,
        Waiting = 1,
        PreRelease = 2,
        InRelease = 3,
        /// <summary>
        /// Repayment and Recover have higher numbers than Opened, so a test for &gt;= Opened also
        /// catches them. Compare with the exact state.
        /// </summary>
        Opened = 4,
        Repayment = 5,
        Recover = 6,
    }

    /// <summary>Time-recovery modes.</summary>
    public enum TimeRecoverType
    {
        Step = 0,
        Full = 1,
    }

    /// <summary>Counting units of items.</summary>
    public enum ItemUnitType
    {
        None = 0,
        Gold = 1,
        Ko = 2,
        Mai = 3,
    }

    /// <summary>Item types.</summary>
    public enum ItemType
    {
        None = 0,
        Consume = 1,
        UserIcon = 2,
        UserTitle = 3,
        ClanIcon = 4,
    }

    /// <summary>Item value types.</summary>
    public enum ItemValueType
    {
        None = 0,
    }

    /// <summary>Kinds of prize in prize packs and rewards.</summary>
    public enum PrizeType
    {
        None = 0,
        Card = 1,
        Item = 2,
        /// <summary>
        /// Cp comes before Gold here, 3 and 4, while ShopLineupKind has Gold 8 and Cp 9 and the
        /// item ids have gold 1 and Cp 2. Convert between these sets by name.
        /// </summary>
        Cp = 3,
        Gold = 4,
        Chest = 5,
        Dress = 6,
        /// <summary>
        /// This kind lets a pack's entry name another pack, so code that expands packs must expect
        /// nesting, and data in which packs refer to each other in a circle would never finish
        /// expanding.
        /// </summary>
        Prizepack = 7,
        Cash = 8,
        Exp = 9,
        VipPass = 10,
        GrowPack = 11,
        DressPoint = 12,
    }

    /// <summary>Prize value sources.</summary>
    public enum PrizeValueType
    {
        None = 0,
        Purchase = 1,
        Rank = 2,
    }

    /// <summary>Free or bought prizes.</summary>
    public enum PrizePpiType
    {
        /// <summary>
        /// Zero means free and there is no None, so a prize whose value was left unset counts as
        /// free.
        /// </summary>
        Free = 0,
        Buy = 1,
    }

    /// <summary>Special ways of receiving a present.</summary>
    public enum PresentRecvType
    {
        None = 0,
        CardConvert = 1,
    }

    /// <summary>What a card draw is paid with.</summary>
    public enum GachaPointType
    {
        None = 0,
        /// <summary>
        /// Item and Cp share their numbers with PrizeType, 2 and 3, but 1 is Free here and Card
        /// there, so a cast between the two types is wrong for this value.
        /// </summary>
        Free = 1,
        Item = 2,
        Cp = 3,
    }

    /// <summary>Card draw discounts.</summary>
    public enum GachaDiscountType
    {
        None = 0,
        Once = 1,
        Daily = 2,
    }

    /// <summary>Card draw types.</summary>
    public enum GachaType
    {
        None = 0,
        Normal = 1,
        Rare = 2,
        Ring = 3,
    }

    /// <summary>Rank classes.</summary>
    public enum RankClassType
    {
        /// <summary>
        /// The lowest class is 0 and there is no None, so an unset class reads as F. Values rise
        /// with the class, so B (4) &gt;= C (3) is a valid comparison; a class inserted in the
        /// middle would shift those above it.
        /// </summary>
        F = 0,
        E = 1,
        D = 2,
        C = 3,
        B = 4,
        A = 5,
        S = 6,
        Ss = 7,
        Sss = 8,
    }

    /// <summary>Quest families: main story, character (cast) quests and ordeals.</summary>
    public enum QuestManagerType
    {
        None = 0,
        Main = 1,
        Cast = 2,
        Ordeal = 3,
    }

    /// <summary>Position of a quest on its route: main_route of the quest masters.</summary>
    public enum QuestManagerMainRouteType
    {
        None = 0,
        Start = 1,
        Middle = 2,
        Finish = 3,
    }

    /// <summary>Vertical placement of a quest on the quest map: point_y of the quest masters.</summary>
    public enum QuestManagerPointY
    {
        None = 0,
        Upper = 1,
        Center = 2,
        Lower = 3,
    }

    /// <summary>What a quest entry is: category of the quest masters.</summary>
    public enum QuestCategoryType
    {
        None = 0,
        Battle = 1,
        Story = 2,
        Pracatice = 3,
        /// <summary>
        /// Jumps start at 100, and the specific ones are 100 plus the QuestManagerType they lead
        /// to: Main 1 gives 101, Cast 2 gives 102, Ordeal 3 gives 103. A new quest family needs the
        /// matching number here to keep that link.
        /// </summary>
        Jump = 100,
        MainJump = 101,
        CastJump = 102,
        OrdealJump = 103,
    }

    /// <summary>Play styles of a quest opponent: cpu_type of the quest opponent master.</summary>
    public enum QuestBattleCpuType
    {
        None = 0,
        BeatDown = 1,
        Control = 2,
        Permission = 3,
    }

    /// <summary>Win conditions of quest battles: win_type of a win condition.</summary>
    public enum QuestWinType
    {
        None = 0,
        /// <summary>
        /// The values 1 to 4 have the same names and numbers in QuestLoseType, so a stored number
        /// does not show whether it wins or loses the battle; the list it came from must. The two
        /// skill conditions exist for wins alone.
        /// </summary>
        TimeOver = 1,
        TowerDown = 2,
        UnitDown = 3,
        UnitAllDown = 4,
        UsedNormalSkill = 5,
        UsedSpecialSkill = 6,
    }

    /// <summary>Lose conditions of quest battles: lose_type of a lose condition.</summary>
    public enum QuestLoseType
    {
        None = 0,
        TimeOver = 1,
        TowerDown = 2,
        UnitDown = 3,
        UnitAllDown = 4,
    }

    /// <summary>Who carries out a mission.</summary>
    public enum MissionExecType
    {
        None = 0,
        Player = 1,
        Clan = 2,
    }

    /// <summary>Mission tabs.</summary>
    public enum MissionTabType
    {
        None = 0,
        Beginner = 1,
        Achievement = 2,
        Event = 3,
        VipPass = 4,
    }

    /// <summary>States of a mission; the time-up states are 100 above their live twins.</summary>
    public enum MissionStatus
    {
        None = 0,
        Play = 1,
        Clear = 2,
        Reward = 3,
        /// <summary>
        /// Exit is 100 above None but is not a time-up state. A test for &gt;= 100 therefore
        /// includes it, and subtracting 100 gives None, whereas TimeupClear (102) gives Clear (2).
        /// </summary>
        Exit = 100,
        TimeupPlay = 101,
        TimeupClear = 102,
        TimeupReward = 103,
    }

    /// <summary>Deadline kinds.</summary>
    public enum DeadlineType
    {
        /// <summary>
        /// Names shared with MissionTabType do not all share numbers: Beginner is 1 in both, but
        /// Event is 6 here and 3 there.
        /// </summary>
        None = 0,
        Beginner = 1,
        Normal = 2,
        Daily = 3,
        Weekly = 4,
        Monthly = 5,
        Event = 6,
        Season = 7,
        Tournament = 8,
    }

    /// <summary>Game scene types.</summary>
    public enum GameSceneType
    {
        None = 0,
        Home = 1,
    }

    /// <summary>Shop lineups.</summary>
    public enum ShopLineupKind
    {
        None = 0,
        /// <summary>
        /// The first six kinds form pairs in which the sale is one above the default: 1 and 2
        /// recommended, 3 and 4 cards, 5 and 6 chests. The pattern ends at Dress, so adding one to
        /// later kinds gives an unrelated lineup.
        /// </summary>
        RecommendDef = 1,
        RecommendSale = 2,
        CardDef = 3,
        CardSale = 4,
        ChestDef = 5,
        ChestSale = 6,
        Dress = 7,
        Gold = 8,
        Cp = 9,
        ExcGolden = 10,
        ExcSilver = 11,
        ExcEvent = 12,
        VipPass = 13,
        GrowPack = 14,
        ChestTuto = 15,
        Max = 16,
    }

    /// <summary>Shop badges.</summary>
    public enum ShopBadgeType
    {
        None = 0,
        Sale = 1,
        Recommend = 2,
        Bonus = 3,
        Free = 4,
    }

    /// <summary>Shop banner layouts.</summary>
    public enum ShopBannerType
    {
        None = 0,
        All = 1,
        Icon = 2,
        Custom = 3,
    }

    /// <summary>Shop sale kinds.</summary>
    public enum ShopSaleType
    {
        None = 0,
        StepUp = 1,
        RankUp = 2,
        SuddenSale = 3,
        Personalize = 4,
    }

    /// <summary>Shop item backgrounds.</summary>
    public enum ShopDisplayBgType
    {
        None = 0,
        Silver = 1,
        Golden = 2,
        Purple = 3,
    }

    /// <summary>Shop item display effects.</summary>
    public enum ShopDisplayEffectType
    {
        None = 0,
        Particle = 1,
        Frame = 2,
    }

    /// <summary>Uses of paid currency.</summary>
    public enum CpEffectType
    {
        None = 0,
        Shop = 1,
        Card = 2,
        Item = 3,
        ChestOpen = 4,
        Tournament = 5,
        NameChange = 6,
        Prizepack = 7,
    }

    /// <summary>Sources of gold.</summary>
    public enum GoldEffectType
    {
        None = 0,
        QuestClear = 1,
        LoginBonus = 2,
        /// <summary>
        /// Shop is 3 as a source of gold but 1 as a use of Cp, so a recorded effect number has
        /// meaning only together with its currency.
        /// </summary>
        Shop = 3,
        LevelUp = 4,
    }

    /// <summary>The counters and conditions that missions and achievements test. Each value is an eight-digit code whose first digit names its family (1 user data, 2 achievement totals, 3 once-only actions, 4 mission counters, 5 mission battle counters, 6 guild data) and whose family head has all other digits 0; counters that exist both as a total and per card id or per battle type come in pairs, the total, whose name holds All, ending in 0 and the per-id or per-type one, whose name holds IdNum or TypeNum, ending in 1; card and skill counters carry the battle kind in their middle digits (all battles, ranked, ranked normal, ranked casual, guild, room, challenge).</summary>
    public enum TermsType
    {
        /// <summary>
        /// The only value without eight digits. For the others, integer division by 10,000,000
        /// gives the family: 20400011 gives 2 and 50100011 gives 5.
        /// </summary>
        None = 0,
        UserData = 10000000,
        /// <summary>
        /// A range is stored as two separate conditions, the lower bound here and the upper bound
        /// in the next code. Using one of them alone leaves the other end open.
        /// </summary>
        UserLvBetweenMin = 10000001,
        UserLvBetweenMax = 10000002,
        UserRankBetweenMin = 10000003,
        UserRankBetweenMax = 10000004,
        UserRatingBetweenMin = 10000005,
        UserRatingBetweenMax = 10000006,
        UserLoginNum = 10000007,
        UserIconNum = 10000008,
        UserTitleNum = 10000009,
        UserCardTotalAll = 10000010,
        UserCardTotalIdNum = 10000011,
        UserCardKindNum = 10000012,
        UserDressNum = 10000013,
        UserMainQuestClearNum = 10000014,
        UserMainQuestChapterNum = 10000015,
        UserMainQuestChapterClear = 10000016,
        UserCastQuestClearNum = 10000017,
        UserCastQuestChapterNum = 10000018,
        UserCastQuestChapterClear = 10000019,
        UserCardLevelAll = 10000020,
        UserCardLevelIdNum = 10000021,
        UserCardLevelLimitNum = 10000022,
        UserCardLevelUpCountNum = 10000023,
        /// <summary>
        /// In these four names the first Max belongs to the quantity tested and the closing Min or
        /// Max is the bound, so UserRankMaxBetweenMin is a lower bound on the rank maximum,
        /// distinct from UserRankBetweenMin.
        /// </summary>
        UserRankMaxBetweenMin = 10000024,
        UserRankMaxBetweenMax = 10000025,
        UserRatingMaxBetweenMin = 10000026,
        UserRatingMaxBetweenMax = 10000027,
        UserDressId = 10000028,
        UserIcomId = 10000029,
        UserAchieve = 20000000,
        AchieveBeginnerClearAll = 20000001,
        AchieveShopLineupShopIdNum = 20101000,
        AchieveShopBuyShopAll = 20102000,
        AchieveShopBuyShopIdNum = 20102001,
        AchieveShopBuyShopitemAll = 20102010,
        AchieveShopBuyShopitemIdNum = 20102011,
        AchieveShopBuyCardAll = 20102020,
        AchieveShopBuyCardIdNum = 20102021,
        /// <summary>
        /// The endings 2 and 3 carry gold and Cp spending beside the usual pair 0 and 1, so the
        /// last digit alone does not split all codes into totals and per-id counters.
        /// </summary>
        AchieveShopBuyCardUsedGold = 20102022,
        AchieveShopBuyCardUsedCp = 20102023,
        AchieveBookOpenAll = 20200000,
        AchieveBookOpenRarityNum = 20200001,
        AchieveBookOpenIdNum = 20200002,
        AchieveGuildDonateNum = 20300000,
        AchieveGuildDonatePoint = 20300001,
        /// <summary>
        /// In this block the tens digit selects what is counted: 0 entries, 1 wins, 2 losses, 3
        /// draws, 4 perfect wins, 5 towers broken. So 20400021 is losses for one battle type.
        /// </summary>
        AchieveBattleEntryAll = 20400000,
        AchieveBattleEntryTypeNum = 20400001,
        AchieveBattleWinTotalAll = 20400010,
        AchieveBattleWinTotalTypeNum = 20400011,
        AchieveBattleLoseTotalAll = 20400020,
        AchieveBattleLoseTotalTypeNum = 20400021,
        AchieveBattleDrawTotalAll = 20400030,
        AchieveBattleDrawTotalTypeNum = 20400031,
        AchieveBattleWinPerfectAll = 20400040,
        AchieveBattleWinPerfectTypeNum = 20400041,
        AchieveBattleTowerBreakAll = 20400050,
        AchieveBattleTowerBreakTypeNum = 20400051,
        /// <summary>
        /// Card and skill codes split as 2, 05, 01, 031 for 20501031: achievement family, cards (06
        /// for skills), ranked battles, then variant and ending. The battle-kind digits 01 to 04
        /// match PvpType Rank, Guild, Room and Challenge, and 00 means all battles. Renumbering
        /// PvpType would break that match.
        /// </summary>
        AchieveBattleCardUsedAllAllBtl = 20500000,
        AchieveBattleCardUsedIdNumAllBtl = 20500001,
        AchieveBattleCardPlayAllAllBtl = 20500010,
        AchieveBattleCardPlayIdNumAllBtl = 20500011,
        AchieveBattleUsedSkillAllAllBtl = 20600000,
        AchieveBattleUsedSkillIdNumAllBtl = 20600001,
        AchieveBattleUsedSpSkillAllAllBtl = 20600010,
        AchieveBattleUsedSpSkillIdNumAllBtl = 20600011,
        /// <summary>
        /// Declaration order is by battle kind, with card and skill codes alternating, so it is not
        /// numeric order. Enum.GetValues returns the members sorted by value, with the 205 codes
        /// before the 206 ones.
        /// </summary>
        AchieveBattleCardUsedAllRankAll = 20501000,
        AchieveBattleCardUsedIdNumRankAll = 20501001,
        AchieveBattleCardPlayAllRankAll = 20501010,
        AchieveBattleCardPlayIdNumRankAll = 20501011,
        AchieveBattleUsedSkillAllRankAll = 20601000,
        AchieveBattleUsedSkillIdNumRankAll = 20601001,
        AchieveBattleUsedSpSkillAllRankAll = 20601010,
        AchieveBattleUsedSpSkillIdNumRankAll = 20601011,
        /// <summary>
        /// All three ranked groups share the kind digits 01 and differ in the tens digit: 0 and 1
        /// for all ranked, 2 and 3 for normal, 4 and 5 for casual. The even digit is cards used or
        /// normal skills, the odd one cards played or special skills.
        /// </summary>
        AchieveBattleCardUsedAllRankNml = 20501020,
        AchieveBattleCardUsedIdNumRankNml = 20501021,
        AchieveBattleCardPlayAllRankNml = 20501030,
        AchieveBattleCardPlayIdNumRankNml = 20501031,
        AchieveBattleUsedSkillAllRankNml = 20601020,
        AchieveBattleUsedSkillIdNumRankNml = 20601021,
        AchieveBattleUsedSpSkillAllRankNml = 20601030,
        AchieveBattleUsedSpSkillIdNumRankNml = 20601031,
        AchieveBattleCardUsedAllRankCsl = 20501040,
        AchieveBattleCardUsedIdNumRankCsl = 20501041,
        AchieveBattleCardPlayAllRankCsl = 20501050,
        AchieveBattleCardPlayIdNumRankCsl = 20501051,
        AchieveBattleUsedSkillAllRankCsl = 20601040,
        AchieveBattleUsedSkillIdNumRankCsl = 20601041,
        AchieveBattleUsedSpSkillAllRankCsl = 20601050,
        AchieveBattleUsedSpSkillIdNumRankCsl = 20601051,
        AchieveBattleCardUsedAllGuildBtl = 20502000,
        AchieveBattleCardUsedIdNumGuildBtl = 20502001,
        AchieveBattleCardPlayAllGuildBtl = 20502010,
        AchieveBattleCardPlayIdNumGuildBtl = 20502011,
        AchieveBattleUsedSkillAllGuildBtl = 20602000,
        AchieveBattleUsedSkillIdNumGuildBtl = 20602001,
        AchieveBattleUsedSpSkillAllGuildBtl = 20602010,
        AchieveBattleUsedSpSkillIdNumGuildBtl = 20602011,
        AchieveBattleCardUsedAllRoomBtl = 20503000,
        AchieveBattleCardUsedIdNumRoomBtl = 20503001,
        AchieveBattleCardPlayAllRoomBtl = 20503010,
        AchieveBattleCardPlayIdNumRoomBtl = 20503011,
        AchieveBattleUsedSkillAllRoomBtl = 20603000,
        AchieveBattleUsedSkillIdNumRoomBtl = 20603001,
        AchieveBattleUsedSpSkillAllRoomBtl = 20603010,
        AchieveBattleUsedSpSkillIdNumRoomBtl = 20603011,
        AchieveBattleCardUsedAllChallenge = 20504000,
        AchieveBattleCardUsedIdNumChallenge = 20504001,
        AchieveBattleCardPlayAllChallenge = 20504010,
        AchieveBattleCardPlayIdNumChallenge = 20504011,
        AchieveBattleUsedSkillAllChallenge = 20604000,
        AchieveBattleUsedSkillIdNumChallenge = 20604001,
        AchieveBattleUsedSpSkillAllChallenge = 20604010,
        AchieveBattleUsedSpSkillIdNumChallenge = 20604011,
        AchieveMissionClearAll = 20700010,
        AchieveMissionClearNum = 20700011,
        AchieveMissionPointTotalAll = 20700020,
        AchieveMissionPointClearAll = 20700030,
        /// <summary>
        /// An end mark and not a per-id counter, although it ends in 1. It is one above the last
        /// achievement total, 20700030, so the codes of families 1 and 2 lie below it. A counter
        /// added above it in those families would fall outside a range test against it.
        /// </summary>
        EndUserDataTotalContents = 20700031,
        UserOnceInActiveData = 30000000,
        /// <summary>
        /// A second head inside family 3: the once-only actions are numbered 1 to 17 above
        /// 30100000, not above the family head 30000000.
        /// </summary>
        UserOnce = 30100000,
        UserOnceTutorialClear = 30100001,
        UserOnceCommentChange = 30100002,
        UserOnceIconChange = 30100003,
        UserOnceTitleChange = 30100004,
        UserOnceChatMessage = 30100005,
        UserOnceFriendMake = 30100006,
        UserOnceBattleStamp = 30100007,
        UserOnceTakeOverSetting = 30100008,
        UserOnceGuildJoin = 30100009,
        UserOnceGuildCardRequest = 30100010,
        UserOnceGuildBookOpen = 30100011,
        UserOnceGuildIconChange = 30100012,
        UserOnceDressSetting = 30100013,
        UserOnceTrainingPlay = 30100014,
        UserOnceReplayPlay = 30100015,
        UserOnceCrownBookOpen = 30100016,
        UserOnceGuildMemberBattle = 30100017,
        MissionInActiveData = 40000000,
        MissionData = 40000001,
        MissionLoginNum = 40000010,
        MissionCardGetAll = 40100000,
        MissionCardGetIdNum = 40100001,
        MissionCardLevelUpCountNum = 40100002,
        MissionBookOpenAll = 40200000,
        MissionBookOpenRarityNum = 40200001,
        MissionBookOpenIdNum = 40200002,
        MissionShopBuyCardAll = 40300000,
        MissionShopBuyCardIdNum = 40300001,
        /// <summary>
        /// The four mission-clear and point codes are the achievement ones plus 19,700,000, so
        /// 20700011 becomes 40400011. Other counters in this family have different distances: book
        /// codes differ by 20,000,000.
        /// </summary>
        MissionMissionClearAll = 40400010,
        MissionMissionClearNum = 40400011,
        MissionMissionPointTotalAll = 40400020,
        MissionMissionPointClearAll = 40400030,
        MissionBattleData = 50000000,
        /// <summary>
        /// Every battle counter in this family is its achievement twin plus 29,700,010: 20400011
        /// becomes 50100011 + 10, that is 50100021, and 20501031 becomes 50201041. The extra 10
        /// means that tens digits start at 1 here, so wins are 2 and not 1.
        /// </summary>
        MissionBattleEntryAll = 50100010,
        MissionBattleEntryTypeNum = 50100011,
        MissionBattleWinCountAll = 50100020,
        MissionBattleWinCountTypeNum = 50100021,
        MissionBattleLoseCountAll = 50100030,
        MissionBattleLoseCountTypeNum = 50100031,
        MissionBattleDrawCountAll = 50100040,
        MissionBattleDrawCountTypeNum = 50100041,
        MissionBattleWinPerfectAll = 50100050,
        MissionBattleWinPerfectTypeNum = 50100051,
        MissionBattleTowerBreakAll = 50100060,
        MissionBattleTowerBreakTypeNum = 50100061,
        /// <summary>
        /// Cards use 502 and skills 503 here, against 205 and 206 among the achievements. The
        /// battle-kind digits keep their place and meaning, so 50203021 is cards played per card id
        /// in room battles.
        /// </summary>
        MissionBattleCardUsedAllAllBtl = 50200010,
        MissionBattleCardUsedIdNumAllBtl = 50200011,
        MissionBattleCardPlayAllAllBtl = 50200020,
        MissionBattleCardPlayIdNumAllBtl = 50200021,
        MissionBattleUsedSkillAllAllBtl = 50300010,
        MissionBattleUsedSkillIdNumAllBtl = 50300011,
        MissionBattleUsedSpSkillAllAllBtl = 50300020,
        MissionBattleUsedSpSkillIdNumAllBtl = 50300021,
        MissionBattleCardUsedAllRankAll = 50201010,
        MissionBattleCardUsedIdNumRankAll = 50201011,
        MissionBattleCardPlayAllRankAll = 50201020,
        MissionBattleCardPlayIdNumRankAll = 50201021,
        MissionBattleUsedSkillAllRankAll = 50301010,
        MissionBattleUsedSkillIdNumRankAll = 50301011,
        MissionBattleUsedSpSkillAllRankAll = 50301020,
        MissionBattleUsedSpSkillIdNumRankAll = 50301021,
        MissionBattleCardUsedAllRankNml = 50201030,
        MissionBattleCardUsedIdNumRankNml = 50201031,
        MissionBattleCardPlayAllRankNml = 50201040,
        MissionBattleCardPlayIdNumRankNml = 50201041,
        MissionBattleUsedSkillAllRankNml = 50301030,
        MissionBattleUsedSkillIdNumRankNml = 50301031,
        MissionBattleUsedSpSkillAllRankNml = 50301040,
        MissionBattleUsedSpSkillIdNumRankNml = 50301041,
        MissionBattleCardUsedAllRankCsl = 50201050,
        MissionBattleCardUsedIdNumRankCsl = 50201051,
        MissionBattleCardPlayAllRankCsl = 50201060,
        MissionBattleCardPlayIdNumRankCsl = 50201061,
        MissionBattleUsedSkillAllRankCsl = 50301050,
        MissionBattleUsedSkillIdNumRankCsl = 50301051,
        MissionBattleUsedSpSkillAllRankCsl = 50301060,
        MissionBattleUsedSpSkillIdNumRankCsl = 50301061,
        MissionBattleCardUsedAllGuildBtl = 50202010,
        MissionBattleCardUsedIdNumGuildBtl = 50202011,
        MissionBattleCardPlayAllGuildBtl = 50202020,
        MissionBattleCardPlayIdNumGuildBtl = 50202021,
        MissionBattleUsedSkillAllGuildBtl = 50302010,
        MissionBattleUsedSkillIdNumGuildBtl = 50302011,
        MissionBattleUsedSpSkillAllGuildBtl = 50302020,
        MissionBattleUsedSpSkillIdNumGuildBtl = 50302021,
        MissionBattleCardUsedAllRoomBtl = 50203010,
        MissionBattleCardUsedIdNumRoomBtl = 50203011,
        MissionBattleCardPlayAllRoomBtl = 50203020,
        MissionBattleCardPlayIdNumRoomBtl = 50203021,
        MissionBattleUsedSkillAllRoomBtl = 50303010,
        MissionBattleUsedSkillIdNumRoomBtl = 50303011,
        MissionBattleUsedSpSkillAllRoomBtl = 50303020,
        MissionBattleUsedSpSkillIdNumRoomBtl = 50303021,
        MissionBattleCardUsedAllChallenge = 50204010,
        MissionBattleCardUsedIdNumChallenge = 50204011,
        MissionBattleCardPlayAllChallenge = 50204020,
        MissionBattleCardPlayIdNumChallenge = 50204021,
        MissionBattleUsedSkillAllChallenge = 50304010,
        MissionBattleUsedSkillIdNumChallenge = 50304011,
        MissionBattleUsedSpSkillAllChallenge = 50304020,
        MissionBattleUsedSpSkillIdNumChallenge = 50304021,
        /// <summary>
        /// Family 6 has its head and no counters below it, so a family number of 6 comes from this
        /// value alone.
        /// </summary>
        GuildData = 60000000,
    }

    /// <summary>Tower types: type of the tower level master.</summary>
    public enum BattleTowerType
    {
        None = 0,
        Main = 1,
        Sub = 2,
    }

    /// <summary>Tower kinds: tower_kind of the tower level master.</summary>
    public enum BattleTowerKind
    {
        None = 0,
        Normal = 1,
        /// <summary>
        /// The value is one more than the battle number, since Normal takes 1: the third tutorial
        /// battle is 4. These numbers are also unrelated to the TutorialMainStep values of the same
        /// battles, 2, 5 and 9.
        /// </summary>
        TutorialBattle1 = 2,
        TutorialBattle2 = 3,
        TutorialBattle3 = 4,
    }

    /// <summary>Guild posts.</summary>
    public enum GuildPostType
    {
        None = 0,
        /// <summary>
        /// Posts rise in value from member to main leader, so a comparison such as post &gt;=
        /// SubLeader works, as long as a new post is not simply added at the end.
        /// </summary>
        Member = 1,
        Senior = 2,
        SubLeader = 3,
        MainLeader = 4,
    }

    /// <summary>How a guild admits members.</summary>
    public enum GuildCondType
    {
        None = 0,
        Free = 1,
        Approve = 2,
        Invite = 3,
        NoRegist = 4,
    }

    /// <summary>Chat message kinds.</summary>
    public enum ChatMessageType
    {
        Invalid = 0,
        UserMessage = 1,
        GuildMessage = 2,
        /// <summary>
        /// The kind tells that the message is a system one; which event it reports is a
        /// ChatSystemMsgType. In the same way Replay is detailed by ChatReplayType.
        /// </summary>
        SystemMessage = 3,
        CardRequest = 4,
        Battle = 5,
        Replay = 6,
    }

    /// <summary>Guild system messages in chat.</summary>
    public enum ChatSystemMsgType
    {
        None = 0,
        GuildJoin = 1,
        GuildRelease = 2,
        GuildKick = 3,
        PostPromote = 4,
        PostDemote = 5,
        PostAssign = 6,
        PostDismiss = 7,
    }

    /// <summary>Card attributes: card_attr of the card master.</summary>
    public enum CardAttribute
    {
        /// <summary>
        /// Mignon, Build and Magic are also card roles but with other numbers and in another order:
        /// 2, 3 and 4 here, against 9, 11 and 10 in CardType. No fixed offset converts one into the
        /// other.
        /// </summary>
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
        /// <summary>
        /// These are serial numbers and not bits: 3 equals ChestLot | ShowDeck, so a mask test for
        /// ChestLot would also match UsedEnemy. Compare whole values.
        /// </summary>
        UsedEnemy = 3,
    }

    /// <summary>Deck styles: deck_type of the preset deck master.</summary>
    public enum DeckType
    {
        None = 0,
        /// <summary>
        /// Deck styles share names with card roles but not numbers: Beatdown, Control and Siege are
        /// 1, 2 and 3 here, and 2, 6 and 4 in CardType. The help page of a style is its value plus
        /// 2, so Siege gives SimpleHelpType 5.
        /// </summary>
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
        /// <summary>
        /// Zero is a real area, as it is a real side in AttackTarget, so an unset value means the
        /// player's own area and raises no sign that data is missing.
        /// </summary>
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
        /// <summary>
        /// The digit in the name is not the offset: the three return lines have consecutive codes,
        /// so Return7 is 1009 and not 1013, which is the evening line.
        /// </summary>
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
        /// <summary>
        /// Lines with Default, Friend and Enemy forms take three consecutive codes in that order,
        /// so friend is the default plus 1 and enemy plus 2: 2001, 2002, 2003. New triples must
        /// keep this order if code relies on the offsets.
        /// </summary>
        BattleSummonDefault = 2001,
        BattleSummonFriend = 2002,
        BattleSummonEnemy = 2003,
        BattleSkillDefault = 2004,
        BattleSkillFriend = 2005,
        BattleSkillEnemy = 2006,
        /// <summary>
        /// A single line between the triples. It shifts those after it, so special-skill triples
        /// start at 2008, 2011, 2014 and 2017.
        /// </summary>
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
        /// <summary>
        /// The name begins with Battle but the code is in the 4000 group, so a range test for 2000
        /// to 2999 leaves the movie lines out.
        /// </summary>
        BattleSpSkillMovie = 4000,
        BattleSpSkillMovieDefault = 4001,
        BattleSpSkillMovieFriend = 4002,
        BattleSpSkillMovieEnemy = 4003,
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
        /// <summary>
        /// The badges for update, attention, event and failure are the NewsUpdateType value plus 1,
        /// so Event 3 gives 4. NewsHome and NewsInformation have no counterpart there, and a new
        /// notice kind would collide with NewsInformation under this rule.
        /// </summary>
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
        /// <summary>
        /// Role pages do not follow CardType by a fixed offset. Tank, Almighty and Support are 5
        /// above their roles, but Guard is 3 there and 9 here, so roles need an explicit table.
        /// </summary>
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

    /// <summary>Kinds of player-versus-player battle.</summary>
    public enum PvpType
    {
        None = 0,
        /// <summary>
        /// Rank is 1 here but 0 in LeagueMatchKind, which divides league matches into ranked and
        /// casual; the two cannot be cast to each other.
        /// </summary>
        Rank = 1,
        Guild = 2,
        Room = 3,
        Challenge = 4,
    }

    /// <summary>How a replay reached the chat.</summary>
    public enum ChatReplayType
    {
        None = 0,
        Share = 1,
        Auto = 2,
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
        /// <summary>
        /// One more than System.DayOfWeek, where Sunday is 0: Wednesday is 3 there and 4 here. A
        /// direct cast would give the day before, and Sunday would become None.
        /// </summary>
        Sunday = 1,
        Monday = 2,
        Tuesday = 3,
        Wednesday = 4,
        Thursday = 5,
        Friday = 6,
        Saturday = 7,
    }

    /// <summary>Battle outcomes.</summary>
    public enum BattleResult
    {
        None = 0,
        Win = 1,
        Lose = 2,
        Draw = 3,
        Exit = 4,
    }

    /// <summary>The fixed level of every card rarity and of the towers in tournament battles (all 9).</summary>
    public enum TournamentLevel
    {
        /// <summary>
        /// All five names are one value, so ToString on 9 cannot tell which was meant, and a switch
        /// with two of them as cases does not compile. Use them as named numbers, not as distinct
        /// cases.
        /// </summary>
        RarityN = 9,
        RarityR = 9,
        RaritySr = 9,
        RarityUr = 9,
        Tower = 9,
    }

    /// <summary>Last-online brackets.</summary>
    public enum OnlineTimeType
    {
        None = 0,
        /// <summary>
        /// The numbers are bracket codes and not durations: Minutes5 is 3 and Hour1 is 6. Turning a
        /// bracket into a time needs a lookup.
        /// </summary>
        Minutes1 = 1,
        Minutes3 = 2,
        Minutes5 = 3,
        Minutes10 = 4,
        Minutes30 = 5,
        Hour1 = 6,
        Hour3 = 7,
        Hour6 = 8,
        Hour12 = 9,
        Hour24 = 10,
        Regist = 11,
    }

    /// <summary>Ranking borders.</summary>
    public enum RankingBorder
    {
        /// <summary>
        /// These members are quantities held in an enum, so code casts them to int before using
        /// them. Guild is 0, which is also the default value of the type.
        /// </summary>
        User = 150,
        Guild = 0,
    }

    /// <summary>Search result limits.</summary>
    public enum SearchLimit
    {
        /// <summary>
        /// User and Guild are the same value, so the two names are interchangeable once compiled,
        /// and a printed 100 does not show which limit it was.
        /// </summary>
        User = 100,
        Guild = 100,
    }

    /// <summary>Challenge reward conditions.</summary>
    public enum ChallengeRewardCond
    {
        WinNum = 1,
    }

    /// <summary>What ends a challenge run.</summary>
    public enum ChallengeConsumption
    {
        /// <summary>
        /// There is no member for 0, so a default value matches none of the three ends. WinNum is 1
        /// here and in ChallengeRewardCond, but one ends a run and the other grants a reward.
        /// </summary>
        WinNum = 1,
        LoseNum = 2,
        WinningStreak = 3,
    }

    /// <summary>States of a player in a private room.</summary>
    public enum RoomMatchPlayerStatus
    {
        NotExist = 0,
        /// <summary>
        /// The states rise from absent to fighting, so &gt;= Exist covers a player who is present,
        /// ready or in battle.
        /// </summary>
        Exist = 1,
        Ready = 2,
        Battle = 3,
    }

    /// <summary>Level rules that friend and room battles can be played with.</summary>
    public enum BattleRule
    {
        /// <summary>
        /// Numbering starts at 1, so a rule left at its default 0 is neither level rule and must be
        /// set before it is used.
        /// </summary>
        NormalLevel = 1,
        RegulationLevel = 2,
    }

    /// <summary>Icon effects of custom shop banners.</summary>
    public enum ShopCustomBannerIconEffect
    {
        None = 0,
        Leleft = 1,
        Leright = 2,
        /// <summary>
        /// Both is the union of the two sides, 1 | 2 = 3, so testing the bit of one side also works
        /// for it.
        /// </summary>
        Leboth = 3,
    }

    /// <summary>Right icon sizes of custom shop banners.</summary>
    public enum ShopCustomBannerRightIconSize
    {
        Small = 0,
        Big = 1,
    }

    /// <summary>Card master ids of the eight cards of the second tutorial battle's deck.</summary>
    public enum TutorialBattleDeck2
    {
        /// <summary>
        /// The enum serves as a list: the name gives the slot and the number the card id, so the
        /// deck is built by casting each member to int.
        /// </summary>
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
        /// <summary>
        /// This deck differs from the second by one card, 1 in place of 105, but five cards also
        /// change slots or are replaced around it: 103 moves from slot 3 to slot 6. Slots of the
        /// two decks must not be matched by position.
        /// </summary>
        Card3BaseId = 1,
        Card4BaseId = 101,
        Card5BaseId = 104,
        Card6BaseId = 103,
        Card7BaseId = 100,
        Card8BaseId = 700,
    }

    /// <summary>Costume series.</summary>
    public enum DressSeriesId
    {
        None = 0,
        Default = 1,
    }

    /// <summary>League match kinds.</summary>
    public enum LeagueMatchKind
    {
        Rank = 0,
        Casual = 1,
    }

    /// <summary>Where a loading tip is shown.</summary>
    public enum TipsScene
    {
        /// <summary>
        /// All is a code of its own and not a mask of the other two, so choosing tips for one scene
        /// has to accept both that scene's value and All.
        /// </summary>
        All = 1,
        Loading = 2,
        Matching = 3,
    }
}
