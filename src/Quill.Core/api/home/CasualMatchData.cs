/*
 * Keeps casual match progress as text, with a reset time.
 */
namespace HttpRequest.home;

public sealed class CasualMatchData
{
    public string? progress;
    public long reset_ts;
}
