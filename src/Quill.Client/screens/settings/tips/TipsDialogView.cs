using App;
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Net;
using Timer = Quill.Net.Timer;

namespace Quill.Scenes.TipsDialog;

/// <summary>One tip with its title, closed by a tap once half a second has passed; closing ends the tutorial row.</summary>
public sealed class View : Component
{
    public MultiLangText? mtxt_comment;
    public MultiLangText? mtxt_title;
    public Animator? mAnimator;
    public GameObject? mMask;
    public GameObject? mPosNext;
    public GameObject? mbase;

    private string mTextId = "";
    private const string DefaultTitleId = "Tips_Title";

    private Timer.GlobalControl? mGlobalControl;
    private Timer? mTimer;
    private AnimEndAction? mAnimEndAction;
    private bool mLock;
    private Action? mClosedCallback;
    private bool mMaskActive;

    // The whole dialog is its button: a tap anywhere closes it.
    protected override void Awake() => GetComponent<Quill.Engine.Ui.Button>()?.OnClick.AddListener(OnClick);

    public void open(string textId, string substitute, Action? closed, bool mask)
    {
        mTextId = textId;
        mClosedCallback = closed;
        mMaskActive = mask;
        mtxt_comment?.setText(textId, alter_text: substitute);
        // A tip without a title of its own takes the common one, in the player's language.
        mtxt_title?.setText(textId + "Title", alter_text: MultiLangText.GetText(DefaultTitleId) is { Length: > 0 } title ? title : "Tips");
        GameObject.SetActive(true);
        mMask?.SetActive(mask);
        mAnimator?.SetTrigger(mask ? "entry" : "no_mask_entry");
        mAnimator?.SetBool("out", false);
        mPosNext?.SetActive(false);
        mTimer?.Dispose();
        // A group of its own: the pause the tutorial sets while a tip shows does not hold this timer.
        mGlobalControl = new Timer.GlobalControl();
        mTimer = new Timer(mGlobalControl);
        mTimer.startCountDown(0.5f);
        mLock = false;
        mAnimEndAction ??= new AnimEndAction(mAnimator);
        SoundUtil.PlaySe(SoundSe.OpenInfo);
    }

    protected override void Update()
    {
        if (mTimer is not null)
        {
            mTimer.update();
            if (mTimer.Second <= 0f)
            {
                mTimer.Dispose();
                mTimer = null;
                mPosNext?.SetActive(true);
            }
        }
        mAnimEndAction?.update();
        if (AppBackButton.isPressedBackButton(null, false))
        {
            OnClick();
        }
    }

    protected override void OnDestroy() => mTimer?.Dispose();

    public void OnClick()
    {
        if (mLock || mTimer is not null)
        {
            return;
        }
        AppButtonManager.instance?.playSe(AppButtonManager.SeType.Select);
        mLock = true;
        Close(() =>
        {
            // Hidden first: the row's finish may start the next tip at once, which opens this same dialog again.
            GameObject.SetActive(false);
            mClosedCallback?.Invoke();
            // A tip of no text id (a battle's own) belongs to no tutorial row.
            if (mTextId.Length > 0)
            {
                Tutorial.instance.finish(mTextId);
            }
        });
    }

    public void ForceClose()
    {
        if (!GameObject.ActiveInHierarchy || mLock)
        {
            return;
        }
        mTimer?.Dispose();
        mTimer = null;
        mLock = true;
        Close(() => GameObject.SetActive(false));
    }

    private void Close(Action closed)
    {
        mPosNext?.SetActive(false);
        mAnimator?.SetTrigger("out");
        mAnimator?.SetBool(mMaskActive ? "entry" : "no_mask_entry", false);
        mAnimEndAction ??= new AnimEndAction(mAnimator);
        mAnimEndAction.addAction(mMaskActive ? "tipsdialog_out" : "tipsdialog_no_mask_out", closed);
    }
}
