/*
 * Works out what a card screen needs to know about one card, given its UnitUtilData and the
 * current owner. Create is the way in, since the constructor is private: it settles ownership,
 * then the next level's cost row, then the first thing that blocks a level-up. The results are
 * stored once and do not follow later changes of gold or copies. IsCardAcquisition instead reads
 * the wrapped card data at each call, using the same cost rows by rarity.
 */
using HttpRequest.mst;
using QUILL.Server.Define;

namespace Quill.Util;

/// <summary>A card's state for the screens: open or not, its level-up state with what is missing, and donations.</summary>
public sealed class UnitInfoData
{
    public enum LevelUpType
    {
        None = 0,
        LevelMax = 1,
        ShortageCard = 2,
        ShortageGold = 3,
        LevelUp = 4,
    }

    public enum OpenType
    {
        Open = 0,
        UnGained = 1,
        RankLock = 2,
        PreOpen = 3,
    }

    private UnitInfoData(UnitUtilData unit) => mUnitData = unit;

    public readonly UnitUtilData mUnitData;

    public CardLevelUpBase? CardLevelUpBase { get; private set; }

    public int ShortageCardNum { get; private set; }

    public int ShortageGold { get; private set; }

    public LevelUpType LvType { get; private set; }

    public OpenType CardOpenType { get; private set; }

    public int DonatableNum { get; private set; }

    public bool IsLE { get; private set; }

    public bool IsLevelMax => LvType == LevelUpType.LevelMax;

    public static UnitInfoData Create(UnitUtilData utilData)
    {
        var info = new UnitInfoData(utilData);
        var card = utilData.UnitData.Card;
        var owner = UnitUtilData.Owner;
        var owned = owner?.GetCardDataFromBaseId(card.id) is not null;
        // Ownership is tested first, so an owned card is Open whatever its unlock rank. Without an
        // owner the rank counts as 0, so a card with unlock_rank 1 is RankLock.
        info.CardOpenType = owned ? OpenType.Open
            : (owner?.MaxRank ?? 0) < card.unlock_rank ? OpenType.RankLock
            : OpenType.UnGained;

        var rows = Rows(card.rarity);
        var level = utilData.UnitData.Level;
        var count = rows.Count;
        // The row looked up is the cost of reaching the next level: with 13 rows, level 5 reads
        // row 6, while level 13 reads row 13.
        info.CardLevelUpBase = rows.GetValueOrDefault(level < count ? level + 1 : level);
        var own = utilData.UserCardData;
        var gold = owner?.GetUserAllGold() ?? 0;
        // The order decides what is reported: copies are checked before gold, so a card short of
        // both is ShortageCard and ShortageGold stays 0. Needing 50 with 30 owned gives a shortage
        // of 20.
        if (level >= count)
        {
            info.LvType = LevelUpType.LevelMax;
        }
        else if (own is null || info.CardLevelUpBase is null)
        {
            info.LvType = LevelUpType.None;
        }
        else if (own.card_num < info.CardLevelUpBase.card_num)
        {
            info.LvType = LevelUpType.ShortageCard;
            info.ShortageCardNum = info.CardLevelUpBase.card_num - own.card_num;
        }
        else if (gold < info.CardLevelUpBase.gold)
        {
            info.LvType = LevelUpType.ShortageGold;
            info.ShortageGold = info.CardLevelUpBase.gold - gold;
        }
        else
        {
            info.LvType = LevelUpType.LevelUp;
        }
        info.DonatableNum = own?.card_num ?? 0;
        info.IsLE = (GameDef.CardRarity)card.rarity == GameDef.CardRarity.Ur;
        return info;
    }

    /// <summary>Whether the player may still receive <paramref name="add"/> more copies of the card.</summary>
    public bool IsCardAcquisition(int add)
    {
        var card = mUnitData.UnitData.Card;
        var rarity = (GameDef.CardRarity)card.rarity;
        var own = mUnitData.UserCardData;
        var total = add + (own?.card_num ?? 0);
        var from = own?.lv ?? rarity.GetCardRarityDefaultLevel();
        // Adds up the copies for the levels still ahead. If those need 4 and 6 and the allowance
        // past the top level is 5, a total of 15 is accepted and 16 is not.
        var needed = 0;
        foreach (var (level, row) in Rows(card.rarity))
        {
            if (level > from)
            {
                needed += row.card_num;
            }
        }
        return needed + rarity.GetMaxNumAfterLevelMax() >= total;
    }

    /// <summary>
    /// An unknown rarity yields an empty map, so the row count is 0 and Create reports LevelMax for
    /// level 0 and up.
    /// </summary>
    private static OrderedMap<int, CardLevelUpBase> Rows(int rarity) =>
        BaseDataRepository.instance.mCardLevelUpBaseDic.TryGetValue((short)rarity, out var rows) ? rows : new OrderedMap<int, CardLevelUpBase>();
}
