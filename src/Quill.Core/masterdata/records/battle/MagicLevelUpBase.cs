namespace HttpRequest.mst;

/// <summary>The magic parameter values of one kind at one level (table MagicLevelUp and its quest twin MagicLevelUpForQuest).</summary>
public sealed class MagicLevelUpBase
{
    /// <summary>Magic kind (MagicObjectKind).</summary>
    public int kind;
    /// <summary>The card level the row applies to.</summary>
    public int level;
    /// <summary>The column values at that level, in the order of the kind's type_list.</summary>
    public float[]? val_list;
}
