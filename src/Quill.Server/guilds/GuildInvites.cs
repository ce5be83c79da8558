/*
 * Keeps each open invitation as a row in guild_invites: an invite adds it once Has finds none, a
 * refusal removes that one, and joining a guild clears all the player's rows.
 */
using Quill.Server.Storage;

namespace Quill.Server.Guilds;

/// <summary>The guilds' open invitations to players.</summary>
public static class GuildInvites
{
    /// <summary>
    /// The query selects a constant, so a null scalar means no row matched, hence no invitation.
    /// </summary>
    public static bool Has(Database db, long guildId, long userId) =>
        db.Scalar("SELECT 1 FROM guild_invites WHERE guild_id = $g AND user_id = $u", ("$g", guildId), ("$u", userId)) is not null;

    /// <summary>
    /// A plain insert with no conflict clause, so callers check Has first.
    /// </summary>
    public static void Add(Database db, long guildId, long userId, long inviterId, long nowMs) =>
        db.Execute("INSERT INTO guild_invites (guild_id, user_id, inviter_id, created_ms) VALUES ($g, $u, $i, $t)",
            ("$g", guildId), ("$u", userId), ("$i", inviterId), ("$t", nowMs));

    /// <summary>
    /// Other guilds' invitations to the player stay open, unlike with Clear.
    /// </summary>
    public static void Remove(Database db, long guildId, long userId) =>
        db.Execute("DELETE FROM guild_invites WHERE guild_id = $g AND user_id = $u", ("$g", guildId), ("$u", userId));

    /// <summary>A player in a guild is invited nowhere else.</summary>
    public static void Clear(Database db, long userId) =>
        db.Execute("DELETE FROM guild_invites WHERE user_id = $u", ("$u", userId));

    /// <summary>A guild that has closed invites nobody.</summary>
    public static void ForgetGuild(Database db, long guildId) =>
        db.Execute("DELETE FROM guild_invites WHERE guild_id = $g", ("$g", guildId));
}
