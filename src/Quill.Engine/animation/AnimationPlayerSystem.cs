namespace Quill.Engine.Animation;

/// <summary>Steps every enabled clip-based <see cref="ClipAnimation"/> in the animation phase of the frame.</summary>
internal sealed class AnimationPlayerSystem
{
    private readonly Runtime mRuntime;
    private readonly List<ClipAnimation> mPlayers = [];

    private AnimationPlayerSystem(Runtime runtime)
    {
        mRuntime = runtime;
        runtime.AddStep(FramePhase.Animation, Step);
    }

    public static AnimationPlayerSystem Of(Runtime runtime) => runtime.GetSystem(static r => new AnimationPlayerSystem(r));

    public void Add(ClipAnimation a)
    {
        if (!mPlayers.Contains(a))
        {
            mPlayers.Add(a);
        }
    }

    public void Remove(ClipAnimation a) => mPlayers.Remove(a);

    private void Step()
    {
        var dt = mRuntime.Time.DeltaTime;
        // A player may stop or remove itself through a binding; walk a stable count.
        for (var i = mPlayers.Count - 1; i >= 0; i--)
        {
            if (i < mPlayers.Count)
            {
                mPlayers[i].Advance(dt);
            }
        }
    }
}
