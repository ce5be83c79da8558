using System.Numerics;

namespace Quill.Engine.Animation;

/// <summary>
/// A named motion of a jointed figure: for each joint it keys, curves of its turn (degrees), offset (pixels of the
/// figure's picture) and scale over time. One clip moves every figure that has joints of those names.
/// </summary>
public sealed class SkeletonClip(string name)
{
    private readonly Dictionary<string, JointCurves> mJoints = [];
    private readonly List<KeyValuePair<string, JointCurves>> mOrdered = [];
    private float? mDuration;

    public string Name { get; } = name;

    /// <summary>Seconds; by default the last key's time.</summary>
    public float Duration
    {
        get
        {
            if (mDuration is { } d)
            {
                return d;
            }
            var end = 0f;
            foreach (var (_, j) in mOrdered)
            {
                end = MathF.Max(end, j.EndTime);
            }
            return end;
        }
        set => mDuration = value;
    }

    public IReadOnlyList<KeyValuePair<string, JointCurves>> Joints => mOrdered;

    /// <summary>Sets one channel of a joint: "angle", "x", "y", "scale", "scale.x" or "scale.y".</summary>
    public SkeletonClip SetCurve(string joint, string channel, AnimationCurve curve)
    {
        if (!mJoints.TryGetValue(joint, out var j))
        {
            j = new JointCurves();
            mJoints[joint] = j;
            mOrdered.Add(new(joint, j));
        }
        switch (channel)
        {
            case "angle":
                j.Angle = curve;
                break;
            case "x":
                j.X = curve;
                break;
            case "y":
                j.Y = curve;
                break;
            case "scale":
                j.ScaleX = curve;
                j.ScaleY = curve;
                break;
            case "scale.x":
                j.ScaleX = curve;
                break;
            case "scale.y":
                j.ScaleY = curve;
                break;
            default:
                throw new ArgumentException($"Unknown joint channel \"{channel}\".", nameof(channel));
        }
        return this;
    }

    /// <summary>The curves of one joint; a channel without a curve stays at rest.</summary>
    public sealed class JointCurves
    {
        public AnimationCurve? Angle { get; set; }

        public AnimationCurve? X { get; set; }

        public AnimationCurve? Y { get; set; }

        public AnimationCurve? ScaleX { get; set; }

        public AnimationCurve? ScaleY { get; set; }

        internal float EndTime => MathF.Max(
            MathF.Max(Angle?.EndTime ?? 0f, X?.EndTime ?? 0f),
            MathF.Max(Y?.EndTime ?? 0f, MathF.Max(ScaleX?.EndTime ?? 0f, ScaleY?.EndTime ?? 0f)));

        internal (float Angle, Vector2 Offset, Vector2 Scale) Sample(float t) =>
            (Angle?.Evaluate(t) ?? 0f,
             new Vector2(X?.Evaluate(t) ?? 0f, Y?.Evaluate(t) ?? 0f),
             new Vector2(ScaleX?.Evaluate(t) ?? 1f, ScaleY?.Evaluate(t) ?? 1f));
    }
}
