/*
 * Describes one login news item, with its address, priority and end time.
 */
namespace HttpRequest.home;

public sealed class LoginNewsData
{
    public int id;
    public string? url;
    public int priority;
    public long end_ts;
}
