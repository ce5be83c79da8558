using Quill.Engine.Ui;
using Quill.Tests.Client.Ui;
using static Quill.Tests.Client.Screens.Layout;

namespace Quill.Tests.Client.Shop;

/// <summary>The shop's tab captions stay clear of their tab's rounded, outlined edges in every language, at a size near their neighbours'.</summary>
[Collection(UiCollection.Name)]
public sealed class ShopTabLayoutTests : HouseBannerTest
{
    // The tab picture's outline and corner, and the caption's own outline, take this much of either side.
    private const float Edge = 12;

    [Fact]
    public void Every_tab_caption_leaves_room_at_both_edges_of_its_tab()
    {
        var dialog = mWorld.Residents.Templates.Instantiate("screens/shop/shop-dialog", mWorld.Residents.CommonUI.Transform)!;
        mWorld.Step(2);
        var tabs = Find(dialog, "tabs").Transform;
        foreach (var lang in MultiLangText.ValidLangs)
        {
            for (var i = 0; i < tabs.ChildCount; i++)
            {
                var tab = tabs.GetChild(i).GameObject;
                var caption = Find(tab, "caption").GetComponent<Text>()!;
                caption.Content = MultiLangText.GetText(caption.GetComponent<MultiLangText>()!.mTextId, (int)lang);
                mWorld.Step(1);
                // Local sizes: the dialog's entry animation scales it on screen.
                var tabWidth = ((RectTransform)tab.Transform).Rect.Width;
                var room = tabWidth - (2 * Edge);
                var width = caption.CachedTextGenerator.Size.X;
                Assert.True(width <= room, $"\"{caption.Content}\" is {width} wide on a tab of {tabWidth}");
                // A long caption may take two lines rather than shrink to a size that stands out beside its neighbours.
                Assert.True(caption.CachedTextGenerator.FontSizeUsedForBestFit >= 20, $"\"{caption.Content}\" shrinks to {caption.CachedTextGenerator.FontSizeUsedForBestFit}");
            }
        }
    }
}
