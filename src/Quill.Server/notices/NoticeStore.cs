using HttpRequest.news;
using Quill.Server.Storage;

namespace Quill.Server.Notices;

/// <summary>The player's own notices. Other features post them: a guild's invitation, an exclusion, a gift.</summary>
public static class NoticeStore
{
    /// <summary>The most notices kept per player; older ones give way.</summary>
    public const int Kept = 100;

    public static long Post(Database db, long userId, int type, string title, string body, int guildPublicId, long nowMs)
    {
        db.Execute("INSERT INTO informations (user_id, type, title, body, guild_public_id, created_ms) VALUES ($u, $t, $ti, $b, $g, $n)",
            ("$u", userId), ("$t", type), ("$ti", title), ("$b", body), ("$g", guildPublicId), ("$n", nowMs));
        var id = (long)db.Scalar("SELECT last_insert_rowid()")!;
        db.Execute("DELETE FROM informations WHERE user_id = $u AND id NOT IN (SELECT id FROM informations WHERE user_id = $u ORDER BY created_ms DESC, id DESC LIMIT $k)",
            ("$u", userId), ("$k", Kept));
        return id;
    }

    /// <summary>Newest first; a notice is new until its body has been read.</summary>
    public static InformationData[] List(Database db, long userId)
    {
        using var command = db.Command("SELECT id, created_ms, type, is_read, title FROM informations WHERE user_id = $u ORDER BY created_ms DESC, id DESC", ("$u", userId));
        using var reader = command.ExecuteReader();
        var list = new List<InformationData>();
        while (reader.Read())
        {
            list.Add(new InformationData { id = reader.Long("id"), create_ts = reader.Long("created_ms"), type = reader.Int("type"), new_badge = reader.Int("is_read") == 0 ? 1 : 0, title = reader.Text("title") });
        }
        return [.. list];
    }

    /// <summary>The body of one of the player's notices, which is read from now on; none for another's.</summary>
    public static (string Text, int GuildPublicId)? Read(Database db, long userId, long id)
    {
        using (var command = db.Command("SELECT body, guild_public_id FROM informations WHERE id = $id AND user_id = $u", ("$id", id), ("$u", userId)))
        using (var reader = command.ExecuteReader())
        {
            if (!reader.Read())
                return null;
            var body = (reader.Text("body"), reader.Int("guild_public_id"));
            reader.Close();
            db.Execute("UPDATE informations SET is_read = 1 WHERE id = $id", ("$id", id));
            return body;
        }
    }

    public static int Unread(Database db, long userId) =>
        Convert.ToInt32(db.Scalar("SELECT COUNT(*) FROM informations WHERE user_id = $u AND is_read = 0", ("$u", userId)) ?? 0L);

    /// <summary>When the newest unread notice came, 0 when none is unread.</summary>
    public static long NewestUnreadMs(Database db, long userId) =>
        db.Scalar("SELECT max(created_ms) FROM informations WHERE user_id = $u AND is_read = 0", ("$u", userId)) is long ms ? ms : 0;
}
