/*
 * Pairs the ShopGrowPackList.do request, which has no parameters of its own, with a reply listing
 * GrowPackData entries.
 */
using DAXFW.Http;

namespace HttpRequest.shop;

[Endpoint("ShopGrowPackList.do")]
public sealed class ShopGrowPackListRequest : Request<ShopGrowPackListResponse>
{
    public ShopGrowPackListRequest()
    {
    }

    public static ShopGrowPackListRequest Create() => new();
}

public sealed class ShopGrowPackListResponse : Response
{
    public GrowPackData[]? grow_pack_list;
}
