/*
 * Shows a message dialog whose buttons all funnel into one path: Press records which side was
 * chosen and starts the close, and the closed action registered in Awake then runs the matching
 * callback. Open is the way in: it creates the dialog from its template, stores the request in
 * mData and lays out the buttons from it. The callbacks are read from mData only at closing time,
 * so wiring them before the data is set does no harm.
 */
using Quill.Engine.Animation;
using Quill.Engine.Assets;

namespace App;

/// <summary>
/// A message with one button or two, and an optional cancel button. The left and centre buttons run the first
/// action, the right and cancel buttons the second, once the dialog has closed.
/// </summary>
[RequiresStates("cmn_dialog_entry", "cmn_dialog_out")]
public sealed class AppCommonDialog : AppDialog
{
    public const string TemplatePath = "Prefabs/UI/CommonDialog";

    [Required] public AppButton? mLeftButton;
    [Required] public AppButton? mRightButton;
    [Required] public AppButton? mCenterButton;
    [Required] public AppButton? mCancelButton;
    [Required] public Quill.Engine.Ui.Text? mMessage;

    private Data mData = new();
    /// <summary>
    /// 1 for the left or centre button, 2 for the right or cancel button and the back key; 0 until
    /// something is pressed.
    /// </summary>
    private int mPressedIndex;

    public delegate void Callback();

    public enum Type
    {
        Button1 = 0,
        Button2 = 1,
    }

    public static AppCommonDialog Open(string text, Type type, string btn1, Callback? cb1, string btn2, Callback? cb2, bool cancel_button)
    {
        // Throws when no manager exists, so a caller that gets past this line has a dialog to work
        // with.
        var manager = AppDialogManager.instance ?? throw new InvalidOperationException("The dialog manager is not up");
        var dialog = manager.show<AppCommonDialog>(TemplatePath, true);
        dialog.mData = new Data { text = text, type = type, btn1 = btn1, callback1 = cb1, btn2 = btn2, callback2 = cb2, cancel_btn = cancel_button };
        dialog.LayOut();
        AppButtonManager.instance?.unlock(0);
        return dialog;
    }

    protected override void Awake()
    {
        mLeftButton?.addListener((_, _) => Press(1), "");
        mCenterButton?.addListener((_, _) => Press(1), "");
        mRightButton?.addListener((_, _) => Press(2), "");
        mCancelButton?.addListener((_, _) => Press(2), "");
        setEnableBackKey(true, () => Press(2));
        mAnimator ??= GetComponent<Animator>();
        setCloseAnim(mAnimator, "cmn_dialog_out", "out");
        addClosedAction(_ =>
        {
            // Anything but 1 takes the second callback, including the 0 left when the dialog
            // closes without a press. A null callback is skipped.
            if (mPressedIndex == 1)
            {
                mData.callback1?.Invoke();
            }
            else
            {
                mData.callback2?.Invoke();
            }
        });
        mAnimator?.SetTrigger("entry");
    }

    private void LayOut()
    {
        if (mMessage is not null)
        {
            mMessage.Content = mData.text;
        }
        // Button2 shows left and right, Button1 only the centre one, and btn1 labels whichever of
        // left or centre is visible. With Button1, btn2 is not shown, yet callback2 can still run
        // through cancel or the back key.
        var two = mData.type == Type.Button2;
        mLeftButton?.GameObject.SetActive(two);
        mRightButton?.GameObject.SetActive(two);
        mCenterButton?.GameObject.SetActive(!two);
        Label(two ? mLeftButton : mCenterButton, mData.btn1);
        if (two)
        {
            Label(mRightButton, mData.btn2);
        }
        mCancelButton?.GameObject.SetActive(mData.cancel_btn);
    }

    private static void Label(AppButton? button, string text)
    {
        // An empty or null text leaves the template's own label untouched.
        if (!string.IsNullOrEmpty(text) && button?.GetComponentInChildren<Quill.Engine.Ui.Text>(true) is { } label)
        {
            // The given label replaces the template's own localised one.
            if (label.GetComponent<Quill.MultiLangText>() is { } localised)
            {
                localised.Enabled = false;
            }
            label.Content = text;
        }
    }

    private void Press(int index)
    {
        // The first press wins: a later one during the close would otherwise change the index
        // before the closed action reads it.
        if (isClosing())
        {
            return;
        }
        mPressedIndex = index;
        close(null);
    }

    /// <summary>What the dialog shows and runs.</summary>
    public sealed class Data
    {
        public string text = "";
        public Type type;
        public string btn1 = "";
        public string btn2 = "";
        public Callback? callback1;
        public Callback? callback2;
        public bool cancel_btn;
    }
}
