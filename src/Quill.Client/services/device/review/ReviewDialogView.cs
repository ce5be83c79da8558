using App;
using DAXFW.TiberPass;
using HttpRequest.home;
using Quill;
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Engine.Assets;

/// <summary>
/// Asks a satisfied player to review the game in the store, and a dissatisfied one to send an opinion through
/// the contact page instead. Each answer leads to the next dialog once this one has closed; once the server has
/// recorded that the player went to the store, the prompt no longer opens.
/// </summary>
[RequiresStates("cmn_dialog_entry", "cmn_dialog_out")]
public sealed class ReviewDialogView : AppDialog
{
    public enum ReviewType
    {
        ThankYouPlay = 0,
        PleaseGiveMeYourOpinion = 1,
        ReviewRequest = 2,
    }

    public const string TemplatePath = "Prefabs/UI/Tutorial/TipsReviewDialog";

    public Animator? mAnim;

    [Required]
    public Quill.MultiLangText? mTitleTxt;

    [Required]
    public Quill.MultiLangText? mInfoTxt;

    /// <summary>The dialog's pictures, one per type: the type's is shown.</summary>
    public GameObject[] mPictures = [];

    [Required]
    public AppButton? mOkBtn;

    [Required]
    public AppButton? mCancelBtn;

    public Quill.MultiLangText? mOkBtnTxt;
    public Quill.MultiLangText? mCancelBtnTxt;

    private ReviewType mType;

    /// <summary>The user data's "reviewed"; 1 ends the prompting. Given by the session context.</summary>
    public static Func<int> Reviewed { get; set; } = static () => 0;

    /// <summary>Stores the reviewed flag of the server's reply into the user data.</summary>
    public static Action<int>? SetReviewed { get; set; }

    /// <summary>The game's request wrapper, which sends the review record.</summary>
    public static HttpRequestDelegate? Send { get; set; }

    /// <summary>The game's own name in the store, which its review page is found by.</summary>
    public static string AppIdentifier { get; set; } = "game.quill";

    /// <summary>Opens the prompt of a type; none once the player has reviewed.</summary>
    public static ReviewDialogView? Open(ReviewType type)
    {
        if (Reviewed() == 1)
        {
            return null;
        }
        var manager = AppDialogManager.instance ?? throw new InvalidOperationException("The dialog manager is not up");
        var view = manager.show<ReviewDialogView>(TemplatePath, true);
        view.GameObject.Name = "ReviewDialogView";
        view.Setup(type);
        return view;
    }

    /// <summary>The store's review page of this game; none when the build names no store.</summary>
    public static Uri? StoreReviewAddress() =>
        UrlUtil.IsBrowsable(UrlUtil.BuildBrowserURL(UrlUtil.STORE_URL, "", [new("id", AppIdentifier), new("reviewId", "0")]), out var address)
            ? address
            : null;

    public ReviewType Type => mType;

    private void Setup(ReviewType type)
    {
        mType = type;
        var n = ((int)type + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        mCancelBtnTxt ??= mCancelBtn?.GetComponentInChildren<Quill.MultiLangText>(true);
        mOkBtnTxt ??= mOkBtn?.GetComponentInChildren<Quill.MultiLangText>(true);
        mCancelBtnTxt?.setText("ReviewDialog_Cancel");
        mTitleTxt?.setText("ReviewDialog_Title" + n);
        mInfoTxt?.setText("ReviewDialog_Info" + n);
        for (var i = 0; i < mPictures.Length; i++)
        {
            mPictures[i].SetActive(i == (int)type);
        }

        mOkBtnTxt?.setText(type switch
        {
            ReviewType.ThankYouPlay => "ReviewDialog_YES",
            ReviewType.PleaseGiveMeYourOpinion => "ReviewDialog_Contact",
            _ => "ReviewDialog_Review",
        });
        mOkBtn?.addListener((_, _) => Ok(), "");
        // A build that names no store has no review page to go to: its button is greyed.
        if (type == ReviewType.ReviewRequest && mOkBtn is not null && (StoreReviewAddress() is null || UrlUtil.Browser is null))
        {
            mOkBtn.interactableBtn = false;
        }
        mCancelBtn?.addListener((_, _) => Cancel(), "");

        mAnim ??= GetComponent<Animator>();
        setCloseAnim(mAnim, "cmn_dialog_out", "out");
        mAnim?.SetTrigger("entry");
        addClosedAction(_ => AppButtonManager.instance?.unlock(0));
        setEnableBackKey(true, Cancel);
    }

    private void Ok()
    {
        switch (mType)
        {
            case ReviewType.ThankYouPlay:
                close(_ => Open(ReviewType.ReviewRequest));
                break;
            case ReviewType.PleaseGiveMeYourOpinion:
                close(_ => OpenContact());
                break;
            default:
                GoToStore();
                break;
        }
    }

    private void Cancel()
    {
        if (mType == ReviewType.ThankYouPlay)
        {
            close(_ => Open(ReviewType.PleaseGiveMeYourOpinion));
            return;
        }
        close(null);
    }

    private static void OpenContact()
    {
        var contact = UrlUtil.GetContactURLReview();
        if (UrlUtil.IsBrowsable(contact, out var address) && UrlUtil.Browser is { } browser)
        {
            browser.Open(address);
            return;
        }
        Debug.LogError($"No contact page to open (\"{contact}\").");
    }

    // The store first: when it cannot be opened, nothing is sent and the dialog stays open.
    private void GoToStore()
    {
        AppButtonManager.instance?.unlock(0);
        if (StoreReviewAddress() is not { } store || UrlUtil.Browser is not { } browser)
        {
            Debug.LogWarning("The store's review page cannot be opened: no store is set for this build.");
            return;
        }
        browser.Open(store);
        if (Send is not { } send)
        {
            close(null);
            return;
        }
        send(ReviewRequest.Create(), (response, _, _) =>
        {
            if (response is ReviewResponse reply)
            {
                SetReviewed?.Invoke(reply.reviwed);
            }
            close(null);
        }, false, false);
    }
}
