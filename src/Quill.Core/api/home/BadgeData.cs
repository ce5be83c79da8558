/*
 * Holds one badge's type, number and update time.
 */
namespace HttpRequest.home;

public sealed class BadgeData
{
    public int type;
    public int num;
    public long update_ts;
}
