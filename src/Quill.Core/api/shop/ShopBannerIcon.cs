/*
 * Pairs an item_fname, which may be null, with its item_num.
 */
namespace HttpRequest.shop;

public sealed class ShopBannerIcon
{
    public string? item_fname;
    public int item_num;
}
