namespace HttpRequest.mst;

/// <summary>Which unit parameter each column of the unit level rows holds, per kind (table UnitParamType).</summary>
public sealed class UnitParamTypeBase
{
    /// <summary>Unit kind (UnitObjectKind).</summary>
    public int kind;
    /// <summary>One parameter type per column; 0 marks a column that holds no parameter.</summary>
    public int[]? type_list;
}
