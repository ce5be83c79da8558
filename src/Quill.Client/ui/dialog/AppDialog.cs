using Quill.Engine;
using Quill.Engine.Animation;

namespace App;

/// <summary>
/// The base of every dialog: it opens in <see cref="Mode.Opening"/> with the press lock taken, releases the lock
/// once its opening state has played to <see cref="OpenAnimUnlockRate"/>, answers the back key while it is the
/// current dialog, and closes through a real animator state, after which its closed actions receive its result.
/// </summary>
public class AppDialog : Component
{
    public const string DialogControllerPath = "Prefabs/Common/DialogController";

    public enum Mode
    {
        Opening = 0,
        Opened = 1,
        Closing = 2,
    }

    public sealed class ResultObject
    {
        public int mResult;
    }

    public Animator? mAnimator;
    public string mCloseStateName = "close";
    public string mCloseTrigger = "close";
    private readonly AnimEndAction mAnimEndAciton = new();
    private Mode mMode = Mode.Opening;
    private readonly List<Action<object?>> mBeforeCloseAction = [];
    private readonly List<Action<object?>> mClosedAction = [];
    private object? mResultObject;
    private int mHash;
    private bool mEnableBackKey;
    private Action? mCustomBackKeyAction;
    private float mOpenAnimUnlockRate = 1f;

    public float OpenAnimUnlockRate
    {
        get => mOpenAnimUnlockRate;
        set => mOpenAnimUnlockRate = value;
    }

    /// <summary>
    /// The state that plays the opening, for a dialog whose animator first waits in another (one that shows only
    /// once its data has come). Until that state has started the dialog is still opening and holds the press lock,
    /// so that nothing is pressed while it grows into place. Unset, the first state the animator is in opens it.
    /// </summary>
    public string? OpenStateName { get; set; }

    public Mode CurrentMode => mMode;

    public object? Result => mResultObject;

    public void setCloseAnim(Animator? anm, string close_state_name, string close_trigger)
    {
        mAnimator = anm;
        mCloseStateName = close_state_name;
        mCloseTrigger = close_trigger;
    }

    public void setEnableBackKey(bool on, Action? customBackKeyAction)
    {
        mEnableBackKey = on;
        mCustomBackKeyAction = customBackKeyAction;
    }

    public void setResultObject(object? obj) => mResultObject = obj;

    public void addBeforeCloseAction(Action<object?> act) => mBeforeCloseAction.Add(act);

    public void addClosedAction(Action<object?> act) => mClosedAction.Add(act);

    public void resetClosedAction()
    {
        mBeforeCloseAction.Clear();
        mClosedAction.Clear();
    }

    public bool isClosing() => mMode == Mode.Closing;

    /// <summary>Asks the manager to close this dialog; <paramref name="act"/> runs after it is gone.</summary>
    public void close(Action<object?>? act)
    {
        if (isClosing())
        {
            return;
        }
        if (act is not null)
        {
            mClosedAction.Add(act);
        }
        AppDialogManager.instance?.closeByDialog(this);
    }

    protected override void Update() => update();

    /// <summary>The dialog's per-frame step; a dialog kind with its own step calls it from there.</summary>
    public void update()
    {
        if (!mAnimator.IsAlive() && mMode != Mode.Closing)
        {
            GiveDefaultAnimator();
        }
        if (mAnimator.IsAlive())
        {
            var info = mAnimator.GetCurrentStateInfo(0);
            if (mMode == Mode.Opening && (mHash != 0 || OpenStateName is null || info.IsName(OpenStateName)))
            {
                if (mHash == 0)
                {
                    mHash = info.FullPathHash;
                }
                if (info.FullPathHash != mHash || info.NormalizedTime >= mOpenAnimUnlockRate)
                {
                    Opened();
                }
            }
        }
        else if (mMode == Mode.Opening)
        {
            // Nothing plays the opening, so it has ended.
            Opened();
        }

        if (mMode == Mode.Opened && AppCommonUI.instance?.IsErrorDialogShowing != true && AppBackButton.isPressedBackButton(this, true))
        {
            if (!mEnableBackKey)
            {
                AppBackButton.showInvalidToast();
            }
            else if (mCustomBackKeyAction is not null)
            {
                mCustomBackKeyAction();
            }
            else
            {
                close(null);
            }
        }
        mAnimEndAciton.update();
    }

    /// <summary>
    /// A dialog whose template has no animator gets the standard one, and "close" as its close trigger and state.
    /// The controller comes from a small template, so that it is content like every other animator.
    /// </summary>
    private void GiveDefaultAnimator()
    {
        if (AppCommonUI.instance?.Templates?.Instantiate(DialogControllerPath) is not { } carrier)
        {
            return;
        }
        var controller = carrier.GetComponent<Animator>()?.Controller;
        carrier.SetActive(false);
        DestroyImmediate(carrier);
        if (controller is null)
        {
            return;
        }
        var animator = GameObject.AddComponent<Animator>();
        animator.Controller = controller;
        setCloseAnim(animator, "close", "close");
    }

    /// <summary>Called by the manager when it shows the dialog: the press lock is taken and the fonts are set.</summary>
    public void initByManager()
    {
        AppButtonManager.instance?.setLock(false, true);
        Quill.MultiLangText.SetFont(Transform);
    }

    /// <summary>
    /// Starts the closing animation; the object is destroyed when the close state ends. A dialog with no animator
    /// has nothing to play and goes at once, so that its close never holds the input lock for good.
    /// </summary>
    public void closeByManager()
    {
        if (mMode == Mode.Closing)
        {
            return;
        }
        mMode = Mode.Closing;
        if (!mAnimator.IsAlive())
        {
            Destroy(GameObject);
            return;
        }
        mAnimator.SetTrigger(mCloseTrigger);
        mAnimEndAciton.setAnimator(mAnimator);
        mAnimEndAciton.addAction(mCloseStateName, () => Destroy(GameObject), 0, 1f);
    }

    public void execBeforeCloseAction()
    {
        foreach (var act in mBeforeCloseAction.ToArray())
        {
            act(mResultObject);
        }
    }

    public void execClosedAction()
    {
        foreach (var act in mClosedAction.ToArray())
        {
            act(mResultObject);
        }
    }

    private void Opened()
    {
        AppButtonManager.instance?.unlock(0);
        mMode = Mode.Opened;
    }
}
