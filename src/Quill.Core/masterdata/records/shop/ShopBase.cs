namespace HttpRequest.mst;

/// <summary>A shop entry (table Shop).</summary>
public sealed class ShopBase
{
    /// <summary>Shop entry id.</summary>
    public int id;
    /// <summary>Product name; also the header of a shop section when the section has none.</summary>
    public string? name;
    /// <summary>The shop tab or lineup that the entry belongs to; the exchange shops ExcGolden 10 and ExcSilver 11 use their own buy-dialog texts.</summary>
    public int shop_kind;
    /// <summary>None 0, StepUp 1, RankUp 2, SuddenSale 3, Personalize 4; a rank-up sale in the recommended list gives the shop its rank-up banner.</summary>
    public int sale_type;
    /// <summary>The ShopItemBase row: what is sold and at what price.</summary>
    public int shop_item_id;
    public int limit_type;
    /// <summary>Purchase limit; 0 means no limit; the entry is sold out when the player's buy count (from the server) is at least limit_num.</summary>
    public int limit_num;
    public int limit_time;
    public int priority;
    /// <summary>The size of the entry's cell in the shop grid when its section does not fix one (an entry that is no shop row, such as a piece offer, uses 6).</summary>
    public int show_cell;
    /// <summary>Badge on the entry: None 0, Sale 1, Recommend 2, Bonus 3, Free 4.</summary>
    public int badge_type;
    /// <summary>Step-up sale chain.</summary>
    public int step_group_id;
    /// <summary>Step-up sale chain.</summary>
    public int step_index;
    /// <summary>Step-up sale chain.</summary>
    public int step_next_index;
    /// <summary>Sale start.</summary>
    public long start_ts;
    /// <summary>Sale end; kept with the entry's new-item badge record, so that a changed end time (or a changed limit_num) marks the entry as new again.</summary>
    public long end_ts;
    /// <summary>Non-zero: the entry shows its remaining sale time.</summary>
    public int is_show_deadline;
    /// <summary>Layout of the entry: None 0 (prize icons of the sold pack), All 1 (one full banner picture, no background), Icon 2 (the icons of banner_icon_list), Custom 3 (the custom banner of custom_banner_setting).</summary>
    public int banner_type;
    /// <summary>Base file name of the banner picture, language-coded by the banner naming; empty: no banner picture; the shop header's rank-up sale picture is this name, "_", the display language's code (jp, en, fr, sp, ch) and ".png".</summary>
    public string? banner_bg_fname;
    /// <summary>Icons of an Icon banner; the entry shows none when there are more than its cell can hold.</summary>
    public HttpRequest.shop.ShopBannerIcon[]? banner_icon_list;
    /// <summary>Extra line of the banner; shown when not empty.</summary>
    public string? banner_extra_text;
    /// <summary>Cell background: None 0 (hidden), Silver 1, Golden 2, Purple 3.</summary>
    public int display_bg_type;
    public int display_effect_type;
    /// <summary>The custom banner.</summary>
    public HttpRequest.shop.CustomBannerSetting? custom_banner_setting;
}
