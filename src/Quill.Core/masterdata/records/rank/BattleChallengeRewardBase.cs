namespace HttpRequest.mst;

/// <summary>A reward of an event challenge (table BattleChallengeReward).</summary>
public sealed class BattleChallengeRewardBase
{
    /// <summary>Row id.</summary>
    public int id;
    /// <summary>The reward group of one event challenge.</summary>
    public int group_id;
    /// <summary>WinNum 1.</summary>
    public int cond_type;
    /// <summary>The number of wins at which the reward is given.</summary>
    public int cond_val;
    /// <summary>The reward.</summary>
    public int prizepack_id;
}
