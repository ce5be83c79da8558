/*
 * Lists the lineups and sells from them, for one player at one moment. Buy and BuyPiece follow the
 * same path: find the offer in the server's own data, refuse what may not be sold, take the price
 * through Pay, hand out the prizes through PrizeGrant, record the purchase in the ledger, and
 * build the answer with Reply. Refusals are thrown as ApiRefusal, and the check of the balance
 * inside Pay is the last of them. The same nowMs serves every step, so a sale or a day cannot end
 * halfway through a purchase.
 */
using HttpRequest.mst;
using HttpRequest.shop;
using Quill.Server.Accounts;
using Quill.Server.Api;
using Quill.Server.MasterData;
using Quill.Server.Storage;
using Quill.Server.UserData;
using QUILL.Server.Define;

namespace Quill.Server.Shop;

/// <summary>
/// The shop of one player: the fourteen lineups, and purchases that check everything the client might have got
/// wrong or forged (the product, its sale time, its limit, the price and the holding caps) before anything moves.
/// </summary>
public sealed class ShopService(Database db, MasterTables tables, UserStore users, long userId, long nowMs, Random random)
{
    private readonly ShopCatalog catalog = ShopCatalog.Of(tables);
    private readonly ShopLedger ledger = new(db, userId);

    public ShopListResponse List()
    {
        // Read once for all the catalogue lineups, instead of one query for each product; a
        // product without a row shows 0.
        var counts = ledger.BuyCounts();
        var rank = ledger.Rank();
        ShopDisplay[] Of(GameDef.ShopLineupKind kind) =>
            [.. catalog.OfKind(kind).Where(OnSale).Select(s => new ShopDisplay
            {
                shop_id = s.id,
                buy_num = counts.GetValueOrDefault(s.id),
                deadline_ts = s.end_ts,
                lock_flg = 0,
                unlock_text = "",
            })];
        // Costumes have no list of their own and follow the card sales.
        return new ShopListResponse
        {
            shop_recommend_def_list = Of(GameDef.ShopLineupKind.RecommendDef),
            shop_recommend_sale_list = Of(GameDef.ShopLineupKind.RecommendSale),
            // The day's single cards come first, so that the first entry carries the renewal time.
            shop_card_def_list = [.. Enumerable.Range(0, PieceLineup.Slots.Count).Select(i => PieceLineup.Display(catalog.Cards.Values, ledger, nowMs, i, rank)), .. Of(GameDef.ShopLineupKind.CardDef)],
            shop_card_sale_list = [.. Of(GameDef.ShopLineupKind.CardSale), .. Of(GameDef.ShopLineupKind.Dress)],
            shop_chest_tuto_list = Of(GameDef.ShopLineupKind.ChestTuto),
            shop_chest_def_list = Of(GameDef.ShopLineupKind.ChestDef),
            shop_chest_sale_list = Of(GameDef.ShopLineupKind.ChestSale),
            shop_gold_list = Of(GameDef.ShopLineupKind.Gold),
            shop_cp_list = Of(GameDef.ShopLineupKind.Cp),
            shop_exc_silver_list = Of(GameDef.ShopLineupKind.ExcSilver),
            shop_exc_golden_list = Of(GameDef.ShopLineupKind.ExcGolden),
            shop_exc_event_list = Of(GameDef.ShopLineupKind.ExcEvent),
            shop_vip_pass_list = Of(GameDef.ShopLineupKind.VipPass),
            shop_grow_pack_list = Of(GameDef.ShopLineupKind.GrowPack),
        };
    }

    /// <summary>Buys one catalogue product.</summary>
    public ShopBuyResponse Buy(int shopId)
    {
        // The two kinds named here are refused with the same code as an unknown id.
        if (!catalog.Shops.TryGetValue(shopId, out var shop) || shop.shop_kind is (int)GameDef.ShopLineupKind.None or (int)GameDef.ShopLineupKind.GrowPack)
            throw new ApiRefusal(ResCode.SHOP_INVALID_ID, "no such product");
        // Jewel packs would cost real money, which this game takes nowhere: they are listed but never sold.
        if (shop.shop_kind == (int)GameDef.ShopLineupKind.Cp)
            throw new ApiRefusal(ResCode.SHOP_INVALID_TYPE, "not sold here");
        // Checked again at purchase, because the sale may have ended since the client fetched the
        // list.
        if (!OnSale(shop))
            throw ApiRefusal.Telling(ResCode.SHOP_FINISH, RefusalWords.SaleEnded);
        // A limit of 0 or less means no limit. With a limit of 3, the purchase is refused once the
        // count has reached 3.
        if (shop.limit_num > 0 && ledger.BuyCount(shopId) >= shop.limit_num)
            throw ApiRefusal.Telling(ResCode.SHOP_LIMIT_COUNT_OVER, RefusalWords.BoughtAsOften);
        // A product points to an item row, which holds the price and points to the pack of prizes.
        // If either link is missing, the purchase stops before anything is paid.
        if (!catalog.Items.TryGetValue(shop.shop_item_id, out var item) || !catalog.Packs.TryGetValue(item.sale_prizepack_id, out var pack))
            throw new ApiRefusal(ResCode.SHOP_INVALID_ID, "the product sells nothing");
        var prizes = pack.prize_pack_list ?? [];
        // One grant serves the whole purchase: it checks the caps, gives the prizes and collects
        // what the reply lists.
        var grant = new PrizeGrant(catalog, ledger, nowMs, random);
        // A pass can be bought again only once its deadline has come.
        if (prizes.Any(p => p.prize_type == (int)GameDef.PrizeType.VipPass && PassRuns(p.prize_id)))
            throw ApiRefusal.Telling(ResCode.SHOP_LIMIT_COUNT_OVER, RefusalWords.PassRuns);
        // A pack with a book skips the holding check, since a book turns copies past the cap into
        // gold. Other packs are refused only when none of their prizes can be taken, so one that
        // still fits is enough to sell the pack.
        var hasBook = prizes.Any(p => p.prize_type == (int)GameDef.PrizeType.Chest);
        if (!hasBook && grant.AllOver(prizes))
            throw ApiRefusal.Telling(ResCode.ERR_LIMIT_ITEM_COUNT, RefusalWords.HoldingFull);
        // Paid before the prizes arrive, so that gold or jewels from the pack cannot help to pay
        // for it.
        var used = Pay(item.price_item_type, item.price_item_id, item.price_item_num);
        // Each card prize looks up the copies held anew, so two entries of the same card share one
        // cap: with room for 12, entries of 10 and 5 give 10 and then 2.
        foreach (var prize in prizes)
            grant.Give(prize.prize_type, prize.prize_id, prize.prize_num);
        ledger.CountPurchase(shopId);
        return Reply<ShopBuyResponse>(grant, used);
    }

    /// <summary>Buys one single card of the day's lineup.</summary>
    public ShopPieceBuyResponse BuyPiece(int kind, int index)
    {
        // The range must be checked before Display, which indexes the slots directly.
        if (kind != (int)GameDef.ShopLineupKind.CardDef || index < 0 || index >= PieceLineup.Slots.Count)
            throw new ApiRefusal(ResCode.SHOP_INVALID_LINEUP, "no such offer");
        // Built again from the server's clock, rank and ledger; the client chooses only the slot,
        // while card, copies and price come from here.
        var display = PieceLineup.Display(catalog.Cards.Values, ledger, nowMs, index, ledger.Rank());
        // piece_data is null for a locked slot and also when no card of its rarity can be offered,
        // so both get the same refusal.
        if (display.lock_flg != 0 || display.piece_data is not { } piece)
            throw ApiRefusal.Telling(ResCode.SHOP_INVALID_LINEUP, RefusalWords.OfferNotOpen);
        if (display.buy_num > 0)
            throw ApiRefusal.Telling(ResCode.SHOP_LIMIT_COUNT_OVER, RefusalWords.BoughtToday);
        var grant = new PrizeGrant(catalog, ledger, nowMs, random);
        // A card is over only when not one copy fits: with room for 3, a slot of 20 copies is sold
        // and gives 3.
        if (grant.IsOver(piece.sale_item_type, piece.sale_item_id, piece.sale_item_num))
            throw ApiRefusal.Telling(ResCode.ERR_LIMIT_ITEM_COUNT, RefusalWords.HoldingFull);
        var used = Pay(piece.price_item_type, piece.price_item_id, piece.price_item_num);
        grant.Give(piece.sale_item_type, piece.sale_item_id, piece.sale_item_num);
        // Uses the same nowMs as Display, so the mark falls on the day that was checked even if
        // midnight passes during the call.
        ledger.MarkPiece(PieceLineup.Day(nowMs), index);
        return Reply<ShopPieceBuyResponse>(grant, used);
    }

    /// <summary>
    /// The start is included and the end is not: from 100 to 200, the product sells at 100 and no
    /// longer at 200. An end of 0 or less leaves the sale open.
    /// </summary>
    private bool OnSale(ShopBase shop) => nowMs >= shop.start_ts && (shop.end_ts <= 0 || nowMs < shop.end_ts);

    private bool PassRuns(int passId) => ledger.Passes().Any(p => p.vip_pass_id == passId && p.deadline_ts > nowMs);

    // A price of 0 or less is free. The price is taken only when every check has passed.
    private HttpRequest.item.ItemData[] Pay(int type, int id, int price)
    {
        // Returns before the price type is looked at, so the type of a free offer does not matter.
        if (price <= 0)
            return [];
        switch ((GameDef.PrizeType)type)
        {
            case GameDef.PrizeType.Item:
                if (ledger.ItemNum(id) < price)
                    throw ApiRefusal.Telling(ResCode.SHOP_LESS_USED_ASSET, RefusalWords.NotEnoughItems);
                // Only a price in items returns an entry, holding the total left, which Reply puts
                // into used_item_list.
                return [ledger.AddItem(id, -price)];
            case GameDef.PrizeType.Cp:
                if (ledger.Jewels() < price)
                    throw ApiRefusal.Telling(ResCode.SHOP_LESS_USED_ASSET, RefusalWords.NotEnoughJewels);
                ledger.PayJewels(price);
                return [];
            case GameDef.PrizeType.Gold:
                if (ledger.Gold() < price)
                    throw ApiRefusal.Telling(ResCode.SHOP_LESS_USED_ASSET, RefusalWords.NotEnoughGold);
                ledger.PayGold(price);
                return [];
            default:
                throw new ApiRefusal(ResCode.SHOP_INVALID_TYPE, "no such price");
        }
    }

    private T Reply<T>(PrizeGrant grant, HttpRequest.item.ItemData[] used)
        where T : DAXFW.Http.Response, new()
    {
        var reply = new T();
        // Loaded after payment and prizes, so Reply has to be the last step of a purchase.
        var user = users.Load(userId);
        var passes = ledger.Passes();
        // The two replies take the same values, but T is known only as a Response, so each type is
        // matched to reach its fields.
        switch (reply)
        {
            case ShopBuyResponse buy:
                (buy.user_data, buy.add_card_list, buy.add_item_list, buy.chest_result, buy.add_dress_id_list, buy.vip_pass_list, buy.used_item_list) =
                    (user, grant.AddedCards, [.. grant.AddedItems, .. used], grant.ChestResult, grant.AddedDresses, passes, used);
                break;
            case ShopPieceBuyResponse piece:
                (piece.user_data, piece.add_card_list, piece.add_item_list, piece.chest_result, piece.add_dress_id_list, piece.vip_pass_list, piece.used_item_list) =
                    (user, grant.AddedCards, [.. grant.AddedItems, .. used], grant.ChestResult, grant.AddedDresses, passes, used);
                break;
        }
        return reply;
    }
}
