/*
 * Claims a mission point reward through MissionPointReward.do, naming it by one uniq_id, and types
 * the reply as the user data, the things gained and a point record.
 */
using DAXFW.Http;
using HttpRequest.card;
using HttpRequest.chest;
using HttpRequest.home;
using HttpRequest.item;

namespace HttpRequest.mission;

[Endpoint("MissionPointReward.do")]
public sealed class MissionPointRewardRequest : Request<MissionPointRewardResponse>
{
    public long uniq_id;

    public MissionPointRewardRequest()
    {
    }

    public MissionPointRewardRequest(long uniq_id)
    {
        this.uniq_id = uniq_id;
    }

    /// <summary>
    /// Leaves uniq_id at 0, so set it before sending.
    /// </summary>
    public static MissionPointRewardRequest Create() => new();

    public static MissionPointRewardRequest Create(long uniq_id) => new(uniq_id);
}

public sealed class MissionPointRewardResponse : Response
{
    public UserData? user_data;
    public CardData[]? card_get_list;
    public ItemData[]? item_get_list;
    public int[]? dress_id_get_list;
    /// <summary>
    /// A single chest result, unlike the arrays beside it.
    /// </summary>
    public ChestResult? chest_result;
    public MissionPointData? mission_point_data;
}
