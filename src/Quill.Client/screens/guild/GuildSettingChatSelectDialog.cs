/*
 * Lets the player switch two chat-display bits and hands the result back only on OK. Open shows
 * the dialog and calls Setup, which stores the incoming flags and sets both toggles to match. Each
 * toggle tap then edits mFlags, and the OK listener passes that value to the callback before
 * closing. Cancel and close leave without calling it, so the edits are lost.
 */
using App;
using Quill.Chat;
using Quill.Engine.Animation;
using Quill.Engine.Assets;

namespace Quill.Scenes.Guild;

/// <summary>The chat-display picker of the guild settings: whether the chat tab also shows shared replays and guild messages.</summary>
[RequiresStates(OUT_STATE)]
public sealed class GuildSettingChatSelectDialog : AppDialog
{
    public const string PREFAB_PATH = "Prefabs/UI/HomeSocial/Guild/SelectDisplayItemDialog";
    public const string ENTRY_TRIGGER = "entry";
    public const string OUT_TRIGGER = "out";
    public const string OUT_STATE = "cmn_dialog_out";

    public Animator? mRootAnimator;
    public AppButton? mCloseButton;
    public AppButton? mOkButton;
    public AppButton? mCancelButton;
    public AppButton? mSharedReplayToggle;
    public AppButton? mGuildMessageToggle;

    private Action<int>? mOnChanged;
    /// <summary>
    /// Working copy of the whole flag value; bits that have no toggle here pass through unchanged.
    /// </summary>
    private int mFlags;

    public int Flags => mFlags;

    public static GuildSettingChatSelectDialog Open(int flags, Action<int>? onChanged)
    {
        var dialog = AppDialogManager.instance!.show<GuildSettingChatSelectDialog>(PREFAB_PATH, true);
        dialog.Setup(flags, onChanged);
        return dialog;
    }

    protected override void Awake()
    {
        mRootAnimator ??= GetComponent<Animator>();
        setEnableBackKey(true, null);
        void Close()
        {
            AppButtonManager.instance?.unlock(0);
            close(null);
        }
        mCloseButton?.addListener((_, _) => Close(), "close");
        mCancelButton?.addListener((_, _) => Close(), "cancel");
        mOkButton?.addListener((_, _) =>
        {
            AppButtonManager.instance?.unlock(0);
            // Invoked before close, because OnDestroy clears mOnChanged.
            mOnChanged?.Invoke(mFlags);
            close(null);
        }, "ok");
        mSharedReplayToggle?.addListener((_, _) => OnClickToggle(mSharedReplayToggle, (int)ChatShowSelection.SharedReplay), "replay");
        mGuildMessageToggle?.addListener((_, _) => OnClickToggle(mGuildMessageToggle, (int)ChatShowSelection.Message), "message");
        setCloseAnim(mRootAnimator, OUT_STATE, OUT_TRIGGER);
        mRootAnimator?.SetTrigger(ENTRY_TRIGGER);
    }

    public void Setup(int flags, Action<int>? onChanged)
    {
        (mFlags, mOnChanged) = (flags, onChanged);
        if (mSharedReplayToggle is not null)
            mSharedReplayToggle.isOn = ((ChatShowSelection)flags).HasFlag(ChatShowSelection.SharedReplay);
        if (mGuildMessageToggle is not null)
            mGuildMessageToggle.isOn = ((ChatShowSelection)flags).HasFlag(ChatShowSelection.Message);
    }

    /// <summary>
    /// Relies on isOn already holding the new state when the listener runs. Only the given bit
    /// changes: with mFlags 5 and flag 4, switching off gives 5 &amp; ~4 = 1, and switching on
    /// again gives 5.
    /// </summary>
    public void OnClickToggle(AppButton toggle, int flag)
    {
        AppButtonManager.instance?.unlock(0);
        mFlags = toggle.isOn ? mFlags | flag : mFlags & ~flag;
    }

    protected override void OnDestroy() => mOnChanged = null;
}
