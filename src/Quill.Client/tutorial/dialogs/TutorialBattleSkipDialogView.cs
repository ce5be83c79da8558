/*
 * Runs a modal dialog as a small state machine, Opening to Idle to Closing, driven by the end of
 * its entry and exit animations. Awake wraps the two buttons, then Setup takes a button lock,
 * wires the clicks, fills in the texts, starts the entry animation and stops time. Update has to
 * keep polling the AnimEndAction, because its callbacks are what make the dialog Idle and later
 * tear it down. Presses and the back key take effect only in Idle. The lock id in mLayerId tells
 * OnDestroy whether there is still something to give back.
 */
using App;
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Engine.Assets;
using Quill.Engine.Ui;
using Quill.Net;
using QUILL.Server.Define;

namespace Quill.Scenes.TutorialBattleSkipDialog;

/// <summary>
/// Opened by the tutorial battle's skip button: names what this battle teaches and offers to skip it. The game's
/// time stands still while it is up.
/// </summary>
[RequiresStates("cmn_dialog_entry", "cmn_dialog_out")]
public sealed class View : Component
{
    public enum State
    {
        Opening = 0,
        Idle = 1,
        Closing = 2,
    }

    public const string SkipButtonTextID = "TutorialBattleSkipDialog_skip_button_text";
    public const string NoteTextID = "TutorialBattleSkipDialog_note";
    public const string Step1of3TitleTextID = "TutorialBattleSkipDialog_step_1_title";
    public const string Step1of3LearnTitleTextID = "TutorialBattleSkipDialog_step_1_learn_title";
    public const string Step1of3LearnTextID = "TutorialBattleSkipDialog_step_1_learn_list";
    public const string Step2of3TitleTextID = "TutorialBattleSkipDialog_step_2_title";
    public const string Step2of3LearnTitleTextID = "TutorialBattleSkipDialog_step_2_learn_title";
    public const string Step2of3LearnTextID = "TutorialBattleSkipDialog_step_2_learn_list";
    public const string Step3of3TitleTextID = "TutorialBattleSkipDialog_step_3_title";
    public const string Step3of3LearnTitleTextID = "TutorialBattleSkipDialog_step_3_learn_title";
    public const string Step3of3LearnTextID = "TutorialBattleSkipDialog_step_3_learn_list";

    public Animator? mAnim_rootAnim;
    public GameObject? mPip_btn_ok;
    public GameObject? mPip_btn_cancel;
    public Button? mCloseButton;
    public MultiLangText? mTxt_title;
    public MultiLangText? mTxt_list_title;
    public MultiLangText? mTxt_list;
    public MultiLangText? mTxt_note;
    public GameObject? mObj_touch_guard;

    private SkipDialogButton? mOk;
    private SkipDialogButton? mCancel;
    private AnimEndAction? mAnimEndAction;
    private State mState;
    /// <summary>
    /// Id of the button lock taken in Setup; -1 means none is held, so ids from 0 up are released
    /// exactly once.
    /// </summary>
    private int mLayerId = -1;
    /// <summary>
    /// Stays null until the entry animation has ended, then points at Close.
    /// </summary>
    private Action? mBackKeyAction;

    public State CurrentState => mState;

    protected override void Awake()
    {
        mOk = SkipDialogButton.Of(mPip_btn_ok);
        mCancel = SkipDialogButton.Of(mPip_btn_cancel);
        mObj_touch_guard?.SetActive(true);
    }

    public void Setup()
    {
        mLayerId = AppButtonManager.instance?.setLock(true, true) ?? -1;
        mOk?.Wire(OnClickOkButton);
        mCancel?.Wire(OnClickCloseButton);
        mCloseButton?.OnClick.AddListener(OnClickCloseButton);
        mAnimEndAction = new AnimEndAction(mAnim_rootAnim);
        SetupView();
        // Registered before the trigger is set, so the watcher is in place when the entry state
        // begins. Until it fires, clicks only make a sound.
        mAnimEndAction.addAction("cmn_dialog_entry", () =>
        {
            mState = State.Idle;
            mBackKeyAction = Close;
        });
        mAnim_rootAnim?.SetTrigger("entry");
        Time.TimeScale = 0f;
        mState = State.Opening;
    }

    /// <summary>The texts of the battle being played; another step keeps the template's own.</summary>
    public void SetupView()
    {
        // Picks three text ids by the current main step: Step3BookOpen1, for instance, gives the
        // three step 2 ids. Any other step gives null, which fails the pattern below, so only the
        // button label and the note are set.
        var texts = Tutorial.instance.getTutorialStep() switch
        {
            GameDef.TutorialMainStep.UserCreate => (Step1of3TitleTextID, Step1of3LearnTitleTextID, Step1of3LearnTextID),
            GameDef.TutorialMainStep.Step3BookOpen1 => (Step2of3TitleTextID, Step2of3LearnTitleTextID, Step2of3LearnTextID),
            GameDef.TutorialMainStep.Step7CardLevelUp => (Step3of3TitleTextID, Step3of3LearnTitleTextID, Step3of3LearnTextID),
            _ => ((string, string, string)?)null,
        };
        if (texts is var (title, listTitle, list))
        {
            mTxt_title?.setText(title);
            mTxt_list_title?.setText(listTitle);
            mTxt_list?.setText(list);
        }
        mOk?.Text?.setText(SkipButtonTextID);
        mTxt_note?.setText(NoteTextID);
    }

    public void OnClickOkButton()
    {
        AppButtonManager.instance?.playSe(AppButtonManager.SeType.Select);
        if (mState != State.Idle)
        {
            return;
        }
        // Runs at once, while time is still stopped; the dialog itself leaves only after its exit
        // animation.
        Tutorial.instance.skipBattle();
        Close();
    }

    public void OnClickCloseButton()
    {
        AppButtonManager.instance?.playSe(AppButtonManager.SeType.Cancel);
        if (mState == State.Idle)
        {
            Close();
        }
    }

    public void Close()
    {
        // Leaving Idle first makes further clicks and back presses do nothing during the exit
        // animation. Close does not check the state itself; its callers here do.
        mState = State.Closing;
        mAnimEndAction?.addAction("cmn_dialog_out", () =>
        {
            if (mLayerId >= 0)
            {
                AppButtonManager.instance?.unlock(mLayerId);
            }
            // Cleared before Destroy so that OnDestroy finds no lock and neither unlocks again nor
            // touches the time scale.
            mLayerId = -1;
            Time.TimeScale = 1f;
            Destroy(GameObject);
        });
        mAnim_rootAnim?.SetTrigger("out");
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

    protected override void Update()
    {
        // Polled before the back key is read, so a back press in the very frame the entry ends
        // already closes the dialog.
        mAnimEndAction?.update();
        if (mState == State.Idle && AppBackButton.isPressedBackButton(null, false))
        {
            mBackKeyAction?.Invoke();
        }
    }
}
