namespace HttpRequest.mst;

/// <summary>The reward-rush values of one rank (table BattleRewardRushContents).</summary>
public sealed class BattleRewardRushContentsBase
{
    /// <summary>Row id.</summary>
    public int id;
    /// <summary>Contents group.</summary>
    public int group_id;
    /// <summary>Arena rank that the row applies to; the row of the player's rank is the current one.</summary>
    public int rank;
    public float default_reward_scale;
    /// <summary>The most points that the event pays at this rank.</summary>
    public int rush_reward_limit;
    public int tower_break_reward_1;
    public int tower_break_reward_2;
    public int tower_break_reward_main;
}
