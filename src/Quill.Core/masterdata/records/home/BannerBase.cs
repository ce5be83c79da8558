namespace HttpRequest.mst;

/// <summary>A home banner (table Banner).</summary>
public sealed class BannerBase
{
    /// <summary>Banner id (the server lists the ids to show).</summary>
    public int banner_id;
    public int arenaRankHigh;
    public int arenaRankLow;
    public int begginerMissionStatus;
    public int language;
    public int play_time_high;
    public int play_time_low;
    public int priority;
    public long start_ts;
    /// <summary>End of a survey banner, shown in the survey list.</summary>
    public long end_ts;
    /// <summary>Page opened in the external browser (transition Browser 101, and survey banners).</summary>
    public string? browserUrl;
    /// <summary>Banner picture base name.</summary>
    public string? file_name;
    /// <summary>The screen that a tap leads to (Webview 100 opens webview_Url in the app, Browser 101 opens browserUrl); a banner whose transition is TiberOffer 103 (the reward service's offer screen) is shown only while that service reports an offer.</summary>
    public int transition_id;
    /// <summary>Page opened inside the app.</summary>
    public string? webview_Url;
}
