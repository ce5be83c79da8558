namespace Quill.Engine.Animation;

/// <summary>
/// One clip playing (or waiting to play) on a track of a <see cref="SkeletonAnimation"/>: whether it loops, its own
/// time scale, and how far it has gone.
/// </summary>
public sealed class TrackEntry
{
    internal TrackEntry(int trackIndex, SkeletonClip clip, bool loop, float delay)
    {
        TrackIndex = trackIndex;
        Clip = clip;
        Loop = loop;
        Delay = delay;
    }

    public int TrackIndex { get; }

    public SkeletonClip Clip { get; }

    public string Name => Clip.Name;

    public bool Loop { get; set; }

    /// <summary>1 is the clip's own pace; 0 holds it.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>For a queued entry, seconds after the one before it ends (a loop: after its current cycle).</summary>
    public float Delay { get; set; }

    /// <summary>Seconds the entry has played.</summary>
    public float TrackTime { get; internal set; }

    /// <summary>The clip's end in seconds.</summary>
    public float AnimationEnd => Clip.Duration;

    /// <summary>The time within the clip: wrapped for a loop, held at the end otherwise.</summary>
    public float AnimationTime
    {
        get
        {
            var end = AnimationEnd;
            if (end <= 0f)
            {
                return 0f;
            }
            return Loop ? TrackTime % end : MathF.Min(TrackTime, end);
        }
    }

    /// <summary>The clip has played to its end at least once.</summary>
    public bool IsComplete => TrackTime >= AnimationEnd;

    /// <summary>The entry queued after this one.</summary>
    public TrackEntry? Next { get; internal set; }

    /// <summary>Each time the clip reaches its end (every cycle of a loop).</summary>
    public event Action<TrackEntry>? Complete;

    /// <summary>When the entry leaves its track: replaced, cleared or followed by the next.</summary>
    public event Action<TrackEntry>? End;

    internal void RaiseComplete() => Complete?.Invoke(this);

    internal void RaiseEnd() => End?.Invoke(this);
}
