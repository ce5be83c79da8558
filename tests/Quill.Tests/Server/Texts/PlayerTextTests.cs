using Quill.Server.Texts;

namespace Quill.Tests.Server.Texts;

/// <summary>The one check of what players write for others to read, and the folded form its word filter reads.</summary>
public sealed class PlayerTextTests
{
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
    [InlineData("e\u0301", false)]
    public void A_name_shows_something_and_keeps_its_order(string name, bool taken) =>
        Assert.Equal(taken, PlayerText.Name(name) is not null);

    [Theory]
    [InlineData("Hello\nthere", true)]
    [InlineData("Vie\u0302\u0323t", true)]
    [InlineData("\u3000\u3000", false)]
    [InlineData("\u200B\u200B", false)]
    [InlineData("\u0301\u0301", false)]
    [InlineData("\n\n", false)]
    [InlineData("ok\u202E", false)]
    [InlineData("ok\u2028", false)]
    [InlineData("", false)]
    public void A_chat_line_may_have_lines_and_marks_but_must_show_something(string line, bool taken) =>
        Assert.Equal(taken, PlayerText.Says(line, PlayerText.Kind.Prose));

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
    [InlineData("This hit the tower", false)]
    [InlineData("Was hit twice", false)]
    [InlineData("Good game", false)]
    [InlineData("shift key", false)]
    public void The_word_filter_reads_the_folded_text(string text, bool refused) =>
        Assert.Equal(refused, WordFilter.Holds(text));
}
