using Quill.Engine.Animation;
using Quill.Journeys;
using Quill.Tests.Client.Ui;

namespace Quill.Tests.Client.Screens.Deck;

/// <summary>
/// The level-up result's "Player level" caption stands whole beside the player's experience box in every language;
/// the Japanese words were cut after their sixth letter.
/// </summary>
[Collection(UiCollection.Name)]
public sealed class LevelUpResultLayoutTests
{
    [Theory]
    [InEachLanguage]
    public void The_player_level_caption_stands_whole_beside_the_experience_box(MultiLangText.Lang language)
    {
        using var result = new LaidOut("screens/deck/detail/lvup-result", language);
        result.Root.GetComponent<Animator>()!.SetTrigger("entry");
        result.World.Run(0.6);

        var caption = result.Text("player-caption");
        Layout.AssertWhole(caption);
        var words = result.DrawnRect("player-caption");
        var box = result.RectOf("user-exp");
        var panel = result.RectOf("panel");
        Assert.True(words.Left >= box.Right, $"the caption {words} runs onto the experience box {box}");
        Assert.True(words.Right <= panel.Right - (16 * result.Unit), $"the caption {words} runs onto the panel's edge {panel}");
    }
}
