/*
 * Shows one entry's text and forwards a press to the action from the latest Setup call.
 */
using App;
using Quill.Engine;
using Quill.Engine.Assets;

/// <summary>A row of a selection list: its text, and what a press of it does.</summary>
public sealed class CmnSelectionItem : Component
{
    [Required] public Quill.Engine.Ui.Text? mText;
    [Required] public AppButton? mButton;

    private Action? mOnClick;
    private bool mWired;

    public void Setup(string text, Action? onClick)
    {
        if (mText is not null)
        {
            mText.Content = text;
        }
        mOnClick = onClick;
        // The listener is added once and reads mOnClick at press time, so rebinding a reused row
        // swaps the action without stacking listeners.
        if (!mWired && mButton is not null)
        {
            mWired = true;
            mButton.addListener((_, _) =>
            {
                AppButtonManager.instance?.unlock(0);
                mOnClick?.Invoke();
            }, "");
        }
    }

    protected override void OnDestroy() => mOnClick = null;
}
