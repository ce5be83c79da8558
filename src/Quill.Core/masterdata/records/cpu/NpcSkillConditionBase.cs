namespace HttpRequest.mst;

/// <summary>When the CPU may use its skills (table NpcSkillCondition).</summary>
public sealed class NpcSkillConditionBase
{
    /// <summary>1 for the normal skill, 2 for the ultra skill.</summary>
    public int skill_type;
    /// <summary>Rating bound: the CPU uses the first row of the group whose league_score is above the rating of player 0, its opponent.</summary>
    public int league_score;
    /// <summary>The CPU uses the skill only while the towers it has taken exceed the towers it has lost by at most this number.</summary>
    public int tower_diff;
}
