/*
 * Builds the quest menu once per language, fills in the losing condition and measures the laid-out
 * rectangles, so a text that grows into its neighbours fails. Text is measured by what is drawn
 * and buttons by their own rectangles.
 */
using Quill.Tests.Client.Ui;
using static Quill.Tests.Client.Screens.Layout;

namespace Quill.Tests.Client.Battle.Hud;

/// <summary>The quest menu's losing condition stands clear of the Retire and Back to battle buttons below it.</summary>
[Collection(UiCollection.Name)]
public sealed class QuestMenuLayoutTests
{
    [Theory]
    [InlineData(MultiLangText.Lang.en)]
    [InlineData(MultiLangText.Lang.jp)]
    [InlineData(MultiLangText.Lang.ch)]
    public void The_losing_condition_leaves_room_above_the_buttons(MultiLangText.Lang language)
    {
        using var world = new UiWorld();
        // The default language is static, so it is set before the texts are looked up and put back
        // at the end for later tests.
        MultiLangText.DefaultLang = language;
        var menu = world.Residents.Templates.Instantiate("battle/hud/quest-menu", world.Residents.CommonUI.Transform)!;
        Find(menu, "body").SetActive(true);
        Find(menu, "lose").GetComponent<Quill.Engine.Ui.Text>()!.Content = MultiLangText.GetText("LoseCondition_2");
        world.Step(2);

        var lose = DrawnRect(menu, "lose");
        foreach (var id in new[] { "retire", "cancel" })
        {
            var button = RectOf(menu, id);
            // The larger of the two distances is the gap whichever stands higher, and it is
            // negative on overlap: a text from 100 to 140 and a button from 160 to 200 give
            // max(-100, 20) = 20.
            var gap = Math.Max(lose.Top - button.Bottom, button.Top - lose.Bottom);
            Assert.True(gap >= 16 * Scale(menu), $"the losing condition {lose} stands {gap / Scale(menu)} from {id} {button}");
        }
        // Four winning conditions still leave the losing condition's heading clear.
        AssertApart([("winning conditions", RectOf(menu, "win3")), ("losing heading", DrawnRect(menu, "loseTitle")), ("losing condition", lose)]);
        MultiLangText.DefaultLang = MultiLangText.Lang.en;
    }
}
