namespace Quill.Engine.Timeline;

/// <summary>Moves every playing director on in the animation phase.</summary>
internal sealed class TimelineSystem
{
    private readonly Runtime mRuntime;
    private readonly List<Director> mDirectors = [];

    private TimelineSystem(Runtime runtime)
    {
        mRuntime = runtime;
        // After the animators, so a timeline's pose wins over theirs.
        runtime.AddStep(FramePhase.Animation, Step, order: 10);
    }

    public static TimelineSystem Of(Runtime runtime) => runtime.GetSystem(static r => new TimelineSystem(r));

    public void Add(Director d)
    {
        if (!mDirectors.Contains(d))
        {
            mDirectors.Add(d);
        }
    }

    public void Remove(Director d) => mDirectors.Remove(d);

    private void Step()
    {
        var t = mRuntime.Time;
        for (var i = 0; i < mDirectors.Count; i++)
        {
            mDirectors[i].Advance(t.DeltaTime, t.UnscaledDeltaTime);
        }
    }
}
