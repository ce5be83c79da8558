/*
 * Crown chest state with its id, points and start timestamp.
 */
namespace HttpRequest.chest;

public sealed class CrownChestData
{
    public int crown_chest_id;
    public int point;
    public long start_ts;
}
