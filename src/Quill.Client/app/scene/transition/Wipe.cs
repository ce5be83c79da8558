using Quill.Engine;
using Quill.Engine.Animation;

namespace Quill.Transition;

/// <summary>An animated cover that screens drive themselves: it shows, plays its "wipe" state and runs the actions given for its end.</summary>
public sealed class Wipe : Component
{
    public const string WipeState = "wipe";

    public Animator? mAnimator;
    private AnimEndAction? wipeEnd;

    protected override void Start()
    {
        wipeEnd ??= new AnimEndAction(mAnimator);
        GameObject.SetActive(false);
    }

    /// <summary>Shows the wipe; <paramref name="action"/> runs when its state has played; with <paramref name="autoFinish"/> it then hides.</summary>
    public void StartWipe(Action action, bool autoFinish = true)
    {
        wipeEnd ??= new AnimEndAction(mAnimator);
        GameObject.SetActive(true);
        wipeEnd.addAction(WipeState, action, 0, 1f);
        if (autoFinish)
        {
            wipeEnd.addAction(WipeState, FinishWipe, 0, 1f);
        }
    }

    public void FinishWipe() => GameObject.SetActive(false);

    protected override void Update() => wipeEnd?.update();
}
