using HttpRequest.quest;
using Quill.Server.Storage;

namespace Quill.Server.Quests;

/// <summary>
/// A player's quests: the one quest started and not ended (its deck, when it was opened and its dealt seed) and,
/// per quest, how often it was played and cleared. Runs inside the caller's transaction.
/// </summary>
public static class QuestStore
{
    /// <summary>A quest as its start left it: the deck it was started with, when, and the seed it was dealt.</summary>
    public sealed record Session(string DeckJson, long OpenedMs, int? Seed);

    /// <summary>Opens a quest, replacing one that never ended, and counts a play of it.</summary>
    public static void Open(Database db, long userId, int type, int questId, string deckJson, long nowMs, int seed)
    {
        db.Execute(
            "INSERT INTO quest_sessions (user_id, type, quest_id, deck_json, opened_ms, seed) VALUES ($u, $t, $q, $d, $at, $s) " +
            "ON CONFLICT(user_id) DO UPDATE SET type = $t, quest_id = $q, deck_json = $d, opened_ms = $at, seed = $s",
            ("$u", userId), ("$t", type), ("$q", questId), ("$d", deckJson), ("$at", nowMs), ("$s", seed));
        db.Execute(
            "INSERT INTO quest_progress (user_id, type, quest_id, play_num) VALUES ($u, $t, $q, 1) ON CONFLICT(user_id, type, quest_id) DO UPDATE SET play_num = play_num + 1",
            ("$u", userId), ("$t", type), ("$q", questId));
    }

    /// <summary>The open quest of that type and id; none when another or none is open.</summary>
    public static Session? Started(Database db, long userId, int type, int questId)
    {
        using var command = db.Command("SELECT deck_json, opened_ms, seed FROM quest_sessions WHERE user_id = $u AND type = $t AND quest_id = $q",
            ("$u", userId), ("$t", type), ("$q", questId));
        using var reader = command.ExecuteReader();
        return reader.Read() ? new Session(reader.Text("deck_json"), reader.Long("opened_ms"), reader.IntOrNull("seed")) : null;
    }

    /// <summary>The open quest stays open for a try again, its game time counted from <paramref name="nowMs"/>.</summary>
    public static void Reopen(Database db, long userId, long nowMs) =>
        db.Execute("UPDATE quest_sessions SET opened_ms = $at WHERE user_id = $u", ("$u", userId), ("$at", nowMs));

    public static void Close(Database db, long userId) =>
        db.Execute("DELETE FROM quest_sessions WHERE user_id = $u", ("$u", userId));

    /// <summary>Counts a clear; whether it was the first.</summary>
    public static bool CountClear(Database db, long userId, int type, int questId)
    {
        var first = Convert.ToInt64(db.Scalar("SELECT clear_num FROM quest_progress WHERE user_id = $u AND type = $t AND quest_id = $q",
            ("$u", userId), ("$t", type), ("$q", questId)) ?? 0L) == 0;
        db.Execute("UPDATE quest_progress SET clear_num = clear_num + 1 WHERE user_id = $u AND type = $t AND quest_id = $q",
            ("$u", userId), ("$t", type), ("$q", questId));
        return first;
    }

    /// <summary>The plays and clears of every quest of a type that the player has started, by quest id.</summary>
    public static Dictionary<int, QuestData> Progress(Database db, long userId, int type)
    {
        var progress = new Dictionary<int, QuestData>();
        using var command = db.Command("SELECT quest_id, play_num, clear_num FROM quest_progress WHERE user_id = $u AND type = $t", ("$u", userId), ("$t", type));
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            var id = reader.Int("quest_id");
            progress[id] = new QuestData { quest_id = id, play_num = reader.Int("play_num"), clear_num = reader.Int("clear_num") };
        }
        return progress;
    }
}
