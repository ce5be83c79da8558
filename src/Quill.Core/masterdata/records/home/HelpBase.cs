namespace HttpRequest.mst;

/// <summary>A help topic (table Help).</summary>
public sealed class HelpBase
{
    /// <summary>Help topic, a GameDef.SimpleHelpType value (CardTrade 1 ... LegendLeagueExplain 17).</summary>
    public int id;
    /// <summary>Path of the detail page; empty: no detail button.</summary>
    public string? url_path;
    /// <summary>Dialog title.</summary>
    public string? title;
    /// <summary>Dialog text.</summary>
    public string? flavor;
}
