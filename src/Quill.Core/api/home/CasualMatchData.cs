namespace HttpRequest.home;

/// <summary>The casual-match state of the home screen.</summary>
public sealed class CasualMatchData
{
    public string? progress;
    public long reset_ts;
}
