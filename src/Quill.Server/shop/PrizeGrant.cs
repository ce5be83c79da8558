using HttpRequest.card;
using HttpRequest.chest;
using HttpRequest.item;
using HttpRequest.mst;
using QUILL.Server.Define;

namespace Quill.Server.Shop;

/// <summary>
/// Hands out what a purchase gives and gathers the reply's lists: every card, item and costume touched, with its
/// total after the purchase, and what a book drew.
/// </summary>
public sealed class PrizeGrant(ShopCatalog catalog, ShopLedger ledger, long nowMs, Random random)
{
    private readonly BattleResults.RewardPayer payer = new(ledger.Db, catalog.Tables);
    private readonly Dictionary<int, CardData> cards = [];
    private readonly Dictionary<int, ItemData> items = [];
    private readonly List<int> dresses = [];

    public ChestResult? ChestResult { get; private set; }

    public bool PassChanged { get; private set; }

    public CardData[] AddedCards => [.. cards.Values];

    public ItemData[] AddedItems => [.. items.Values];

    public int[] AddedDresses => [.. dresses];

    /// <summary>Whether the player can still take every card and costume of a pack, and the currency it gives fits the caps.</summary>
    public bool AllOver(IEnumerable<HttpRequest.prize.PrizePackData> prizes)
    {
        var any = false;
        foreach (var prize in prizes)
        {
            any = true;
            if (!IsOver(prize.prize_type, prize.prize_id, prize.prize_num))
                return false;
        }
        return any;
    }

    /// <summary>A prize that the player cannot take any of: copies past a card's cap, currency past the cap, a costume owned.</summary>
    public bool IsOver(int type, int id, int num) => (GameDef.PrizeType)type switch
    {
        GameDef.PrizeType.Card => catalog.Cards.TryGetValue(id, out var card) && CopiesThatFit(card, num) <= 0,
        GameDef.PrizeType.Cp => ledger.Jewels() + num > GameDef.COUNT_LIMIT_CP,
        GameDef.PrizeType.Gold => ledger.Gold() + num > GameDef.COUNT_LIMIT_GOLD,
        GameDef.PrizeType.Dress => ledger.OwnsDress(id),
        _ => false,
    };

    public void Give(int type, int id, int num)
    {
        switch ((GameDef.PrizeType)type)
        {
            case GameDef.PrizeType.Card:
                GiveCard(id, num);
                break;
            case GameDef.PrizeType.Item:
                items[id] = payer.AddItem(ledger.UserId, id, num) ?? new ItemData { base_id = id, item_num = ledger.ItemNum(id) };
                break;
            case GameDef.PrizeType.Cp:
                payer.AddJewels(ledger.UserId, num);
                break;
            case GameDef.PrizeType.Gold:
                payer.AddGold(ledger.UserId, num);
                break;
            case GameDef.PrizeType.Chest:
                for (var i = 0; i < Math.Max(1, num); i++)
                    OpenBook(id);
                break;
            case GameDef.PrizeType.Dress:
                if (!ledger.OwnsDress(id))
                {
                    ledger.AddDress(id);
                    dresses.Add(id);
                }
                break;
            case GameDef.PrizeType.Prizepack:
                if (catalog.Packs.TryGetValue(id, out var pack))
                {
                    // A prize of several packs gives each of them.
                    for (var i = 0; i < Math.Max(1, num); i++)
                    {
                        foreach (var prize in pack.prize_pack_list ?? [])
                            Give(prize.prize_type, prize.prize_id, prize.prize_num);
                    }
                }
                break;
            case GameDef.PrizeType.VipPass:
                GivePass(id);
                break;
            default:
                throw new InvalidOperationException($"the shop cannot give prizes of type {type}");
        }
    }

    /// <summary>Copies past the cap are not given; the card that comes first in a pack keeps its place.</summary>
    private void GiveCard(int baseId, int num)
    {
        var card = catalog.Cards[baseId];
        var fits = CopiesThatFit(card, num);
        if (fits <= 0)
            return;
        cards[baseId] = payer.AddCard(ledger.UserId, baseId, fits)!;
    }

    private int CopiesThatFit(CardBase card, int num)
    {
        var owned = ledger.Card(card.id);
        var held = owned?.card_num ?? -1;
        var cap = catalog.CopyCap(card, owned?.lv ?? CardRarityExtentions.GetCardRarityDefaultLevel((GameDef.CardRarity)card.rarity));
        return Math.Min(num, cap - held);
    }

    private void GivePass(int passId)
    {
        var pass = catalog.Passes[passId];
        ledger.ExtendPass(passId, pass.active_date, nowMs);
        PassChanged = true;
        // The pass's login bonus pays its first day at once, into the present box.
        if (catalog.LoginBonus.TryGetValue(pass.login_bonus_id, out var days) && days.Count > 0)
        {
            var first = days[0];
            var message = catalog.Tables.Texts.Of("VipPass", pass.id, "name", pass.name).In(new Accounts.AccountStore(ledger.Db).LanguageOf(ledger.UserId));
            if (first.bonus_prize_type != 0)
                ledger.AddPresent(first.bonus_prize_type, first.bonus_prize_id, first.bonus_prize_num, message, nowMs);
            if (first.extra_prize_type != 0)
                ledger.AddPresent(first.extra_prize_type, first.extra_prize_id, first.extra_prize_num, message, nowMs);
        }
    }

    private void OpenBook(int chestId)
    {
        var chest = catalog.Chests[chestId];
        var contents = catalog.ContentsOf(chest, ledger.Rank())
            ?? throw new InvalidOperationException($"book {chestId} has no contents");
        var draw = BookDraw.Draw(contents, catalog.Cards.Values, ledger.Rank(), random);
        var result = ChestResult ??= new ChestResult { chest_id = chestId, draw_card_list = [] };
        result.cp_free += payer.AddJewels(ledger.UserId, draw.Jewels);
        result.gold_free += payer.AddGold(ledger.UserId, draw.Gold);
        var drawn = result.draw_card_list!.ToList();
        foreach (var (baseId, num) in draw.Cards)
        {
            var card = catalog.Cards[baseId];
            var fits = CopiesThatFit(card, num);
            // Copies past the cap turn into gold, so that a book never draws nothing.
            var converted = num - Math.Max(0, fits);
            var gold = converted > 0 ? payer.AddGold(ledger.UserId, converted * BookDraw.GoldPerSpareCopy(card.rarity)) : 0;
            if (fits > 0)
                cards[baseId] = payer.AddCard(ledger.UserId, baseId, fits)!;
            result.gold_free += gold;
            drawn.Add(new ChestDrawCard { card_id = baseId, draw_num = num, limit_conv_num = converted, limit_conv_gold = gold });
        }
        result.draw_card_list = [.. drawn];
    }
}
