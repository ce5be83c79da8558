namespace HttpRequest.mst;

/// <summary>The level, hit points and target marking of one tower setting of a quest script.</summary>
public sealed class QuestTowerConfiguration
{
    /// <summary>1: the tower's level is <see cref="mLevel"/>.</summary>
    public int mLevelDesignation;
    public int mLevel;
    /// <summary>1: the tower's hit points are <see cref="mHp"/>.</summary>
    public int mHpDesignation;
    public int mHp;
    /// <summary>The tower carries a target arrow for the player.</summary>
    public bool mIsTarget;
}
