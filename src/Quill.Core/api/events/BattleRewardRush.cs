namespace HttpRequest.events;

/// <summary>The reward-rush event; it runs while switched on and the server clock lies between its ends, both included.</summary>
public sealed class BattleRewardRush
{
    public int id;
    public int total_point;
    public int add_point;
    public int active_flg;
    public long begin_ts;
    public long end_ts;
}
