namespace HttpRequest.shop;

/// <summary>One icon of a shop banner.</summary>
public sealed class ShopBannerIcon
{
    public string? item_fname;
    public int item_num;
}
