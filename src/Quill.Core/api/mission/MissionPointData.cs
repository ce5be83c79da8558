/*
 * Holds a point record shared by the mission list and both reward responses.
 */
namespace HttpRequest.mission;

public sealed class MissionPointData
{
    public long uniq_id;
    public int contents_id;
    public int point;
}
