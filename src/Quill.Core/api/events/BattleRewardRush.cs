/*
 * Holds a reward rush's points, active flag and begin and end timestamps.
 */
namespace HttpRequest.events;

public sealed class BattleRewardRush
{
    public int id;
    public int total_point;
    public int add_point;
    public int active_flg;
    public long begin_ts;
    public long end_ts;
}
