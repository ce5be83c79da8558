using System.Text.Json;
using Quill.Server.MasterData;

namespace Quill.Server.Decks;

/// <summary>The rows of the master tables that decks and card upgrades are checked against.</summary>
public sealed class DeckTables
{
    private readonly Dictionary<int, (DeckCard Card, int Rarity)> mCards = [];
    private readonly Dictionary<int, int[]> mPresets = [];
    private readonly Dictionary<int, SortedDictionary<int, (int Copies, int Gold, int Exp)>> mLevels = [];

    public DeckTables(MasterTables tables)
    {
        foreach (var row in tables.Rows("Card"))
        {
            var id = Int(row, "id");
            mCards[id] = (new DeckCard(id, Int(row, "is_cast") == 1, Int(row, "role_beatdown"), Int(row, "role_control"), Int(row, "role_siege")), Int(row, "rarity"));
        }
        foreach (var row in tables.Rows("PresetDeck"))
        {
            if (row.TryGetProperty("card_base_id_list", out var list) && list.ValueKind == JsonValueKind.Array)
                mPresets[Int(row, "deck_type")] = [.. list.EnumerateArray().Select(e => e.TryGetInt32(out var v) ? v : 0)];
        }
        foreach (var row in tables.Rows("CardLevelUp"))
        {
            var rarity = Int(row, "rarity");
            if (!mLevels.TryGetValue(rarity, out var levels))
                mLevels[rarity] = levels = [];
            levels[Int(row, "level")] = (Int(row, "card_num"), Int(row, "gold"), Int(row, "exp"));
        }
    }

    public DeckCard? Card(int baseId) => mCards.TryGetValue(baseId, out var card) ? card.Card : null;

    public int Rarity(int baseId) => mCards.TryGetValue(baseId, out var card) ? card.Rarity : 0;

    /// <summary>The card of a slot of the deck type's preset deck, 0 when there is none.</summary>
    public int PresetCard(int deckType, int slot) =>
        mPresets.TryGetValue(deckType, out var list) && slot < list.Length ? list[slot] : 0;

    /// <summary>The top level of a rarity: the number of its level rows.</summary>
    public int TopLevel(int rarity) => mLevels.TryGetValue(rarity, out var levels) ? levels.Count : 0;

    /// <summary>What reaching <paramref name="level"/> costs, or null past the top.</summary>
    public (int Copies, int Gold, int Exp)? LevelCost(int rarity, int level) =>
        mLevels.TryGetValue(rarity, out var levels) && levels.TryGetValue(level, out var cost) ? cost : null;

    private static int Int(JsonElement row, string key) =>
        row.ValueKind == JsonValueKind.Object && row.TryGetProperty(key, out var value) && value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var n) ? n : 0;
}
