using Quill.Engine.Ui;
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
    [InlineData(MultiLangText.Lang.en, "Storybook Cup")]
    [InlineData(MultiLangText.Lang.jp, "絵本カップ")]
    [InlineData(MultiLangText.Lang.ch, "繪本盃")]
    public void The_open_events_call_is_in_the_players_words_and_on_its_ribbon(MultiLangText.Lang language, string title)
    {
        using var world = new UiWorld();
        MultiLangText.DefaultLang = language;
        var display = new HttpRequest.home.DisplayData { active_event_id = 1, battle_challenge_title = "Storybook Cup" };
        Assert.Equal(title, BattleMenuView.TitleOf(display));
        // An event the texts do not know keeps the server's words.
        Assert.Equal("Lantern Fair", BattleMenuView.TitleOf(new HttpRequest.home.DisplayData { active_event_id = 99, battle_challenge_title = "Lantern Fair" }));

        var page = world.Residents.Templates.Instantiate("screens/home/home-center-page", world.Residents.CommonUI.Transform)!;
        Find(page, "eventMenu").SetActive(true);
        Find(page, "challengeBalloon").SetActive(true);
        Find(page, "challengeText").GetComponent<Text>()!.Content = BattleMenuView.TitleOf(display) + MultiLangText.GetText("EventMatchOpenTxt");
        world.Step(2);
        var ribbon = RectOf(page, "challengeBalloon");
        var words = DrawnRect(page, "challengeText");
        var ends = 28 * Scale(Find(page, "challengeBalloon"));
        Assert.True(words.Left - ribbon.Left >= ends && ribbon.Right - words.Right >= ends, $"the call {words} runs onto the ribbon's ends {ribbon}");
        MultiLangText.DefaultLang = MultiLangText.Lang.en;
    }
}
