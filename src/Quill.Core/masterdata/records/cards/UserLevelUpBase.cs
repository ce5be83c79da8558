namespace HttpRequest.mst;

/// <summary>A player level (table UserLevelUp).</summary>
public sealed class UserLevelUpBase
{
    /// <summary>Player level.</summary>
    public int level;
    public int exp;
    /// <summary>Level of the player's towers in battle at this player level.</summary>
    public int tower_lv;
    /// <summary>The reward for reaching this level.</summary>
    public int prizepack_id;
    /// <summary>1 or more: reaching this level unlocks a feature, announced after the level-up animation.</summary>
    public int unlock_scene;
}
