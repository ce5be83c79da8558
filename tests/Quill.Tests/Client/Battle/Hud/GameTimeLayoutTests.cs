/*
 * Builds the shipped game-time template in a HudWorld and measures the laid-out rectangles of its
 * parts. The parts must lie inside the pill, stay apart and run from left to right, and each must
 * be tall enough for its text unless the text may overflow.
 */
using Quill.Engine.TextLayout;
using Quill.Engine.Ui;
using Quill.Tests.Client.Battle.Hud.Status;
using Quill.Tests.Client.Ui;
using static Quill.Tests.Client.Screens.Layout;

namespace Quill.Tests.Client.Battle.Hud;

/// <summary>The match timer's minutes, colon and seconds stand side by side on its pill, none over another.</summary>
[Collection(UiCollection.Name)]
public sealed class GameTimeLayoutTests : IDisposable
{
    private readonly HudWorld mWorld = new();

    public void Dispose() => mWorld.Dispose();

    [Fact]
    public void The_colon_stands_between_the_minutes_and_the_seconds_on_the_pill()
    {
        var root = mWorld.Build("battle/hud/game-time");
        // Rectangles are read only after the world has stepped, so that the layout has been
        // applied.
        mWorld.Step(2);
        var pill = RectOf(root, "pill");
        // The order of the ids matters: the left-to-right check below reads minutes, colon and
        // seconds by position in this list.
        var parts = new[] { "minute", "colon", "second" }.Select(id => (id, rect: RectOf(root, id))).ToList();
        Assert.All(parts, p => Assert.True(pill.Contains(p.rect), $"{p.id} {p.rect} leaves the pill {pill}"));
        AssertApart(parts);
        Assert.True(parts[0].rect.Right <= parts[1].rect.Left && parts[1].rect.Right <= parts[2].rect.Left, "the colon is out of its place between the minutes and the seconds");
        // A text lower than its line is not drawn at all.
        foreach (var (id, shown) in new[] { ("minute", "2"), ("colon", ":"), ("second", "46") })
        {
            var text = Find(root, id).GetComponent<Text>()!;
            // The preferred height belongs to the current content, so a sample is set before
            // measuring.
            text.Content = shown;
            Assert.True(text.VerticalOverflow == VerticalWrapMode.Overflow || RectOf(root, id).Height >= text.PreferredHeight, $"{id} ({RectOf(root, id).Height}) is lower than its line ({text.PreferredHeight})");
        }
    }
}
