namespace HttpRequest.mst;

/// <summary>The unit parameter values of one kind at one level (table UnitLevelUp and its quest twin UnitLevelUpForQuest).</summary>
public sealed class UnitLevelUpBase
{
    /// <summary>Unit kind (UnitObjectKind).</summary>
    public int kind;
    /// <summary>The card level the row applies to.</summary>
    public int level;
    /// <summary>The column values at that level, in the order of the kind's type_list.</summary>
    public float[]? val_list;
}
