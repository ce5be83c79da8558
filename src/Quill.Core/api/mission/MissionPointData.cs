namespace HttpRequest.mission;

/// <summary>The mission-point gauge.</summary>
public sealed class MissionPointData
{
    public long uniq_id;
    public int contents_id;
    public int point;
}
