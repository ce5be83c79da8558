namespace HttpRequest.mst;

/// <summary>Which magic parameter each column of the magic level rows holds, per kind (table MagicParamType).</summary>
public sealed class MagicParamTypeBase
{
    /// <summary>Magic kind (MagicObjectKind).</summary>
    public int kind;
    /// <summary>One parameter type per column; 0 marks a column that holds no parameter.</summary>
    public int[]? type_list;
}
