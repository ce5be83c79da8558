namespace HttpRequest.mst;

/// <summary>The buff parameter values of one kind at one level (table BuffLevelUp and its quest twin BuffLevelUpForQuest).</summary>
public sealed class BuffLevelUpBase
{
    /// <summary>Buff id: the kind of the buff row.</summary>
    public int kind;
    /// <summary>The card level the row applies to.</summary>
    public int level;
    /// <summary>The column values at that level, in the order of the kind's type_list.</summary>
    public float[]? val_list;
}
