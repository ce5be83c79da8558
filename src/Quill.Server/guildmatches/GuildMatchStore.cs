using Quill.Server.Storage;

namespace Quill.Server.GuildMatches;

/// <summary>The guild matches: the call in the chat, its room, who posted it and who accepted it.</summary>
public static class GuildMatchStore
{
    public sealed record Match(long ChatId, long GuildId, long PosterId, long PosterBattleId, string RoomName, long? AccepterId, long? AccepterBattleId, bool Closed, long CreatedMs)
    {
        public bool IsOpen => !Closed && AccepterId is null;
    }

    private const string Columns = "chat_id, guild_id, poster_id, poster_battle_id, room_name, accepter_id, accepter_battle_id, closed, created_ms";

    public static void Add(Database db, long chatId, long guildId, long posterId, long battleId, string roomName, long nowMs) =>
        db.Execute("INSERT INTO guild_matches (chat_id, guild_id, poster_id, poster_battle_id, room_name, created_ms) VALUES ($c, $g, $p, $b, $r, $now)",
            ("$c", chatId), ("$g", guildId), ("$p", posterId), ("$b", battleId), ("$r", roomName), ("$now", nowMs));

    public static Match? ByChatId(Database db, long chatId) => One(db, "chat_id = $v", chatId);

    /// <summary>The match that a battle id belongs to, on either side.</summary>
    public static Match? ByBattleId(Database db, long battleId) => One(db, "poster_battle_id = $v OR accepter_battle_id = $v", battleId);

    /// <summary>The calls of a guild, or of a poster, that nobody has accepted or closed yet.</summary>
    public static List<Match> Open(Database db, long guildId) => Many(db, "guild_id = $v AND closed = 0 AND accepter_id IS NULL", guildId);

    public static List<Match> OpenOf(Database db, long posterId) => Many(db, "poster_id = $v AND closed = 0 AND accepter_id IS NULL", posterId);

    /// <summary>Seats the accepter, once: false when someone came first or the call was closed.</summary>
    public static bool Accept(Database db, long chatId, long accepterId, long battleId) =>
        db.Execute("UPDATE guild_matches SET accepter_id = $a, accepter_battle_id = $b WHERE chat_id = $c AND accepter_id IS NULL AND closed = 0",
            ("$a", accepterId), ("$b", battleId), ("$c", chatId)) == 1;

    public static void Close(Database db, long chatId) => db.Execute("UPDATE guild_matches SET closed = 1 WHERE chat_id = $c", ("$c", chatId));

    /// <summary>Drops the calls of a guild that has closed; they stand in its chat, which goes with it.</summary>
    public static void ForgetGuild(Database db, long guildId) =>
        db.Execute("DELETE FROM guild_matches WHERE guild_id = $g", ("$g", guildId));

    private static Match? One(Database db, string where, object value) => Many(db, where, value).FirstOrDefault();

    private static List<Match> Many(Database db, string where, object value)
    {
        using var command = db.Command($"SELECT {Columns} FROM guild_matches WHERE {where} ORDER BY chat_id", ("$v", value));
        using var reader = command.ExecuteReader();
        var matches = new List<Match>();
        while (reader.Read())
        {
            matches.Add(new Match(reader.Long("chat_id"), reader.Long("guild_id"), reader.Long("poster_id"), reader.Long("poster_battle_id"), reader.Text("room_name"),
                reader.LongOrNull("accepter_id"), reader.LongOrNull("accepter_battle_id"), reader.Long("closed") != 0, reader.Long("created_ms")));
        }
        return matches;
    }
}
