namespace HttpRequest.mst;

/// <summary>A pass (table VipPass).</summary>
public sealed class VipPassBase
{
    /// <summary>Pass id.</summary>
    public int id;
    /// <summary>Extra chests that can be opening at the same time while the pass is active: the limit is 1 plus the sum over the player's unexpired passes.</summary>
    public int release_chest;
    /// <summary>Days that one purchase keeps the pass running.</summary>
    public int active_date;
    /// <summary>Pass title in the list of active passes.</summary>
    public string? name;
    /// <summary>What the pass grants, as the buy dialog tells it.</summary>
    public string? explain;
    /// <summary>Page opened from the active-pass entry.</summary>
    public string? url;
    /// <summary>Banner base file name.</summary>
    public string? fname;
    /// <summary>The special login bonus series that the pass grants; the login-bonus view then shows the pass's bonus period text.</summary>
    public int login_bonus_id;
}
