using System.Text.Json;
using Quill.Server.MasterData;
using QUILL.Server.Define;

namespace Quill.Server.UserData;

/// <summary>
/// The level a card is first owned at: its rarity's lowest level (N 1, R 3, Sr 6, Ur 9), as the level table's rows
/// below that level are never bought.
/// </summary>
public static class CardStartLevel
{
    public static int ForRarity(int rarity) => Math.Max(1, ((GameDef.CardRarity)rarity).GetCardRarityDefaultLevel());

    public static int Of(MasterTables tables, int baseId)
    {
        foreach (var row in tables.Rows("Card"))
        {
            if (row.TryGetProperty("id", out var id) && id.ValueKind == JsonValueKind.Number && id.GetInt32() == baseId)
            {
                return ForRarity(row.TryGetProperty("rarity", out var r) && r.ValueKind == JsonValueKind.Number ? r.GetInt32() : 0);
            }
        }
        return 1;
    }
}
