using Quill.Tests.Client.Ui;
using static Quill.Tests.Client.Screens.Layout;

namespace Quill.Tests.Client.Screens.Home;

/// <summary>
/// The header's slide-in notice ("Mission complete" and the mission's name) comes in over the battle page: it stands
/// clear of the arena panel, whose name is longer in Japanese and English than its middle, and of the banners' arrow.
/// </summary>
[Collection(UiCollection.Name)]
public sealed class HeaderNoticeLayoutTests
{
    [Fact]
    public void The_notice_leaves_the_arena_panel_and_the_banners_clear()
    {
        using var world = new UiWorld();
        var parent = world.Residents.CommonUI.Transform;
        var page = world.Residents.Templates.Instantiate("screens/home/home-center-page", parent)!;
        var header = world.Residents.Templates.Instantiate("screens/home/header-bar", parent)!;
        world.Step(2);
        Find(header, "notice").SetActive(true);
        Find(page, "bannerRight").SetActive(true);
        world.Step(1);

        var notice = RectOf(header, "notice");
        var close = RectOf(header, "noticeClose");
        AssertApart([("notice", notice), ("arena panel", RectOf(page, "sortie")), ("banners", RectOf(page, "banners")), ("banner arrow", RectOf(page, "bannerRight"))]);
        Assert.False(close.IntersectsWith(RectOf(page, "sortie")), $"the notice's close button {close} stands on the arena panel");
        // Its texts stay inside it and clear of its close button.
        foreach (var id in new[] { "noticeTitle", "noticeText" })
        {
            var text = RectOf(header, id);
            Assert.True(notice.Contains(text), $"{id} {text} runs out of the notice {notice}");
            Assert.False(text.IntersectsWith(close), $"{id} {text} runs under the close button {close}");
        }
    }
}
