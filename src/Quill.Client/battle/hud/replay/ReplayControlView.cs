/*
 * Turns button presses, the back key and the quit dialog's answers into calls on public listener
 * lists, and offers methods that change what the controls show. It decides nothing itself: whoever
 * fills the lists checks whether a press counts and calls back to open the dialog, swap the icons
 * or set the speed text. Apart from the dialog's opening, every notice goes through Raise.
 */
using App;
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Engine.Ui;
using CmnDialogView = Quill.Scenes.CmnDialog.View;

namespace Quill.Net.UI.Replay;

/// <summary>The playback controls: quit, pause and play, and the speed; the quit dialog is opened from here.</summary>
public sealed class ReplayControlView : Component
{
    public const string CancelDialogId = "ReplayCancel";

    public AppButton? mCloseButton;
    public AppButton? mPauseButton;
    public AppButton? mSpeedButton;
    public Animator? mAnimator;
    public GameObject? mPauseImage;
    public GameObject? mPlayImage;
    public Text? mTimeSpeedText;

    public readonly List<Action> onClickCloseButton = [];
    public readonly List<Action> onCloseDialog = [];
    public readonly List<Action> onClickPauseButton = [];
    public readonly List<Action> onClickSpeedButton = [];
    public readonly List<Action<CmnDialogView?>> onOpenDialog = [];
    public readonly List<Action> onClickBackKey = [];
    public readonly List<Action> onQuit = [];

    protected override void Awake()
    {
        mCloseButton?.addListener((_, _) => Raise(onClickCloseButton), "close");
        mPauseButton?.addListener((_, _) => Raise(onClickPauseButton), "pause");
        mSpeedButton?.addListener((_, _) => Raise(onClickSpeedButton), "speed");
    }

    /// <summary>
    /// Playback starts unpaused, so the play icon is hidden until ShowPaused(true) swaps it in.
    /// </summary>
    protected override void Start() => mPlayImage?.SetActive(false);

    protected override void Update()
    {
        if (AppBackButton.isPressedBackButton(null, true))
        {
            Raise(onClickBackKey);
        }
    }

    /// <summary>Asks whether to leave the replay; the answer comes back through <see cref="onQuit"/> or <see cref="onCloseDialog"/>.</summary>
    public void OpenCancelDialog()
    {
        var dialog = CmnDialogView.Open(CancelDialogId, () => Raise(onQuit), () => Raise(onCloseDialog));
        // The replay stands still behind the question, so the dialog runs on unscaled time.
        dialog?.BtnAnimatorModeChangeForTimeStop();
        // Listeners receive the dialog itself, or null if none was opened, so they can tell
        // whether one is up.
        foreach (var listener in onOpenDialog.ToArray())
        {
            listener(dialog);
        }
    }

    /// <summary>
    /// The icon shows what a press would do: pause while running, play while paused.
    /// </summary>
    public void ShowPaused(bool paused)
    {
        mPauseImage?.SetActive(!paused);
        mPlayImage?.SetActive(paused);
    }

    public void SetSpeedText(string text)
    {
        if (mTimeSpeedText is not null)
        {
            mTimeSpeedText.Content = text;
        }
    }

    public void Entry()
    {
        // Clears an exit that is still pending, so an Out shortly before this call cannot play
        // after the entry; Out does the reverse.
        mAnimator?.ResetTrigger("out");
        mAnimator?.SetTrigger("entry");
    }

    public void Out()
    {
        mAnimator?.ResetTrigger("entry");
        mAnimator?.SetTrigger("out");
    }

    private static void Raise(List<Action> listeners)
    {
        // Buttons are unlocked before the listeners run, so they can be pressed again even when a
        // listener ignores the press.
        AppButtonManager.instance?.unlock(0);
        // Iterates over a copy, so a listener may add or remove entries, or destroy the view and
        // clear the list, without breaking the loop.
        foreach (var listener in listeners.ToArray())
        {
            listener();
        }
    }

    /// <summary>
    /// Emptying the lists drops the references to the subscribers, which do not remove themselves.
    /// </summary>
    protected override void OnDestroy()
    {
        onClickCloseButton.Clear();
        onCloseDialog.Clear();
        onClickPauseButton.Clear();
        onClickSpeedButton.Clear();
        onOpenDialog.Clear();
        onClickBackKey.Clear();
        onQuit.Clear();
    }
}
