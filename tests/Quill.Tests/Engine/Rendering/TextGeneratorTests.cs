/*
 * Checks text layout from markup to vertices. Most tests fill a generator with a string and
 * settings, then read its characters, lines and quads; some only ask for a preferred width or
 * height. Every character of the string, tags included, has its own entry and quad, so an index
 * into the string is also an index into the results. Expected widths are measured with the same
 * generator rather than written down, so the tests do not rest on one font's measures.
 */
using System.Numerics;
using Quill.Engine.TextLayout;

namespace Quill.Tests.Engine.Rendering;

public sealed class TextGeneratorTests
{
    /// <summary>
    /// A width of zero means no wrapping. The zero pivot puts the rectangle's lower left corner at
    /// the origin, so positions inside it run from 0 to the width and the height, with Y up.
    /// </summary>
    private static TextGenerationSettings Settings(float width = 0, float height = 0, TextAnchor anchor = TextAnchor.UpperLeft, int size = 20) => new()
    {
        FontSize = size,
        GenerationExtents = new Vector2(width, height),
        Pivot = Vector2.Zero,
        TextAnchor = anchor,
        HorizontalOverflow = width > 0 ? HorizontalWrapMode.Wrap : HorizontalWrapMode.Overflow,
        VerticalOverflow = VerticalWrapMode.Overflow,
    };

    /// <summary>
    /// Each character owns six vertices, so character 2 has those from 12 to 17. Equal corners mean
    /// a quad shrunk to a point, which draws nothing.
    /// </summary>
    private static (Vector2 Min, Vector2 Max) QuadBounds(TextGenerator g, int index)
    {
        var q = g.Vertices.Slice(index * 6, 6);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var v in q)
        {
            min = Vector2.Min(min, new Vector2(v.Position.X, v.Position.Y));
            max = Vector2.Max(max, new Vector2(v.Position.X, v.Position.Y));
        }
        return (min, max);
    }

    [Theory]
    [InlineData("plain text")]
    [InlineData("<color=#00000000>[+]</color> an icon")]
    [InlineData("<b>bold</b> and <size=30>big</size>\nnew line")]
    [InlineData("日本語と English")]
    [InlineData("")]
    public void Every_character_including_markup_owns_one_quad_in_string_order(string text)
    {
        var g = new TextGenerator();
        g.Populate(text, Settings());
        // Tags, spaces and line breaks count too, and an empty string gives no vertices at all.
        Assert.Equal(text.Length * 6, g.VertexCount);
        Assert.Equal(text.Length, g.Characters.Count);
    }

    [Fact]
    public void A_quad_runs_top_left_top_right_bottom_right_bottom_right_bottom_left_top_left()
    {
        var g = new TextGenerator();
        g.Populate("W", Settings());
        var q = g.Vertices;
        // Y points up, so the first corner being higher than the third makes it the top one.
        Assert.True(q[0].Position.Y > q[2].Position.Y);
        Assert.Equal(q[0].Position, q[5].Position);
        Assert.Equal(q[2].Position, q[3].Position);
        Assert.Equal(q[0].Position.Y, q[1].Position.Y);
        Assert.Equal(q[0].Position.X, q[4].Position.X);
        Assert.True(q[1].Position.X > q[0].Position.X);
    }

    [Fact]
    public void Markup_quads_are_empty_and_a_transparent_placeholder_keeps_its_width()
    {
        var g = new TextGenerator();
        const string text = "a<color=#00000000>[+]</color>b";
        g.Populate(text, Settings());
        // Index 1 is the "<" that opens the tag, right after the "a".
        var (min, max) = QuadBounds(g, 1);
        Assert.Equal(min, max);
        var open = text.IndexOf('[');
        var (pMin, pMax) = QuadBounds(g, open);
        Assert.True(pMax.X - pMin.X > 1);
        // The colour's last two digits are its alpha, 00: the quad keeps its size and only its
        // colour is clear.
        Assert.Equal(0, g.Vertices[open * 6].Color.A);
        // The placeholder's pen positions sit between the two visible letters.
        var c = g.Characters;
        // The tag between the "a" and the "[" takes no width, so the bracket starts where the "a"
        // ends.
        Assert.Equal(c[0].CursorPos.X + c[0].CharWidth, c[open].CursorPos.X, 2);
        // Two places after the "[" stands the "]"; the final "b" may not start before that one
        // ends.
        Assert.True(c[^1].CursorPos.X >= c[open + 2].CursorPos.X + c[open + 2].CharWidth - 0.01f);
    }

    [Fact]
    public void With_rich_text_off_tags_are_shown_as_written()
    {
        var g = new TextGenerator();
        var on = Settings();
        g.Populate("<b>x</b>", on);
        var visibleOn = g.CharacterCountVisible;
        g.Populate("<b>x</b>", on with { RichText = false });
        // With tags read only the "x" shows; without, all of them do: 3 + 1 + 4 = 8.
        Assert.Equal(1, visibleOn);
        Assert.Equal(8, g.CharacterCountVisible);
    }

    [Fact]
    public void Unmatched_closing_and_unknown_tags_stay_text()
    {
        // A closing tag with no opening one and a tag of unknown name are both kept as text, while
        // the matched pairs below are removed.
        Assert.Equal("x</b><q>", RichText.Strip("x</b><q>"));
        Assert.Equal("bold red", RichText.Strip("<b>bold</b> <color=red>red</color>"));
    }

    [Fact]
    public void Preferred_width_is_the_sum_of_advances_and_grows_with_size()
    {
        var g = new TextGenerator();
        var a = g.GetPreferredWidth("ab", Settings());
        var single = g.GetPreferredWidth("a", Settings()) + g.GetPreferredWidth("b", Settings());
        // The pair must be as wide as its letters measured one by one, within the rounding given.
        Assert.Equal(single, a, 2);
        Assert.Equal(a * 2, g.GetPreferredWidth("ab", Settings(size: 40)), 1);
    }

    [Fact]
    public void Wrapping_breaks_at_spaces_and_preferred_height_counts_the_lines()
    {
        var g = new TextGenerator();
        const string text = "one two three four five six seven eight";
        var oneLine = g.GetPreferredHeight(text, Settings());
        // The extra unit keeps rounding from pushing the third word onto the next line.
        var width = g.GetPreferredWidth("one two three", Settings()) + 1;
        g.Populate(text, Settings(width));
        Assert.True(g.LineCount >= 3);
        foreach (var line in g.Lines)
        {
            Assert.True(line.Width <= width + 0.01f);
        }
        // The height is the number of lines times the height of one, with nothing added between or
        // around them.
        Assert.Equal(oneLine * g.LineCount, g.GetPreferredHeight(text, Settings(width)), 1);
        // The space at a break belongs to the line it ends, so the next line starts with a letter.
        Assert.Equal(' ', text[g.Lines[1].StartCharIdx - 1]);
    }

    [Fact]
    public void Japanese_breaks_between_characters_but_not_before_closing_marks()
    {
        var g = new TextGenerator();
        const string text = "ようこそ、物語の本を開いてください。";
        // The width of one full-width character. A box of this times n, plus half a unit, holds n
        // of them but not one more.
        var unit = g.GetPreferredWidth("あ", Settings());
        // Trying every width from 3 to 9 characters moves the breaks through the text, so that a
        // closing mark would come first on some line if nothing held it back.
        for (var chars = 3; chars < 10; chars++)
        {
            g.Populate(text, Settings((unit * chars) + 0.5f));
            foreach (var line in g.Lines.Skip(1))
            {
                Assert.DoesNotContain(text[line.StartCharIdx], "、。");
            }
        }
        // The generator still holds the last and widest layout; 18 characters at 9 a line need at
        // least two lines.
        Assert.True(g.LineCount > 1);
        // The system fallback draws every character: no empty quads for visible text.
        Assert.Equal(text.Length, g.CharacterCountVisible);
    }

    [Theory]
    // The guild's last-leave question and the guild page's welcome, at the widths where each left one character
    // and its closing mark alone on the last line.
    [InlineData("あなたが最後のメンバーです。脱退するとギルドはチャットごと解散します。脱退して解散しますか？", 22)]
    [InlineData("ギルドではメンバーとチャットしたり、カードをお願いしたり贈ったりできます。", 36)]
    [InlineData("在公會裡可以和成員聊天，向他們索取卡片，也能送卡片給他們。", 28)]
    public void A_wrapped_paragraph_does_not_end_on_one_character_and_its_closing_mark(string text, int chars)
    {
        var g = new TextGenerator();
        var unit = g.GetPreferredWidth("あ", Settings());
        g.Populate(text, Settings((unit * chars) + 0.5f));
        Assert.True(g.LineCount > 1);
        var last = text[g.Lines[^1].StartCharIdx..];
        // One character and its closing mark are two, so the last line must hold at least three.
        Assert.True(last.Length > 2, $"the last line is \"{last}\"");
        // Characters may be moved down to fill the last line, but no line may become wider than
        // the box to do so.
        foreach (var line in g.Lines)
        {
            Assert.True(line.Width <= (unit * chars) + 0.5f);
        }
        Assert.DoesNotContain(text[g.Lines[^1].StartCharIdx], "、。？");
    }

    [Theory]
    // The home mission balloon and the first chapter's banner, at widths where a line began inside a word.
    [InlineData("達成：ブックを開こう", 9, "開こう")]
    [InlineData("ゴブリンたちが生け垣をこえて野原にやってきた。ひとつずつ畑を取り戻そう。", 27, "ひとつずつ")]
    [InlineData("Bob がギルド戦の相手を募集中！", 10, "募集中！")]
    public void Japanese_wraps_between_phrases_not_inside_a_word(string text, int chars, string word)
    {
        var g = new TextGenerator();
        var unit = g.GetPreferredWidth("あ", Settings());
        g.Populate(text, Settings((unit * chars) + 0.5f));
        Assert.True(g.LineCount > 1);
        var at = text.IndexOf(word, StringComparison.Ordinal);
        foreach (var line in g.Lines.Skip(1))
        {
            // A line may begin exactly at the word or after its end; only a start strictly inside
            // it fails.
            Assert.False(line.StartCharIdx > at && line.StartCharIdx < at + word.Length, $"a line begins inside \"{word}\" at \"{text[line.StartCharIdx..]}\"");
            Assert.True(line.Width <= (unit * chars) + 0.5f);
        }
        // Chinese has no kana and still breaks between any two characters: a line is filled to its width.
        g.Populate("在公會裡可以和成員聊天", Settings((unit * 4) + 0.5f));
        // Four characters fill the first line, indexes 0 to 3, so the second starts at 4.
        Assert.Equal(4, g.Lines[1].StartCharIdx);
        // A phrase wider than the line still breaks inside it.
        g.Populate("ひとつずつひとつずつ", Settings((unit * 4) + 0.5f));
        Assert.Equal(4, g.Lines[1].StartCharIdx);
    }

    [Fact]
    public void A_last_line_of_one_character_stays_when_the_line_before_cannot_give_one()
    {
        var g = new TextGenerator();
        var unit = g.GetPreferredWidth("あ", Settings());
        // The character before the lone one is a closing mark, which may not begin a line.
        g.Populate("あい。う", Settings((unit * 3) + 0.5f));
        Assert.Equal(2, g.LineCount);
        // The break stays after the mark at index 2, which leaves the last character alone.
        Assert.Equal(3, g.Lines[1].StartCharIdx);
        // A line of two would be left with one.
        g.Populate("あいう", Settings((unit * 2) + 0.5f));
        Assert.Equal(2, g.Lines[1].StartCharIdx);
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 1f)]
    [InlineData(TextAnchor.UpperCenter, 0.5f, 1f)]
    [InlineData(TextAnchor.UpperRight, 1f, 1f)]
    [InlineData(TextAnchor.MiddleLeft, 0f, 0.5f)]
    [InlineData(TextAnchor.MiddleCenter, 0.5f, 0.5f)]
    [InlineData(TextAnchor.MiddleRight, 1f, 0.5f)]
    [InlineData(TextAnchor.LowerLeft, 0f, 0f)]
    [InlineData(TextAnchor.LowerCenter, 0.5f, 0f)]
    [InlineData(TextAnchor.LowerRight, 1f, 0f)]
    public void Nine_alignments_place_the_line_in_the_rectangle(TextAnchor anchor, float h, float v)
    {
        var g = new TextGenerator();
        const float w = 400, height = 200;
        g.Populate("Quill", Settings(w, height, anchor));
        var line = g.Lines[0];
        var left = g.Characters[0].CursorPos.X;
        // The free width is shared out by h: none of it lies left of the line at 0, half at 0.5
        // and all at 1.
        Assert.Equal((w - line.Width) * h, left, 1);
        var top = line.TopY;
        // At v = 1 the line's top touches the box's top, 200; at v = 0 the line rests on the
        // bottom, so its top is at its own height.
        Assert.Equal(height - ((height - line.Height) * (1 - v)), top, 1);
    }

    [Fact]
    public void Best_fit_picks_the_largest_size_that_fits_and_the_minimum_when_none_does()
    {
        var g = new TextGenerator();
        var s = Settings(300, 60) with { ResizeTextForBestFit = true, ResizeTextMinSize = 8, ResizeTextMaxSize = 60 };
        g.Populate("Fits", s);
        var big = g.FontSizeUsedForBestFit;
        // Above 20 shows that the size was really searched for, since 20 is the font size the
        // settings ask for.
        Assert.True(big is > 20 and <= 60);
        Assert.True(g.Size.Y <= 60.01f);
        // 40 times 21 characters are 840, too many for a 300 by 60 box even at size 8, so the
        // minimum is used and the text does not fit.
        g.Populate(string.Concat(Enumerable.Repeat("too long for the box ", 40)), s);
        Assert.Equal(8, g.FontSizeUsedForBestFit);
    }

    [Fact]
    public void Truncation_drops_lines_that_do_not_fit_and_keeps_their_quads_empty()
    {
        var g = new TextGenerator();
        var s = Settings(80, 30) with { VerticalOverflow = VerticalWrapMode.Truncate };
        const string text = "first second third fourth";
        g.Populate(text, s);
        // Lines that are cut off are still listed, which is how the first character of a hidden
        // one is found below.
        Assert.True(g.LineCount > 1);
        var hidden = g.Lines[^1].StartCharIdx;
        var (min, max) = QuadBounds(g, hidden);
        Assert.Equal(min, max);
        // Spaces are not counted as visible, so the whole text would give 22.
        Assert.True(g.CharacterCountVisible < text.Replace(" ", "").Length);
    }

    [Fact]
    public void Truncation_keeps_a_first_line_that_stands_a_little_over_its_box()
    {
        // A label sized for one face shows its one line in a face with wider line spacing, not nothing.
        var g = new TextGenerator();
        // The box is 8 high while the font size is 20, so even one line is taller than its box.
        var s = Settings(200, 8) with { VerticalOverflow = VerticalWrapMode.Truncate };
        g.Populate("Crown", s);
        Assert.Equal(1, g.LineCount);
        Assert.Equal("Crown".Length, g.CharacterCountVisible);
        g.Populate("Crown book and more words than fit on one line of the box", s with { GenerationExtents = new(60, 8) });
        Assert.True(g.LineCount > 1);
        // Nothing from the second line on may show: at most the characters before its start are
        // visible.
        Assert.True(g.CharacterCountVisible < g.Lines[1].StartCharIdx + 1);
    }

    [Fact]
    public void Glyphs_are_rasterised_at_the_pixel_scale_so_a_larger_scale_uses_more_atlas_pixels()
    {
        // UV widths are shares of the atlas, so they compare as pixels only while it keeps its
        // size; a separate atlas keeps other tests' glyphs from making it grow.
        var atlas = new GlyphAtlas(256);
        var g = new TextGenerator { Atlas = atlas };
        g.Populate("Q", Settings() with { ScaleFactor = 1 });
        var small = g.Vertices[1].Uv.X - g.Vertices[0].Uv.X;
        g.Populate("Q", Settings() with { ScaleFactor = 2 });
        var large = g.Vertices[1].Uv.X - g.Vertices[0].Uv.X;
        // Twice the scale gives nearly twice the pixels, but not fully, because the padding around
        // a glyph does not grow with it.
        Assert.True(large > small * 1.7f);
        // On the canvas the glyph keeps its size; only its few pixels of padding shrink.
        var g1 = new TextGenerator { Atlas = atlas };
        g1.Populate("Q", Settings() with { ScaleFactor = 1 });
        Assert.Equal(g1.Characters[0].CharWidth, g.Characters[0].CharWidth, 3);
        Assert.Equal(g1.Vertices[1].Position.X - g1.Vertices[0].Position.X, g.Vertices[1].Position.X - g.Vertices[0].Position.X, 2.5);
    }
}
