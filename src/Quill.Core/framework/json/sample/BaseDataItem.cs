namespace DAXFW.HttpRequest.Sample;

/// <summary>A sample table of items: the rows under the key "Item".</summary>
public sealed class BaseDataItem
{
    public Item[]? Item;
}

/// <summary>One sample item row.</summary>
public sealed class Item
{
    public int unit;
    public int item_id;
    public string? name;
    public int rarity;
}
