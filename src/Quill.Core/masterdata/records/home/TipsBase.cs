namespace HttpRequest.mst;

/// <summary>A loading or matching tip (table Tips).</summary>
public sealed class TipsBase
{
    /// <summary>Tip id.</summary>
    public int base_id;
    /// <summary>Tip title.</summary>
    public string? title;
    /// <summary>Tip text.</summary>
    public string? message;
    /// <summary>The arena ranks (inclusive) for which the tip may be drawn.</summary>
    public int rank_from;
    /// <summary>The arena ranks (inclusive) for which the tip may be drawn.</summary>
    public int rank_to;
    /// <summary>All 1, Loading 2, Matching 3.</summary>
    public int tips_scene;
}
