/*
 * Pairs the ShopList.do request, which sends a platform and a store, with a reply that splits the
 * shop into separate lists of ShopDisplay entries.
 */
using DAXFW.Http;

namespace HttpRequest.shop;

[Endpoint("ShopList.do")]
public sealed class ShopListRequest : Request<ShopListResponse>
{
    public int platform;
    public int store;

    public ShopListRequest()
    {
    }

    /// <summary>
    /// Both arguments are ints, so the compiler does not catch a swap.
    /// </summary>
    public ShopListRequest(int platform, int store)
    {
        this.platform = platform;
        this.store = store;
    }

    public static ShopListRequest Create() => new();

    public static ShopListRequest Create(int platform, int store) => new(platform, store);
}

/// <summary>
/// The lists share one element type, so an entry does not tell which list it came from; keep that
/// with it when merging them. Any list may be null.
/// </summary>
public sealed class ShopListResponse : Response
{
    public ShopDisplay[]? shop_recommend_def_list;
    public ShopDisplay[]? shop_recommend_sale_list;
    public ShopDisplay[]? shop_card_def_list;
    public ShopDisplay[]? shop_card_sale_list;
    public ShopDisplay[]? shop_chest_tuto_list;
    public ShopDisplay[]? shop_chest_def_list;
    public ShopDisplay[]? shop_chest_sale_list;
    public ShopDisplay[]? shop_gold_list;
    public ShopDisplay[]? shop_cp_list;
    public ShopDisplay[]? shop_exc_silver_list;
    public ShopDisplay[]? shop_exc_golden_list;
    public ShopDisplay[]? shop_exc_event_list;
    public ShopDisplay[]? shop_vip_pass_list;
    public ShopDisplay[]? shop_grow_pack_list;
}
