/*
 * Gathers the badges, passes, limits, event flags and messages that HomeResponse delivers in
 * display_data.
 */
using HttpRequest.chest;
using HttpRequest.events;
using HttpRequest.shop;

namespace HttpRequest.home;

public sealed class DisplayData
{
    /// <summary>
    /// GetBadgeDataRequest returns the same kind of list, so badges can be refreshed without
    /// another Home call.
    /// </summary>
    public BadgeData[]? badge_data_list;
    public VipPassData[]? vip_pass_list;
    public int present_box_total_num;
    public int card_donate_today_num;
    public int card_donate_today_pt;
    public long card_req_continue_ts;
    public CardReqSp? card_req_sp_data;
    public int active_event_id;
    public int special_login_bonus_flg;
    public CrownChestData? crown_chest_data;
    public PvpDisableTerm[]? pvp_disable_term_list;
    public int display_legend_league_end_time_flg;
    public int user_name_change_free_stock_num;
    public BattleRewardRush? battle_reward_rush_data;
    public long battle_challenge_open_time;
    public long battle_challenge_expire_time;
    public string? battle_challenge_title;
    /// <summary>
    /// The flags here are int, so compare them with a number; an unfilled one reads 0.
    /// </summary>
    public int room_match_active_flg;
    public int event_match_active_flg;
    public string[]? home_message_list;
}
