using Quill.Engine;
using Quill.Engine.Animation;

namespace App;

/// <summary>
/// The back-key test that screens and dialogs poll once per frame, and the on-screen back button. A dialog asks
/// for itself and is answered only while it is the current dialog; a screen asks with none and is answered only
/// while no dialog is current and input is not locked. Overlays that must take the key whatever is open ask
/// without the check. The on-screen button slides in for an owner and runs its action once it has slid out.
/// </summary>
[Quill.Engine.Assets.RequiresStates(CloseState)]
public sealed class AppBackButton : Component
{
    public const string InvalidToastTextId = "BackKeyWarning";
    public const string CloseState = "back_close";
    private static readonly int sOpen = Animator.StringToHash("open");
    private static AppBackButton? sInstance;

    public AppButton? mButton;
    public Animator? mAnimator;

    private Component? mCallbackMono;
    private Action? mAction;
    private Mode mMode = Mode.Closed;

    public enum Mode
    {
        Closed = 0,
        Closing = 1,
        Open = 2,
    }

    public static AppBackButton? instance => sInstance.IsAlive() ? sInstance : null;

    public Mode CurrentMode => mMode;

    public static bool isPressedBackButton(AppDialog? my_dialog, bool check)
    {
        if (check)
        {
            if (AppDialogManager.instance?.isBusy(my_dialog) == true)
            {
                return false;
            }
            if (AppButtonManager.instance?.isLock(null) == true)
            {
                return false;
            }
        }
        return Input.BackPressed;
    }

    /// <summary>Tells the player that the back key does nothing here.</summary>
    public static void showInvalidToast() => Quill.CmnToast.View.Show(InvalidToastTextId, []);

    /// <summary>Goes back to the previous scene: what the button does when its owner gives no action.</summary>
    public static void DefaultCallback() => DAXFW.Scene.Manager.BackScene(null);

    /// <summary>Slides the button in for an owner; pressing it (or the back key) slides it out and then runs the action.</summary>
    public void setCallback(Component mb, Action? act)
    {
        if (mMode == Mode.Closing)
        {
            closed();
        }
        mCallbackMono = mb;
        mAction = act ?? DefaultCallback;
        GameObject.SetActive(true);
        mAnimator?.SetBool(sOpen, true);
        mMode = Mode.Open;
    }

    /// <summary>Runs the pending action once and forgets the owner.</summary>
    public void closed()
    {
        var action = mAction;
        mAction = null;
        mCallbackMono = null;
        mMode = Mode.Closed;
        action?.Invoke();
    }

    public void OnClickBack(string param, object? value)
    {
        mAnimator?.SetBool(sOpen, false);
        mMode = Mode.Closing;
    }

    protected override void Awake()
    {
        sInstance = this;
        mButton?.addListener(OnClickBack, "");
        GameObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(sInstance, this))
        {
            sInstance = null;
        }
    }

    protected override void Update()
    {
        if (mMode == Mode.Closing)
        {
            // The slide-out is its own state; until the animator has entered it, the button is still leaving.
            if (mAnimator is null || (mAnimator.GetCurrentStateInfo(0) is var state && state.IsName(CloseState) && state.NormalizedTime >= 1))
            {
                closed();
            }
        }
        else if (mMode == Mode.Open && isPressedBackButton(null, true))
        {
            OnClickBack("", null);
        }
        if (mMode == Mode.Open && !mCallbackMono.IsAlive())
        {
            // The owner is gone: the button leaves without running anything.
            mAction = null;
            OnClickBack("", null);
        }
    }
}
