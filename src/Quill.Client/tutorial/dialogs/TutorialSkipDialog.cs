using App;
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Engine.Assets;
using Quill.Engine.Ui;
using Quill.Net;

namespace Quill;

/// <summary>
/// Offers, with a tips picture, to skip the whole rest of the tutorial. The positive button goes on with the
/// tutorial; the negative one asks for confirmation and then skips. The game's time stands still while it is up.
/// </summary>
[RequiresStates("cmn_dialog_entry", "cmn_dialog_out")]
public sealed class TutorialSkipDialog : Component
{
    public enum State
    {
        Opening = 0,
        Idle = 1,
        Closing = 2,
    }

    public const string SkipButtonTextID = "TutorialBattleSkipDialog_skip_button_text";
    public const string NoteTextID = "TutorialBattleSkipDialog_note";
    public const string StepAllSkipNoteTextID = "TutorialBattleSkipDialog_step_all_note";
    public const string StepAllSkipTitleTextID = "TutorialBattleSkipDialog_step_all_title";
    public const string StepAllSkipLearnTitleTextID = "TutorialBattleSkipDialog_step_all_learn_title";
    public const string StepAllSkipLearnTextID = "TutorialBattleSkipDialog_step_all_learn_list";
    public const string StepAllSkipConfirmDialogID = "TutorialSkipAllConfirmDialog";
    public const string TIPS_IMG = "screens/tutorial/tips/img_tutorial_skip_tips_00_{0}.png";

    public Animator? mAnim_rootAnim;
    public GameObject? mPip_btn_ok;
    public GameObject? mPip_btn_cancel;
    public GameObject? mCloseButton;
    public AssetLoader? mTipsImage;
    public GameObject? mMovieController;
    public GameObject? mObj_touch_guard;

    private SkipDialogButton? mOk;
    private SkipDialogButton? mCancel;
    private AnimEndAction? mAnimEndAction;
    private State mState;
    private int mLayerId = -1;
    private Action? mAllSkipOKAction;
    private Action? mAllSkipCloseAction;
    private Action? mBackKeyAction;

    public State CurrentState => mState;

    /// <summary>The tips picture of the player's language.</summary>
    public static string GetTipsName() => string.Format(System.Globalization.CultureInfo.InvariantCulture, TIPS_IMG, LanguageCode());

    private static string LanguageCode() => (MultiLangText.Lang)MultiLangText.GetLang() switch
    {
        MultiLangText.Lang.jp => "jp",
        MultiLangText.Lang.en => "en",
        MultiLangText.Lang.fr => "fr",
        MultiLangText.Lang.sp => "es",
        MultiLangText.Lang.ch => "ch",
        _ => "en",
    };

    protected override void Awake()
    {
        mOk = SkipDialogButton.Of(mPip_btn_ok);
        mCancel = SkipDialogButton.Of(mPip_btn_cancel);
        mObj_touch_guard?.SetActive(true);
        mCloseButton?.SetActive(false);
    }

    /// <summary>Opens the dialog: <paramref name="okAction"/> skips everything, <paramref name="closeAction"/> goes on.</summary>
    public void Setup(Action okAction, Action closeAction)
    {
        mLayerId = AppButtonManager.instance?.setLock(true, true) ?? -1;
        // The positive button goes on with the tutorial, the negative one leads to the skip.
        mOk?.Wire(OnClickClose);
        mCancel?.Wire(OnClickOk);
        mAnimEndAction = new AnimEndAction(mAnim_rootAnim);
        mAllSkipOKAction = okAction;
        mAllSkipCloseAction = closeAction;
        if (mTipsImage is not null)
        {
            mTipsImage.GameObject.SetActive(true);
            mMovieController?.SetActive(false);
            mTipsImage.addListener(() =>
            {
                if (mTipsImage.GetComponent<RawImage>() is { } raw)
                {
                    raw.Color = Color.White;
                }
            });
            mTipsImage.Filename = GetTipsName();
        }
        // The skip's own label goes on the button that leads to the skip; the positive one keeps its own.
        mCancel?.Text?.setText(SkipButtonTextID);
        mAnimEndAction.addAction("cmn_dialog_entry", () =>
        {
            mState = State.Idle;
            mBackKeyAction = AllSkipClose;
        });
        mAnim_rootAnim?.SetTrigger("entry");
        Time.TimeScale = 0f;
        mState = State.Opening;
    }

    protected override void Update()
    {
        mAnimEndAction?.update();
        if (mState == State.Idle && AppBackButton.isPressedBackButton(null, false))
        {
            mBackKeyAction?.Invoke();
        }
    }

    public void OnClickClose()
    {
        if (mState != State.Idle)
        {
            return;
        }
        AppButtonManager.instance?.playSe(AppButtonManager.SeType.Cancel);
        AllSkipClose();
    }

    /// <summary>Goes on with the tutorial: the dialog leaves, time runs again and the row is told.</summary>
    public void AllSkipClose()
    {
        mState = State.Closing;
        mAnimEndAction?.addAction("cmn_dialog_out", () =>
        {
            var close = mAllSkipCloseAction;
            Leave();
            close?.Invoke();
        });
        mAnim_rootAnim?.SetTrigger("out");
    }

    public void OnClickOk()
    {
        if (mState != State.Idle)
        {
            return;
        }
        AppButtonManager.instance?.playSe(AppButtonManager.SeType.Select);
        mState = State.Closing;
        mAnimEndAction?.addAction("cmn_dialog_out", () =>
        {
            mObj_touch_guard?.SetActive(false);
            // The tutorial's layer lies over the dialogs: its left frame would take the confirmation's taps.
            ShowFrame(false);
            var confirm = Quill.Scenes.CmnDialog.View.Open(StepAllSkipConfirmDialogID, () =>
            {
                var ok = mAllSkipOKAction;
                Leave();
                ok?.Invoke();
            }, Reenter);
            confirm?.BtnAnimatorModeChangeForTimeStop();
        });
        mAnim_rootAnim?.SetTrigger("out");
    }

    // "No" in the confirmation: the dialog comes back as it was.
    private void Reenter()
    {
        ShowFrame(true);
        mObj_touch_guard?.SetActive(true);
        mAnimEndAction?.addAction("cmn_dialog_entry", () => mState = State.Idle);
        mAnim_rootAnim?.SetTrigger("entry");
    }

    private void ShowFrame(bool on)
    {
        foreach (var child in Transform.Children.ToList())
        {
            if (!ReferenceEquals(child.GameObject, mObj_touch_guard))
            {
                child.GameObject.SetActive(on);
            }
        }
    }

    public void TipsLoadCompleteAction()
    {
        if (mTipsImage?.GetComponent<RawImage>() is { } raw)
        {
            raw.Color = Color.White;
        }
    }

    // A dialog that goes without closing (a reboot) gives back the game's time and its lock.
    protected override void OnDestroy()
    {
        if (mLayerId >= 0)
        {
            AppButtonManager.instance?.unlock(mLayerId);
            mLayerId = -1;
            Time.TimeScale = 1f;
        }
    }

    private void Leave()
    {
        if (mLayerId >= 0)
        {
            AppButtonManager.instance?.unlock(mLayerId);
        }
        mLayerId = -1;
        Destroy(GameObject);
        Time.TimeScale = 1f;
        mAllSkipOKAction = null;
        mAllSkipCloseAction = null;
        mBackKeyAction = null;
    }
}
