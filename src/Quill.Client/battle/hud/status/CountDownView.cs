using System.Globalization;
using App;
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Engine.Assets;
using Quill.Engine.Ui;

namespace Quill.Net;

/// <summary>The last nine seconds of a period as large numbers: each waits until the animator is back in "wait", then plays with its own cue.</summary>
[RequiresStates("wait")]
public sealed class CountDownView : Component
{
    public const string CUE_SHEET = "se_game";

    // The cue letter of each number from 1 to 10; "b" is not used.
    private const string CueLetters = "jihgfedcaa";

    public Animator? mAnimator;
    public Text? mText;

    private readonly Queue<string> mTextQueue = new();

    public int Queued => mTextQueue.Count;

    protected override void Awake() => mAnimator ??= GetComponent<Animator>();

    public void Show(string text) => mTextQueue.Enqueue(text);

    /// <summary>The cue of a number; what does not parse, or lies outside 1 to 10, plays the cue of 1.</summary>
    public static string CueOf(string text)
    {
        var n = int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : 0;
        var i = n - 1;
        if (i is < 0 or > 9)
        {
            i = 0;
        }
        return "se_bat_sys_com_022_" + CueLetters[i];
    }

    protected override void Update()
    {
        if (mTextQueue.Count == 0 || mAnimator is null || !mAnimator.GetCurrentStateInfo(0).IsName("wait"))
        {
            return;
        }
        var text = mTextQueue.Dequeue();
        if (mText is not null)
        {
            mText.Content = text;
        }
        mAnimator.SetTrigger("entry");
        AppSound.instance?.playSE(CUE_SHEET, CueOf(text), false, null, AppSound.ChannelTimeInfo);
    }
}
