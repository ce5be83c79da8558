/*
 * Turns rows of a caller's query into card records, matching columns by name, one row at a time or
 * a whole result at once.
 */
using HttpRequest.card;
using Microsoft.Data.Sqlite;
using Quill.Server.Storage;

namespace Quill.Server.UserData;

/// <summary>Reads owned cards from the cards table: one column list, one mapping onto the card record.</summary>
internal static class CardRows
{
    /// <summary>
    /// Stops at the table name, so a query for one player's cards must append its own WHERE. Each
    /// column that Read names has to stay listed here.
    /// </summary>
    public const string Select = "SELECT card_id, base_id, lv, skill_lv, ultra_skill_lv, card_num, total_num, dress_id FROM cards";

    /// <summary>
    /// Maps the row the reader stands on without advancing it, so the caller must first have had a
    /// true reader.Read().
    /// </summary>
    public static CardData Read(SqliteDataReader reader) => new()
    {
        card_id = reader.Long("card_id"),
        base_id = reader.Int("base_id"),
        lv = reader.Int("lv"),
        skill_lv = reader.Int("skill_lv"),
        ultra_skill_lv = reader.Int("ultra_skill_lv"),
        card_num = reader.Int("card_num"),
        total_num = reader.Int("total_num"),
        dress_id = reader.Int("dress_id"),
    };

    /// <summary>
    /// No matching rows give an empty list, not null. The reader is disposed here, but the command
    /// stays the caller's to dispose.
    /// </summary>
    public static List<CardData> ReadAll(SqliteCommand command)
    {
        using var reader = command.ExecuteReader();
        var cards = new List<CardData>();
        while (reader.Read())
        {
            cards.Add(Read(reader));
        }
        return cards;
    }
}
