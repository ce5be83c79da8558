using HttpRequest.home;

namespace Quill;

/// <summary>Taking what a newer copy of the own profile knows.</summary>
public static class ProfileDataExtentions
{
    /// <summary>Copies the user data, ids, names, guild, chat room, best rank and rate and last login of a newer profile.</summary>
    public static void UpdateWithPickupProfile(this ProfileData own, ProfileData newer)
    {
        // A member row carries only a part of the user data: the own copy keeps the rest.
        if (newer.user_data is { } data && own.user_data is { } mine)
        {
            (mine.user_name, mine.rating, mine.level, mine.rank) = (data.user_name, data.rating, data.level, data.rank);
        }
        own.user_public_id = newer.user_public_id;
        own.user_icon_id = newer.user_icon_id;
        (own.clan_id, own.clan_name, own.clan_icon_id, own.clan_post_id) = (newer.clan_id, newer.clan_name, newer.clan_icon_id, newer.clan_post_id);
        if (newer.clan_sv_port != 0)
            (own.clan_sv_host, own.clan_sv_port) = (newer.clan_sv_host, newer.clan_sv_port);
        (own.max_rank, own.max_rate, own.last_login_ts) = (newer.max_rank, newer.max_rate, newer.last_login_ts);
    }
}
