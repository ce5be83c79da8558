namespace HttpRequest.mst;

/// <summary>The normal-skill parameter values of one kind at one level (table SkillLevelUp and its quest twin SkillLevelUpForQuest).</summary>
public sealed class SkillLevelUpBase
{
    /// <summary>Unit kind of the cast character.</summary>
    public int kind;
    /// <summary>The card level the row applies to.</summary>
    public int level;
    /// <summary>The column values at that level, in the order of the kind's type_list.</summary>
    public float[]? val_list;
}
