/*
 * Covers text lookup, the choice of the saved language and the change of font per language.
 * MultiLangText keeps its preferences, device language and default language in static members, so
 * tests that replace them put them back in a finally block; otherwise later tests would read
 * preferences whose file has been deleted. The preferences live in a temporary file with a unique
 * name, so cases do not share saved values.
 */
using Quill.Engine.Storage;

namespace Quill.Tests.Client.Ui;

[Collection(UiCollection.Name)]
public class MultiLangTextTests
{
    [Fact]
    public void Texts_come_from_the_main_table_then_the_offline_one_with_line_feeds()
    {
        using var world = new UiWorld();
        Assert.Equal("Something went wrong.\nPlease try again.", MultiLangText.GetText("CmnDialog_CommonError"));
        // The placeholder comes back unfilled; inserting a value is left to the caller.
        Assert.Equal("版本 {0}", MultiLangText.GetText("AppVer", (int)MultiLangText.Lang.ch));
        Assert.Equal("Retry", MultiLangText.GetText("NetworkError_RetryBtn", (int)MultiLangText.Lang.fr));
        // An unknown key and a null key both yield an empty string, not an exception.
        Assert.Equal("", MultiLangText.GetText("NoSuchText"));
        Assert.Equal("", MultiLangText.GetText(null));
    }

    /// <summary>
    /// A saved value of -1 stands for nothing stored, and then the device language decides: ja
    /// gives 0, zh-Hant 4, de 1. Stored 2 and 3 become 1 even on a Japanese device, while stored 4
    /// and 0 stay and cause no write.
    /// </summary>
    [Theory]
    [InlineData(-1, "ja-JP", 0, true)]
    [InlineData(-1, "zh-Hant-TW", 4, true)]
    [InlineData(-1, "de-DE", 1, true)]
    [InlineData(2, "ja-JP", 1, true)]
    [InlineData(3, "ja-JP", 1, true)]
    [InlineData(4, "ja-JP", 4, false)]
    [InlineData(0, "en-US", 0, false)]
    public void The_saved_language_is_corrected_and_saved_only_when_it_changes(int saved, string device, int expected, bool changes)
    {
        var path = Path.Combine(Path.GetTempPath(), "quill-lang-" + Guid.NewGuid().ToString("N") + ".json");
        try
        {
            var prefs = new Preferences(path);
            if (saved >= 0)
            {
                prefs.SetInt(MultiLangText.LanguageKey, saved);
                prefs.Save();
            }
            MultiLangText.SaveData = prefs;
            MultiLangText.SystemLanguage = () => device;
            // Taken after the setup's own Save, so that this write is not counted below.
            var writes = prefs.WriteCount;

            Assert.Equal(expected, MultiLangText.GetLang());
            // The second call must give the same answer from what the first one stored.
            Assert.Equal(expected, MultiLangText.GetLang());
            Assert.Equal(changes, prefs.IsDirty);
            prefs.Save();
            // Save writes when something changed and skips otherwise, so the count rises by 1 or
            // by 0.
            Assert.Equal(writes + (changes ? 1 : 0), prefs.WriteCount);
            // The fallback of -1 matches none of the expected values, so a key that was never
            // stored fails here.
            Assert.Equal(expected, prefs.GetInt(MultiLangText.LanguageKey, -1));
        }
        finally
        {
            MultiLangText.SaveData = null;
            MultiLangText.SystemLanguage = static () => System.Globalization.CultureInfo.CurrentUICulture.Name;
            File.Delete(path);
        }
    }

    /// <summary>
    /// Only language 4 changes anything here, and just for the two listed faces; plain OpenSans
    /// keeps its name and spacing even there.
    /// </summary>
    [Theory]
    [InlineData(4, "OpenSans-SemiBold", "OpenSans-Medium", 1.12f)]
    [InlineData(4, "OpenSans-ExtraBold", "OpenSans-Bold", 1.08f)]
    [InlineData(4, "OpenSans", "OpenSans", 1f)]
    [InlineData(1, "OpenSans-SemiBold", "OpenSans-SemiBold", 1f)]
    [InlineData(0, "OpenSans-SemiBold", "OpenSans-SemiBold", 1f)]
    public void A_text_takes_its_languages_face_and_line_spacing_once(int language, string font, string expected, float spacing)
    {
        using var world = new UiWorld();
        var path = Path.Combine(Path.GetTempPath(), "quill-font-" + Guid.NewGuid().ToString("N") + ".json");
        try
        {
            var prefs = new Preferences(path);
            prefs.SetInt(MultiLangText.LanguageKey, language);
            MultiLangText.SaveData = prefs;
            MultiLangText.DefaultLang = (MultiLangText.Lang)language;
            var root = new Quill.Engine.GameObject("root", new Quill.Engine.Ui.RectTransform());
            var hidden = new Quill.Engine.GameObject("hidden", new Quill.Engine.Ui.RectTransform());
            hidden.Transform.SetParent(root.Transform);
            // The text sits under an inactive object, so SetFont has to reach hidden children as
            // well.
            hidden.SetActive(false);
            var text = hidden.AddComponent<Quill.Engine.Ui.Text>();
            text.Font = Quill.Engine.TextLayout.Font.Get(font);
            text.LineSpacing = 1.5f;

            MultiLangText.SetFont(root.Transform);
            // The repeat must change nothing: 1.5 * 1.12 gives 1.68, while applying the factor
            // twice would give about 1.88.
            MultiLangText.SetFont(root.Transform);

            Assert.Equal(expected, text.Font.Name);
            Assert.Equal(1.5f * spacing, text.LineSpacing, 3);
        }
        finally
        {
            MultiLangText.SaveData = null;
            MultiLangText.DefaultLang = MultiLangText.Lang.en;
            File.Delete(path);
        }
    }
}
