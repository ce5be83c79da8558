/*
 * Asks ItemList.do for an item list; the request declares no parameter fields.
 */
using DAXFW.Http;

namespace HttpRequest.item;

[Endpoint("ItemList.do")]
public sealed class ItemListRequest : Request<ItemListResponse>
{
    public ItemListRequest()
    {
    }

    public static ItemListRequest Create() => new();
}

public sealed class ItemListResponse : Response
{
    /// <summary>
    /// Can be null even in onSuccess, which depends on res_code alone.
    /// </summary>
    public ItemData[]? item_list;
}
