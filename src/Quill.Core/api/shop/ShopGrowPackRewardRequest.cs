/*
 * Pairs the ShopGrowPackReward.do request, keyed by contents_id, with its typed reply.
 */
using DAXFW.Http;

namespace HttpRequest.shop;

[Endpoint("ShopGrowPackReward.do")]
public sealed class ShopGrowPackRewardRequest : Request<ShopGrowPackRewardResponse>
{
    public int contents_id;

    public ShopGrowPackRewardRequest()
    {
    }

    public ShopGrowPackRewardRequest(int contents_id)
    {
        this.contents_id = contents_id;
    }

    public static ShopGrowPackRewardRequest Create() => new();

    public static ShopGrowPackRewardRequest Create(int contents_id) => new(contents_id);
}

/// <summary>
/// Has the same list field as ShopGrowPackListResponse, so both replies can be read in the same
/// way.
/// </summary>
public sealed class ShopGrowPackRewardResponse : Response
{
    public GrowPackData[]? grow_pack_list;
}
