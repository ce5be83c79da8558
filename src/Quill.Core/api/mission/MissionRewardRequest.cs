/*
 * Claims mission rewards in one call to MissionReward.do, taking an array of uniq_id values where
 * the point reward request takes one.
 */
using DAXFW.Http;
using HttpRequest.card;
using HttpRequest.home;
using HttpRequest.item;

namespace HttpRequest.mission;

[Endpoint("MissionReward.do")]
public sealed class MissionRewardRequest : Request<MissionRewardResponse>
{
    public long[]? uniq_id_list;

    public MissionRewardRequest()
    {
    }

    public MissionRewardRequest(long[]? uniq_id_list)
    {
        // Keeps the caller's array without copying it, so later changes to its elements show in
        // this request.
        this.uniq_id_list = uniq_id_list;
    }

    public static MissionRewardRequest Create() => new();

    public static MissionRewardRequest Create(long[]? uniq_id_list) => new(uniq_id_list);
}

/// <summary>
/// Has no chest result, unlike MissionPointRewardResponse.
/// </summary>
public sealed class MissionRewardResponse : Response
{
    public UserData? user_data;
    public CardData[]? card_get_list;
    public ItemData[]? item_get_list;
    public int[]? dress_id_get_list;
    public MissionPointData? mission_point_data;
}
