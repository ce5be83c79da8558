/*
 * Pairs a base_id with an item_num, as one element of an item list in a reply.
 */
namespace HttpRequest.item;

public sealed class ItemData
{
    public int base_id;
    public int item_num;
}
