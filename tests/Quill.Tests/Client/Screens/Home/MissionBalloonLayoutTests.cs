/*
 * Lays out the balloon template in a given language, fills the finished-mission sentence with a
 * mission's name and steps the world so the layout settles. It then compares where the glyphs
 * land, rather than the text's box, with the pill's rectangle.
 */
using Quill.Journeys;
using Quill.Tests.Client.Ui;

namespace Quill.Tests.Client.Screens.Home;

/// <summary>The home mission balloon's words stay inside its rounded pill, clear of its frame, in every language.</summary>
[Collection(UiCollection.Name)]
public sealed class MissionBalloonLayoutTests
{
    [Theory]
    [InEachLanguage("Mission1001_name", "Mission1001_name", "Mission1001_name")]
    [InlineData(MultiLangText.Lang.jp, "Mission1003_name")]
    public void A_done_missions_name_stays_inside_the_pill(MultiLangText.Lang language, string mission)
    {
        using var balloon = new LaidOut("screens/home/mission-balloon", language);
        balloon.Root.SetActive(true);
        balloon.Text("text").Content = MultiLangText.GetText("MissionBalloonDone").Replace("{0}", MultiLangText.GetText(mission), StringComparison.Ordinal);
        balloon.World.Step(2);

        var pill = Layout.RectOf(balloon.Root);
        var text = balloon.DrawnRect("text");
        // The margin is 12 interface units, scaled to world units by Unit.
        Assert.True(pill.Right - text.Right >= 12 * balloon.Unit, $"the words {text} run into the pill's edge {pill}");
        Assert.True(text.Top >= pill.Top && text.Bottom <= pill.Bottom, $"the words {text} leave the pill {pill}");
    }
}
