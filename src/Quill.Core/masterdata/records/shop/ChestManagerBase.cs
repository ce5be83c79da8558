namespace HttpRequest.mst;

/// <summary>A chest (book) kind (table ChestManager).</summary>
public sealed class ChestManagerBase
{
    /// <summary>Chest id.</summary>
    public int id;
    /// <summary>Chest (book) name.</summary>
    public string? name;
    /// <summary>Content group of the normal contents (0: none).</summary>
    public int normal_group_id;
    public int sp_1_type;
    public int sp_2_type;
    /// <summary>Content groups of the two special content slots (0: none).</summary>
    public int sp_1_group_id;
    /// <summary>Content groups of the two special content slots (0: none).</summary>
    public int sp_2_group_id;
    /// <summary>Rank 1, Crown 2, ShopBuy 3, ShopFree 4, Mission 5, Tutorial 6, InGame 7, Legend 8.</summary>
    public int kind;
    /// <summary>N 1, R 2, Sr 3, Ur 4, Event 5, Wood 6; picks the icon when fname is empty.</summary>
    public int rarity;
    /// <summary>File 0, Chest 1, Card 2 (shown as a card-rarity frame).</summary>
    public int icon_type;
    /// <summary>Icon base file name; empty: the icon is built from the rarity.</summary>
    public string? fname;
    /// <summary>Unlock time in seconds; opening at once costs one jewel per started 600 seconds of the remaining time.</summary>
    public int release_time;
    public long start_ts;
    public long end_ts;
    public int active_flg;
}
