namespace HttpRequest.mst;

/// <summary>A crown chest (table CrownChest).</summary>
public sealed class CrownChestBase
{
    /// <summary>Crown chest id.</summary>
    public int id;
    /// <summary>Crowns needed; the home screen's gauge shows min(points, clear_point) of clear_point, and the chest is ready when the points reach it.</summary>
    public int clear_point;
    /// <summary>The ChestManagerBase row whose contents are shown.</summary>
    public int chest_id;
    public string? name;
}
