/*
 * Describes one logged battle, with a PlayerLogData entry per player in a nullable array.
 */
namespace HttpRequest.pvp;

public sealed class BattleLogData
{
    public long pvp_room_id;
    public long battle_time;
    public long view_limit_time;
    public int view_times;
    public int type;
    public PlayerLogData[]? player_log_data_list;
}
