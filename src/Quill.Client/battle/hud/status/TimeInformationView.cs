using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Engine.Assets;
using Quill.Engine.Ui;

namespace Quill.Net;

/// <summary>
/// The banner of the clock's announcements. Announcements queue up and follow one another through the animator:
/// the next one starts when the banner waits, or replaces the shown one once that has run nine tenths of its entry.
/// </summary>
[RequiresStates(STATE_NAME_WAIT, STATE_NAME_ENTRY)]
public sealed class TimeInformationView : Component
{
    public const string STATE_NAME_WAIT = "wait";
    public const string STATE_NAME_ENTRY = "entry";
    public const string TRIGGER_NAME_ENTRY = "entry";
    public const string TRIGGER_NAME_REINFOR = "reinfor";

    public Animator? mAnimator;
    public Image? mIconImage;
    public Text? mMainText;
    public Text? mSubText;

    private readonly Queue<TimeInformationData> mInfoQueue = new();

    public int Queued => mInfoQueue.Count;

    protected override void Awake() => mAnimator ??= GetComponent<Animator>();

    public void Show(TimeInformationData data) => mInfoQueue.Enqueue(data);

    protected override void Update()
    {
        if (mInfoQueue.Count == 0 || mAnimator is null)
        {
            return;
        }
        var state = mAnimator.GetCurrentStateInfo(0);
        if (state.IsName(STATE_NAME_WAIT))
        {
            Play(TRIGGER_NAME_ENTRY);
        }
        else if (state.IsName(STATE_NAME_ENTRY) && state.NormalizedTime >= 0.9f)
        {
            Play(TRIGGER_NAME_REINFOR);
        }
    }

    private void Play(string trigger)
    {
        var data = mInfoQueue.Dequeue();
        if (mMainText is not null)
        {
            mMainText.Content = data.MainText;
            mMainText.Color = data.TextColor;
        }
        if (mSubText is not null)
        {
            mSubText.Content = data.SubText;
            mSubText.Color = data.TextColor;
        }
        if (mIconImage is not null)
        {
            mIconImage.Enabled = data.IconFlag;
        }
        mAnimator!.SetTrigger(trigger);
    }

    protected override void OnDestroy() => mInfoQueue.Clear();
}
