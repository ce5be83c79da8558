using App;
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Engine.Ui;

namespace Quill;

/// <summary>
/// Tells the player that the servers are under maintenance, with the official site and the maintenance notice.
/// Its texts come from the shipped offline table, since it can open before the downloaded texts. One at a time.
/// </summary>
public sealed class MaintenanceDialog : AppDialog
{
    public const string PREFAB_PATH = "Prefabs/UI/Common/MaintenanceDialog";
    public const string ENTRY_TRIGGER = "entry";
    public const string OUT_TRIGGER = "out";
    public const string OUT_STATE = "cmn_dialog_out";
    public const string TITLE = "TitleMaintenance";
    public const string MESSAGE = "CmnDialog_Maintenance";

    public Animator? mAnim;
    public AppButton? mBtnClose;
    public AppButton? mBtnLeft;
    public AppButton? mBtnRight;
    public Text? mTxtTitle;
    public Text? mTxtMessage;
    public Text? mTxtUserID;
    public Text? mTxtAppVer;

    private static MaintenanceDialog? instance;

    public static MaintenanceDialog? Instance => instance.IsAlive() ? instance : null;

    public const string NOTICE_TITLE = "WebviewDialogTopAllMaintenance";

    public static MaintenanceDialog OpenDialog(Action? closeAction)
    {
        var manager = AppDialogManager.instance ?? throw new InvalidOperationException("The dialog manager is not up");
        var dialog = manager.show<MaintenanceDialog>(PREFAB_PATH, true);
        dialog.Setup(closeAction);
        return dialog;
    }

    public void Setup(Action? closeAction)
    {
        FillTexts();
        addClosedAction(_ => closeAction?.Invoke());
        setEnableBackKey(true, null);
        setCloseAnim(mAnim, OUT_STATE, OUT_TRIGGER);
        mAnim?.SetTrigger(ENTRY_TRIGGER);
    }

    protected override void Awake()
    {
        if (Instance is not null)
        {
            Destroy(GameObject);
            return;
        }
        instance = this;
        mBtnClose?.addListener((_, _) => close(null), "");
        mBtnLeft?.addListener((_, _) => OpenSite(), "");
        mBtnRight?.addListener((_, _) => OpenNotice(), "");
        // A game that names no site of its own, and has no notices yet, greys the button that could open nothing.
        if (mBtnLeft is not null)
        {
            mBtnLeft.interactableBtn = UrlUtil.IsBrowsable(UrlUtil.GetOfficialURL(), out _);
        }
        if (mBtnRight is not null)
        {
            mBtnRight.interactableBtn = NoticeAddress(UrlUtil.Settings.OfficialWebRoot, UrlUtil.Session.NoticeURL) is not null;
        }
    }

    /// <summary>
    /// The page of the maintenance notice: the official site's when the game names one, else the game's own news
    /// page below the notice address the server gave; none when neither is known.
    /// </summary>
    public static string? NoticeAddress(string officialWebRoot, string noticeUrl) =>
        officialWebRoot.Length > 0 ? UrlUtil.GetALLURLForMaintenance()
        : noticeUrl.Length > 0 ? UrlUtil.WEBVIEW_ALL
        : null;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this))
        {
            instance = null;
        }
    }

    private static void OpenSite()
    {
        AppButtonManager.instance?.unlock(0);
        if (Uri.TryCreate(UrlUtil.GetOfficialURL(), UriKind.Absolute, out var site))
        {
            UrlUtil.Browser?.Open(site);
        }
    }

    // The notice opens over this dialog, which stays open under it.
    private static void OpenNotice()
    {
        AppButtonManager.instance?.unlock(0);
        if (NoticeAddress(UrlUtil.Settings.OfficialWebRoot, UrlUtil.Session.NoticeURL) is { } address)
        {
            Scenes.CmnDialog.LumoViewDialog.OpenDialog(address, NOTICE_TITLE, Scenes.CmnDialog.LumoViewDialog.InsetsType.Default, null, true, null, null);
        }
    }

    // The very first answer of a start can be "maintenance" before the built-in texts are read: the texts are
    // filled in as soon as they are there.
    private void FillTexts()
    {
        var title = MultiLangText.GetText(TITLE, (int)MultiLangText.Lang.Default, true);
        var message = MultiLangText.GetText(MESSAGE, (int)MultiLangText.Lang.Default, true).Replace("<br>", "\n", StringComparison.OrdinalIgnoreCase);
        if (mTxtTitle is not null)
        {
            mTxtTitle.Content = title;
        }
        if (mTxtMessage is not null)
        {
            mTxtMessage.Content = message;
        }
        mTextsPending = title.Length == 0 || message.Length == 0;
    }

    private bool mTextsPending;

    protected override void LateUpdate()
    {
        if (mTextsPending)
        {
            FillTexts();
        }
    }
}
