namespace QUILL.Server.Define;

/// <summary>The game-wide enumerations of chests, items, prizes and presents.</summary>
public static partial class GameDef
{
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
        Cp = 3,
        Gold = 4,
        Chest = 5,
        Dress = 6,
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
        Free = 0,
        Buy = 1,
    }

    /// <summary>Special ways of receiving a present.</summary>
    public enum PresentRecvType
    {
        None = 0,
        CardConvert = 1,
    }
}
