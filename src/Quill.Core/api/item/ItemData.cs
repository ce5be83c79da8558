namespace HttpRequest.item;

/// <summary>One item and the number held.</summary>
public sealed class ItemData
{
    public int base_id;
    public int item_num;
}
