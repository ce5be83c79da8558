using Quill.Engine.Storage;

namespace DAXFW.Common.NativePlugin;

/// <summary>
/// The links with which the app was launched or brought back. The device's plug-in writes them, joined by ";",
/// into one preference; this class reads, filters and rewrites that text.
/// </summary>
public static class CustomScheme
{
    public const string prefsKeyCustomScheme_ = "DaxfwCustomScheme";
    public const string customSchemeDelimiter_ = ";";

    private static string sMemory = "";

    /// <summary>The device's plug-in; without one no link is ever analysed and the list is always ready.</summary>
    public static ICustomSchemePlugin? sm_AndroidPlugin { get; set; }

    /// <summary>The player preferences that hold the list (the save data's when not set); without either it lives for the process.</summary>
    public static Preferences? Prefs { get; set; }

    /// <summary>Raised when the device hands over links while the game is running, as a return to the foreground does.</summary>
    public static event Action? LinksArrived;

    /// <summary>Starts the plug-in's analysis; the result says nothing that callers need.</summary>
    public static bool AnalyzeCustomScheme() => sm_AndroidPlugin?.AnalyzeCustomScheme() ?? true;

    public static bool IsReady() => sm_AndroidPlugin?.IsReady() ?? true;

    /// <summary>The stored links in order, empty pieces dropped; none when nothing is stored.</summary>
    public static string[]? GetURLSchemeList()
    {
        var text = Read();
        if (text.Length == 0)
        {
            return null;
        }
        return text.Split(customSchemeDelimiter_, StringSplitOptions.RemoveEmptyEntries);
    }

    public static void SetURLSchemeList(string[]? urlStrings) =>
        Write(urlStrings is { Length: > 0 } ? string.Join(customSchemeDelimiter_, urlStrings) : "");

    /// <summary>Drops every entry equal to the link; with no entries nothing is written.</summary>
    public static void EraseURLScheme(string url_scheme)
    {
        if (GetURLSchemeList() is not { Length: > 0 } list)
        {
            return;
        }
        SetURLSchemeList([.. list.Where(url => !string.Equals(url, url_scheme, StringComparison.Ordinal))]);
    }

    /// <summary>The first link of that scheme; links without "://" never match.</summary>
    public static string? FindURLScheme(string customScheme)
    {
        foreach (var url in GetURLSchemeList() ?? [])
        {
            var end = url.IndexOf("://", StringComparison.Ordinal);
            if (end >= 0 && string.Equals(url[..end], customScheme, StringComparison.Ordinal))
            {
                return url;
            }
        }
        return null;
    }

    public static int GetURLSchemeNum() => GetURLSchemeList()?.Length ?? 0;

    /// <summary>Called by the device's plug-in, on the main thread, when links arrive while the game runs.</summary>
    public static void RaiseLinksArrived() => LinksArrived?.Invoke();

    private static Preferences? Store => Prefs ?? Quill.MultiLangText.SaveData;

    private static string Read() => Store?.GetString(prefsKeyCustomScheme_, "") ?? sMemory;

    private static void Write(string text)
    {
        sMemory = text;
        Store?.SetString(prefsKeyCustomScheme_, text);
    }
}
