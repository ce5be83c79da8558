/*
 * Carries one player's points and counters, with per-card counts nested in card_data_list.
 */
namespace HttpRequest.actapi;

public sealed class EndBattleResultPlayerData
{
    public long pvp_player_id;
    public int point;
    public int sp_skill_num;
    public int stamp_use_flg;
    public EndBattleResultCardData[]? card_data_list;
}
