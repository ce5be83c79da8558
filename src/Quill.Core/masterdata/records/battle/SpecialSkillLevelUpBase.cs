namespace HttpRequest.mst;

/// <summary>The ultra-skill parameter values of one kind at one level (table SpecialSkillLevelUp and its quest twin SpecialSkillLevelUpForQuest).</summary>
public sealed class SpecialSkillLevelUpBase
{
    /// <summary>Unit kind of the cast character.</summary>
    public int kind;
    /// <summary>The card level the row applies to.</summary>
    public int level;
    /// <summary>The column values at that level, in the order of the kind's type_list.</summary>
    public float[]? val_list;
}
