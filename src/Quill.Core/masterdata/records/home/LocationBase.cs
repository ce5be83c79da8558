namespace HttpRequest.mst;

/// <summary>A guild location (table Location).</summary>
public sealed class LocationBase
{
    /// <summary>Guild location id; the client adds two entries of its own, id 0 (any location, in search) and id -1 (not selected, in guild settings), both with sort order 0 and localised names.</summary>
    public int id;
    /// <summary>Order of the location lists, ascending.</summary>
    public int sort_order;
    /// <summary>Location name.</summary>
    public string? name;
}
