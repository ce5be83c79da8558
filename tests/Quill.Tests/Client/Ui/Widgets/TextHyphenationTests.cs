/*
 * Checks how a label's text is broken into lines, both through the static helpers that split and
 * capitalise strings and through the component working on a real label. Label builds that label in
 * a UiFixture that belongs to one test and is disposed after it. The component takes its source
 * through Text and writes the broken result to the Content of the Text component beside it, so the
 * tests assign the one and read the other. Where a test picks a Width, it does so before assigning
 * Text.
 */
using DAXFW.uGUI;
using Quill.Engine.Ui;
using Quill.Tests.Engine.Ui;

namespace Quill.Tests.Client.Ui.Widgets;

public sealed class TextHyphenationTests : IDisposable
{
    private readonly UiFixture mUi = new();

    public void Dispose() => mUi.Dispose();

    /// <summary>
    /// The optional height fitter goes on before the hyphenation, and one frame runs before the
    /// caller touches either.
    /// </summary>
    private (TextHyphenation Hyphenation, Text Text) Label(float width, bool fit = false)
    {
        var go = mUi.Box("label", w: width, h: 200);
        var text = go.AddComponent<Text>();
        text.FontSize = 24;
        if (fit)
        {
            go.AddComponent<TextFitHeight>().maxSize = 24;
        }
        var h = go.AddComponent<TextHyphenation>();
        mUi.Step();
        return (h, text);
    }

    /// <summary>
    /// Closing brackets, small kana, the long-vowel mark and the full stop join the unit before
    /// them, while an opening bracket joins the one after. So ちょっと gives ちょっ and と, and Lv99 stays
    /// whole because Latin letters and digits run together.
    /// </summary>
    public static TheoryData<string, string[]> Units => new()
    {
        { "これは「テスト」です。", ["こ", "れ", "は", "「テ", "ス", "ト」", "で", "す。"] },
        { "ちょっと", ["ちょっ", "と"] },
        { "Lv99の剣", ["Lv99", "の", "剣"] },
        { "ラーメン", ["ラー", "メ", "ン"] },
        { "HP +10 UP", ["HP", " ", "+10", " ", "UP"] },
        { "「", ["「"] },
        { "", [] },
    };

    [Theory]
    [MemberData(nameof(Units))]
    public void A_line_splits_into_units_that_must_stay_together(string line, string[] units) =>
        Assert.Equal(units, TextHyphenation.GetWordList(line));

    [Theory]
    [InlineData("hello. world! ok", "Hello. World! Ok")]
    [InlineData("a.b", "A.B")]
    [InlineData("is it?", "Is it?")]
    [InlineData("done.\n\nnext", "Done.\n\nNext")]
    [InlineData("", "")]
    public void Single_byte_text_gets_capitals_at_its_sentence_starts(string text, string shown) =>
        Assert.Equal(shown, TextHyphenation.ToUpperAtInitial(text));

    [Fact]
    public void Single_byte_text_is_left_to_the_text_components_own_wrapping()
    {
        var (h, text) = Label(40);
        h.Text = "hello. world! ok";
        Assert.Equal("Hello. World! Ok", text.Content);
        // The getter returns the text as assigned, without the capitals that are shown.
        Assert.Equal("hello. world! ok", h.Text);
    }

    [Fact]
    public void Japanese_text_breaks_by_the_rules_at_every_width()
    {
        const string sample = "これは「テスト」です。ちょっとLv99のラーメン、いかが？";
        var (h, text) = Label(1000);
        // The full width bounds the loop, so each width tried is too narrow for the sample on one
        // line.
        var full = h.GetTextWidth(sample);
        for (var width = 20f; width < full; width += 7)
        {
            h.Width = width;
            h.Text = sample;
            var lines = text.Content.Split('\n');
            // Breaking may only insert newlines; joining the lines must give back each character.
            Assert.Equal(sample, string.Concat(lines));
            // A first unit wider than the label leaves an empty line before it, which has no first
            // character to test.
            foreach (var line in lines.Where(l => l.Length > 0))
            {
                Assert.False(TextHyphenation.IsFront(line[0]), $"'{line}' begins a line at {width}");
                Assert.False(line.Length > 1 && TextHyphenation.IsBack(line[^1]), $"'{line}' ends on an opening bracket at {width}");
            }
            Assert.Contains(lines, l => l.Contains("Lv99", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void A_text_that_fits_is_unchanged_and_a_zero_width_puts_every_unit_on_its_own_line()
    {
        var (h, text) = Label(1000);
        h.Text = "これは「テスト」です。\n\n次の行";
        Assert.Equal("これは「テスト」です。\n\n次の行", text.Content);
        h.Width = 0;
        h.Text = "これは「テスト」";
        // A newline precedes each unit that does not fit, the first one included, hence the
        // leading newline. Brackets still hold to their neighbours even at zero width.
        Assert.Equal("\nこ\nれ\nは\n「テ\nス\nト」", text.Content);
        Assert.Equal("", h.GetFormatedText(""));
    }

    [Fact]
    public void Mark_up_is_measured_without_its_tags_and_kept_in_the_text()
    {
        var (h, text) = Label(1000);
        Assert.Equal(h.GetTextWidth("赤い剣"), h.GetTextWidth("<color=#e0504a>赤い</color><b>剣</b>"), 2);
        var plain = h.GetTextWidth("赤い剣を");
        // One unit of slack over the visible characters: if the tags were measured too, the text
        // would break.
        h.Width = plain + 1;
        h.Text = "<color=#e0504a>赤い</color>剣を";
        Assert.Equal("<color=#e0504a>赤い</color>剣を", text.Content);
    }

    [Fact]
    public void The_font_is_fitted_to_the_height_before_the_text_is_broken()
    {
        var (h, text) = Label(120, fit: true);
        ((Quill.Engine.Ui.RectTransform)h.Transform).SizeDelta = new(120, 40);
        // The smaller height needs a frame to take effect before the text is fitted to it.
        mUi.Step();
        h.Text = "これはとても長い説明の文章です。何行にもなります。";
        Assert.True(text.FontSize < 24);
        // The size used for measuring must match the size drawn, or breaks would fall in the wrong
        // places.
        Assert.Equal(text.FontSize, h.FitHeight!.Settings.FontSize);
        Assert.Contains('\n', text.Content);
    }

    [Fact]
    public void A_change_of_width_breaks_the_text_again()
    {
        var (h, text) = Label(1000);
        h.Text = "これは「テスト」です。";
        Assert.DoesNotContain('\n', text.Content);
        ((Quill.Engine.Ui.RectTransform)h.Transform).SizeDelta = new(60, 200);
        // The text is not assigned again; the resize alone must cause the new break.
        mUi.Step(2);
        Assert.Contains('\n', text.Content);
    }
}
