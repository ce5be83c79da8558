namespace HttpRequest.mst;

/// <summary>Which buff parameter each column of the buff level rows holds, per kind (table BuffParamType).</summary>
public sealed class BuffParamTypeBase
{
    /// <summary>Buff id: the kind of the buff row.</summary>
    public int kind;
    /// <summary>One parameter type per column; 0 marks a column that holds no parameter.</summary>
    public int[]? type_list;
}
