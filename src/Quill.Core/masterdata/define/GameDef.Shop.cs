namespace QUILL.Server.Define;

/// <summary>The game-wide enumerations of the shop, card draws and currency uses.</summary>
public static partial class GameDef
{
    /// <summary>What a card draw is paid with.</summary>
    public enum GachaPointType
    {
        None = 0,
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

    /// <summary>Shop lineups.</summary>
    public enum ShopLineupKind
    {
        None = 0,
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
        Shop = 3,
        LevelUp = 4,
    }

    /// <summary>Icon effects of custom shop banners.</summary>
    public enum ShopCustomBannerIconEffect
    {
        None = 0,
        Leleft = 1,
        Leright = 2,
        Leboth = 3,
    }

    /// <summary>Right icon sizes of custom shop banners.</summary>
    public enum ShopCustomBannerRightIconSize
    {
        Small = 0,
        Big = 1,
    }
}
