/*
 * Keeps one shared text set and turns a stored text into the string to show. GetText and Process
 * both end in Substitute, which first fills numbered braces through Format and then lets
 * ReplaceTags expand the bracket tags, so a tag inside such an argument is expanded as well.
 * Custom tags come last and go to the hook, when both a custom tag and a hook are set. Initialize
 * has to run before texts, the custom tag or the hook are set, since those calls do nothing
 * without an instance.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace DAXFW.Text;

/// <summary>
/// The framework's own text set: texts by key from a JSON object, system texts set at run time, and a tag
/// language in the texts: "[arg n]" an argument, "[key k]" another text, "[sys k]" a system text, and custom
/// tags handed to a hook.
/// </summary>
public sealed partial class Manager
{
    public delegate string OnCustomKeywordDelegate(string text, int index, int length, string tag, string value);

    public const string Pattern = @"\[(arg|key|sys)\s+([a-zA-Z0-9_=]+)\s*\]";
    /// <summary>
    /// This is itself a composite format: {0} takes the custom tag unescaped, so "a|b" makes two
    /// tags and group 1 tells which one matched. A brace added to the pattern has to be doubled.
    /// </summary>
    public const string PatternTemplate = @"\[({0})\s+([a-zA-Z0-9_=]+)\s*\]";
    public const string Missing = "[未設定]";

    private static Manager? sInstance;

    private readonly Regex regex_ = TagPattern();
    private Regex? regexCustom_;
    private readonly Dictionary<string, string> texts_ = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> systemTexts_ = new(StringComparer.Ordinal);
    /// <summary>
    /// Arguments of the text being built, held only while Substitute runs so that the tag callback
    /// can read them.
    /// </summary>
    private object?[]? params_;
    private string customTag_ = "";
    private OnCustomKeywordDelegate? onCustomKeyword;

    private Manager(string customTag) => CustomTag = customTag;

    public static Manager? Instance => sInstance;

    public static bool IsSetup => sInstance is { texts_.Count: > 0 };

    public static string CustomTag
    {
        get => sInstance?.customTag_ ?? "";
        set
        {
            if (sInstance is { } m)
            {
                m.customTag_ = value;
                m.regexCustom_ = value.Length == 0 ? null : new Regex(string.Format(CultureInfo.InvariantCulture, PatternTemplate, value), RegexOptions.CultureInvariant);
            }
        }
    }

    public static OnCustomKeywordDelegate? OnCustomKeyword
    {
        set
        {
            if (sInstance is { } m)
            {
                m.onCustomKeyword = value;
            }
        }
    }

    public static void Initialize(string customTag)
    {
        if (sInstance is not null)
        {
            return;
        }
        sInstance = new Manager("");
        // Set only now because the CustomTag setter writes to sInstance, which is still null while
        // the constructor runs.
        CustomTag = customTag;
    }

    public static void Terminate() => sInstance = null;

    /// <summary>Adds every member of a JSON object as a text under its key; an existing key is replaced.</summary>
    public static void AddJson(string jsonText)
    {
        if (sInstance is not { } m)
        {
            return;
        }
        if (DAXFW.Common.Json.Data.CreateFromJsonText(jsonText) is not { } data)
        {
            return;
        }
        foreach (var (key, value) in data.Dict)
        {
            m.texts_[key] = value.String;
        }
    }

    public static void SetJson(string jsonText)
    {
        // The old texts go before the parse, so JSON that yields no data leaves the set empty.
        Clear();
        AddJson(jsonText);
    }

    public static void Clear() => sInstance?.texts_.Clear();

    public static bool Exists(string key) => sInstance?.texts_.ContainsKey(key) ?? false;

    public static string GetText(string key, params object?[] args) =>
        sInstance is { } m ? m.Substitute(m.texts_.GetValueOrDefault(key, Missing), args) : Missing;

    public static string Process(string text) => sInstance?.Substitute(text, []) ?? text;

    public static void SetSystemData(string key, string text)
    {
        if (sInstance is { } m)
        {
            m.systemTexts_[key] = text;
        }
    }

    public static void RemoveSystemData(string key) => sInstance?.systemTexts_.Remove(key);

    public static string? GetSystemData(string key) => sInstance?.systemTexts_.GetValueOrDefault(key);

    public static void ClearSystem() => sInstance?.systemTexts_.Clear();

    private string Substitute(string? text, object?[] args)
    {
        if (text is null)
        {
            return "";
        }
        params_ = args;
        try
        {
            return ReplaceTags(Format(text, args));
        }
        finally
        {
            params_ = null;
        }
    }

    // A text whose braces are no composite format (a brace without its pair, "{x}") keeps every brace as written
    // and still takes its numbered arguments, so that content with stray braces shows instead of failing.
    private static string Format(string text, object?[] args)
    {
        try
        {
            // An index past the arguments throws too: with the single argument 5, "{0} of {1}"
            // falls back and gives "5 of {1}".
            return string.Format(CultureInfo.InvariantCulture, text, args);
        }
        catch (FormatException)
        {
            return NumberedPlaceholder().Replace(text, m =>
                int.TryParse(m.Groups[1].Value, NumberStyles.None, CultureInfo.InvariantCulture, out var i) && i < args.Length
                    ? Convert.ToString(args[i], CultureInfo.InvariantCulture) ?? ""
                    : m.Value);
        }
    }

    private string ReplaceTags(string formatted)
    {
        // This is a single pass, so a text or argument put in here is not searched again for these
        // three tags. An index that is no plain number, overflows or lies past the arguments
        // leaves its tag as written.
        var text = regex_.Replace(formatted, m => m.Groups[1].Value switch
        {
            "arg" => int.TryParse(m.Groups[2].Value, NumberStyles.None, CultureInfo.InvariantCulture, out var i) && params_ is { } p && i < p.Length
                ? Convert.ToString(p[i], CultureInfo.InvariantCulture) ?? ""
                : m.Value,
            "key" => texts_.GetValueOrDefault(m.Groups[2].Value, Missing),
            _ => systemTexts_.GetValueOrDefault(m.Groups[2].Value, Missing),
        });
        if (regexCustom_ is null || onCustomKeyword is null)
        {
            return text;
        }
        var match = regexCustom_.Match(text);
        while (match.Success)
        {
            text = onCustomKeyword(text, match.Index, match.Length, match.Groups[1].Value, match.Groups[2].Value);
            // The search goes on one character after the start of the handled tag, in the text
            // that the hook returned. A tag left as written is therefore not matched again, while
            // tags further on are still found.
            var from = match.Index + 1;
            // Match throws for a start beyond the end, which a hook can cause by shortening the
            // text; a start equal to the length is allowed.
            if (from > text.Length)
            {
                break;
            }
            match = regexCustom_.Match(text, from);
        }
        return text;
    }

    [GeneratedRegex(Pattern, RegexOptions.CultureInvariant)]
    private static partial Regex TagPattern();

    [GeneratedRegex(@"\{(\d+)\}", RegexOptions.CultureInvariant)]
    private static partial Regex NumberedPlaceholder();
}
