using HttpRequest.home;

namespace Quill;

/// <summary>The abbreviated profiles that member lists carry, and how one refreshes a whole profile.</summary>
public static class ProfileDataExtentions
{
    /// <summary>A profile without a deck is an abbreviated one: identity, guild, rank and last visit only.</summary>
    public static bool IsPickupProfile(this ProfileData profile) => profile.deck_card_list is not { Length: > 0 };

    /// <summary>Takes identity, guild, rank, rate and last visit from the abbreviated record and keeps the rest.</summary>
    public static void UpdateWithPickupProfile(this ProfileData profile, ProfileData pickup)
    {
        profile.user_data = pickup.user_data;
        profile.user_public_id = pickup.user_public_id;
        profile.user_icon_id = pickup.user_icon_id;
        profile.clan_id = pickup.clan_id;
        profile.clan_name = pickup.clan_name;
        profile.clan_icon_id = pickup.clan_icon_id;
        profile.clan_post_id = pickup.clan_post_id;
        profile.clan_sv_host = pickup.clan_sv_host;
        profile.clan_sv_port = pickup.clan_sv_port;
        profile.max_rank = pickup.max_rank;
        profile.max_rate = pickup.max_rate;
        profile.last_login_ts = pickup.last_login_ts;
    }
}
