using System.Text.RegularExpressions;

namespace Quill.Tests.Content;

/// <summary>
/// The league-up sale's banner stands behind the picture of the book it sells, in the middle of its cell: words drawn
/// on it would be hidden behind the book. The cell's own title names the sale.
/// </summary>
public partial class ShopBannerArtTests
{
    // A league-up sale's row of the shop table (sale type 2) and the banner it names.
    [GeneratedRegex("sale_type: 2, .*banner_bg_fname: \"(?<name>[^\"]+)\"")]
    private static partial Regex BannerBehindPictures();

    [Fact]
    public void The_league_up_sales_banner_carries_no_words_in_any_language()
    {
        var root = Quill.Tests.Client.Ui.UiWorld.ContentRoot();
        var names = BannerBehindPictures().Matches(File.ReadAllText(Path.Combine(root, "tables/shop/shop.yaml")))
            .Select(m => m.Groups["name"].Value).Distinct().ToList();
        Assert.NotEmpty(names);
        foreach (var name in names)
        {
            foreach (var lang in new[] { "en", "jp", "ch" })
            {
                var art = File.ReadAllText(Path.Combine(root, "icons", $"{name}_{lang}.svg"));
                Assert.DoesNotContain("<text", art, StringComparison.Ordinal);
            }
        }
    }
}
