/*
 * Compares each entry of the settings' language list with the plain name of that language, in the
 * order of MultiLangText.ValidLangs.
 */
using Quill.Scenes.OtherSetting;
using Quill.Tests.Client.Ui;

namespace Quill.Tests.Client.Screens.Settings;

/// <summary>The language list names each language in its own words and marks the one in use.</summary>
[Collection(UiCollection.Name)]
public sealed class LanguageListTests : IDisposable
{
    private readonly UiWorld mWorld = new();

    public void Dispose() => mWorld.Dispose();

    /// <summary>
    /// The second number is a position in ValidLangs, not a language number: language 4 is the
    /// third entry, so index 2 is marked.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(4, 2)]
    public void Only_the_language_in_use_is_marked(int language, int marked)
    {
        var names = MultiLangText.ValidLangs.Select(l => MultiLangText.GetText(MultiLangText.LanguageKey, (int)l)).ToArray();
        var list = View.LanguageList(language);
        Assert.Equal(names.Length, list.Length);
        for (var i = 0; i < list.Length; i++)
        {
            Assert.Contains(names[i], list[i], StringComparison.Ordinal);
            // An entry that differs from its plain name is a marked one, whatever the mark looks
            // like.
            Assert.Equal(i == marked, list[i] != names[i]);
        }
    }
}
