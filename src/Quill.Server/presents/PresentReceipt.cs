using HttpRequest.present;
using Quill.Server.Shop;
using Quill.Server.Storage;
using QUILL.Server.Define;

namespace Quill.Server.Presents;

/// <summary>
/// Receives presents of the box into the player's holdings. Each id counts once, however often the call names it.
/// A present that has expired, or that would take a holding past its cap, stays behind unpaid; so does a card
/// whose copies are full, unless the call asks for it as exchange items.
/// </summary>
public sealed class PresentReceipt(Database db, ShopCatalog catalog, long userId, long nowMs, Random random)
{
    /// <summary>The item a card present turns into when its card can take no more copies.</summary>
    public const int ExchangeItemId = 1000001;

    private readonly ShopLedger ledger = new(db, userId);

    /// <summary>
    /// Receives what it can of the ids; none when an id is not one of the player's presents, or when the ids are
    /// more than a page of the box shows (<see cref="PresentBox.PageLimit"/>), which is what receiving all of them
    /// sends: each costs the writer a few reads, and a call may name no more than that.
    /// </summary>
    public PresentRecvResponse? Receive(IEnumerable<long> ids, int recvType)
    {
        var named = ids.Distinct().ToArray();
        if (named.Length > PresentBox.PageLimit)
            return null;
        var grant = new PrizeGrant(catalog, ledger, nowMs, random);
        var received = 0;
        var exchanged = new Dictionary<int, HttpRequest.item.ItemData>();
        foreach (var id in named)
        {
            if (!PresentBox.Owns(db, userId, id))
                return null;
            if (PresentBox.Unreceived(db, userId, id) is not { } present || PresentBox.IsExpired(present, nowMs))
                continue;
            if (recvType == (int)GameDef.PresentRecvType.CardConvert)
            {
                if (!Exchange(present, exchanged))
                    continue;
            }
            else
            {
                if (StaysBehind(grant, present))
                    continue;
                grant.Give(present.prize_type, present.prize_id, present.prize_num);
            }
            PresentBox.MarkReceived(db, userId, id, nowMs);
            received++;
        }
        return new PresentRecvResponse
        {
            recieve_total_num = received,
            card_list = grant.AddedCards,
            item_list = [.. grant.AddedItems, .. exchanged.Values],
            dress_id_list = grant.AddedDresses,
            chest_result_list = grant.ChestResult is { } chest ? [chest] : [],
        };
    }

    // Currency and items stop at the cap, a card at its copies; a costume already owned is simply taken in.
    private bool StaysBehind(PrizeGrant grant, PresentData present) => (GameDef.PrizeType)present.prize_type switch
    {
        GameDef.PrizeType.Item => (long)ledger.ItemNum(present.prize_id) + present.prize_num > GameDef.COUNT_LIMIT_ITEM,
        GameDef.PrizeType.Dress => false,
        GameDef.PrizeType.Card => !catalog.Cards.ContainsKey(present.prize_id) || grant.IsOver(present.prize_type, present.prize_id, present.prize_num),
        GameDef.PrizeType.Chest => !catalog.Chests.ContainsKey(present.prize_id),
        GameDef.PrizeType.Cp or GameDef.PrizeType.Gold => grant.IsOver(present.prize_type, present.prize_id, present.prize_num),
        GameDef.PrizeType.Prizepack => !catalog.Packs.TryGetValue(present.prize_id, out var pack) || PackPassesCap(pack, present.prize_num),
        _ => true,
    };

    // A pack stays behind as a whole when its currency or items, as many times as the present holds it, would pass
    // their cap: paid, the excess would be cut off or, for items, not stopped at all.
    private bool PackPassesCap(HttpRequest.mst.PrizepackBase pack, int count)
    {
        var times = Math.Max(1, count);
        foreach (var prize in pack.prize_pack_list ?? [])
        {
            var num = (long)prize.prize_num * times;
            var held = (GameDef.PrizeType)prize.prize_type switch
            {
                GameDef.PrizeType.Item => ledger.ItemNum(prize.prize_id),
                GameDef.PrizeType.Cp => ledger.Jewels(),
                GameDef.PrizeType.Gold => ledger.Gold(),
                _ => -1,
            };
            if (held >= 0 && held + num > GameDef.COUNT_LIMIT)
                return true;
        }
        return false;
    }

    // A card present taken as exchange items: worth more the rarer the card.
    private bool Exchange(PresentData present, Dictionary<int, HttpRequest.item.ItemData> exchanged)
    {
        if (present.prize_type != (int)GameDef.PrizeType.Card || !catalog.Cards.TryGetValue(present.prize_id, out var card))
            return false;
        var worth = ExchangeValue(card.rarity, present.prize_num);
        if (worth <= 0 || (long)ledger.ItemNum(ExchangeItemId) + worth > GameDef.COUNT_LIMIT_ITEM)
            return false;
        exchanged[ExchangeItemId] = ledger.AddItem(ExchangeItemId, worth);
        return true;
    }

    public static int ExchangeValue(int rarity, int count) => count * rarity switch
    {
        1 => 1,
        2 => 10,
        3 => 100,
        4 => 2000,
        _ => 0,
    };
}
