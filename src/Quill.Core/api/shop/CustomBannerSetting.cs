/*
 * Holds banner settings as plain fields; only the r_icon set includes a size.
 */
namespace HttpRequest.shop;

public sealed class CustomBannerSetting
{
    public int gradation_id;
    public int l_icon_rarity;
    public string? l_icon_fname;
    public int r_icon_size;
    public int r_icon_rarity;
    public string? r_icon_fname;
}
