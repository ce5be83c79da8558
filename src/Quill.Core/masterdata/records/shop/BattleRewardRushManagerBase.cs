namespace HttpRequest.mst;

/// <summary>A reward-rush event of ranked battles (table BattleRewardRushManager).</summary>
public sealed class BattleRewardRushManagerBase
{
    /// <summary>Event id (the server's event record carries it).</summary>
    public int id;
    /// <summary>Event title on the battle screen.</summary>
    public string? name;
    /// <summary>What the points are paid out as: Cp 3 (jewels) or Gold 4.</summary>
    public int prize_type;
    public int prize_id;
    /// <summary>The contents group.</summary>
    public int group_id;
}
