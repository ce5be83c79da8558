/*
 * Pairs the ShopPieceBuy.do request, which names the purchase by kind and index instead of a
 * shop_base_id, with its typed reply.
 */
using DAXFW.Http;
using HttpRequest.card;
using HttpRequest.chest;
using HttpRequest.home;
using HttpRequest.item;

namespace HttpRequest.shop;

[Endpoint("ShopPieceBuy.do")]
public sealed class ShopPieceBuyRequest : Request<ShopPieceBuyResponse>
{
    public int kind;
    public int index;

    public ShopPieceBuyRequest()
    {
    }

    public ShopPieceBuyRequest(int kind, int index)
    {
        this.kind = kind;
        this.index = index;
    }

    public static ShopPieceBuyRequest Create() => new();

    public static ShopPieceBuyRequest Create(int kind, int index) => new(kind, index);
}

/// <summary>
/// Declares the same fields as ShopBuyResponse but shares no type with it beyond Response, so code
/// that applies a purchase must accept both.
/// </summary>
public sealed class ShopPieceBuyResponse : Response
{
    public UserData? user_data;
    public CardData[]? add_card_list;
    public ItemData[]? add_item_list;
    public ChestResult? chest_result;
    public int[]? add_dress_id_list;
    public VipPassData[]? vip_pass_list;
    public ItemData[]? used_item_list;
}
