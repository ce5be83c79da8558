namespace HttpRequest.mst;

/// <summary>A legend league above the ranks (table LegendLeague).</summary>
public sealed class LegendLeagueBase
{
    /// <summary>League number, 1 upward; the number of rows is the number of leagues, and the league whose id equals it is the top league.</summary>
    public int id;
    public string? dbg_name;
    /// <summary>One above the league's highest rating: the league covers ratings from rankUpRate to rankDownRate - 1 (the league list shows no upper end for the top league).</summary>
    public int rankDownRate;
    /// <summary>Lowest rating of the league.</summary>
    public int rankUpRate;
    /// <summary>The rating that a player of this league is reset to at the season's end.</summary>
    public int resetRate;
    /// <summary>ChestManagerBase id of the league's season reward chest (its rank-0 contents are shown).</summary>
    public int rewardChestId;
}
