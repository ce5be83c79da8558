using Quill.Journeys;
using Quill.Tests.Client.Ui;
using static Quill.Tests.Client.Screens.Layout;

namespace Quill.Tests.Client.Screens.Guild;

/// <summary>
/// A mate's call for a guild match reads as one line, "Bob wants a friendly match!": the words follow the name,
/// however short or long it is, and stay clear of the button that answers.
/// </summary>
[Collection(UiCollection.Name)]
public sealed class GuildMatchCallLayoutTests
{
    [Theory]
    [InEachLanguage("Bob", "Bob", "Bob")]
    [InlineData(MultiLangText.Lang.jp, "ラプンツェル・ラプンツェル")]
    public void The_call_follows_the_name_on_one_line(MultiLangText.Lang language, string name)
    {
        using var row = new LaidOut("screens/guild/chat-item-match", language);
        row.Text("name").Content = name;
        row.World.Step(3);

        var unit = row.Unit;
        var shown = row.DrawnRect("name");
        var call = row.DrawnRect("caption");
        Assert.True(call.Left - shown.Right >= 0 && call.Left - shown.Right <= 16 * unit, $"the call {call} stands {(call.Left - shown.Right) / unit} after the name {shown}");
        Assert.True(Math.Abs(call.Top - shown.Top) < 4 * unit && call.Height < 40 * unit, $"the call {call} is not on the name's line {shown}");
        AssertApart([("call", call), ("answer", row.RectOf("accept"))]);
    }
}
