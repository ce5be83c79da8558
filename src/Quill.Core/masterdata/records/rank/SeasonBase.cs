namespace HttpRequest.mst;

/// <summary>A season (table Season).</summary>
public sealed class SeasonBase
{
    /// <summary>Season id (the player's profile names the current one).</summary>
    public int id;
    /// <summary>Season start.</summary>
    public long start_ts;
    public long aggregate_ts;
    /// <summary>Season end; the home screen counts down to it (text id "SeasonRemainTime"), tests whether less than 86,400,000 ms (one day) remain, and treats the season as finished when less than 1 ms is left.</summary>
    public long end_ts;
}
