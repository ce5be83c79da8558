/*
 * Pairs the ShopBuy.do request, which names the purchase by shop_base_id alone, with a reply that
 * carries the user data and what was added or used.
 */
using DAXFW.Http;
using HttpRequest.card;
using HttpRequest.chest;
using HttpRequest.home;
using HttpRequest.item;

namespace HttpRequest.shop;

[Endpoint("ShopBuy.do")]
public sealed class ShopBuyRequest : Request<ShopBuyResponse>
{
    public int shop_base_id;

    public ShopBuyRequest()
    {
    }

    public ShopBuyRequest(int shop_base_id)
    {
        this.shop_base_id = shop_base_id;
    }

    public static ShopBuyRequest Create() => new();

    public static ShopBuyRequest Create(int shop_base_id) => new(shop_base_id);
}

/// <summary>
/// Any of these members can be null, so test each one before applying it.
/// </summary>
public sealed class ShopBuyResponse : Response
{
    public UserData? user_data;
    public CardData[]? add_card_list;
    public ItemData[]? add_item_list;
    public ChestResult? chest_result;
    public int[]? add_dress_id_list;
    public VipPassData[]? vip_pass_list;
    public ItemData[]? used_item_list;
}
