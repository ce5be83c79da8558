using App;
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Engine.Assets;
using Quill.Engine.Ui;
using Quill.Net;
using Quill.Util;

namespace Quill;

/// <summary>
/// The questionnaire the home screen rests on while the home reply lists ending banners: one picture per banner,
/// each opening its questionnaire in the browser, the period, and the official site in the player's language.
/// It has no close button; the home screen stays where it is while it shows.
/// </summary>
[RequiresStates("cmn_dialog_entry")]
public sealed class EnqueteTopDialog : AppDialog
{
    public const string PREFAB_NAME = "Prefabs/UI/HomeCenter/EnqueteTopDialog";
    public const string ENTRY_TRIGGER = "entry";
    public const string PERIOD_TEXT = "EnqueteTopPeriod";
    public const string PNG = ".png";
    public const string REPLACE_00 = "{0}";

    public Animator? mRootAnimator;
    public List<AssetLoader> mBannerLoaders = [];
    public AppButton[] mBannerButtons = [];
    [Required] public AppButton? mBtnPublic;
    [Required] public Text? mPeriodText;

    /// <summary>The 31 digits that follow the player's public id in the questionnaire's session id.</summary>
    [Setting] public string mSessionSuffix = "0000000000000000000000000000000";

    private bool mIsPeriodDisp;

    /// <summary>The official site, ending in "/".</summary>
    public static string OFFICIAL_URL => UrlUtil.Settings.OfficialWebRoot.TrimEnd('/') + "/";

    protected override void Awake() => mBtnPublic?.addListener((_, _) => OnClickBtnPublic(), "");

    protected override void Update() => update();

    public static EnqueteTopDialog OpenDialog(int[] bannerList, bool isMask = true)
    {
        var manager = AppDialogManager.instance ?? throw new InvalidOperationException("The dialog manager is not up");
        var dialog = manager.show<EnqueteTopDialog>(PREFAB_NAME, isMask);
        dialog.Setup(bannerList);
        return dialog;
    }

    public void Setup(int[] bannerList)
    {
        if (mBannerLoaders.Count < bannerList.Length)
        {
            return;
        }
        var banners = BaseDataRepository.CurrentView.mBannerBaseDic;
        for (var i = 0; i < bannerList.Length; i++)
        {
            if (!banners.TryGetValue(bannerList[i], out var row))
            {
                Log.Error($"The questionnaire banner {bannerList[i]} is not in the banner table");
                continue;
            }
            mBannerLoaders[i].GameObject.SetActive(true);
            mBannerLoaders[i].Filename = row.file_name + PNG;
            if (i < mBannerButtons.Length)
            {
                var url = row.browserUrl ?? "";
                mBannerButtons[i].addListener((_, _) => OnClickBanner(url), "");
            }
            if (!mIsPeriodDisp)
            {
                mPeriodText!.Content = MultiLangText.GetText(PERIOD_TEXT).Replace(REPLACE_00, TimeUtil.GetChangeFromTime(row.end_ts, TimeUtil.DispTimeType.YYYY_MM_DD_hh_mm), StringComparison.Ordinal);
                mIsPeriodDisp = true;
            }
        }
        (mRootAnimator ?? GetComponent<Animator>())?.SetTrigger(ENTRY_TRIGGER);
    }

    /// <summary>The questionnaire page of a banner, with the player's session id.</summary>
    public string QuestionnaireAddress(string browserUrl) =>
        $"{browserUrl}?session_id={(BattleContext.instance.mProfileDataSelf?.user_public_id ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture)}{mSessionSuffix}";

    /// <summary>The official site in the player's language: English also for French and Spanish.</summary>
    public static string PublicSiteAddress(int lang) => OFFICIAL_URL + lang switch
    {
        1 or 2 or 3 => "en/",
        4 => "zh/",
        _ => "",
    };

    public void OnClickBanner(string browserUrl)
    {
        AppButtonManager.instance?.unlock(0);
        Open(QuestionnaireAddress(browserUrl));
    }

    public void OnClickBtnPublic()
    {
        AppButtonManager.instance?.unlock(0);
        Open(PublicSiteAddress(MultiLangText.GetLang()));
    }

    // Addresses come from the server's tables: only http and https go to the browser.
    private static void Open(string address)
    {
        if (!UrlUtil.IsBrowsable(address, out var uri))
        {
            Log.Error($"Refused to open \"{address}\": only http and https addresses open in the browser.");
            return;
        }
        UrlUtil.Browser?.Open(uri);
    }
}
