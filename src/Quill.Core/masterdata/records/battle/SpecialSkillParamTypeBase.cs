namespace HttpRequest.mst;

/// <summary>Which ultra-skill parameter each column of the ultra-skill level rows holds, per kind (table SpecialSkillParamType).</summary>
public sealed class SpecialSkillParamTypeBase
{
    /// <summary>Unit kind of the cast character.</summary>
    public int kind;
    /// <summary>One parameter type per column; 0 marks a column that holds no parameter.</summary>
    public int[]? type_list;
}
