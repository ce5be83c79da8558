/*
 * Bundles user data, cards, items and a chest result, each of which may be null.
 */
using HttpRequest.card;
using HttpRequest.chest;
using HttpRequest.home;
using HttpRequest.item;

namespace HttpRequest.loginbonus;

public sealed class BonusData
{
    public UserData? user_data;
    public CardData[]? add_card_list;
    public ItemData[]? add_item_list;
    public ChestResult? chest_result;
}
