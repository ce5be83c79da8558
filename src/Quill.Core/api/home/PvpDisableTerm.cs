/*
 * Carries a span as two 64-bit numbers; nothing here checks their order.
 */
namespace HttpRequest.home;

public sealed class PvpDisableTerm
{
    public long begin_ts;
    public long end_ts;
}
