/*
 * Steps through a level's unlock notices, moved on by screen taps. Setup registers the tap handler
 * and shows the first notice; OnTap plays the out animation and queues ShowNotice for the next,
 * until the last one closes the dialog. mIsPlayAnimation blocks taps from each trigger until the
 * entry animation has ended. The caller's closeAction runs when the dialog has closed, and
 * PlayerLevelUpDialog relies on it to bring up its OK button.
 */
using App;
using Quill.Engine.Animation;
using Quill.Engine.Assets;

namespace Quill.PlayerLevelUp;

/// <summary>The belt of a level's unlock notices: five in turn, each tap anywhere on the screen showing the next.</summary>
[RequiresStates("notice_belt_entry", "notice_belt_out")]
public sealed class UnlockDialog : AppDialog
{
    public const string PREFAB_PASS = "Prefabs/UI/PlayerLevelUp/NoticeBelt";
    public const string ENTRY_STATE_NAME = "notice_belt_entry";
    public const string ENTRY_TRIGGER = "entry";
    public const string CLOSE_STATE_NAME = "notice_belt_out";
    public const string CLOSE_TRIGGER = "out";

    /// <summary>The text ids of one level's notices.</summary>
    public sealed class UnlockTextKey
    {
        public string[] mKeys = [];
    }

    public Animator? mRootAnim;
    public MultiLangText? mText;
    public UnlockTextKey[] mUnlockTextKeys = [];

    private Action? mCloseAction;
    private int mAfterLevel;
    /// <summary>
    /// Index of the notice on show, from 0 to 4.
    /// </summary>
    private int mActionCount;
    private bool mIsPlayAnimation;
    private AnimEndAction? mAnimEnd;
    /// <summary>
    /// Kept so that the very delegate that was registered can be unregistered.
    /// </summary>
    private DAXFW.Touch.Manager.SingleAction? mTap;

    public static UnlockDialog Create(int level, Action closeAction)
    {
        var dialog = AppDialogManager.instance!.show<UnlockDialog>(PREFAB_PASS, false);
        dialog.Setup(level, closeAction);
        return dialog;
    }

    protected override void Awake()
    {
        mRootAnim ??= GetComponent<Animator>();
        mAnimEnd = new AnimEndAction(mRootAnim);
    }

    protected override void Update()
    {
        base.Update();
        mAnimEnd?.update();
    }

    public void Setup(int level, Action closeAction)
    {
        mAfterLevel = level;
        mCloseAction = closeAction;
        mActionCount = 0;
        mTap = _ => OnTap();
        DAXFW.Touch.Manager.RegisterTap(mTap);
        setCloseAnim(mRootAnim, CLOSE_STATE_NAME, CLOSE_TRIGGER);
        addClosedAction(_ =>
        {
            DAXFW.Touch.Manager.UnRegisterTap(mTap);
            mCloseAction?.Invoke();
        });
        ShowNotice();
    }

    private void ShowNotice()
    {
        // The array is indexed by the reached level itself, so entry 5 belongs to level 5. A level
        // outside it, or one with fewer than five ids, still goes through all five steps, with
        // empty text where an id is missing.
        var keys = mAfterLevel >= 0 && mAfterLevel < mUnlockTextKeys.Length ? mUnlockTextKeys[mAfterLevel].mKeys : [];
        mText?.setText(mActionCount < keys.Length ? keys[mActionCount] : "");
        mIsPlayAnimation = true;
        mRootAnim?.SetTrigger(ENTRY_TRIGGER);
        mAnimEnd?.addAction(ENTRY_STATE_NAME, () => mIsPlayAnimation = false);
    }

    /// <summary>A tap during an animation does nothing; the sixth closes the belt.</summary>
    public void OnTap()
    {
        // The isClosing check keeps a further tap from calling close again during the closing
        // animation.
        if (mIsPlayAnimation || isClosing())
        {
            return;
        }
        // Four accepted taps raise the count from 0 to 4 and show notices two to five; the next
        // accepted tap finds 4 and closes.
        if (mActionCount > 3)
        {
            close(null);
            return;
        }
        mActionCount++;
        // Set here and again in ShowNotice, so taps stay blocked through both the out and the
        // entry animation.
        mIsPlayAnimation = true;
        mRootAnim?.SetTrigger(CLOSE_TRIGGER);
        mAnimEnd?.addAction(CLOSE_STATE_NAME, ShowNotice);
    }

    protected override void OnDestroy()
    {
        // Covers destruction without a normal close, where the closed action does not unregister
        // the tap. closeAction is not called on this path.
        if (mTap is not null)
        {
            DAXFW.Touch.Manager.UnRegisterTap(mTap);
        }
        base.OnDestroy();
    }
}
