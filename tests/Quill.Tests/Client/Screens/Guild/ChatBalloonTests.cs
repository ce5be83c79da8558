using Quill.Scenes.Guild;
using Quill.Tests.Client.Ui;
using static Quill.Tests.Client.Screens.Layout;

namespace Quill.Tests.Client.Screens.Guild;

/// <summary>A chat line's balloon on its template: as wide as its line, on the speaker's side, and the full width for a long one.</summary>
[Collection(UiCollection.Name)]
public sealed class ChatBalloonTests : IDisposable
{
    private readonly UiWorld mWorld = new();

    public void Dispose() => mWorld.Dispose();

    [Theory]
    [InlineData("screens/guild/chat-item-user-mine", true)]
    [InlineData("screens/guild/chat-item-user-others", false)]
    public void A_short_line_gets_a_short_balloon_on_its_side_and_a_long_one_the_full_width(string template, bool mine)
    {
        var row = mWorld.Residents.Templates.Instantiate(template, mWorld.Residents.CommonUI.Transform)!;
        mWorld.Step(2);
        var item = row.GetComponent<ChatItemUser>()!;
        var full = RectOf(row, "balloon");

        item.Setup(123456789, "Gretel", 0, 1, "Hi!", 0);
        mWorld.Step(2);
        var shortOne = RectOf(row, "balloon");
        Assert.InRange(shortOne.Width, 1, full.Width / 4);
        // The balloon keeps the edge by the speaker's icon.
        Assert.Equal(mine ? full.Right : full.Left, mine ? shortOne.Right : shortOne.Left, 1f);
        var line = Find(row, "message").GetComponent<Quill.Engine.Ui.Text>()!;
        Assert.Equal(1, line.CachedTextGenerator.LineCount);
        Assert.Equal(3, line.CachedTextGenerator.CharacterCountVisible);

        // A row used again for a long line takes the whole width back.
        item.Setup(123456789, "Gretel", 0, 1, string.Concat(Enumerable.Repeat("Once upon a time in a wood so deep ", 5)), 0);
        mWorld.Step(2);
        Assert.Equal(full.Width, RectOf(row, "balloon").Width, 1f);
    }
}
