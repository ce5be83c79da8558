using System.Globalization;
using App;
using Quill.Engine;
using Quill.Engine.Assets;
using Quill.Engine.Storage;
using Quill.Engine.TextLayout;
using Quill.Engine.Ui;

namespace Quill;

/// <summary>
/// Localised texts: the lookup of a text id in the current language, the rule that decides the player's
/// language, and the component that shows a text id on the text of its object.
/// </summary>
public class MultiLangText : Component
{
    public enum Lang
    {
        jp = 0,
        en = 1,
        fr = 2,
        sp = 3,
        ch = 4,
        Default = 5,
    }

    public const string MainBook = "MultiLangText";
    public const string OfflineBook = "MultiLangTextOffline";

    /// <summary>The save record's key of the player's language.</summary>
    public const string LanguageKey = "language";

    public static readonly Lang[] ValidLangs = [Lang.jp, Lang.en, Lang.ch];

    /// <summary>The current language; Japanese until it is first set.</summary>
    public static Lang DefaultLang
    {
        get;
        set
        {
            field = value;
            FontFallback.PreferredLanguages = value == Lang.ch ? ["zh-Hant", "ja"] : ["ja", "zh-Hant"];
        }
    } = Lang.jp;

    /// <summary>The save record in player preferences; none before the save data is up.</summary>
    public static Preferences? SaveData { get; set; }

    /// <summary>The device's language, as a culture name ("ja-JP", "zh-Hant-TW").</summary>
    public static Func<string> SystemLanguage { get; set; } = static () => CultureInfo.CurrentUICulture.Name;

    [TextId]
    public string mTextId = "";
    private Text? mTextUi;
    private bool mTextUiFound;
    private bool mXlsLoaded;

    public Text? TextUi
    {
        get
        {
            if (!mTextUiFound)
            {
                mTextUiFound = true;
                mTextUi = GetComponent<Text>();
            }
            return mTextUi;
        }
    }

    /// <summary>The text of an id: in the main table, else in the offline table; "" when neither has it.</summary>
    public static string GetText(string? id, int lng = (int)Lang.Default, bool offline = false)
    {
        while (true)
        {
            if (AppExcel.instance is { } excel)
            {
                if (!excel.isReady(MainBook + "." + MainBook))
                {
                    offline = true;
                }
                if (!excel.isReady(OfflineBook + "." + MainBook))
                {
                    return "";
                }
            }
            if (lng == (int)Lang.Default)
            {
                lng = (int)DefaultLang;
            }
            var table = AppExcel.GetXls<Entity_MultiLangText>(offline ? OfflineBook : MainBook);
            if (table is null)
            {
                return "";
            }
            if (table.GetParam(id) is { } row)
            {
                return LineFeeds(lng >= 0 && lng < row.text.Length ? row.text[lng] : "");
            }
            if (offline)
            {
                return "";
            }
            offline = true;
        }
    }

    /// <summary>
    /// The player's language from the save record: an unset one comes from the device, and French or Spanish,
    /// which no player can choose any more, read as English. The record is flagged for saving only when this
    /// changed it, so asking costs nothing.
    /// </summary>
    public static int GetLang()
    {
        if (SaveData is not { } save)
        {
            return (int)Lang.jp;
        }
        var language = save.GetInt(LanguageKey, -1);
        var corrected = language switch
        {
            < 0 => FromSystemLanguage(SystemLanguage()),
            (int)Lang.fr or (int)Lang.sp => (int)Lang.en,
            _ => language,
        };
        if (corrected != language)
        {
            save.SetInt(LanguageKey, corrected);
        }
        return corrected;
    }

    public static int FromSystemLanguage(string culture)
    {
        if (culture.StartsWith("ja", StringComparison.OrdinalIgnoreCase))
        {
            return (int)Lang.jp;
        }
        var traditional = culture.StartsWith("zh-Hant", StringComparison.OrdinalIgnoreCase)
            || culture.Equals("zh-TW", StringComparison.OrdinalIgnoreCase)
            || culture.Equals("zh-HK", StringComparison.OrdinalIgnoreCase)
            || culture.Equals("zh-MO", StringComparison.OrdinalIgnoreCase);
        return traditional ? (int)Lang.ch : (int)Lang.en;
    }

    /// <summary>Gives every text under <paramref name="root"/>, hidden ones included, its font for the current language.</summary>
    public static void SetFont(Transform root)
    {
        foreach (var text in root.GetComponentsInChildren<Text>(includeInactive: true))
        {
            SetFontOne(text);
        }
    }

    /// <summary>
    /// Templates are drawn for Japanese. In another language a text's font name is itself a text id: its text
    /// names the face to use instead (one of the game's own weights), and the id of the font name followed by
    /// "_linespaceMul" scales the text's line spacing by the number after its first character. A font whose
    /// text names itself, or has none, stays.
    /// </summary>
    public static void SetFontOne(Text? text)
    {
        if (GetLang() == (int)Lang.jp || text?.Font is not { } font)
        {
            return;
        }
        var replacement = GetText(font.Name);
        if (replacement.Length == 0 || replacement.Contains(font.Name, StringComparison.Ordinal))
        {
            return;
        }
        // The faces ship with the program beside it, so the replacement is at hand at once; a name that is not
        // one of them is a content fault, reported and left with the template's face.
        if (FaceName(replacement) is not { } name || !TryFont(name, out var face))
        {
            Debug.LogError($"text font \"{font.Name}\" names \"{replacement}\", which is not one of the game's faces");
            return;
        }
        var spacing = text.LineSpacing;
        text.Font = face;
        var multiplier = GetText(font.Name + "_linespaceMul");
        if (multiplier.Length > 1
            && float.TryParse(multiplier.AsSpan(1), NumberStyles.Float, CultureInfo.InvariantCulture, out var factor))
        {
            text.LineSpacing = spacing * factor;
        }
    }

    // A text names a face by its name or by its file's name ("OpenSans-Medium.ttf"); the name is all that finds it,
    // and nothing but letters, digits and dashes may lead a lookup elsewhere.
    private static string? FaceName(string text)
    {
        var name = text.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || text.EndsWith(".otf", StringComparison.OrdinalIgnoreCase) ? text[..^4] : text;
        return name.Length > 0 && name.All(c => char.IsAsciiLetterOrDigit(c) || c == '-') ? name : null;
    }

    private static bool TryFont(string name, out Font font)
    {
        try
        {
            font = Font.Get(name);
            return true;
        }
        catch (FileNotFoundException)
        {
            font = Font.Standard;
            return false;
        }
    }

    /// <summary>Shows a text id; when it yields nothing, <paramref name="alter_text"/> or else the text shown now stays.</summary>
    public virtual void setText(string? id, int lng = (int)Lang.Default, string? alter_text = null)
    {
        mTextId = id ?? "";
        mXlsLoaded = true;
        if (lng == (int)Lang.Default)
        {
            lng = (int)DefaultLang;
        }
        if (!mTextUiFound && TextUi is { } found && lng != (int)Lang.jp)
        {
            SetFontOne(found);
        }
        var text = GetText(id, lng, false);
        if (text.Length == 0)
        {
            text = alter_text ?? TextUi?.Content ?? "";
        }
        text = LineFeeds(text);
        if (TextUi is { } ui)
        {
            ui.Content = text;
        }
    }

    /// <summary>Replaces every <paramref name="src"/> in the text shown, after the text id has been applied.</summary>
    public void replace(string src, string dst)
    {
        ApplyTemplateText();
        if (TextUi is { } ui && src.Length > 0)
        {
            ui.Content = ui.Content.Replace(src, dst, StringComparison.Ordinal);
        }
    }

    protected override void Awake() => ApplyTemplateText();

    protected override void Update() => ApplyTemplateText();

    private void ApplyTemplateText()
    {
        if (mXlsLoaded || AppExcel.instance is not { } excel || !excel.isReady())
        {
            return;
        }
        setText(mTextId, (int)Lang.Default, null);
    }

    private static string LineFeeds(string text) =>
        text.Replace("<br>", "\n", StringComparison.Ordinal).Replace("<BR>", "\n", StringComparison.Ordinal);
}
