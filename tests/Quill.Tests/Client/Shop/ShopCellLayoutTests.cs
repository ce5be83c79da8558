using Quill.Engine.Ui;
using Quill.Tests.Client.Ui;
using static Quill.Tests.Client.Screens.Layout;

namespace Quill.Tests.Client.Shop;

/// <summary>
/// The shop's product cells are rounded cards: the veil of a locked or bought product keeps to the card's rounded
/// outline, and the purchases left ("5 left") and the sale's end stand inside the card's ground, clear of its frame.
/// </summary>
[Collection(UiCollection.Name)]
public sealed class ShopCellLayoutTests : HouseBannerTest
{
    [Theory]
    [InlineData("screens/shop/shop-item-6p", "lock")]
    [InlineData("screens/shop/shop-item-4p", "lock")]
    [InlineData("screens/shop/shop-item-6p", "purchasedRoot")]
    [InlineData("screens/shop/shop-item-2p", "purchasedRoot")]
    public void A_veil_keeps_to_the_cards_rounded_corners(string cell, string veil)
    {
        var root = mWorld.Residents.Templates.Instantiate(cell, mWorld.Residents.CommonUI.Transform)!;
        Find(root, veil).SetActive(true);
        mWorld.Step(2);
        var card = root.GetComponent<Image>()!.Sprite!;
        var ground = Find(root, veil).GetComponent<Image>()!.Sprite!;

        Assert.Equal(RectOf(root), RectOf(root, veil));
        // Sliced alike, the veil's corner is the card's: where the card's corner pixel is clear, so is the veil's.
        Assert.Equal(card.Border, ground.Border);
        Assert.Equal(0, CornerAlpha(card));
        Assert.Equal(0, CornerAlpha(ground));
    }

    [Theory]
    [InlineData("screens/shop/shop-item-2p")]
    [InlineData("screens/shop/shop-item-4p")]
    public void The_purchases_left_and_the_end_stand_inside_the_cards_ground(string cell)
    {
        var root = mWorld.Residents.Templates.Instantiate(cell, mWorld.Residents.CommonUI.Transform)!;
        Find(root, "count").GetComponent<Text>()!.Content = "5 left";
        Find(root, "term").GetComponent<Text>()!.Content = "3d 4h left";
        mWorld.Step(2);
        var ground = RectOf(root, "bg");
        var margin = 12 * Scale(root);
        foreach (var id in new[] { "count", "term" })
        {
            var text = DrawnRect(root, id);
            Assert.True(text.Left - ground.Left >= margin && ground.Right - text.Right >= margin, $"{id} {text} stands on the frame of the card's ground {ground}");
        }
    }

    private static int CornerAlpha(Quill.Engine.Rendering.Sprite sprite)
    {
        var texture = Assert.IsType<Quill.Engine.Rendering.Texture2D>(sprite.Texture);
        var (x, y) = ((int)sprite.Rect.X, (int)sprite.Rect.Y);
        return texture.Pixels[(((y * texture.Width) + x) * texture.BytesPerPixel) + texture.BytesPerPixel - 1];
    }
}
