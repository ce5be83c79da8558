using Quill.Journeys;
using Quill.Tests.Client.Ui;

namespace Quill.Tests.Client.Screens.Home;

/// <summary>
/// The "Free gift!" balloon stands on the shop tab's top edge, its name and badge in sight, in every language; it once
/// stood low over the tab's name, and higher up it lay over the campaign page's lower banners.
/// </summary>
[Collection(UiCollection.Name)]
public sealed class GuideBarLayoutTests
{
    [Theory]
    [InEachLanguage]
    public void The_free_gift_balloon_stands_clear_of_the_shop_tab(MultiLangText.Lang language)
    {
        using var bar = new LaidOut("screens/home/guide-bar", language);
        bar["shop-free-balloon"].SetActive(true);
        bar.World.Run(2);

        var balloon = bar.RectOf("shop-free-balloon");
        var tab = bar.RectOf("shop");
        var name = Layout.DrawnRect(bar["shop"], "label");
        // The world's y grows upwards: a rectangle's Top is its lower edge.
        Assert.True(balloon.Top >= name.Bottom, $"the balloon {balloon} covers the shop tab's name {name}");
        Assert.True(balloon.Top < tab.Bottom && balloon.Bottom > tab.Bottom, $"the balloon {balloon} does not stand on the shop tab's top edge {tab}");
        Assert.True(balloon.Left >= tab.Left && balloon.Right <= tab.Right, $"the balloon {balloon} leaves the width of its tab {tab}");
    }
}
