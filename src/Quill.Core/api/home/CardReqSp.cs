/*
 * Combines an int active flag with a begin and end time.
 */
namespace HttpRequest.home;

public sealed class CardReqSp
{
    public int active_flg;
    public long begin_ts;
    public long end_ts;
}
