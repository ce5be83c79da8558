using System.Security.Cryptography;
using DAXFW.Common.Json;
using HttpRequest.chat;
using Quill.Server.Storage;
using QUILL.Server.Define;

namespace Quill.Server.Chat;

/// <summary>The messages of the guilds' chats and the keys that open the chat server.</summary>
public static class ChatStore
{
    /// <summary>How long an entry key may wait before it is used.</summary>
    public const long KeyLifeMs = 5 * 60_000;

    /// <summary>The most messages one poll returns.</summary>
    public const int PageSize = 100;

    public sealed record Message(long ChatId, long UserId, int Type, string Text, long Value, long TimeMs, long? DeletedMs);

    public static long Post(Database db, long guildId, long userId, GameDef.ChatMessageType type, string text, long value, long nowMs)
    {
        db.Execute("INSERT INTO chat_messages (guild_id, user_id, msg_type, msg, msg_value, msg_ts) VALUES ($g, $u, $t, $m, $v, $now)",
            ("$g", guildId), ("$u", userId), ("$t", (int)type), ("$m", text), ("$v", value), ("$now", nowMs));
        return (long)db.Scalar("SELECT last_insert_rowid()")!;
    }

    /// <summary>Tells the guild of a join, a departure or a change of post; the body names the players by public id.</summary>
    public static long PostSystem(Database db, long guildId, GameDef.ChatSystemMsgType kind, ChatSystemMsgData body, long nowMs) =>
        Post(db, guildId, 0, GameDef.ChatMessageType.SystemMessage, Records.ToJson(body), (long)kind, nowMs);

    /// <summary>The guild's messages from a time on (that time included, so none written in its millisecond is lost), oldest first.</summary>
    public static List<Message> Since(Database db, long guildId, long fromMs)
    {
        using var command = db.Command(
            "SELECT chat_id, user_id, msg_type, msg, msg_value, msg_ts, deleted_ms FROM "
            + "(SELECT * FROM chat_messages WHERE guild_id = $g AND msg_ts >= $t AND deleted_ms IS NULL ORDER BY msg_ts DESC, chat_id DESC LIMIT $n) "
            + "ORDER BY msg_ts, chat_id",
            ("$g", guildId), ("$t", fromMs), ("$n", PageSize));
        using var reader = command.ExecuteReader();
        var messages = new List<Message>();
        while (reader.Read())
        {
            messages.Add(new Message(reader.Long("chat_id"), reader.Long("user_id"), reader.Int("msg_type"), reader.Text("msg"), reader.Long("msg_value"), reader.Long("msg_ts"),
                reader.LongOrNull("deleted_ms")));
        }
        return messages;
    }

    /// <summary>The guild's standing message of a kind about one thing (a shared battle by its id), if any.</summary>
    public static Message? Find(Database db, long guildId, GameDef.ChatMessageType type, long value)
    {
        using var command = db.Command(
            "SELECT chat_id, user_id, msg_type, msg, msg_value, msg_ts FROM chat_messages "
            + "WHERE guild_id = $g AND msg_type = $t AND msg_value = $v AND deleted_ms IS NULL ORDER BY chat_id LIMIT 1",
            ("$g", guildId), ("$t", (int)type), ("$v", value));
        using var reader = command.ExecuteReader();
        return reader.Read()
            ? new Message(reader.Long("chat_id"), reader.Long("user_id"), reader.Int("msg_type"), reader.Text("msg"), reader.Long("msg_value"), reader.Long("msg_ts"), null)
            : null;
    }

    /// <summary>A message by its id, deleted or not; none for an id never posted.</summary>
    public static Message? ById(Database db, long chatId)
    {
        using var command = db.Command("SELECT chat_id, user_id, msg_type, msg, msg_value, msg_ts, deleted_ms FROM chat_messages WHERE chat_id = $c", ("$c", chatId));
        using var reader = command.ExecuteReader();
        return reader.Read()
            ? new Message(reader.Long("chat_id"), reader.Long("user_id"), reader.Int("msg_type"), reader.Text("msg"), reader.Long("msg_value"), reader.Long("msg_ts"), reader.LongOrNull("deleted_ms"))
            : null;
    }

    /// <summary>
    /// The messages deleted from a time on, the latest <see cref="PageSize"/> of them at most: deleted lines stay in
    /// the table, so a poll from the start would otherwise name every line the guild ever took back.
    /// </summary>
    public static long[] DeletedSince(Database db, long guildId, long fromMs)
    {
        using var command = db.Command(
            "SELECT chat_id FROM (SELECT chat_id FROM chat_messages WHERE guild_id = $g AND deleted_ms >= $t ORDER BY deleted_ms DESC, chat_id DESC LIMIT $n) ORDER BY chat_id",
            ("$g", guildId), ("$t", fromMs), ("$n", PageSize));
        using var reader = command.ExecuteReader();
        var ids = new List<long>();
        while (reader.Read())
            ids.Add(reader.Long("chat_id"));
        return [.. ids];
    }

    public static void Delete(Database db, long chatId, long nowMs) =>
        db.Execute("UPDATE chat_messages SET deleted_ms = $now WHERE chat_id = $c AND deleted_ms IS NULL", ("$now", nowMs), ("$c", chatId));

    /// <summary>Drops the chat of a guild that has closed.</summary>
    public static void ForgetGuild(Database db, long guildId) =>
        db.Execute("DELETE FROM chat_messages WHERE guild_id = $g", ("$g", guildId));

    /// <summary>The time of the caller's last message, 0 when none.</summary>
    public static long LastPostMs(Database db, long userId) =>
        db.Scalar("SELECT max(msg_ts) FROM chat_messages WHERE user_id = $u AND msg_type IN (1, 2)", ("$u", userId)) is long ms ? ms : 0;

    public static string IssueKey(Database db, long userId, long nowMs)
    {
        db.Execute("DELETE FROM chat_keys WHERE created_ms < $old OR user_id = $u", ("$old", nowMs - KeyLifeMs), ("$u", userId));
        var key = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(24));
        db.Execute("INSERT INTO chat_keys (key, user_id, created_ms) VALUES ($k, $u, $now)", ("$k", key), ("$u", userId), ("$now", nowMs));
        return key;
    }

    /// <summary>The player a key was issued to, once: the key is gone after it.</summary>
    public static long? RedeemKey(Database db, string key, long nowMs)
    {
        if (db.Scalar("SELECT user_id FROM chat_keys WHERE key = $k AND created_ms >= $old", ("$k", key), ("$old", nowMs - KeyLifeMs)) is not long userId)
            return null;
        db.Execute("DELETE FROM chat_keys WHERE key = $k", ("$k", key));
        return userId;
    }
}
