using App;
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Engine.Assets;

namespace Quill.Scenes.CmnDialog;

/// <summary>
/// The message dialog that every screen opens by a dialog id for confirmations, notices and errors: the row of
/// the common-dialog table says which message and buttons show; the caller gives the actions. While it is open it
/// holds an unlocked input-lock layer of its own, so its buttons answer over a locked screen.
/// </summary>
[RequiresStates("cmn_dialog_entry", "cmn_dialog_out")]
public sealed class View : AppDialog
{
    public enum Type
    {
        Button0 = 0,
        Button1 = 1,
        Button2 = 2,
        Button2_ex = 3,
    }

    public sealed class Data
    {
        public Action? ok_action;
        public Action? ng_action;
        public Action? close_action;
        public int mKeepOpen;
    }

    public const string TemplatePath = "Prefabs/UI/CmnDialog/CmnDialog";
    public const string UPDATE_MSG = "OfflineUpdateMsgAndroid";
    public const string UPDATE_BTN = "OfflineUpdateBtnAndroid";
    public const string COPY_TOAST = "CopyIDToast";
    public const string OutState = "cmn_dialog_out";
    private const string NoTransferId = App.AppSaveData.NoData;

    private const int KeepOpenPositive = 1;
    private const int KeepOpenNegative = 2;

    private int mLockLayer = -1;
    private bool mEvacuated;
    private Data mData = new();
    private Type mType;
    private bool mWired;

    public Animator? mAnim_rootAnim;

    [Required]
    public MultiLangText? mTxt_infor;

    public AppButton? mBtn_close;
    public GameObject? mbtn_close;
    public AppButton? mBtn_ok;
    public MultiLangText? mTxt_ok;
    public AppButton? mBtn_cancel;
    public MultiLangText? mTxt_cancel;
    public AppButton? mBtn_other;
    public MultiLangText? mTxt_;
    public AppButton? mBtn_other_l;
    public MultiLangText? mTxt_l;
    public AppButton? mBtn_other_r;
    public MultiLangText? mTxt_r;
    public AppButton? mBtn_other_copy;
    public GameObject? mObj_user_info;
    public Quill.Engine.Ui.Text? mTxt_app_ver;
    public Quill.Engine.Ui.Text? mTxt_user_account_id;

    /// <summary>The application's version, shown on the user information line.</summary>
    public static string AppVersion { get; set; } =
        typeof(View).Assembly.GetName().Version?.ToString(3) ?? "1.0.0";

    /// <summary>Opens the dialog of a table row; none when the table has no row of that id.</summary>
    public static View? Open(string cmndlg_id, Action? ok_act = null, Action? ng_act = null, Action? close_act = null, bool show_app_ver = false)
    {
        if (AppExcel.GetXls<Entity_CmnDialog>("")?.Find(cmndlg_id) is not { } row)
        {
            return null;
        }
        var type = Enum.Parse<Type>(row.type);
        return Open(row.info_text, type, row.ok_text, ok_act, row.ng_text, ng_act, close_act, row.close_btn > 0, row.keep_open, show_app_ver);
    }

    public static View Open(string text_id, Type type, string ok_id, Action? ok_act, string ng_id, Action? ng_act, Action? close_act, bool close_btn, int keep_open, bool app_ver)
    {
        var manager = AppDialogManager.instance ?? throw new InvalidOperationException("The dialog manager is not up");
        var evacuated = TutorialEvacuation.Enter();
        var view = manager.show<View>(TemplatePath, true);
        view.mEvacuated = evacuated;
        view.mData = new Data { ok_action = ok_act, ng_action = ng_act, close_action = close_act ?? ng_act, mKeepOpen = keep_open };
        view.mType = type;
        view.Fill(text_id, type, ok_id, ng_id, close_btn, app_ver);
        var buttons = AppButtonManager.instance;
        buttons?.unlock(0);
        view.mLockLayer = buttons?.setLock(true, false) ?? -1;
        return view;
    }

    /// <summary>The notice that a newer client is needed: its button opens the store and leaves the notice open.</summary>
    public static View OpenClientUpdateDialog()
    {
        var view = Open(UPDATE_MSG, Type.Button1, UPDATE_BTN, OpenStore, "", null, null, true, 0, false);
        view.mBtn_other?.removeAllListerner();
        view.mBtn_other?.addListener((_, _) => view.ActionStep(OpenStore), "");
        return view;
    }

    public void replace(string src, string dst) => mTxt_infor?.replace(src, dst);

    public void EnableRichText(bool enable)
    {
        if (mTxt_infor?.TextUi is { } text)
        {
            text.SupportRichText = enable;
        }
    }

    /// <summary>
    /// The dialog and its buttons animate on unscaled time, so that the dialog opens, answers and closes while game
    /// time stands still (a close waits for the out state to play).
    /// </summary>
    public void BtnAnimatorModeChangeForTimeStop()
    {
        if ((mAnim_rootAnim ?? GetComponent<Animator>()) is { } root)
        {
            root.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        }
        foreach (var button in new[] { mBtn_ok, mBtn_cancel, mBtn_other, mBtn_other_l, mBtn_other_r })
        {
            if (button?.GetComponent<Animator>() is { } animator)
            {
                animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
            }
        }
    }

    protected override void Awake()
    {
        Wire();
        setCloseAnim(mAnim_rootAnim, OutState, "out");
        mAnim_rootAnim?.SetTrigger("entry");
        OpenAnimUnlockRate = 0.5f;
        addClosedAction(_ => ActionStep(mData.close_action));
        if (mTxt_app_ver is not null)
        {
            mTxt_app_ver.Content = MultiLangText.GetText("AppVer", (int)MultiLangText.Lang.Default, true).Replace("{0}", AppVersion, StringComparison.Ordinal);
        }
        // The save's "no transfer id yet" is no id to show or copy.
        var account = MultiLangText.SaveData?.GetString("user_transfer_id", "") ?? "";
        if (account == NoTransferId)
        {
            account = "";
        }
        if (mTxt_user_account_id is not null)
        {
            mTxt_user_account_id.Content = account.Length == 0 ? "" : MultiLangText.GetText("UserID", (int)MultiLangText.Lang.Default, true).Replace("{0}", account, StringComparison.Ordinal);
        }
        mBtn_other_copy?.GameObject.SetActive(account.Length > 0);
    }

    // A dialog closed by its opener's code gives back its layer too, and lets go of the tutorial's overlay: a held
    // layer would unlock every screen for good.
    protected override void OnDestroy()
    {
        PopLayer();
        TutorialEvacuation.Leave(ref mEvacuated);
    }

    private void Wire()
    {
        if (mWired)
        {
            return;
        }
        mWired = true;
        mAnim_rootAnim ??= GetComponent<Animator>();
        mTxt_ok ??= Label(mBtn_ok);
        mTxt_cancel ??= Label(mBtn_cancel);
        mTxt_ ??= Label(mBtn_other);
        mTxt_l ??= Label(mBtn_other_l);
        mTxt_r ??= Label(mBtn_other_r);
        mBtn_ok?.addListener((_, _) => CloseStep(mData.ok_action, KeepOpenPositive), "");
        mBtn_other?.addListener((_, _) => CloseStep(mData.ok_action, KeepOpenPositive), "");
        mBtn_other_r?.addListener((_, _) => CloseStep(mData.ok_action, KeepOpenPositive), "");
        mBtn_other_l?.addListener((_, _) => CloseStep(mData.ng_action, KeepOpenNegative), "");
        mBtn_cancel?.addListener((_, _) => CloseByCancel(), "");
        mBtn_close?.addListener((_, _) => CloseByCancel(), "");
        mBtn_other_copy?.addListener((_, _) => CopyAccount(), "");
    }

    private void Fill(string text_id, Type type, string ok_id, string ng_id, bool close_btn, bool app_ver)
    {
        mTxt_infor?.setText(text_id);
        Show(mBtn_ok, mTxt_ok, type == Type.Button2, ok_id);
        Show(mBtn_cancel, mTxt_cancel, type == Type.Button2, ng_id);
        Show(mBtn_other, mTxt_, type == Type.Button1, ok_id);
        Show(mBtn_other_l, mTxt_l, type == Type.Button2_ex, ng_id);
        Show(mBtn_other_r, mTxt_r, type == Type.Button2_ex, ok_id);
        (mbtn_close ?? mBtn_close?.GameObject)?.SetActive(close_btn);
        mObj_user_info?.SetActive(app_ver);
        setEnableBackKey(true, BackKey);
    }

    private static MultiLangText? Label(AppButton? button) => button?.GetComponentInChildren<MultiLangText>(true);

    private static void Show(AppButton? button, MultiLangText? label, bool show, string text_id)
    {
        button?.GameObject.SetActive(show);
        if (show)
        {
            label?.setText(text_id);
        }
    }

    private void BackKey()
    {
        if (mType == Type.Button1)
        {
            CloseStep(mData.ok_action, KeepOpenPositive);
        }
        else
        {
            CloseStep(mData.ng_action, KeepOpenNegative);
        }
    }

    // The cancel and close buttons close whatever the keep-open bits say; the close action then runs as a closed action.
    private void CloseByCancel()
    {
        PopLayer();
        close(null);
    }

    private void CloseStep(Action? action, int side)
    {
        PopLayer();
        if ((mData.mKeepOpen & side) != 0)
        {
            ActionStep(action);
            return;
        }
        resetClosedAction();
        close(_ => ActionStep(action));
    }

    private void ActionStep(Action? action)
    {
        PopLayer();
        action?.Invoke();
        TutorialEvacuation.Leave(ref mEvacuated);
    }

    private void PopLayer()
    {
        if (mLockLayer >= 0)
        {
            AppButtonManager.instance?.unlock(mLockLayer);
            mLockLayer = -1;
        }
    }

    private void CopyAccount()
    {
        Quill.Engine.Ui.Clipboard.Text = MultiLangText.SaveData?.GetString("user_transfer_id", "") ?? "";
        CmnToast.View.Show(COPY_TOAST, []);
        AppButtonManager.instance?.unlock(0);
    }

    private static void OpenStore()
    {
        AppButtonManager.instance?.unlock(0);
        if (Uri.TryCreate(Quill.UrlUtil.STORE_URL, UriKind.Absolute, out var store))
        {
            Quill.UrlUtil.Browser?.Open(store);
        }
    }
}
