using Quill.Journeys;
using Quill.Scenes.HomeCenter;
using Quill.Tests.Client.Ui;
using static Quill.Tests.Client.Screens.Layout;

namespace Quill.Tests.Client.Screens.Home;

/// <summary>
/// The battle page's call of an open event names the event in the player's language (the server sends its English
/// title and the running event's id) and keeps its words between the ribbon's cut ends.
/// </summary>
[Collection(UiCollection.Name)]
public sealed class ChallengeBalloonLayoutTests
{
    [Theory]
    [InEachLanguage("Storybook Cup", "絵本カップ", "繪本盃")]
    public void The_open_events_call_is_in_the_players_words_and_on_its_ribbon(MultiLangText.Lang language, string title)
    {
        using var page = new LaidOut("screens/home/home-center-page", language);
        var display = new HttpRequest.home.DisplayData { active_event_id = 1, battle_challenge_title = "Storybook Cup" };
        Assert.Equal(title, BattleMenuView.TitleOf(display));
        // An event the texts do not know keeps the server's words.
        Assert.Equal("Lantern Fair", BattleMenuView.TitleOf(new HttpRequest.home.DisplayData { active_event_id = 99, battle_challenge_title = "Lantern Fair" }));

        page["eventMenu"].SetActive(true);
        page["challengeBalloon"].SetActive(true);
        page.Text("challengeText").Content = BattleMenuView.TitleOf(display) + MultiLangText.GetText("EventMatchOpenTxt");
        page.World.Step(2);
        var ribbon = page.RectOf("challengeBalloon");
        var words = page.DrawnRect("challengeText");
        var ends = 28 * Scale(page["challengeBalloon"]);
        Assert.True(words.Left - ribbon.Left >= ends && ribbon.Right - words.Right >= ends, $"the call {words} runs onto the ribbon's ends {ribbon}");
    }
}
