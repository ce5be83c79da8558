using HttpRequest.card;
using Microsoft.Data.Sqlite;

namespace Quill.Server.UserData;

/// <summary>Reads owned cards from the cards table: one column list, one mapping onto the card record.</summary>
internal static class CardRows
{
    public const string Select = "SELECT card_id, base_id, lv, skill_lv, ultra_skill_lv, card_num, total_num, dress_id FROM cards";

    public static CardData Read(SqliteDataReader reader) => new()
    {
        card_id = reader.GetInt64(0),
        base_id = reader.GetInt32(1),
        lv = reader.GetInt32(2),
        skill_lv = reader.GetInt32(3),
        ultra_skill_lv = reader.GetInt32(4),
        card_num = reader.GetInt32(5),
        total_num = reader.GetInt32(6),
        dress_id = reader.GetInt32(7),
    };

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
