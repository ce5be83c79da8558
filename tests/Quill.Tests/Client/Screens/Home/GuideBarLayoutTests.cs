using Quill.Journeys;
using Quill.Tests.Client.Ui;

namespace Quill.Tests.Client.Screens.Home;

/// <summary>
/// The "Free gift!" balloon stands over the shop tab, clear of the tab and of the bar it rises from, in every
/// language; it used to sit on the tab's top edge.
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
        var back = bar.RectOf("bar");
        // The world's y grows upwards: a rectangle's Top is its lower edge.
        Assert.True(balloon.Top >= tab.Bottom, $"the balloon {balloon} sits on the shop tab {tab}");
        Assert.True(balloon.Top >= back.Bottom, $"the balloon {balloon} sits on the bar's edge {back}");
        Assert.True(balloon.Left >= tab.Left && balloon.Right <= tab.Right, $"the balloon {balloon} leaves the width of its tab {tab}");
    }
}
