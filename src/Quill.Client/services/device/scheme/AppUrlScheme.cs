using System.Collections;
using DAXFW.Common;
using DAXFW.Common.NativePlugin;
using Quill.Engine;

namespace Quill;

/// <summary>
/// Reads the links with which the game was launched or brought back, and recognises two kinds: the cache-clear
/// link, which the entry scene carries out by deleting the downloads and rebooting, and the room-match
/// invitation, whose room code it announces to the home screen and the room-match dialog. It also builds the
/// invitation link that players share.
/// </summary>
public sealed partial class AppUrlScheme : Singleton<AppUrlScheme>
{
    public const string CUSTOM_SCHEME = "varn.app";
    public const string GORSE_SCHEME = "qvk.gorse";
    public const string KEYWORD_CACHE_CLEAR = "cc";
    public const string QUERY_PARAM_ROOM_MATCH_CODE = "varn_pcode";
    public const string GORSE_PARAMETER_CID = "cid";
    public const string GORSE_PMATCH_CID = "varn_pmatch";
    public const float WAIT_FOR_READY_TIME = 2.0f;

    /// <summary>The path of the invitation campaign's page on the campaign server.</summary>
    public const string GORSE_PMATCH_PATH = "/page/access";

    private bool mIsReady;
    private string? mRoomCode;
    private Routine? mRead;

    /// <summary>The campaign code of the invitation campaign: 16 letters and digits, a setting of the build.</summary>
    public static string GORSE_PMATCH_CAMPAIGN_CODE { get; set; } = "QvPm7Rk2Xw9TzL4b";

    /// <summary>The host of the campaign server, a setting of the build.</summary>
    public static string CampaignHost { get; set; } = "invite.quill.example";

    /// <summary>The invitation link's template: {0} is the language code and {1} the room code.</summary>
    public static string GORSE_PMATCH_URL =>
        "https://" + CampaignHost + GORSE_PMATCH_PATH + "?campaign_code=" + GORSE_PMATCH_CAMPAIGN_CODE
        + "&" + GORSE_PARAMETER_CID + "=" + GORSE_PMATCH_CID + "&lang={0}&" + QUERY_PARAM_ROOM_MATCH_CODE + "={1}";

    /// <summary>Deletes every downloaded bundle; given by the download system.</summary>
    public static Action? DeleteDownloadedBundles { get; set; }

    /// <summary>Starts the global reboot; given by the app shell.</summary>
    public static Action? Reboot { get; set; }

    /// <summary>The language of the link texts, as the game's texts choose it.</summary>
    public static Func<MultiLangText.Lang> Language { get; set; } = static () => MultiLangText.DefaultLang;

    public bool IsCacheClearRequested { get; set; }

    /// <summary>The last read found a list of links and went through it.</summary>
    public bool IsReady => mIsReady;

    public event Action<RoomMatchSchemeEvent>? OnLounchedByRoomMatchScheme;

    public static string CacheClearUrl => string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}://{1}", CUSTOM_SCHEME, KEYWORD_CACHE_CLEAR);

    public bool HasRoomCode => !string.IsNullOrEmpty(mRoomCode);

    public string? GetRoomCode() => mRoomCode;

    public void ClearRoomCode() => mRoomCode = null;

    public void Clean()
    {
        IsCacheClearRequested = false;
        mRoomCode = null;
    }

    /// <summary>Carries out a requested cache clear; true when the game is rebooting.</summary>
    public bool ExecCacheClearAndReboot(bool is_test)
    {
        if (!mIsReady)
        {
            Debug.LogError("AppUrlScheme準備未完了");
            return false;
        }
        if (!IsCacheClearRequested && !is_test)
        {
            return false;
        }
        IsCacheClearRequested = false;
        CustomScheme.EraseURLScheme(CacheClearUrl);
        DeleteDownloadedBundles?.Invoke();
        Reboot?.Invoke();
        return true;
    }

    /// <summary>The invitation link of a room; the code goes in as it is.</summary>
    public static string BuildRoomMatchScheme(string roomCode) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, GORSE_PMATCH_URL, GetLanguageCode(), roomCode);

    public static string GetLanguageCode() => Language() switch
    {
        MultiLangText.Lang.jp => "ja",
        MultiLangText.Lang.en => "en",
        MultiLangText.Lang.fr => "fr",
        MultiLangText.Lang.sp => "es",
        MultiLangText.Lang.ch => "zh_hant",
        _ => "en",
    };

    /// <summary>The query's pairs as written, without decoding; a key without "=" has no value, a later key wins.</summary>
    public static Dictionary<string, string?> ParseQuery(Uri uri)
    {
        var result = new Dictionary<string, string?>(StringComparer.Ordinal);
        var query = QueryAsWritten(uri);
        if (query.Length <= 1)
        {
            return result;
        }
        foreach (var piece in query[1..].Split('&'))
        {
            var parts = piece.Split('=');
            result[parts[0]] = parts.Length == 1 ? null : parts[1];
        }
        return result;
    }

    // The query of the text as given: the parsed form would already have decoded some escapes.
    private static string QueryAsWritten(Uri uri)
    {
        var text = uri.OriginalString;
        var start = text.IndexOf('?', StringComparison.Ordinal);
        if (start < 0)
        {
            return "";
        }
        var end = text.IndexOf('#', start);
        return end < 0 ? text[start..] : text[start..end];
    }

    public void ProcessRoomMatchScheme(Uri uri)
    {
        mRoomCode = ParseQuery(uri).GetValueOrDefault(QUERY_PARAM_ROOM_MATCH_CODE) is { Length: > 0 } code ? code : null;
        OnLounchedByRoomMatchScheme?.Invoke(new RoomMatchSchemeEvent(uri.AbsoluteUri, mRoomCode));
    }

    protected override void OnSingletonAwake()
    {
        IsCacheClearRequested = false;
        CustomScheme.LinksArrived += OnLinksArrived;
    }

    protected override void OnSingletonDestroy()
    {
        CustomScheme.LinksArrived -= OnLinksArrived;
        OnLounchedByRoomMatchScheme = null;
    }

    protected override void Start() => StartRead();

    protected override void Update() => (CustomScheme.sm_AndroidPlugin as LaunchLinkPlugin)?.Pump();

    protected override void OnPause(bool paused)
    {
        if (paused)
        {
            // Links seen once are not seen again after the next return.
            CustomScheme.SetURLSchemeList(null);
            return;
        }
        StartRead();
    }

    private void OnLinksArrived() => StartRead();

    private void StartRead()
    {
        if (mRead is not null)
        {
            StopRoutine(mRead);
        }
        mRead = StartRoutine(ReadLinks());
    }

    private IEnumerator ReadLinks()
    {
        mIsReady = false;
        CustomScheme.AnalyzeCustomScheme();
        var deadline = Time.RealtimeSinceStartup + WAIT_FOR_READY_TIME;
        while (!CustomScheme.IsReady())
        {
            if (Time.RealtimeSinceStartup > deadline)
            {
                yield break;
            }
            yield return null;
        }
        if (CustomScheme.GetURLSchemeList() is not { } urls)
        {
            yield break;
        }
        mRoomCode = null;
        IsCacheClearRequested = false;
        foreach (var url in urls)
        {
            if (url == CacheClearUrl)
            {
                IsCacheClearRequested = true;
            }

            // A link that is no absolute URI is passed over; the others are still read.
            if (Uri.TryCreate(url, UriKind.Absolute, out var uri)
                && uri.Scheme == GORSE_SCHEME
                && ParseQuery(uri).TryGetValue(GORSE_PARAMETER_CID, out var cid) && cid == GORSE_PMATCH_CID)
            {
                ProcessRoomMatchScheme(uri);
            }
        }
        mIsReady = true;
    }
}
