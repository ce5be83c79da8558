using Quill.Home.Shop;
using Quill.Journeys.Home;

namespace Quill.Journeys.Shop;

/// <summary>
/// The book sale is a custom banner: its name stands in two lines over its own picture, each line in the
/// colours its title layout names, with its extra line and the book's rarity beside the book, in every language.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class CustomBannerJourney
{
    [Theory]
    [InEachLanguage]
    public void The_book_sale_shows_its_title_in_two_coloured_lines_over_its_banner(MultiLangText.Lang language)
    {
        using var home = new PlayerAtHome($"custom banner in {language}", $"the custom banner, in {language}", language);
        var j = home.Journey;
        ShopPage.Open(j);
        j.Tap(j.Where(Page()!.mBtn_book!.GameObject))
            .Until("the shop opens on its books", () => ShopDialogManager.instance?.ShopDialog?.CurrentTabType == ShopDialog.TabType.Books)
            .Until("the book sale's title is painted", () => Sale() is { } cell && cell.mTxtTitleDown!.Material?.Floats.ContainsKey(ShopItem1p.VARIATION) == true)
            .Wait(1)
            .Picture($"custom banner ({language})");
        var sale = Sale()!;
        var name = MultiLangText.GetText("Shop6001_name").Replace("<br>", "\n", StringComparison.Ordinal).Split('\n');
        Assert.Equal(name, new[] { sale.mTxtTitleUp!.Content, sale.mTxtTitleDown!.Content });
        Assert.Equal(MultiLangText.GetText("Shop6001_banner_extra_text"), sale.mTxtExtra!.Content);
        Assert.Equal(MultiLangText.GetText("Rarity3"), sale.mTxtRarity!.Content);
        Assert.True(sale.mBannerImg!.GameObject.ActiveInHierarchy && sale.mRightImgBig!.GameObject.ActiveInHierarchy);
        // The sale's words name the book it sells, the one its picture shows and the products list.
        var tables = BaseDataRepository.instance;
        var sold = PrizepackRepository.Get(tables.mShopItemBaseDic[tables.mShopBaseDic[6001].shop_item_id].sale_prizepack_id)!.mChest[0].mBase;
        Assert.Equal(sold.rarity, tables.mShopBaseDic[6001].custom_banner_setting!.r_icon_rarity);
        if (language == MultiLangText.Lang.en)
        {
            // It runs every day of the week, and its book is not the golden one.
            Assert.DoesNotContain("weekend", string.Join(" ", name, sale.mTxtExtra.Content), StringComparison.OrdinalIgnoreCase);
            Assert.DoesNotContain("golden", sale.mTxtExtra.Content, StringComparison.OrdinalIgnoreCase);
        }
        // The rarity stands on the book and no wider than the book is drawn, in every language.
        var bookImage = sale.mRightImgBig.GetComponent<Quill.Engine.Ui.Image>()!;
        var book = bookImage.RectTransform.Rect;
        var sprite = bookImage.Sprite!.Rect;
        var drawn = Math.Min(book.Width, book.Height * sprite.Width / sprite.Height);
        Assert.True(sale.mTxtRarity.RectTransform.Rect.Width <= drawn, $"the rarity label is {sale.mTxtRarity.RectTransform.Rect.Width} wide over a book {drawn} wide");
        Assert.True(sale.mTxtRarity.ResizeTextForBestFit || sale.mTxtRarity.PreferredWidth <= sale.mTxtRarity.RectTransform.Rect.Width);
        // The book's name and the extra line stand inside the banner's dashed frame, which its picture draws from
        // 10 to 64 of its 86 high (the picture fills the banner's height): the extra line ran over the frame's lower edge.
        var (bannerBottom, bannerTop) = Vertical((Quill.Engine.Ui.RectTransform)sale.mBannerImg.Transform);
        var frameTop = bannerTop - ((bannerTop - bannerBottom) * 10 / 86);
        var frameBottom = bannerTop - ((bannerTop - bannerBottom) * 64 / 86);
        foreach (var line in new[] { sale.mTxtTitleDown, sale.mTxtExtra })
        {
            var (bottom, top) = Vertical(line.RectTransform);
            Assert.True(bottom >= frameBottom - 0.01f && top <= frameTop + 0.01f,
                $"\"{line.Content}\" spans {bottom}..{top}, the banner's frame {frameBottom}..{frameTop}");
        }
        // The two lines are told apart by their colours, and the rarity takes the purple book's.
        var data = ShopDialogManager.instance!.CustomBannerData;
        Assert.NotEqual(sale.mTxtTitleUp.Material!.GetFloat(ShopItem1p.VARIATION), sale.mTxtTitleDown.Material!.GetFloat(ShopItem1p.VARIATION));
        Assert.Equal(data.GetVariationVerRarity(3), sale.mTxtRarity.Material!.GetFloat(ShopItem1p.VARIATION));
        Assert.True(sale.mTxtTitleUp.GetComponent<Quill.Engine.Ui.GradientEffect>()!.Enabled);
    }

    private static Quill.Scenes.HomeShop.View? Page() => ShopPage.Page();

    // The lowest and highest world height of a rectangle.
    private static (float Bottom, float Top) Vertical(Quill.Engine.Ui.RectTransform rect)
    {
        Span<System.Numerics.Vector3> corners = stackalloc System.Numerics.Vector3[4];
        rect.GetWorldCorners(corners);
        return (MathF.Min(corners[0].Y, corners[2].Y), MathF.Max(corners[0].Y, corners[2].Y));
    }

    private static ShopItem1p? Sale() =>
        ShopDialogManager.instance?.ShopDialog?.GetComponentsInChildren<ShopItem1p>(false).FirstOrDefault(c => c.ShopDisplay?.shop_id == 6001);
}
