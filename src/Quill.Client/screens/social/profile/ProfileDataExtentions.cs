using HttpRequest.home;

namespace Quill;

/// <summary>The abbreviated profiles that member lists carry, and how one refreshes a whole profile.</summary>
public static class ProfileDataExtentions
{
    /// <summary>A profile without a deck is an abbreviated one: identity, guild, rank and last visit only.</summary>
    public static bool IsPickupProfile(this ProfileData profile) => profile.deck_card_list is not { Length: > 0 };

    /// <summary>Takes identity, guild, rank, rate and last visit from the abbreviated record and keeps the rest.</summary>
    public static void UpdateWithPickupProfile(this ProfileData profile, ProfileData pickupProfile)
    {
        profile.user_data = pickupProfile.user_data;
        profile.user_public_id = pickupProfile.user_public_id;
        profile.user_icon_id = pickupProfile.user_icon_id;
        profile.clan_id = pickupProfile.clan_id;
        profile.clan_name = pickupProfile.clan_name;
        profile.clan_icon_id = pickupProfile.clan_icon_id;
        profile.clan_post_id = pickupProfile.clan_post_id;
        profile.clan_sv_host = pickupProfile.clan_sv_host;
        profile.clan_sv_port = pickupProfile.clan_sv_port;
        profile.max_rank = pickupProfile.max_rank;
        profile.max_rate = pickupProfile.max_rate;
        profile.last_login_ts = pickupProfile.last_login_ts;
    }
}
