/*
 * Posts one battle log to chat from a small dialog. OpenDialog shows the prefab and hands the log
 * to Setup, which keeps it and plays the entry animation, while Awake wires the two buttons and
 * the comment field. A press on OK goes through three checks (a log, the time limit, a chat
 * manager) before it posts. Each way out of a press releases the button lock with unlock(0), so a
 * new exit has to do so too.
 */
using App;
using HttpRequest.pvp;
using Quill.Chat;
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Engine.Assets;
using Quill.Engine.Ui;

namespace Quill;

/// <summary>
/// Shares a battle to the guild's chat with a comment (the placeholder's words when none is typed), while the battle
/// can still be watched. A failed post leaves the dialog open with the comment.
/// </summary>
[RequiresStates(OUT_STATE)]
public sealed class ShareReplayDialog : AppDialog
{
    public const string PREFAB_NAME = "Prefabs/UI/Replay/ShareReplayDialog";
    public const string ENTRY_TRIGGER = "entry";
    public const string OUT_TRIGGER = "out";
    public const string OUT_STATE = "cmn_dialog_out";
    public const string SHARE_COMPLETE = "ShareCompleteText";
    public const string SHARE_TIMEOVER_DIALOG = "ReplayShareTimeOver";

    public Animator? mRootAnim;
    public InputField? mComments;
    public GameObject? mPipCancelBtn;
    public GameObject? mPipOkBtn;

    private AppButton? mBtnCancel;
    private AppButton? mBtnOk;
    private BattleLogData? mBattleLogData;

    public AppButton? OkButton => mBtnOk;

    public static ShareReplayDialog OpenDialog(BattleLogData log)
    {
        var dialog = AppDialogManager.instance!.show<ShareReplayDialog>(PREFAB_NAME, true);
        dialog.Setup(log);
        return dialog;
    }

    protected override void Awake()
    {
        mRootAnim ??= GetComponent<Animator>();
        mBtnCancel = mPipCancelBtn?.GetComponentInChildren<AppButton>(true);
        mBtnOk = mPipOkBtn?.GetComponentInChildren<AppButton>(true);
        mBtnCancel?.addListener((_, _) => OnClickCancel(), "cancel");
        mBtnOk?.addListener((_, _) => OnClickOK(), "share");
        if (mComments is { } field)
            field.OnValidateInput = AppUtil.CommentValidator;
        setEnableBackKey(true, null);
    }

    public void Setup(BattleLogData log)
    {
        mBattleLogData = log;
        setCloseAnim(mRootAnim, OUT_STATE, OUT_TRIGGER);
        mRootAnim?.SetTrigger(ENTRY_TRIGGER);
    }

    private void OnClickCancel()
    {
        AppButtonManager.instance?.unlock(0);
        close(null);
    }

    /// <summary>The comment as posted: what was typed, or the placeholder's words when nothing was.</summary>
    public string Message()
    {
        var typed = mComments?.Text ?? "";
        // Length alone decides, so a comment of one space is posted as typed. With an empty field
        // the placeholder's text is used, and a placeholder that is missing or is no Text gives an
        // empty string.
        return typed.Length > 0 ? typed : (mComments?.Placeholder as Text)?.Content ?? "";
    }

    public void OnClickOK()
    {
        if (mBattleLogData is not { } log)
        {
            AppButtonManager.instance?.unlock(0);
            return;
        }
        // Checked at the press and not on opening, because the limit can pass while the comment is
        // being typed.
        if (TimeUtil.IsTimeOver(log.view_limit_time))
        {
            // The lock is released when the notice calls back, not before, and this dialog closes
            // with it.
            Scenes.CmnDialog.View.Open(SHARE_TIMEOVER_DIALOG, () =>
            {
                AppButtonManager.instance?.unlock(0);
                close(null);
            });
            return;
        }
        if (ChatManager.Instance is not { } chat)
        {
            AppButtonManager.instance?.unlock(0);
            return;
        }
        chat.SubmitShareReplay(log.pvp_room_id, Message(), _ =>
        {
            AppButtonManager.instance?.unlock(0);
            CmnToast.View.Show(SHARE_COMPLETE, []);
            // The reply comes later, when the dialog may already be gone; the lock and the toast
            // don't depend on it, closing does.
            if (this.IsAlive())
                close(null);
        }, _ => AppButtonManager.instance?.unlock(0));
    }
}
