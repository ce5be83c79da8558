using Quill.Engine;
using Quill.Engine.TextLayout;
using Quill.Engine.Ui;

namespace Quill.Tests.Client.Ui;

/// <summary>
/// The small buttons beside a line of text say what they do: their label is a word or a mark that the game's font
/// draws, in a box high enough for the line, since a text lower than its line is not drawn at all.
/// </summary>
[Collection(UiCollection.Name)]
public sealed class SmallButtonLabelTests : IDisposable
{
    private readonly UiWorld mWorld = new();

    public void Dispose() => mWorld.Dispose();

    [Theory]
    [InlineData("screens/common/cmn-dialog", "copy", "Common_Copy")]
    [InlineData("screens/dialogs/error-dialog", "copy", "Common_Copy")]
    [InlineData("screens/dialogs/transfer-setting-dialog", "copy", "Common_Copy")]
    [InlineData("screens/shop/shop-header", "help", null)]
    [InlineData("screens/shop/shop-buy-dialog", "extra", "ShopDispSpecificCommercialTransactions")]
    [InlineData("screens/shop/shop-buy-list-dialog", "extra", "ShopDispSpecificCommercialTransactions")]
    public void A_small_button_shows_a_label_that_fits_its_line(string template, string button, string? textId)
    {
        var root = mWorld.Residents.Templates.Instantiate(template, mWorld.Residents.CommonUI.Transform)!;
        var target = root.GetComponentsInChildren<Transform>(true).First(t => t.GameObject.Name == button).GameObject;
        for (var t = target.Transform; t is not null && t != root.Transform.Parent; t = t.Parent)
        {
            t.GameObject.SetActive(true);
        }
        mWorld.Step(3);
        var label = Assert.Single(target.GetComponentsInChildren<Text>(false), t => t.Content.Length > 0);
        Assert.Equal(textId is null ? "?" : MultiLangText.GetText(textId), label.Content);
        Assert.True(label.VerticalOverflow == VerticalWrapMode.Overflow || label.RectTransform.Rect.Height >= label.FontSize * 1.2f,
            $"the label {label.Content} is {label.RectTransform.Rect.Height} high for a font of {label.FontSize}");
    }
}
