/*
 * Runs two forms on one prefab, chosen by the mode flag that Create sets before Begin: taking an
 * account over with an id and password, or registering a password. In registration, edits go
 * through OnValueChangedPassword, which keeps the hint, the confirmation field and the ok button
 * in step, and Ok checks the text once more before sending. The answer arrives in a callback that
 * writes the result object and opens a message. The hint id is also state: Cancel reads it to tell
 * whether a finished password would be lost.
 */
using App;
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Engine.Ui;
using CmnDialogView = Quill.Scenes.CmnDialog.View;

namespace Quill.Scenes.TransferSettingDialog;

/// <summary>
/// The transfer id and password form: on a new installation it takes an account over with them; otherwise it
/// registers a new password for the player's transfer id. The password lives only in its field until it is
/// handed over, which sends a digest of it. Its result is -1 when cancelled, 1 on success and 0 on a failure.
/// </summary>
public sealed class View : AppDialog
{
    public const string TemplatePath = "Prefabs/UI/CmnDialog/TransferSettingDialog";
    public const string HintBase = "TransferSettingDialog_anim_root_cmn_dialog_contents_root_other_root_txt_other_password_info";
    public const int MinLength = 8;
    public const int MaxLength = 16;

    public Animator? mAnim_rootAnim;
    public AppButton? mBtn_close;
    public AppButton? mBtn_ok;
    public AppButton? mBtn_cancel;
    public AppButton? mBtn_copy;
    public AppButton? mBtn_transfer_id;
    public GameObject? mFirstObj;
    public GameObject? mOtherObj;
    public InputField[] mFirstInput = [];
    public InputField[] mOtherInput = [];
    public Text? mTxt_transfer_id;
    public MultiLangText? mTxt_other_password_info;

    public bool mFirstSeq;

    /// <summary>
    /// Starts as cancelled, so closing before any answer reports -1. Awake registers this same
    /// object, and later code changes it in place.
    /// </summary>
    private readonly ResultObject mTransfered = new() { mResult = -1 };
    private readonly Transfer mTransfer = new();
    private string mHint = HintBase;

    public string CurrentHint => mHint;

    public static View Create(bool first_seq)
    {
        var view = AppDialogManager.instance!.show<View>(TemplatePath, true);
        view.mFirstSeq = first_seq;
        view.Begin();
        return view;
    }

    protected override void Awake()
    {
        mAnim_rootAnim ??= GetComponent<Animator>();
        mBtn_ok?.addListener((_, _) => Ok(), "");
        mBtn_cancel?.addListener((_, _) => Cancel(), "");
        mBtn_close?.addListener((_, _) => Cancel(), "");
        mBtn_copy?.addListener((_, _) => Copy(), "");
        mBtn_transfer_id?.addListener((_, _) => AppButtonManager.instance?.unlock(0), "");
        for (var i = 0; i < mOtherInput.Length; i++)
        {
            // The copy gives each handler its own number; the loop variable is shared, so handlers
            // capturing it would see its final value.
            var index = i;
            mOtherInput[i].OnValueChanged.AddListener(_ => OnValueChangedPassword(index));
        }
        AppButtonManager.instance?.unlock(0);
        setEnableBackKey(true, null);
        setCloseAnim(mAnim_rootAnim, "cmn_dialog_out", "out");
        setResultObject(mTransfered);
    }

    private void Begin()
    {
        mAnim_rootAnim?.SetTrigger("entry");
        mFirstObj?.SetActive(mFirstSeq);
        mOtherObj?.SetActive(!mFirstSeq);
        if (!mFirstSeq)
        {
            if (mTxt_transfer_id is not null)
            {
                mTxt_transfer_id.Content = DAXFW.Login.Manager.TransferId;
            }
            // Nothing has been typed yet, so ok starts grey. The first-run form skips this and has
            // its id checked in Ok.
            SetOk(false);
            ShowHint(HintBase);
        }
    }

    private string Password => mOtherInput.Length > 0 ? mOtherInput[0].Text : "";

    private string Confirmation => mOtherInput.Length > 1 ? mOtherInput[1].Text : "";

    /// <summary>The hint follows the field last edited: its length, then whether the two agree.</summary>
    public void OnValueChangedPassword(int index)
    {
        SetOk(false);
        if (index == 1)
        {
            // Editing the confirmation compares the two texts without measuring them; Ok measures
            // the length again before sending.
            var same = Password == Confirmation;
            ShowHint(same ? HintBase + "_ok" : HintBase + "_nomatch");
            SetOk(same);
            return;
        }
        var length = Password.Length;
        // Both bounds are allowed: 7 or 17 characters show the length hint and lock the
        // confirmation, 8 or 16 pass.
        if (length is < MinLength or > MaxLength)
        {
            ShowHint(HintBase + "_over");
            SetConfirmation(false);
            return;
        }
        SetConfirmation(true);
        // The confirmation may already hold text, so an edit here can complete a match or break
        // one. A mismatch shows the plain hint, since the player may not have reached the second
        // field yet.
        var match = Password == Confirmation;
        ShowHint(match ? HintBase + "_ok" : HintBase);
        SetOk(match);
    }

    private void ShowHint(string id)
    {
        mHint = id;
        mTxt_other_password_info?.setText(id);
    }

    private void SetOk(bool on)
    {
        if (mBtn_ok is not null)
        {
            // The widget's own flag, which greys the button; the lock layers switch the other one back on.
            mBtn_ok.interactableBtn = on;
        }
    }

    private void SetConfirmation(bool on)
    {
        if (mOtherInput.Length > 1)
        {
            mOtherInput[1].Interactable = on;
        }
    }

    private void Ok()
    {
        AppButtonManager.instance?.unlock(0);
        if (mFirstSeq)
        {
            // The id is trimmed, so one made of spaces counts as empty; the password is passed on
            // as typed.
            var id = mFirstInput.Length > 0 ? mFirstInput[0].Text.Trim() : "";
            if (id.Length == 0)
            {
                CmnDialogView.Open("TransferRegistIdEmpty");
                return;
            }
            mTransfer.setTransferMethod(Transfer.Method.Password);
            mTransfer.accountTransfer(id, mFirstInput.Length > 1 ? mFirstInput[1].Text : "", ok =>
            {
                if (ok)
                {
                    mTransfered.mResult = 1;
                    CmnDialogView.Open("TransferSuccess", () => close(null));
                }
                else
                {
                    // The form stays open for another try, with 0 as its result until a success or
                    // Cancel overwrites it.
                    mTransfered.mResult = 0;
                    CmnDialogView.Open("TransferRegistIdError");
                }
            });
            return;
        }
        var password = Password;
        // The first rule broken wins, in the order empty, length, mismatch: 7 characters with a
        // different confirmation get the length message. That message covers too short as well as
        // too long.
        var refusal = password.Length == 0 ? "TransferRegistPasswordEmpty"
            : password.Length is < MinLength or > MaxLength ? "TransferRegistPasswordWordsOver"
            : password != Confirmation ? "TransferRegistPasswordInvalid"
            : null;
        if (refusal is not null)
        {
            CmnDialogView.Open(refusal);
            return;
        }
        mTransfer.setTransferMethod(Transfer.Method.Password);
        mTransfer.resister(DAXFW.Login.Manager.TransferId, password, ok =>
        {
            AppButtonManager.instance?.unlock(0);
            var save = AppSaveData.instance!;
            // A refused registration leaves the account as it was: a password set before is still set.
            if (ok)
            {
                save.Param.transfer_password = 1;
            }
            mTransfered.mResult = ok ? 1 : 0;
            save.save(false);
            // Unlike a takeover, a refused registration closes the form too, through the message's
            // action.
            CmnDialogView.Open(ok ? "TransferRegistPasswordSuccess" : "TransferRegistPasswordFailure", () => close(null));
        });
    }

    private void Cancel()
    {
        // The _ok hint means two matching passwords were typed, so leaving asks first; with
        // another hint the form closes at once.
        if (mHint == HintBase + "_ok")
        {
            CmnDialogView.Open("TransferCancelConfirm", () =>
            {
                mTransfered.mResult = -1;
                close(null);
            });
            return;
        }
        // Written again because a failed takeover may have left 0, which the transfer overview
        // would accept as a result.
        mTransfered.mResult = -1;
        close(null);
    }

    private void Copy()
    {
        AppButtonManager.instance?.unlock(0);
        Clipboard.Text = DAXFW.Login.Manager.TransferId;
        CmnToast.View.Show("PlayerIdCopyDecide", []);
    }
}
