using QUILL.Server.Define;

namespace Quill.Util;

/// <summary>
/// Expands a prize pack into typed prize lists with the icon names, count texts and jewel and gold totals that
/// the screens show. Every call reads the tables afresh and returns a new <see cref="Data"/>.
/// </summary>
public static partial class PrizepackRepository
{
    /// <summary>One prize as the screens show it.</summary>
    public interface IPrizeItem
    {
        string IconTextureName { get; }

        string IconTextureNameTypeS { get; }

        int Num { get; }

        int Id { get; }

        string DispNum { get; }

        GameDef.PrizeType Type { get; }
    }

    /// <summary>The pack of that id from the process-wide repository; null when there is none.</summary>
    public static Data? Get(int id) => Get(BaseDataRepository.CurrentView, id);

    /// <summary>
    /// The pack of that id, or null when there is none. Jewel and gold prizes are summed into one entry each,
    /// split into purchased and free amounts; nested packs are listed, not expanded. A card, chest or costume that
    /// its table lacks raises <see cref="KeyNotFoundException"/>.
    /// </summary>
    public static Data? Get(MasterDataView tables, int id)
    {
        var pack = tables.getPrizepack(id);
        if (pack is null)
        {
            return null;
        }
        var data = new Data(pack);
        var entries = 0;
        var jewel = new Amount();
        var gold = new Amount();
        foreach (var prize in pack.prize_pack_list ?? [])
        {
            var purchased = prize.val_type == (int)GameDef.PrizeValueType.Purchase;
            switch ((GameDef.PrizeType)prize.prize_type)
            {
                case GameDef.PrizeType.Card:
                    data.mCards.Add(new Data.Card(tables.mCardBaseDic[prize.prize_id], prize.prize_num));
                    entries++;
                    break;
                case GameDef.PrizeType.Item:
                    data.mItems.Add(new Data.Item(prize.prize_id, tables.getItem(prize.prize_id), prize.prize_num, TextureUtil.GetItemName(tables, prize.prize_id)));
                    entries++;
                    break;
                case GameDef.PrizeType.Cp:
                    jewel.Add(prize.prize_num, purchased);
                    break;
                case GameDef.PrizeType.Gold:
                    gold.Add(prize.prize_num, purchased);
                    break;
                case GameDef.PrizeType.Chest:
                    data.mChest.Add(new Data.Chest(tables.mChestManagerBaseDic[prize.prize_id], prize.prize_num));
                    entries++;
                    break;
                case GameDef.PrizeType.Dress:
                    data.mDress.Add(new Data.Dress(
                        tables.mDressBaseDic[prize.prize_id],
                        prize.prize_num,
                        TextureUtil.GetDressTextureName(tables, prize.prize_id, TextureUtil.CardType.M),
                        TextureUtil.GetDressTextureName(tables, prize.prize_id, TextureUtil.CardType.S)));
                    entries++;
                    break;
                case GameDef.PrizeType.Prizepack:
                    data.mPrizepacks.Add(new Data.Prizepack(prize.prize_id, tables.getPrizepack(prize.prize_id), prize.prize_num));
                    entries++;
                    break;
                default:
                    break;
            }
        }
        if (jewel.Total >= 1)
        {
            data.mCps.Add(new Data.Cp(jewel.Total, jewel.Purchased, jewel.Free));
            entries++;
        }
        if (gold.Total >= 1)
        {
            data.mGolds.Add(new Data.Gold(gold.Total, gold.Purchased, gold.Free));
            entries++;
        }
        data.mIsSinglePack = entries < 2;
        return data;
    }

    // A currency summed over a pack; a value type of Purchase marks a bought amount, any other a free one.
    private struct Amount
    {
        public int Total;
        public int Purchased;
        public int Free;

        public void Add(int num, bool purchased)
        {
            Total += num;
            if (purchased)
            {
                Purchased += num;
            }
            else
            {
                Free += num;
            }
        }
    }
}
