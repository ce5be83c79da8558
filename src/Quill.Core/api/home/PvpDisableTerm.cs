namespace HttpRequest.home;

/// <summary>A period in which PvP matches are closed.</summary>
public sealed class PvpDisableTerm
{
    public long begin_ts;
    public long end_ts;
}
