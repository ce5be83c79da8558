/*
 * Pins down, by example, which names, chat lines and words the server takes. Name is given the raw
 * text and answers null for a refusal, while Says is given text that has gone through Normal and
 * answers yes or no. WordFilter.Holds is given the raw text and answers true when it is to be
 * refused.
 */
using Quill.Server.Texts;

namespace Quill.Tests.Server.Texts;

/// <summary>The one check of what players write for others to read, and the folded form its word filter reads.</summary>
public sealed class PlayerTextTests
{
    /// <summary>
    /// The refused names contain characters that draw nothing, such as U+3164 and U+200B, or that
    /// change the reading direction, such as U+202E. One of them is enough, even beside visible
    /// letters. Of the combining accents, e with U+0301 has a single-character form and is taken; x
    /// with the same accent has none and is refused.
    /// </summary>
    [Theory]
    [InlineData("Ann", true)]
    [InlineData("ナナシ", true)]
    [InlineData("Ann Lee", true)]
    [InlineData("\u3164\u3164\u3164", false)]
    [InlineData("Ann\u3164", false)]
    [InlineData("\u115F\u1160", false)]
    [InlineData("\u2800", false)]
    [InlineData("An\u200Bn", false)]
    [InlineData("\uFEFFAnn", false)]
    [InlineData("Ann\u200F", false)]
    [InlineData("\u202Enna", false)]
    [InlineData("a\u2066b\u2069", false)]
    [InlineData("a\u202Ab\u202C", false)]
    [InlineData("\u00AD", false)]
    [InlineData("\u3000", false)]
    [InlineData("x\u0301", false)]
    [InlineData("Rene\u0301", true)]
    [InlineData("Ren\u00E9", true)]
    public void A_name_shows_something_and_keeps_its_order(string name, bool taken) =>
        Assert.Equal(taken, PlayerText.Name(name) is not null);

    /// <summary>
    /// Looser than a name: line breaks pass, and so do the stacked marks that Vietnamese, Hindi and
    /// Thai need. Three marks on an e are taken, four on an x are refused. Marks or line breaks
    /// with no letter count as showing nothing.
    /// </summary>
    [Theory]
    [InlineData("Hello\nthere", true)]
    [InlineData("Vie\u0302\u0323t", true)]
    [InlineData("Ti\u1EBFng Vi\u1EC7t", true)]
    [InlineData("Tie\u0302\u0301ng Vie\u0323\u0302t", true)]
    [InlineData("\u0921\u093C\u0940\u0902 \u0915\u094D\u0937\u093F \u0939\u093F\u0928\u094D\u0926\u0940", true)]
    [InlineData("\u0E17\u0E35\u0E48\u0E19\u0E35\u0E48", true)]
    [InlineData("e\u0301\u0302\u0303", true)]
    [InlineData("x\u0301\u0302\u0303\u0304", false)]
    [InlineData("\u3000\u3000", false)]
    [InlineData("\u200B\u200B", false)]
    [InlineData("\u0301\u0301", false)]
    [InlineData("\n\n", false)]
    [InlineData("ok\u202E", false)]
    [InlineData("ok\u2028", false)]
    [InlineData("", false)]
    public void A_chat_line_may_have_lines_and_marks_but_must_show_something(string line, bool taken) =>
        Assert.Equal(taken, PlayerText.Says(PlayerText.Normal(line), PlayerText.Kind.Prose));

    /// <summary>
    /// The visible letters in front make sure that the refusal comes from the stack and not from an
    /// empty-looking line.
    /// </summary>
    [Fact]
    public void A_letter_under_a_stack_of_marks_is_refused_however_long_the_stack()
    {
        foreach (var marks in new[] { 5, 50, 500 })
            Assert.False(PlayerText.Says(PlayerText.Normal("gg e" + new string('\u0301', marks)), PlayerText.Kind.Prose));
    }

    /// <summary>
    /// The refused texts hide a word behind spacing, punctuation, look-alike letters of other
    /// scripts, digits or repeated letters. The accepted ones mark the limits: the letters may
    /// occur inside a harmless word or across a word boundary, so "This hit" and "5 hit combo" pass
    /// although "5h1t" does not. A change to the folding has to keep both halves.
    /// </summary>
    [Theory]
    [InlineData("fuck", true)]
    [InlineData("Oh SHIT, a tower", true)]
    [InlineData("Shitstorm", true)]
    [InlineData("f u c k", true)]
    [InlineData("f.u.c.k", true)]
    [InlineData("fu-ck off", true)]
    [InlineData("fu\u200Bck", true)]
    [InlineData("\uFF46\uFF55\uFF43\uFF4B", true)]
    [InlineData("fu\u0441k", true)]
    [InlineData("\u0455hit", true)]
    [InlineData("B\u0399TCH", true)]
    [InlineData("fúck", true)]
    [InlineData("死 ね", true)]
    [InlineData("\u0192uck", true)]
    [InlineData("\uA730\u1D1C\u1D04\u1D0B off", true)]
    [InlineData("\u0280\u1D0F\uA731\u029C \uA731\u029C\u026A\u1D1B", true)]
    [InlineData("\uA4DD\uA4F4\uA4DA\uA4D7", true)]
    [InlineData("\uA4E2\uA4E7\uA4F2\uA4D4", true)]
    [InlineData("\u13DA\u13BB\u13A5\u13A2", true)]
    [InlineData("f*ck", true)]
    [InlineData("sh*t happens", true)]
    [InlineData("fuuuck", true)]
    [InlineData("FFUUCCKK", true)]
    [InlineData("shiiiiit", true)]
    [InlineData("sh1t", true)]
    [InlineData("$hit", true)]
    [InlineData("b!tch", true)]
    [InlineData("5h1t", true)]
    [InlineData("Shitte iru yo", false)]
    [InlineData("Shiitake and shitake", false)]
    [InlineData("A Shiite mosque", false)]
    [InlineData("Mishit the ball", false)]
    [InlineData("Mata ashita!", false)]
    [InlineData("arigatou gozaimashita", false)]
    [InlineData("shitsurei shimasu", false)]
    [InlineData("5 hit combo", false)]
    [InlineData("100 hits in a row", false)]
    [InlineData("Fukuoka", false)]
    [InlineData("Hitchcock", false)]
    [InlineData("sh1ft the deck", false)]
    [InlineData("f*** it, gg", false)]
    [InlineData("Good  game!!!", false)]
    [InlineData("This hit the tower", false)]
    [InlineData("Was hit twice", false)]
    [InlineData("Good game", false)]
    [InlineData("shift key", false)]
    public void The_word_filter_reads_the_folded_text(string text, bool refused) =>
        Assert.Equal(refused, WordFilter.Holds(text));
}
