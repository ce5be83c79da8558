using HttpRequest.guild;
using HttpRequest.home;
using Quill.Server.Api;
using Quill.Server.Home;

namespace Quill.Server.Guilds;

/// <summary>
/// Players and guilds as the guild screens show them. Of another player a profile holds only what a member row
/// shows: name, trophies, level, rank, icon, post, donations and last login; the player's own holds its user data
/// and the address of the guild's chat room.
/// </summary>
public static class GuildProfiles
{
    /// <summary>The public record of a guild.</summary>
    public static GuildData Data(ApiCall call, GuildStore.Guild guild) => new()
    {
        guild_public_id = guild.PublicId,
        name = guild.Name,
        comment = guild.Comment,
        member_num = GuildStore.MemberCount(call.Db, guild.Id),
        rating = GuildStore.Rating(call.Db, guild.Id),
        cond_type = guild.CondType,
        cond_terms = guild.CondTerms,
        language = guild.Location,
        guild_icon_id = guild.IconId,
        period_donate_pt = 0,
        attr_flgs = guild.AttrFlgs,
    };

    /// <summary>
    /// Every member's profile, the leaders first, then in the order they joined. The caller's own entry is whole, so
    /// that a screen can take the own profile from it.
    /// </summary>
    public static ProfileData[] Members(ApiCall call, GuildStore.Guild guild) =>
        [.. GuildStore.Members(call.Db, guild.Id).OrderByDescending(m => m.Post).Select(m => m.UserId == call.UserId ? Own(call) : Other(call, m.UserId))];

    /// <summary>Another player's profile as a member row shows it.</summary>
    public static ProfileData Other(ApiCall call, long userId)
    {
        var user = call.Server.Users.Load(userId);
        var profile = Profile(call, userId, user is null ? null : new HttpRequest.home.UserData
        {
            user_name = user.user_name,
            rating = user.rating,
            level = user.level,
            rank = user.rank,
        });
        return profile;
    }

    /// <summary>The caller's own profile, with its whole user data.</summary>
    public static ProfileData Own(ApiCall call) => Profile(call, call.UserId, call.Server.Users.Load(call.UserId));

    /// <summary>Writes the player's guild into a profile, none when the player belongs to none; the chat room only into the caller's own.</summary>
    public static void FillGuild(ApiCall call, ProfileData profile, long userId)
    {
        var member = GuildStore.MembershipOf(call.Db, userId);
        var guild = member is null ? null : GuildStore.ById(call.Db, member.GuildId);
        if (member is null || guild is null)
        {
            (profile.clan_id, profile.clan_name, profile.clan_icon_id, profile.clan_post_id, profile.clan_region) = (0, null, 0, 0, 0);
            (profile.clan_period_donate_pt, profile.clan_sv_host, profile.clan_sv_port) = (0, null, 0);
            return;
        }
        var (host, port) = userId == call.UserId ? RoomAddress(call.Host) : (null, 0);
        (profile.clan_id, profile.clan_name, profile.clan_icon_id, profile.clan_post_id, profile.clan_region) =
            (guild.PublicId, guild.Name, guild.IconId, member.Post, guild.Location);
        (profile.clan_period_donate_pt, profile.clan_sv_host, profile.clan_sv_port) = (member.PeriodDonatePt, host, port);
    }

    /// <summary>The room server is reached where the caller reached this server.</summary>
    public static (string Host, int Port) RoomAddress(string authority)
    {
        var uri = new Uri("https://" + authority);
        return (uri.IdnHost.Contains(':', StringComparison.Ordinal) ? "[" + uri.IdnHost + "]" : uri.IdnHost, uri.Port);
    }

    private static ProfileData Profile(ApiCall call, long userId, HttpRequest.home.UserData? user)
    {
        var home = HomeProfiles.Find(call.Db, userId);
        var profile = new ProfileData
        {
            user_data = user,
            user_public_id = call.Server.Accounts.PublicIdOf(userId),
            user_icon_id = Profiles.PlayerProfiles.IconOf(call.Db, userId),
            max_rank = home?.MaxRank ?? user?.rank ?? 0,
            max_rate = home?.MaxRate ?? user?.rating ?? 0,
            last_login_ts = Profiles.PlayerProfiles.LastSeenMs(call.Db, userId, home),
        };
        FillGuild(call, profile, userId);
        return profile;
    }
}
