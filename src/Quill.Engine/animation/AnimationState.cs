namespace Quill.Engine.Animation;

/// <summary>One named clip of an <see cref="ClipAnimation"/>: whether it plays, its weight, time, speed and wrap.</summary>
public sealed class AnimationState
{
    internal AnimationState(string name, AnimationClip clip, WrapMode wrap)
    {
        Name = name;
        Clip = clip;
        WrapMode = wrap;
    }

    public string Name { get; }

    public AnimationClip Clip { get; }

    /// <summary>Whether the clip is playing.</summary>
    public bool Enabled { get; set; }

    /// <summary>0 to 1; playing clips blend by their weights.</summary>
    public float Weight { get; set; }

    /// <summary>Seconds since the clip began, past its length for a loop.</summary>
    public float Time { get; set; }

    /// <summary>1 is the clip's own pace; 0 holds the pose; negative plays backwards.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Clamp plays once and stops on the last pose; Loop and PingPong go on until stopped.</summary>
    public WrapMode WrapMode { get; set; }

    public float Length => Clip.Length;

    public float NormalizedTime
    {
        get => Time / Length;
        set => Time = value * Length;
    }

    internal float TargetWeight { get; set; }

    internal float FadeSpeed { get; set; }

    /// <summary>The time within the clip that the pose is taken at.</summary>
    internal float ClipTime()
    {
        var length = Length;
        switch (WrapMode)
        {
            case WrapMode.Loop:
                var t = Time % length;
                return t < 0 ? t + length : t;
            case WrapMode.PingPong:
                var p = Time % (2 * length);
                if (p < 0)
                {
                    p += 2 * length;
                }
                return p <= length ? p : (2 * length) - p;
            default:
                return Math.Clamp(Time, 0f, length);
        }
    }

    /// <summary>A clamped clip ends once its time leaves the clip in the direction it plays.</summary>
    internal bool HasEnded => WrapMode == WrapMode.Clamp && (Speed >= 0 ? Time >= Length : Time <= 0f);
}
