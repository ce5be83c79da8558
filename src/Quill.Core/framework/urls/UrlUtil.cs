using System.Globalization;
using System.Text;

namespace Quill;

/// <summary>
/// The addresses of the notice, help, rule and policy pages, and the rules that complete a page
/// path for the player's language: notice pages get a language folder between the notice base and
/// the path, site pages are chosen per language, a few files come from the game's own pages folder.
/// </summary>
public static class UrlUtil
{
    public enum URLType
    {
        None = 0,
        SearchUserData = 1,
        OnlyJP = 2,
        ThreeLang = 3,
    }

    public const string WEBVIEW_ALL = "/webinfo/all/";
    public const string WEBVIEW_IMPORTANT = "/webinfo/important/";
    public const string WEBVIEW_EVENT = "/webinfo/event/";
    public const string WEBVIEW_BUG = "/webinfo/bug/";
    public const string WEBVIEW_HELP = "/help";
    public const string WEBVIEW_HELP_TOP = "/cat1366.html";
    public const string WEBVIEW_TRANSACTION = "/transaction/";
    public const string WEBVIEW_RULE = "/rule/";
    public const string WEBVIEW_CREDIT = "/credit/";
    /// <summary>The game's own privacy page, under the notice base, where a deployment names no other.</summary>
    public const string WEBVIEW_PRIVACY_PAGE = "/privacy/";
    public const string WEBVIEW_LICENSE = "license_android.html";
    public const string HTTP = "http://";
    public const string HTTPS = "https://";
    public const string SCHEME_SCENE_TRANS = "scene-trans";
    public const string SCHEME_WEB = "web-browser";
    public const string SCHEME_SECURE_WEB = "secure-web-browser";
    public const string URL_CHECK = "";
    public const string LANGUAGE_JP = "jp";
    public const string LANGUAGE_EN = "en";
    public const string LANGUAGE_FR = "fr";
    public const string LANGUAGE_SP = "es";
    public const string LANGUAGE_CH = "zh_tw";
    public const string DIALOG_TITLE_ALL_MAINTENANCE = "WebviewDialogTopAllMaintenance";
    public const string DIALOG_TITLE_ALL = "WebviewDialogTopAll";
    public const string DIALOG_TITLE_HELP = "WebviewDialogTopHelp";
    public const string DIALOG_TITLE_GDPR = "WebviewDialogTopGDPR";
    public const string DIALOG_TITLE_CREDIT = "WebviewDialogTopCredit";
    public const string DIALOG_TITLE_LICENSE = "WebviewDialogTopLicense";
    public const string DIALOG_TITLE_PRIVACY_POLICY = "WebviewDialogTopPrivacyPolicy";
    public const string DIALOG_TITLE_RULE = "WebviewDialogTopRule";
    public const string DIALOG_TITLE_TRANSACTION = "ShopDispSpecificCommercialTransactions";

    /// <summary>The reference screen against which the web view scales its margins.</summary>
    public const int SCREEN_WIDTH = 1334;
    public const int SCREEN_HEIGHT = 750;

    private const string Streaming = "streaming://";
    private static readonly string[] NoticePages = [WEBVIEW_ALL, WEBVIEW_IMPORTANT, WEBVIEW_EVENT, WEBVIEW_BUG];

    private sealed class NoSession : IUrlSession
    {
        public string NoticeURL => "";

        public int? UserArea => null;
    }

    /// <summary>The session's notice base and user record; set by the session context.</summary>
    public static IUrlSession Session { get; set; } = new NoSession();

    /// <summary>The deployment's own addresses; set by the host from its configuration.</summary>
    public static UrlSettings Settings { get; set; } = new("", "", WEBVIEW_PRIVACY_PAGE, WEBVIEW_PRIVACY_PAGE);

    /// <summary>The device's browser; none until the platform layer is up.</summary>
    public static IBrowserOpener? Browser { get; set; }

    /// <summary>The folder of the pages shipped with the game, which "streaming://" paths name.</summary>
    public static string StreamingAssetsRoot { get; set; } = "";

    public static string OFFICIAL_WEB_JP => Settings.OfficialWebRoot;
    public static string OFFICIAL_WEB_EN => Settings.OfficialWebRoot + "/en/";
    public static string OFFICIAL_WEB_ZH => Settings.OfficialWebRoot + "/zh/";
    public static string STORE_URL => Settings.StoreUrl;
    public static string BROWSER_CONTACT_JP => Settings.OfficialWebRoot + "/faq/jp/";
    public static string BROWSER_REVIEW_CONTACT_JP => Settings.OfficialWebRoot + "/faq/jp/";
    public static string BROWSER_CONTACT => Settings.OfficialWebRoot + "/faq/";
    public static string BROWSER_GDPR => Settings.OfficialWebRoot + "/faq/jp/";
    public static string WEBVIEW_ALL_MAINTENANCE => Settings.OfficialWebRoot + "/{0}webview/{1}/webinfo/all/";
    public static string WEBVIEW_PRIVACY_JP => Settings.PrivacyJp;
    public static string WEBVIEW_PRIVACY => Settings.Privacy;

    private static int Lang => TextSource.Current.Language;

    /// <summary>The full address of a page path; the first rule whose text the path contains wins.</summary>
    public static string GetURL(string? url)
    {
        if (string.IsNullOrEmpty(url))
        {
            return "";
        }

        if (url.Contains(HTTP, StringComparison.Ordinal) || url.Contains(HTTPS, StringComparison.Ordinal))
        {
            return url;
        }

        if (url.Contains(WEBVIEW_LICENSE, StringComparison.Ordinal))
        {
            return GetStreamingAssetsURL(url);
        }

        if (url.Contains(Streaming, StringComparison.Ordinal))
        {
            return GetStreamingAssetsURL(url.Replace(Streaming, "", StringComparison.Ordinal));
        }

        if (NoticePages.Any(page => url.Contains(page, StringComparison.Ordinal)))
        {
            return Session.NoticeURL + GetURLLang(URLType.ThreeLang) + url;
        }

        var type = url.Contains(WEBVIEW_RULE, StringComparison.Ordinal) ? URLType.SearchUserData
            : url.Contains(WEBVIEW_CREDIT, StringComparison.Ordinal) ? URLType.OnlyJP
            : URLType.None;
        return Session.NoticeURL + GetURLLang(type) + url;
    }

    /// <summary>
    /// The file address of a page shipped with the game. A path that is absolute or climbs out of
    /// the pages folder gives the empty text: server data names these paths.
    /// </summary>
    public static string GetStreamingAssetsURL(string file)
    {
        if (StreamingAssetsRoot.Length == 0)
        {
            Debug.LogError($"No folder of shipped pages is set for \"{file}\".");
            return "";
        }

        if (file.Length == 0 || Path.IsPathRooted(file) || file.Contains('\\')
            || file.Split('/').Any(segment => segment == ".."))
        {
            Debug.LogError($"Refused the page path \"{file}\".");
            return "";
        }

        var root = Path.GetFullPath(StreamingAssetsRoot);
        var full = Path.GetFullPath(Path.Combine(root, file));
        if (!full.StartsWith(Path.TrimEndingDirectorySeparator(root) + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            Debug.LogError($"Refused the page path \"{file}\".");
            return "";
        }

        return new Uri(full).AbsoluteUri;
    }

    public static string GetURLLang(URLType type) => type switch
    {
        URLType.None => GetURLLangNone(),
        URLType.SearchUserData => GetURLLangSearchUserData(),
        URLType.OnlyJP => LANGUAGE_JP,
        URLType.ThreeLang => GetURLLangThreeLang(),
        _ => LANGUAGE_JP,
    };

    public static string GetURLLangNone() => Lang switch
    {
        1 => LANGUAGE_EN,
        2 => LANGUAGE_FR,
        3 => LANGUAGE_SP,
        4 => LANGUAGE_CH,
        _ => LANGUAGE_JP,
    };

    public static string GetURLLangThreeLang() => Lang switch
    {
        1 or 2 or 3 => LANGUAGE_EN,
        4 => LANGUAGE_CH,
        _ => LANGUAGE_JP,
    };

    /// <summary>By the user record's area when there is one (0 Japan, 1 to 4 English), else by language.</summary>
    public static string GetURLLangSearchUserData() => (Session.UserArea ?? Lang) switch
    {
        1 or 2 or 3 or 4 => LANGUAGE_EN,
        _ => LANGUAGE_JP,
    };

    public static string GetPrimeURL(string primeUrl) => Session.NoticeURL + GetURLLang(URLType.ThreeLang) + primeUrl;

    public static string GetHelpURL(string url) => WEBVIEW_HELP + url;

    public static string GetALLURLForMaintenance() =>
        string.Format(CultureInfo.InvariantCulture, WEBVIEW_ALL_MAINTENANCE, URL_CHECK, GetURLLang(URLType.ThreeLang));

    public static string GetOfficialURL() => Lang switch
    {
        1 or 2 or 3 => OFFICIAL_WEB_EN,
        4 => OFFICIAL_WEB_ZH,
        _ => OFFICIAL_WEB_JP,
    };

    public static string GetPrivacyURL() => (Session.UserArea ?? Lang) == 0 ? WEBVIEW_PRIVACY_JP : WEBVIEW_PRIVACY;

    public static string GetContactURL() => Lang == 0 ? BROWSER_CONTACT_JP : BROWSER_CONTACT;

    public static string GetContactURLReview() => Lang == 0 ? BROWSER_REVIEW_CONTACT_JP : BROWSER_CONTACT;

    /// <summary>
    /// The address made of scheme, path and the arguments as a query, as given (unescaped).
    /// </summary>
    public static string BuildBrowserURL(string scheme, string path, IEnumerable<KeyValuePair<string, string>>? args)
    {
        var u = new StringBuilder(scheme).Append(path);
        var first = true;
        foreach (var (key, value) in args ?? [])
        {
            u.Append(first ? '?' : '&').Append(key).Append('=').Append(value);
            first = false;
        }

        return u.ToString();
    }

    /// <summary>
    /// Opens the address in the device's browser. Addresses come from server data, so only a
    /// well-formed http or https address is opened; anything else is logged and dropped.
    /// </summary>
    /// <returns>Whether the address was handed to the browser.</returns>
    public static bool OpenBrowser(string scheme, string path, IEnumerable<KeyValuePair<string, string>>? args = null)
    {
        var u = BuildBrowserURL(scheme, path, args);
        if (!IsBrowsable(u, out var address))
        {
            // A page of the official site, in a deployment that names none: there is nothing to open.
            if (Settings.OfficialWebRoot.Length == 0 && u.StartsWith('/'))
            {
                Quill.Logging.PlatformLog.Write(Quill.Logging.LogLevel.Warning, $"No web site is set for this game, so \"{u}\" cannot be opened.");
                return false;
            }
            Debug.LogError($"Refused to open \"{u}\": only http and https addresses open in the browser.");
            return false;
        }

        if (Browser is null)
        {
            // A machine without a browser is how this computer is set up, not a fault of the game.
            Quill.Logging.PlatformLog.Write(Quill.Logging.LogLevel.Warning, $"No browser to open \"{u}\".");
            return false;
        }

        Browser.Open(address);
        return true;
    }

    /// <summary>True for an absolute http or https address with a host.</summary>
    public static bool IsBrowsable(string u, out Uri address)
    {
        if (Uri.TryCreate(u, UriKind.Absolute, out var parsed)
            && (parsed.Scheme == Uri.UriSchemeHttp || parsed.Scheme == Uri.UriSchemeHttps)
            && parsed.Host.Length > 0)
        {
            address = parsed;
            return true;
        }

        address = null!;
        return false;
    }
}
