/*
 * Describes one player, from identity and guild membership to deck, records and trophies; friend,
 * guild and home responses share it, so a changed field affects them all.
 */
using HttpRequest.card;

namespace HttpRequest.home;

public sealed class ProfileData
{
    public UserData? user_data;
    public int user_public_id;
    public int user_icon_id;
    public int user_title_id;
    public string? user_message;
    public int user_name_change;
    /// <summary>
    /// The clan_ fields cover what the guild messages name guild_, such as clan_icon_id beside
    /// guild_icon_id.
    /// </summary>
    public int clan_id;
    public string? clan_name;
    public int clan_icon_id;
    public int clan_post_id;
    public int clan_region;
    public int clan_total_donate_num;
    public int clan_total_donate_pt;
    public int clan_period_donate_num;
    public int clan_period_donate_pt;
    public string? clan_sv_host;
    public int clan_sv_port;
    /// <summary>
    /// Null until filled, so check it before looping over the deck.
    /// </summary>
    public CardData[]? deck_card_list;
    public int deck_tower_kind;
    /// <summary>
    /// A count that was never filled reads 0, just like a real zero.
    /// </summary>
    public int win_total_num;
    public int win_perfect_num;
    public int max_rank;
    public int max_rate;
    public int used_card_id;
    public int used_leader_card_id;
    public int used_deck_type;
    public int card_donate_num;
    public int card_donate_pt;
    public int card_find_num;
    public int quest_clear_num;
    public int quest_trial_beatdown_clear_num;
    public int quest_trial_control_clear_num;
    public int quest_trial_siege_clear_num;
    public int dress_num;
    public int games_match_num;
    public int games_card_num;
    public int challenge_win_max;
    public int challenge_card_num;
    public int season_trophy_num;
    public long season_active_time;
    public int league_trophy_best_num;
    public int league_trophy_prev_num;
    public int legend_trophy_num;
    public long last_login_ts;
}
