namespace HttpRequest.home;

/// <summary>A news page to open after login.</summary>
public sealed class LoginNewsData
{
    public int id;
    public string? url;
    public int priority;
    public long end_ts;
}
