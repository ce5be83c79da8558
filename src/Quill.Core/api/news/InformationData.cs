namespace HttpRequest.news;

/// <summary>One notice of the notice list; times are server-clock milliseconds.</summary>
public sealed class InformationData
{
    public long id;
    public long create_ts;
    public int type;
    public int new_badge;
    public string? title;
}
