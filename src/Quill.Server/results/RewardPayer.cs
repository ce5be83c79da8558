using System.Text.Json;
using HttpRequest.card;
using HttpRequest.item;
using Quill.Server.Storage;
using Quill.Server.UserData;
using QUILL.Server.Define;

namespace Quill.Server.BattleResults;

/// <summary>
/// The one payer of prizes into the player's state: gold, jewels, items, card copies and experience, never past the
/// possession cap (<see cref="GameDef.COUNT_LIMIT"/>). Each call returns what it paid; what the player cannot hold is
/// not paid. Battles, quests, the tutorial, donations, books, the reward rush and the shop's prizes pay through it,
/// inside the caller's transaction; what it changes is written by <see cref="Holdings"/>.
/// </summary>
public sealed class RewardPayer(Database db, MasterData.MasterTables tables)
{
    private readonly Holdings holdings = new(db);

    /// <summary>One prize as it was paid: its type, id and the number that reached the player.</summary>
    public sealed record Paid(GameDef.PrizeType Type, int Id, int Num);

    /// <summary>Adds free gold up to the cap; what was actually added.</summary>
    public int AddGold(long userId, int amount) => AddCurrency(userId, Holdings.Currency.Gold, amount);

    /// <summary>Adds free jewels up to the cap; what was actually added.</summary>
    public int AddJewels(long userId, int amount) => AddCurrency(userId, Holdings.Currency.Jewels, amount);

    /// <summary>Items; none for a count below one. The item with its new total.</summary>
    public ItemData? AddItem(long userId, int itemId, int count) => count <= 0 ? null : holdings.ChangeItem(userId, itemId, count);

    /// <summary>Copies of a card: a first copy makes the card owned, the rest wait for its level-ups. The card after.</summary>
    public CardData? AddCard(long userId, int baseId, int count) =>
        count <= 0 ? null : holdings.AddCopies(userId, baseId, count, CardStartLevel.Of(tables, baseId));

    /// <summary>Pays the gold, jewel, item and card prizes of a pack; other kinds are the concern of their own features.</summary>
    public List<Paid> PayPack(long userId, JsonElement pack)
    {
        var paid = new List<Paid>();
        if (!pack.TryGetProperty("prize_pack_list", out var list) || list.ValueKind != JsonValueKind.Array)
            return paid;
        foreach (var prize in list.EnumerateArray())
        {
            var id = Int(prize, "prize_id");
            var num = Int(prize, "prize_num");
            var type = (GameDef.PrizeType)Int(prize, "prize_type");
            var given = type switch
            {
                GameDef.PrizeType.Gold => AddGold(userId, num),
                GameDef.PrizeType.Cp => AddJewels(userId, num),
                GameDef.PrizeType.Item => AddItem(userId, id, num) is null ? 0 : num,
                GameDef.PrizeType.Card => AddCard(userId, id, num) is null ? 0 : num,
                _ => 0,
            };
            if (given > 0)
                paid.Add(new Paid(type, id, given));
        }
        return paid;
    }

    /// <summary>
    /// The records a reply lists for prizes paid: every card and item among them once, in the order first paid, with
    /// what the player holds of it now.
    /// </summary>
    public (CardData[] Cards, ItemData[] Items) Records(long userId, IEnumerable<Paid> paid)
    {
        var cards = new List<CardData>();
        var items = new List<ItemData>();
        foreach (var prize in paid.DistinctBy(p => (p.Type, p.Id)))
        {
            if (prize.Type == GameDef.PrizeType.Card && holdings.Card(userId, prize.Id) is { } card)
                cards.Add(card);
            else if (prize.Type == GameDef.PrizeType.Item)
                items.Add(new ItemData { base_id = prize.Id, item_num = holdings.ItemNum(userId, prize.Id) });
        }
        return ([.. cards], [.. items]);
    }

    /// <summary>
    /// Adds experience from <paramref name="level"/> and <paramref name="experience"/>, as the player had them, raising
    /// the level through every row reached and paying each reached level's pack; what those packs paid.
    /// </summary>
    public List<Paid> GainExperience(long userId, int level, int experience, int gained)
    {
        var rows = tables.Rows("UserLevelUp")
            .Select(r => new PlayerLevels.Row(Int(r, "level"), Int(r, "exp"), Int(r, "prizepack_id")))
            .ToList();
        var (newLevel, newExperience, reached) = PlayerLevels.Gain(level, experience, gained, rows);
        holdings.SetLevel(userId, newLevel, newExperience);
        var paid = new List<Paid>();
        foreach (var row in reached.Where(r => r.PrizepackId > 0))
        {
            if (tables.Rows("Prizepack").FirstOrDefault(r => Int(r, "id") == row.PrizepackId) is { ValueKind: JsonValueKind.Object } pack)
            {
                paid.AddRange(PayPack(userId, pack));
            }
        }
        return paid;
    }

    private int AddCurrency(long userId, Holdings.Currency currency, int amount)
    {
        if (amount <= 0)
            return 0;
        var added = (int)Math.Clamp((long)GameDef.COUNT_LIMIT - holdings.Held(userId, currency), 0, amount);
        if (added > 0)
            holdings.AddFree(userId, currency, added);
        return added;
    }

    internal static int Int(JsonElement row, string key) =>
        row.ValueKind == JsonValueKind.Object && row.TryGetProperty(key, out var value) && value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var n) ? n : 0;
}
