/*
 * Leads the player to the ways of moving an account and reports the outcome through one result
 * object. Create shows the prefab, sets the mode flag and then calls Begin, which picks the
 * first-run or the status panel. The password button opens the setting form, whose closed action
 * either refreshes the status texts or, on a first run, copies the result here and closes this
 * dialog too. Begin greys the social button and has it show a toast with the reason. The status
 * texts come from flags in the save data.
 */
using App;
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Net;
using CmnDialogView = Quill.Scenes.CmnDialog.View;

namespace Quill.Scenes.TransferDialog;

/// <summary>
/// The account-transfer overview. On a new installation it offers to take an account over, by password or by
/// the social sign-in; otherwise it shows the player's transfer id and whether each method is set up. Its result
/// is 1 once an account has been taken over or a social link changed.
/// </summary>
public sealed class View : AppDialog
{
    public const string TemplatePath = "Prefabs/UI/CmnDialog/TransferDialog";

    public Animator? mAnim_rootAnim;
    public AppButton? mBtn_close;
    public AppButton? mBtn_transfer_id;
    public AppButton? mBtn_password;
    public AppButton? mBtn_facebook;
    public GameObject? mFirstObj;
    public GameObject? mOtherObj;
    public MultiLangText? mTxt_status_password;
    public MultiLangText? mTxt_status_facebook;
    public Quill.Engine.Ui.Text? mTxt_input_transfer_id;
    public MultiLangText[] mButtonText = [];

    public bool mFirstSeq;
    public object? mHomeView;

    /// <summary>
    /// One object for the dialog's whole life: Awake registers it as the result and the handlers
    /// change mResult in place, so it must not be swapped for a new one.
    /// </summary>
    private readonly ResultObject mTransfered = new();
    private readonly Transfer mTransfer = new();

    public static View Create(bool first_seq, object? home)
    {
        var view = AppDialogManager.instance!.show<View>(TemplatePath, true);
        // Must be set before Begin, which reads it to choose the panel and the labels.
        view.mFirstSeq = first_seq;
        view.mHomeView = home;
        view.Begin();
        return view;
    }

    protected override void Awake()
    {
        mAnim_rootAnim ??= GetComponent<Animator>();
        if (mButtonText.Length == 0)
        {
            // The order matters: Refresh writes the password label at index 0 and the social one
            // at index 1. A list filled in beforehand is kept, and a button without a label adds
            // no entry.
            mButtonText = [.. new[] { mBtn_password, mBtn_facebook }.Select(b => b?.GetComponentInChildren<MultiLangText>(true)).OfType<MultiLangText>()];
        }
        mBtn_close?.addListener((_, _) => close(null), "");
        mBtn_transfer_id?.addListener((_, _) => AppButtonManager.instance?.unlock(0), "");
        mBtn_password?.addListener((_, _) => OpenForm(), "");
        mBtn_facebook?.addListener((_, _) => Social(), "");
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
        if (mFirstSeq)
        {
            foreach (var label in mButtonText)
            {
                label.setText("TransferDialog_do_transfer");
            }
        }
        else
        {
            if (mTxt_input_transfer_id is not null)
            {
                mTxt_input_transfer_id.Content = DAXFW.Login.Manager.TransferId;
            }
            Refresh();
        }
        // No social sign-in service is offered on this computer, so nothing can be linked or taken over that way:
        // the button stays grey and says why, rather than reporting a link to no provider at all.
        if (mBtn_facebook is not null)
        {
            var reason = BattleContext.instance.mIsGDPRRestriction ? "GDPR_Agegate" : SocialUnavailableToast;
            mBtn_facebook.GetComponent<Animator>()?.SetTrigger("gray");
            // Handlers already on the button are cleared first, so a tap shows the toast and does
            // not also start the social flow.
            mBtn_facebook.removeAllListerner();
            mBtn_facebook.addListener((_, _) =>
            {
                AppButtonManager.instance?.unlock(0);
                CmnToast.View.Show(reason, []);
            }, "");
        }
    }

    public const string SocialUnavailableToast = "TransferDialog_social_unavailable";

    private static Entity_SaveData.Param Save => AppSaveData.instance!.Param;

    private void Refresh()
    {
        // A flag of 1 or more counts as set. With transfer_password 1 and transfer_facebook 0, the
        // password shows as set with a button to set it again, and the social link shows as not
        // connected with a button to connect.
        var password = Save.transfer_password >= 1;
        var social = Save.transfer_facebook >= 1;
        mTxt_status_password?.setText(password ? "TransferDialog_password_seted" : "TransferDialog_password_not_seted");
        mTxt_status_facebook?.setText(social ? "TransferDialog_facebook_connected" : "TransferDialog_facebook_not_connected");
        if (mButtonText.Length > 1)
        {
            mButtonText[0].setText(password ? "TransferDialog_do_re_setting" : "TransferDialog_do_setting");
            mButtonText[1].setText(social ? "TransferDialog_facebook_connected" : "TransferDialog_facebook_do_connect");
        }
    }

    private void OpenForm()
    {
        var form = TransferSettingDialog.View.Create(mFirstSeq);
        form.addClosedAction(result =>
        {
            if (!mFirstSeq)
            {
                Refresh();
            }
            else if (result is ResultObject { mResult: >= 0 } taken)
            {
                // The form reports -1 on a cancel, which fails the pattern and leaves this dialog
                // open for another try. The 1 of a finished takeover is copied into this dialog's
                // own result before it closes.
                mTransfered.mResult = taken.mResult;
                close(null);
            }
        });
    }

    private void Social()
    {
        AppButtonManager.instance?.unlock(0);
        mTransfer.setTransferMethod(Transfer.Method.Facebook);
        if (mFirstSeq)
        {
            CmnDialogView.Open("TransferFacebookConfirm", () => mTransfer.accountTransfer("", "", ok =>
            {
                Save.transfer_facebook = ok ? 1 : 0;
                if (ok)
                {
                    mTransfered.mResult = 1;
                }
                CmnDialogView.Open(ok ? "TransferSuccess" : "TransferFailure", () => close(null));
                AppSaveData.instance!.save(false);
            }));
        }
        else if (Save.transfer_facebook < 1)
        {
            CmnDialogView.Open("TransferFacebookRegistConfirm", () => mTransfer.resister("", "", ok => SocialAnswer(ok, 1, "TransferRegistFacebookSuccess", "TransferRegistFacebookFailure")));
        }
        else
        {
            CmnDialogView.Open("TransferFacebookUnregistConfirm", () => mTransfer.unresister("", "", ok => SocialAnswer(ok, 0, "TransferUnregistFacebookSuccess", "TransferUnregistFacebookFailure")));
        }
    }

    private void SocialAnswer(bool ok, int linked, string success, string failure)
    {
        // The linked argument is the flag value to store, 1 after linking and 0 after unlinking. A
        // refused request leaves the flag, the result and the texts as they were, though the
        // message and the save below still run.
        if (ok)
        {
            Save.transfer_facebook = linked;
            mTransfered.mResult = 1;
            Refresh();
        }
        CmnDialogView.Open(ok ? success : failure);
        AppSaveData.instance!.save(false);
    }
}
