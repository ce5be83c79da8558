/*
 * Asks the player to retry or restart after a failed communication, using one resident object that
 * is activated and deactivated rather than created. Open queues the caller's two actions in mData;
 * the first caller also sets the texts and takes a button lock, while later ones only join the
 * queue. Activation puts the dialog in Open mode, and a button or the back key stores the answer
 * through doCloseAction and switches to Close mode. When the out animation ends, Closed
 * deactivates the object and runs the matching action of each queued caller.
 */
using App;
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Engine.Assets;
using CmnDialogType = Quill.Scenes.CmnDialog.View.Type;

namespace Quill.Scenes.ErrorDialog;

/// <summary>
/// The one place where a failed communication is put to the player, with retry or restart. It lives inside the
/// common interface and is shown by activating it, so it stands above every screen and dialog. Callers that come
/// while it shows wait for the same answer.
/// </summary>
public sealed class ErrorDialogView : Component
{
    public enum ButtonType
    {
        Reboot = 0,
        Retry_Reboot = 1,
    }

    public enum ActionType
    {
        Retry = 0,
        Reboot = 1,
    }

    public enum Mode
    {
        Open = 0,
        Close = 1,
    }

    /// <summary>
    /// One caller's pair of actions; Closed runs at most one of the two, according to the player's
    /// answer.
    /// </summary>
    public sealed class Data
    {
        public Action? retry_action;
        public Action? reboot_action;
    }

    public const string COPY_TOAST = "CopyIDToast";
    public const string OutState = "cmn_dialog_out";

    private readonly List<Data> mData = [];
    private readonly AppMode<Mode> mMode = new();
    private AnimEndAction? mAnimEnd;
    /// <summary>
    /// The button layer locked while the dialog is open, or -1 when none is held.
    /// </summary>
    private int mLockLayer = -1;
    private bool mWired;

    public GameObject? mbtn_close;
    public Animator? mAnim_rootAnim;

    [Required]
    public MultiLangText? mTxt_infor;

    public AppButton? mBtn_ok;
    public MultiLangText? mTxt_ok;
    public AppButton? mBtn_cancel;
    public MultiLangText? mTxt_cancel;
    public AppButton? mBtn_other;
    public MultiLangText? mTxt_;
    public AppButton? mBtn_other_l;
    public AppButton? mBtn_other_r;
    public AppButton? mBtn_other_copy;
    public GameObject? mObj_user_info;
    public Quill.Engine.Ui.Text? mTxt_app_ver;
    public Quill.Engine.Ui.Text? mTxt_user_account_id;

    public ButtonType mButtonType { get; private set; }

    public ActionType mClosedActionType { get; private set; }

    /// <summary>
    /// Null when the common interface is missing or its dialog object is no longer alive.
    /// </summary>
    private static ErrorDialogView? Resident =>
        AppCommonUI.instance?.mErrorDialog is { } go && go.IsAlive() ? go.GetComponent<ErrorDialogView>() : null;

    /// <summary>True while the dialog shows, from its opening until its closing animation has ended.</summary>
    public static bool isErrorDialog() => AppCommonUI.instance?.IsErrorDialogShowing ?? false;

    /// <summary>Opens the dialog for a button type from its table row; none when it was already open or has no row.</summary>
    public static ErrorDialogView? Open(ButtonType type, Action? retry_action, Action? reboot_action)
    {
        var id = type switch
        {
            ButtonType.Reboot => "NetworkError_Reboot",
            ButtonType.Retry_Reboot => "NetworkError_Retry_Reboot",
            _ => "NetworkError_Ok",
        };
        // Without a row nothing is queued, so neither action will run and the caller gets null.
        if (AppExcel.GetXls<Entity_CmnDialog>("")?.Find(id) is not { } row)
        {
            return null;
        }
        // The row's type must parse as a CmnDialogType, or Enum.Parse throws. The ok text goes
        // with the retry action and the ng text with the reboot action.
        return Open(type, row.info_text, Enum.Parse<CmnDialogType>(row.type), row.ok_text, retry_action, row.ng_text, reboot_action);
    }

    public static ErrorDialogView? Open(ButtonType type, string text_id, CmnDialogType layout, string ok_id, Action? ok_action, string ng_id, Action? ng_action)
    {
        if (Resident is not { } view)
        {
            Log.Error("The common interface has no network error dialog.");
            return null;
        }
        view.mButtonType = type;
        // Read before SetActive, which would make it true for the first caller as well.
        var wasOpen = view.GameObject.ActiveSelf;
        view.GameObject.SetActive(true);
        // Queued before the early return, so a null result here does not mean the actions are
        // lost: a caller that finds the dialog open still gets its retry or reboot when the player
        // answers. The texts stay those of the first caller.
        view.mData.Add(new Data { retry_action = ok_action, reboot_action = ng_action });
        if (wasOpen)
        {
            return null;
        }
        view.updateDialog(text_id, layout, ok_id, ng_id);
        var buttons = AppButtonManager.instance;
        buttons?.unlock(0);
        // The layer is kept so that doCloseAction can release exactly this lock.
        view.mLockLayer = buttons?.setLock(true, false) ?? -1;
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

    protected override void Awake()
    {
        Wire();
        mMode.add(Mode.Open, () => mAnim_rootAnim?.SetTrigger("entry"));
        // Close has a second handler, run on update, that drives the animation watcher; without it
        // Closed would not be reached after the out animation.
        mMode.add(Mode.Close, CloseInit, () => mAnimEnd?.update());
    }

    // The game's pages are drawn in its own interface, beneath this dialog, so none has to be hidden for it.
    protected override void OnEnable() => mMode.set(Mode.Open);

    protected override void Update()
    {
        mMode.update();
        // The back key answers Reboot, and only in Open mode, so it cannot change an answer
        // already given.
        if (mMode.get() == Mode.Open && AppBackButton.isPressedBackButton(null, false))
        {
            doCloseAction(ActionType.Reboot);
        }
    }

    private void Wire()
    {
        if (mWired)
        {
            return;
        }
        mWired = true;
        mAnim_rootAnim ??= GetComponent<Animator>();
        mTxt_ok ??= mBtn_ok?.GetComponentInChildren<MultiLangText>(true);
        mTxt_cancel ??= mBtn_cancel?.GetComponentInChildren<MultiLangText>(true);
        mTxt_ ??= mBtn_other?.GetComponentInChildren<MultiLangText>(true);
        mBtn_ok?.addListener((_, _) => doCloseAction(ActionType.Retry), "");
        mBtn_cancel?.addListener((_, _) => doCloseAction(ActionType.Reboot), "");
        // The single button answers Reboot, just as cancel does, so a one-button layout runs
        // reboot_action.
        mBtn_other?.addListener((_, _) => doCloseAction(ActionType.Reboot), "");
        mBtn_other_copy?.addListener((_, _) => CopyAccount(), "");
        if (mTxt_app_ver is not null)
        {
            mTxt_app_ver.Content = MultiLangText.GetText("AppVer", (int)MultiLangText.Lang.Default, true)
                .Replace("{0}", Context.AppVersion, StringComparison.Ordinal);
        }
        var account = AppSaveData.instance?.TransferText ?? "";
        if (mTxt_user_account_id is not null)
        {
            mTxt_user_account_id.Content = account;
        }
        // With no transfer text there is nothing to copy, so the button is hidden.
        mBtn_other_copy?.GameObject.SetActive(account.Length > 0);
    }

    private void updateDialog(string text_id, CmnDialogType layout, string ok_id, string ng_id)
    {
        mTxt_infor?.setText(text_id);
        Show(mBtn_ok, mTxt_ok, layout == CmnDialogType.Button2, ok_id);
        Show(mBtn_cancel, mTxt_cancel, layout == CmnDialogType.Button2, ng_id);
        // The one-button layout takes its label from ok_id, although a press runs the second
        // action; ng_id is not shown in that layout.
        Show(mBtn_other, mTxt_, layout == CmnDialogType.Button1, ok_id);
        mBtn_other_l?.GameObject.SetActive(false);
        mBtn_other_r?.GameObject.SetActive(false);
        mbtn_close?.SetActive(false);
        mObj_user_info?.SetActive(true);
    }

    private static void Show(AppButton? button, MultiLangText? label, bool show, string text_id)
    {
        button?.GameObject.SetActive(show);
        if (show)
        {
            label?.setText(text_id);
        }
    }

    private void doCloseAction(ActionType type)
    {
        // Presses during the closing animation are ignored, so the first answer stands and the
        // animation is not started again.
        if (mMode.get() == Mode.Close)
        {
            return;
        }
        if (mLockLayer != -1)
        {
            AppButtonManager.instance?.unlock(mLockLayer);
            mLockLayer = -1;
        }
        // Stored before the mode changes, because Closed reads it to choose between the actions.
        mClosedActionType = type;
        mMode.set(Mode.Close);
    }

    private void CloseInit()
    {
        mAnim_rootAnim?.SetTrigger("out");
        mAnimEnd = new AnimEndAction(mAnim_rootAnim);
        mAnimEnd.addAction(OutState, Closed, 0, 1f);
        // With no animator there is no animation end to wait for, so the dialog finishes at once.
        if (mAnim_rootAnim is null)
        {
            Closed();
        }
    }

    private void Closed()
    {
        // Deactivated before the actions run, so that a retry that fails at once and calls Open
        // again counts as a new opening.
        GameObject.SetActive(false);
        AppButtonManager.instance?.unlock(0);
        // The list is copied and cleared first because an action may call Open, which adds to
        // mData and would break a loop running over it. With three callers waiting and Retry
        // chosen, the three retry actions run in the order they were queued.
        var waiting = mData.ToList();
        mData.Clear();
        foreach (var data in waiting)
        {
            (mClosedActionType == ActionType.Retry ? data.retry_action : data.reboot_action)?.Invoke();
        }
    }

    private void CopyAccount()
    {
        Quill.Engine.Ui.Clipboard.Text = AppSaveData.instance?.Param.user_transfer_id ?? "";
        CmnToast.View.Show(COPY_TOAST, []);
        // Copying is not an answer: the dialog stays open and the callers keep waiting, so only
        // button layer 0 is released.
        AppButtonManager.instance?.unlock(0);
    }
}
