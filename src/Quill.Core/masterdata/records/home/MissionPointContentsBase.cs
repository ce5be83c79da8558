namespace HttpRequest.mst;

/// <summary>A mission-point reward (table MissionPointContents).</summary>
public sealed class MissionPointContentsBase
{
    /// <summary>Row id.</summary>
    public int id;
    public int clear_point;
    public int reward_type;
    /// <summary>The ChestManagerBase row of the mission-point reward chest (its icon and name).</summary>
    public int reward_id;
    public int reward_num;
}
