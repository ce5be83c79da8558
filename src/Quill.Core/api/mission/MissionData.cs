/*
 * Holds one mission's record; MissionListResponse carries an array of these in mission_list.
 */
namespace HttpRequest.mission;

public sealed class MissionData
{
    public int mission_id;
    public long uniq_id;
    public int status;
    public int count;
    public long start_ts;
    public long end_ts;
    public long reward_ts;
}
