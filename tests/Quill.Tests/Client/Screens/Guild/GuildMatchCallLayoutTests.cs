using Quill.Engine.Ui;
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
    [InlineData(MultiLangText.Lang.en, "Bob")]
    [InlineData(MultiLangText.Lang.jp, "Bob")]
    [InlineData(MultiLangText.Lang.ch, "Bob")]
    [InlineData(MultiLangText.Lang.jp, "ラプンツェル・ラプンツェル")]
    public void The_call_follows_the_name_on_one_line(MultiLangText.Lang language, string name)
    {
        using var world = new UiWorld();
        MultiLangText.DefaultLang = language;
        var row = world.Residents.Templates.Instantiate("screens/guild/chat-item-match", world.Residents.CommonUI.Transform)!;
        Find(row, "name").GetComponent<Text>()!.Content = name;
        world.Step(3);

        var unit = Scale(row);
        var shown = DrawnRect(row, "name");
        var call = DrawnRect(row, "caption");
        Assert.True(call.Left - shown.Right >= 0 && call.Left - shown.Right <= 16 * unit, $"the call {call} stands {(call.Left - shown.Right) / unit} after the name {shown}");
        Assert.True(Math.Abs(call.Top - shown.Top) < 4 * unit && call.Height < 40 * unit, $"the call {call} is not on the name's line {shown}");
        AssertApart([("call", call), ("answer", RectOf(row, "accept"))]);
        MultiLangText.DefaultLang = MultiLangText.Lang.en;
    }
}
