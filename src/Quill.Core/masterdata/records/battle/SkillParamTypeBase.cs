namespace HttpRequest.mst;

/// <summary>Which normal-skill parameter each column of the normal-skill level rows holds, per kind (table SkillParamType).</summary>
public sealed class SkillParamTypeBase
{
    /// <summary>Unit kind of the cast character.</summary>
    public int kind;
    /// <summary>One parameter type per column; 0 marks a column that holds no parameter.</summary>
    public int[]? type_list;
}
