using App;
using Quill.Engine;
using Quill.Engine.Assets;

namespace Quill.Scenes;

/// <summary>A row of the music list: choosing it, and a play/stop toggle that previews its music.</summary>
public sealed class CmnBtnSelectionItem : Component
{
    [Required] public Quill.Engine.Ui.Text? mText;
    [Required] public AppButton? mButton;
    [Required] public AppButton? mBgmButton;
    [Required] public GameObject? mBgmStartObj;
    [Required] public GameObject? mBgmStopObj;

    private bool mStartBgm;
    private Action? mOnClick;
    private Action? mOnBgmClick;
    private Action? mStopBgm;

    /// <summary>This row's preview is playing.</summary>
    public bool Playing => mStartBgm;

    /// <summary>
    /// Binds the row to an entry. A recycled row takes the playing look of its new entry, not of the one it showed
    /// before, so only the entry whose preview plays shows the stop button.
    /// </summary>
    public void Setup(string text, Action? onClick, Action? startBgm, Action? stopBgm, bool playing = false)
    {
        if (mText is not null)
        {
            mText.Content = text;
        }
        mOnClick = onClick;
        mOnBgmClick = startBgm;
        mStopBgm = stopBgm;
        mButton?.removeAllListerner();
        mBgmButton?.removeAllListerner();
        mButton?.addListener((_, _) =>
        {
            AppButtonManager.instance?.unlock(0);
            mOnClick?.Invoke();
        }, "");
        mBgmButton?.addListener((_, _) =>
        {
            AppButtonManager.instance?.unlock(0);
            mStartBgm = !mStartBgm;
            ShowLook();
            if (mStartBgm)
            {
                mOnBgmClick?.Invoke();
            }
            else
            {
                mStopBgm?.Invoke();
            }
        }, "");
        mStartBgm = playing;
        ShowLook();
    }

    /// <summary>Back to the look of a row that is not playing (another row's preview has started).</summary>
    public void SwitchActiveItem()
    {
        // Always "not playing": flipping a row that already showed play would leave it showing play while marked playing.
        mStartBgm = false;
        ShowLook();
    }

    protected override void OnDisable()
    {
        mOnClick = null;
        mOnBgmClick = null;
        mButton?.removeAllListerner();
        mBgmButton?.removeAllListerner();
    }

    protected override void OnDestroy()
    {
        mOnClick = null;
        mOnBgmClick = null;
        mStopBgm = null;
    }

    private void ShowLook()
    {
        mBgmStartObj?.SetActive(!mStartBgm);
        mBgmStopObj?.SetActive(mStartBgm);
    }
}
