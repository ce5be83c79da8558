using System.Numerics;
using Quill.Engine.Rendering;

namespace Quill.Engine.Animation;

/// <summary>
/// Plays clips of a <see cref="SkeletonClipLibrary"/> on the jointed figure of the <see cref="FigureRenderer"/> on
/// this object or below it, on numbered tracks: each track plays one entry at a time and may queue more, and a
/// higher track's keys win over a lower one's for the joints both move (a body on 0, eyes on 1, a mouth on 2).
/// A joint that no track moves rests. <see cref="Color"/> tints the whole figure.
/// </summary>
public sealed class SkeletonAnimation : Component
{
    private readonly List<TrackEntry?> mTracks = [];
    private readonly List<float> mNextAt = [];
    private FigureRenderer? mRenderer;
    private Figure? mPosedFigure;
    private bool[] mKeyed = [];
    private bool[] mWasKeyed = [];
    private Vector3[] mPose = [];

    public SkeletonClipLibrary? Library { get; set; }

    /// <summary>Scales the time of every track.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>The figure's tint, alpha included.</summary>
    public Color Color
    {
        get => Renderer?.Color ?? Color.White;
        set
        {
            if (Renderer is { } r)
            {
                r.Color = value;
            }
        }
    }

    public FigureRenderer? Renderer => mRenderer.IsAlive() ? mRenderer : mRenderer = GetComponentInChildren<FigureRenderer>(true);

    /// <summary>Plays the clip on the track at once, ending what played there; none for an unknown clip.</summary>
    public TrackEntry? SetAnimation(int trackIndex, string name, bool loop)
    {
        if (Clip(name) is not { } clip)
        {
            return null;
        }
        EnsureTrack(trackIndex);
        var entry = new TrackEntry(trackIndex, clip, loop, 0f);
        var old = mTracks[trackIndex];
        mTracks[trackIndex] = entry;
        old?.RaiseEnd();
        return entry;
    }

    /// <summary>
    /// Queues the clip after the last entry of the track: it starts <paramref name="delay"/> seconds after that one
    /// ends (a loop: after the cycle it is in); on an empty track it starts after the delay.
    /// </summary>
    public TrackEntry? AddAnimation(int trackIndex, string name, bool loop, float delay = 0f)
    {
        if (Clip(name) is not { } clip)
        {
            return null;
        }
        EnsureTrack(trackIndex);
        var entry = new TrackEntry(trackIndex, clip, loop, delay);
        if (mTracks[trackIndex] is not { } current)
        {
            mTracks[trackIndex] = entry;
            entry.TrackTime = -delay;
            return entry;
        }
        var last = current;
        while (last.Next is not null)
        {
            last = last.Next;
        }
        last.Next = entry;
        if (last == current)
        {
            mNextAt[trackIndex] = EndOfCycle(current) + delay;
        }
        return entry;
    }

    public TrackEntry? GetCurrent(int trackIndex) =>
        trackIndex >= 0 && trackIndex < mTracks.Count && mTracks[trackIndex] is { TrackTime: >= 0f } e ? e : null;

    /// <summary>Empties the track; the joints it moved go back to rest unless another track moves them.</summary>
    public void ClearTrack(int trackIndex)
    {
        if (trackIndex >= 0 && trackIndex < mTracks.Count && mTracks[trackIndex] is { } old)
        {
            mTracks[trackIndex] = null;
            old.RaiseEnd();
        }
    }

    public void ClearTracks()
    {
        for (var i = 0; i < mTracks.Count; i++)
        {
            ClearTrack(i);
        }
    }

    /// <summary>A copy starts with empty tracks; what played on the original stays the original's.</summary>
    protected override void OnCloned()
    {
        mTracks.Clear();
        mNextAt.Clear();
        mRenderer = null;
        mPosedFigure = null;
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime * TimeScale;
        for (var i = 0; i < mTracks.Count; i++)
        {
            if (mTracks[i] is { } entry)
            {
                Advance(i, entry, dt);
            }
        }
        ApplyPose();
    }

    private void Advance(int index, TrackEntry entry, float dt)
    {
        var end = entry.AnimationEnd;
        var before = entry.TrackTime;
        entry.TrackTime += dt * entry.TimeScale;
        if (end > 0f && entry.TrackTime >= end && before >= 0f)
        {
            // Once for a single play; once per cycle crossed for a loop.
            var cycles = entry.Loop ? (int)(entry.TrackTime / end) - (int)(before / end) : (before < end ? 1 : 0);
            for (var c = 0; c < cycles; c++)
            {
                entry.RaiseComplete();
            }
        }
        if (entry.Next is { } next && entry.TrackTime >= mNextAt[index])
        {
            var over = entry.TrackTime - mNextAt[index];
            mTracks[index] = next;
            next.TrackTime = over;
            if (next.Next is not null)
            {
                mNextAt[index] = EndOfCycle(next) + next.Next.Delay;
            }
            entry.RaiseEnd();
        }
    }

    private static float EndOfCycle(TrackEntry e)
    {
        var end = e.AnimationEnd;
        if (end <= 0f)
        {
            return MathF.Max(0f, e.TrackTime);
        }
        return e.Loop ? (MathF.Floor(MathF.Max(0f, e.TrackTime) / end) + 1f) * end : end;
    }

    private void ApplyPose()
    {
        if (Renderer is not { Figure: { } figure } renderer)
        {
            return;
        }
        if (mPosedFigure != figure)
        {
            mPosedFigure = figure;
            mKeyed = new bool[figure.Parts.Count];
            mWasKeyed = new bool[figure.Parts.Count];
            mPose = new Vector3[figure.Parts.Count * 2];
        }
        Array.Clear(mKeyed);
        for (var t = 0; t < mTracks.Count; t++)
        {
            if (mTracks[t] is not { TrackTime: >= 0f } entry)
            {
                continue;
            }
            var time = entry.AnimationTime;
            var joints = entry.Clip.Joints;
            for (var k = 0; k < joints.Count; k++)
            {
                var (joint, curves) = joints[k];
                var i = figure.IndexOf(joint);
                if (i < 0)
                {
                    continue;
                }
                var (angle, offset, scale) = curves.Sample(time);
                mPose[i * 2] = new Vector3(angle, offset.X, offset.Y);
                mPose[(i * 2) + 1] = new Vector3(scale, 0f);
                mKeyed[i] = true;
            }
        }
        var parts = figure.Parts;
        for (var i = 0; i < parts.Count; i++)
        {
            if (mKeyed[i])
            {
                var p = mPose[i * 2];
                var s = mPose[(i * 2) + 1];
                renderer.SetJoint(parts[i].Name, p.X, new Vector2(p.Y, p.Z), new Vector2(s.X, s.Y));
            }
            else if (mWasKeyed[i])
            {
                renderer.SetJoint(parts[i].Name, 0f);
            }
        }
        (mKeyed, mWasKeyed) = (mWasKeyed, mKeyed);
    }

    private SkeletonClip? Clip(string name)
    {
        if (Library?.Find(name) is { } clip)
        {
            return clip;
        }
        GameObject.Runtime.Log.Write(LogLevel.Error, $"{GameObject.Path}: no skeletal clip named \"{name}\".");
        return null;
    }

    private void EnsureTrack(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        while (mTracks.Count <= index)
        {
            mTracks.Add(null);
            mNextAt.Add(0f);
        }
    }
}
