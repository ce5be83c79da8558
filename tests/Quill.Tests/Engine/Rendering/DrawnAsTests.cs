/*
 * Checks the map that lets one character be drawn with another's glyph. Text is laid out before
 * and after the map is set, and the swap shows as "#" taking the width of "×". A second layout
 * checks that markup holding a "#" is still understood.
 */
using System.Numerics;
using Quill.Engine.TextLayout;

namespace Quill.Tests.Engine.Rendering;

/// <summary>Every font's characters drawn as others; alone, since the setting is the whole process's.</summary>
[Collection(Name)]
public sealed class DrawnAsTests
{
    public const string Name = "characters drawn as others";

    private static TextGenerationSettings Settings() => new()
    {
        FontSize = 20,
        Pivot = Vector2.Zero,
        HorizontalOverflow = HorizontalWrapMode.Overflow,
        VerticalOverflow = VerticalWrapMode.Overflow,
    };

    [Fact]
    public void A_character_drawn_as_another_takes_its_look_and_keeps_its_place_in_the_text()
    {
        float Width(string text)
        {
            var g = new TextGenerator();
            g.Populate(text, Settings());
            return g.Characters[0].CharWidth;
        }
        var hash = Width("#3");
        var times = Width("×3");
        // The widths must differ to begin with, or the equality below would prove nothing.
        Assert.NotEqual(hash, times, 3);
        try
        {
            Font.DrawnAs = new Dictionary<int, int> { ['#'] = '×' };
            Assert.Equal(times, Width("#3"), 3);
            // Colour markup is read before any glyph, so its "#" is untouched.
            var g = new TextGenerator();
            g.Populate("<color=#e0504a>#</color>", Settings());
            // Tag characters have no width, so the first one with a width is the "#" between the
            // tags.
            Assert.Equal(times, g.Characters.First(c => c.CharWidth > 0).CharWidth, 3);
        }
        finally
        {
            // Runs even when an assertion throws, so no later test lays out text with the swap
            // left on.
            Font.DrawnAs = new Dictionary<int, int>();
        }
    }
}
