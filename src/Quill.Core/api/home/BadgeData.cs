namespace HttpRequest.home;

/// <summary>One badge counter.</summary>
public sealed class BadgeData
{
    public int type;
    public int num;
    public long update_ts;
}
