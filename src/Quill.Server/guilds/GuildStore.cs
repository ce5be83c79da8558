using Microsoft.Data.Sqlite;
using Quill.Server.Accounts;
using Quill.Server.CardRequests;
using Quill.Server.Chat;
using Quill.Server.GuildMatches;
using Quill.Server.Storage;
using QUILL.Server.Define;

namespace Quill.Server.Guilds;

/// <summary>Guilds and their members. A player is a member of at most one guild.</summary>
public static class GuildStore
{
    public sealed record Guild(long Id, int PublicId, string Name, string Comment, int Location, int IconId, int CondType, int CondTerms, int AttrFlgs, long CreatedMs);

    public sealed record Member(long UserId, long GuildId, int Post, long JoinedMs, int PeriodDonatePt);

    private const string GuildColumns = "guild_id, public_id, name, comment, location, icon_id, cond_type, cond_terms, attr_flgs, created_ms";
    private const string MemberColumns = "user_id, guild_id, post, joined_ms, period_donate_pt";

    public static Guild? ById(Database db, long guildId) => OneGuild(db, "guild_id = $v", guildId);

    /// <summary>The guild that players know by this public id; none for a number that is not one.</summary>
    public static Guild? ByPublicId(Database db, long publicId) => PublicIds.IsValid(publicId) ? OneGuild(db, "public_id = $v", publicId) : null;

    public static Member? MembershipOf(Database db, long userId)
    {
        using var command = db.Command($"SELECT {MemberColumns} FROM guild_members WHERE user_id = $u", ("$u", userId));
        return ReadMembers(command).FirstOrDefault();
    }

    /// <summary>The guild the player belongs to, if any.</summary>
    public static Guild? GuildOf(Database db, long userId) => MembershipOf(db, userId) is { } member ? ById(db, member.GuildId) : null;

    /// <summary>The members in the order they joined.</summary>
    public static List<Member> Members(Database db, long guildId)
    {
        using var command = db.Command($"SELECT {MemberColumns} FROM guild_members WHERE guild_id = $g ORDER BY joined_ms, user_id", ("$g", guildId));
        return ReadMembers(command);
    }

    public static int MemberCount(Database db, long guildId) =>
        (int)(long)db.Scalar("SELECT count(*) FROM guild_members WHERE guild_id = $g", ("$g", guildId))!;

    /// <summary>The guild's score: its members' trophies added up.</summary>
    public static int Rating(Database db, long guildId) =>
        (int)(long)db.Scalar("SELECT coalesce(sum(u.rating), 0) FROM guild_members m JOIN users u ON u.user_id = m.user_id WHERE m.guild_id = $g", ("$g", guildId))!;

    /// <summary>Founds a guild with the founder as its leader.</summary>
    public static Guild Create(Database db, long founder, string name, string comment, int location, int iconId, int condType, int condTerms, long nowMs)
    {
        int publicId;
        do
        {
            publicId = PublicIds.Draw();
        }
        while (db.Scalar("SELECT 1 FROM guilds WHERE public_id = $p", ("$p", publicId)) is not null);
        db.Execute(
            "INSERT INTO guilds (public_id, name, comment, location, icon_id, cond_type, cond_terms, attr_flgs, created_ms) VALUES ($p, $n, $c, $l, $i, $t, $r, 0, $now)",
            ("$p", publicId), ("$n", name), ("$c", comment), ("$l", location), ("$i", iconId), ("$t", condType), ("$r", condTerms), ("$now", nowMs));
        var guild = ByPublicId(db, publicId)!;
        Join(db, founder, guild.Id, GameDef.GuildPostType.MainLeader, nowMs);
        return guild;
    }

    public static void Join(Database db, long userId, long guildId, GameDef.GuildPostType post, long nowMs) =>
        db.Execute("INSERT INTO guild_members (user_id, guild_id, post, joined_ms) VALUES ($u, $g, $p, $now)",
            ("$u", userId), ("$g", guildId), ("$p", (int)post), ("$now", nowMs));

    /// <summary>
    /// Takes the player out of the guild. A leader who leaves hands the guild to the member of the highest post who
    /// joined first; the last member's leaving closes the guild with what belongs to it: its chat, its matches'
    /// calls, its invitations and its card requests.
    /// </summary>
    public static void Leave(Database db, long userId, long nowMs)
    {
        if (MembershipOf(db, userId) is not { } member)
            return;
        db.Execute("DELETE FROM guild_members WHERE user_id = $u", ("$u", userId));
        var rest = Members(db, member.GuildId);
        if (rest.Count == 0)
        {
            Close(db, member.GuildId, nowMs);
            return;
        }
        if (member.Post == (int)GameDef.GuildPostType.MainLeader)
        {
            var heir = rest.OrderByDescending(m => m.Post).ThenBy(m => m.JoinedMs).ThenBy(m => m.UserId).First();
            SetPost(db, heir.UserId, (int)GameDef.GuildPostType.MainLeader);
        }
    }

    /// <summary>A member's post (member, elder, sub-leader, leader).</summary>
    public static void SetPost(Database db, long userId, int post) =>
        db.Execute("UPDATE guild_members SET post = $p WHERE user_id = $u", ("$p", post), ("$u", userId));

    /// <summary>Adds to the points that a member's donations earned in the current period.</summary>
    public static void AddDonatePoints(Database db, long userId, int points) =>
        db.Execute("UPDATE guild_members SET period_donate_pt = period_donate_pt + $p WHERE user_id = $u", ("$p", points), ("$u", userId));

    private static void Close(Database db, long guildId, long nowMs)
    {
        GuildMatchStore.ForgetGuild(db, guildId);
        ChatStore.ForgetGuild(db, guildId);
        GuildInvites.ForgetGuild(db, guildId);
        CardRequestStore.CloseGuild(db, guildId, nowMs);
        db.Execute("DELETE FROM guilds WHERE guild_id = $g", ("$g", guildId));
    }

    public static void Configure(Database db, long guildId, string comment, int location, int iconId, int condType, int condTerms, int attrFlgs) =>
        db.Execute("UPDATE guilds SET comment = $c, location = $l, icon_id = $i, cond_type = $t, cond_terms = $r, attr_flgs = $a WHERE guild_id = $g",
            ("$c", comment), ("$l", location), ("$i", iconId), ("$t", condType), ("$r", condTerms), ("$a", attrFlgs), ("$g", guildId));

    /// <summary>
    /// Guilds a player could join at once: open to all, not full, asking no more trophies than the player has;
    /// the liveliest first.
    /// </summary>
    public static List<Guild> Recommend(Database db, int trophies, int limit)
    {
        using var command = db.Command(
            $"SELECT {Prefixed("g.")} FROM guilds g JOIN guild_members m ON m.guild_id = g.guild_id "
            + "WHERE g.cond_type = $free AND g.cond_terms <= $t GROUP BY g.guild_id HAVING count(*) < $max "
            + "ORDER BY count(*) DESC, g.created_ms DESC LIMIT $limit",
            ("$free", (int)GameDef.GuildCondType.Free), ("$t", trophies), ("$max", GuildRules.MemberMax), ("$limit", limit));
        return ReadGuilds(command);
    }

    private static string Prefixed(string prefix) => string.Join(", ", GuildColumns.Split(", ").Select(c => prefix + c));

    private static Guild? OneGuild(Database db, string where, object value)
    {
        using var command = db.Command($"SELECT {GuildColumns} FROM guilds WHERE {where}", ("$v", value));
        return ReadGuilds(command).FirstOrDefault();
    }

    private static List<Guild> ReadGuilds(SqliteCommand command)
    {
        using var reader = command.ExecuteReader();
        var guilds = new List<Guild>();
        while (reader.Read())
        {
            guilds.Add(new Guild(reader.Long("guild_id"), reader.Int("public_id"), reader.Text("name"), reader.Text("comment"), reader.Int("location"),
                reader.Int("icon_id"), reader.Int("cond_type"), reader.Int("cond_terms"), reader.Int("attr_flgs"), reader.Long("created_ms")));
        }
        return guilds;
    }

    private static List<Member> ReadMembers(SqliteCommand command)
    {
        using var reader = command.ExecuteReader();
        var members = new List<Member>();
        while (reader.Read())
            members.Add(new Member(reader.Long("user_id"), reader.Long("guild_id"), reader.Int("post"), reader.Long("joined_ms"), reader.Int("period_donate_pt")));
        return members;
    }
}
