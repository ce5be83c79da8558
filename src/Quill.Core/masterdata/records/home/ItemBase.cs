namespace HttpRequest.mst;

/// <summary>An item: currencies, icons, titles and consumables (table Item).</summary>
public sealed class ItemBase
{
    /// <summary>Item id; 1 is gold and 2 is jewels (their name, text and icon serve the currency displays).</summary>
    public int id;
    /// <summary>Item name.</summary>
    public string? name;
    /// <summary>Item description.</summary>
    public string? flavor;
    /// <summary>Icon base file name.</summary>
    public string? fname;
    /// <summary>Consume 1, UserIcon 2, UserTitle 3, ClanIcon 4; the item lists filter by it.</summary>
    public int type;
    public int is_use;
    public int rarity;
    public int unit;
    public int var_type;
    public int var_num;
    /// <summary>1 excludes the item from the guild icon choice.</summary>
    public int var_flg;
    public long start_ts;
    /// <summary>Expiry shown in the item dialog.</summary>
    public long end_ts;
}
