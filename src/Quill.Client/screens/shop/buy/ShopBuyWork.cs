/*
 * Copies one purchase response into a plain result object. There is one constructor for each of
 * the two response types, and both fill the same fields, so a reader need not know which request
 * was made.
 */
using HttpRequest.card;
using HttpRequest.chest;
using HttpRequest.home;
using HttpRequest.item;
using HttpRequest.shop;

namespace Quill;

/// <summary>The result of one purchase, as the shop dialog manager takes it over.</summary>
public sealed class ShopBuyWork
{
    public UserData? user_data;
    public CardData[] add_card_list;
    public ItemData[] add_item_list;
    public ChestResult? chest_result;
    public int[] add_dress_id_list;
    public VipPassData[] after_vip_list;

    public ShopBuyWork(ShopBuyResponse response)
    {
        user_data = response.user_data;
        // A list missing from the response becomes an empty array, so it can be looped over
        // without a check; user_data and chest_result stay null.
        add_card_list = response.add_card_list ?? [];
        add_item_list = response.add_item_list ?? [];
        chest_result = response.chest_result;
        add_dress_id_list = response.add_dress_id_list ?? [];
        after_vip_list = response.vip_pass_list ?? [];
    }

    public ShopBuyWork(ShopPieceBuyResponse response)
    {
        user_data = response.user_data;
        add_card_list = response.add_card_list ?? [];
        add_item_list = response.add_item_list ?? [];
        chest_result = response.chest_result;
        add_dress_id_list = response.add_dress_id_list ?? [];
        after_vip_list = response.vip_pass_list ?? [];
    }
}
