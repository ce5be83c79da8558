using Quill.Engine.Ui;
using Quill.Tests.Client.Ui;
using static Quill.Tests.Client.Screens.Layout;

namespace Quill.Tests.Client.Screens.Home;

/// <summary>The home mission balloon's words stay inside its rounded pill, clear of its frame, in every language.</summary>
[Collection(UiCollection.Name)]
public sealed class MissionBalloonLayoutTests
{
    [Theory]
    [InlineData(MultiLangText.Lang.jp, "Mission1001_name")]
    [InlineData(MultiLangText.Lang.jp, "Mission1003_name")]
    [InlineData(MultiLangText.Lang.ch, "Mission1001_name")]
    [InlineData(MultiLangText.Lang.en, "Mission1001_name")]
    public void A_done_missions_name_stays_inside_the_pill(MultiLangText.Lang language, string mission)
    {
        using var world = new UiWorld();
        MultiLangText.DefaultLang = language;
        var balloon = world.Residents.Templates.Instantiate("screens/home/mission-balloon", world.Residents.CommonUI.Transform)!;
        balloon.SetActive(true);
        Find(balloon, "text").GetComponent<Text>()!.Content = MultiLangText.GetText("MissionBalloonDone").Replace("{0}", MultiLangText.GetText(mission), StringComparison.Ordinal);
        world.Step(2);

        var pill = RectOf(balloon);
        var text = DrawnRect(balloon, "text");
        Assert.True(pill.Right - text.Right >= 12 * Scale(balloon), $"the words {text} run into the pill's edge {pill}");
        Assert.True(text.Top >= pill.Top && text.Bottom <= pill.Bottom, $"the words {text} leave the pill {pill}");
        MultiLangText.DefaultLang = MultiLangText.Lang.en;
    }
}
