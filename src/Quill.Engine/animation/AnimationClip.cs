namespace Quill.Engine.Animation;

/// <summary>Curves over time for properties of an object and its descendants, and events at times.</summary>
public sealed class AnimationClip(string name)
{
    private readonly List<(CurveBinding Binding, AnimationCurve Curve)> mCurves = [];
    private readonly List<AnimationEvent> mEvents = [];
    private float? mLength;

    public string Name { get; } = name;

    /// <summary>Seconds; by default the last key's time (at least one frame).</summary>
    public float Length
    {
        get
        {
            if (mLength is { } l)
            {
                return l;
            }
            var end = 0f;
            foreach (var (_, curve) in mCurves)
            {
                end = MathF.Max(end, curve.EndTime);
            }
            return MathF.Max(end, 1f / 60f);
        }
        set => mLength = value;
    }

    public bool Loop { get; set; }

    public IReadOnlyList<(CurveBinding Binding, AnimationCurve Curve)> Curves => mCurves;

    /// <summary>Events sorted by time. Adding one at run time reaches every animator that plays the clip.</summary>
    public IReadOnlyList<AnimationEvent> Events => mEvents;

    /// <summary>Grows whenever curves change, so animators rebind.</summary>
    internal int Version { get; private set; }

    public void SetCurve(string path, string property, AnimationCurve curve)
    {
        var binding = new CurveBinding(path, property);
        var index = mCurves.FindIndex(c => c.Binding == binding);
        if (index >= 0)
        {
            mCurves[index] = (binding, curve);
        }
        else
        {
            mCurves.Add((binding, curve));
        }
        Version++;
    }

    public void AddEvent(AnimationEvent e)
    {
        var at = mEvents.Count;
        while (at > 0 && mEvents[at - 1].Time > e.Time)
        {
            at--;
        }
        mEvents.Insert(at, e);
    }

    public void ClearEvents() => mEvents.Clear();

    public override string ToString() => Name;
}
