/*
 * Turns timed keys into a value at any time. The constructor sorts a copy of the keys, and nothing
 * here changes their times or number later, which the binary search in Evaluate relies on.
 * Evaluate brings an outside time into range through Wrap, answers the ends directly, then finds
 * the two keys around the time and lets Hermite blend them. No keys give 0, and a single key gives
 * its value at every time.
 */
namespace Quill.Engine.Animation;

/// <summary>A cubic Hermite curve through keys, with per-key tangents.</summary>
public sealed class AnimationCurve
{
    private Keyframe[] mKeys;

    public AnimationCurve(params Keyframe[] keys)
    {
        mKeys = [.. keys];
        Array.Sort(mKeys, static (a, b) => a.Time.CompareTo(b.Time));
    }

    public WrapMode PreWrap { get; set; } = WrapMode.Clamp;

    public WrapMode PostWrap { get; set; } = WrapMode.Clamp;

    public IReadOnlyList<Keyframe> Keys => mKeys;

    public int Length => mKeys.Length;

    public float StartTime => mKeys.Length == 0 ? 0f : mKeys[0].Time;

    public float EndTime => mKeys.Length == 0 ? 0f : mKeys[^1].Time;

    public static AnimationCurve Constant(float start, float end, float value) =>
        new(new Keyframe(start, value), new Keyframe(end, value));

    public static AnimationCurve Linear(float startTime, float startValue, float endTime, float endValue)
    {
        // Two keys at one time would divide by zero, so they get a flat slope; (0, 0) to (2, 6)
        // gives 3.
        var slope = endTime == startTime ? 0f : (endValue - startValue) / (endTime - startTime);
        return new AnimationCurve(new Keyframe(startTime, startValue, slope, slope), new Keyframe(endTime, endValue, slope, slope));
    }

    /// <summary>Smooth from (start, startValue) to (end, endValue) with flat ends.</summary>
    public static AnimationCurve EaseInOut(float startTime, float startValue, float endTime, float endValue) =>
        new(new Keyframe(startTime, startValue), new Keyframe(endTime, endValue));

    /// <summary>Multiplies every value and tangent by <paramref name="factor"/>.</summary>
    public void Scale(float factor)
    {
        for (var i = 0; i < mKeys.Length; i++)
        {
            var k = mKeys[i];
            // The tangents must scale with the values, or the curve would bend differently between
            // its keys.
            mKeys[i] = k with { Value = k.Value * factor, InTangent = k.InTangent * factor, OutTangent = k.OutTangent * factor };
        }
    }

    public float Evaluate(float time)
    {
        var keys = mKeys;
        if (keys.Length == 0)
        {
            return 0f;
        }
        if (keys.Length == 1)
        {
            return keys[0].Value;
        }
        var start = keys[0].Time;
        var end = keys[^1].Time;
        if (time < start)
        {
            time = Wrap(time, start, end, PreWrap);
        }
        else if (time > end)
        {
            time = Wrap(time, start, end, PostWrap);
        }
        if (time <= start)
        {
            return keys[0].Value;
        }
        if (time >= end)
        {
            return keys[^1].Value;
        }

        // Binary search for the segment holding time.
        int lo = 0, hi = keys.Length - 1;
        // keys[lo].Time <= time < keys[hi].Time holds throughout, so the segment found is longer
        // than zero. Of several inner keys at one time, the last becomes lo.
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (keys[mid].Time <= time)
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }
        return Hermite(keys[lo], keys[hi], time);
    }

    private static float Wrap(float time, float start, float end, WrapMode mode)
    {
        var span = end - start;
        // Without a span the remainders below would be NaN.
        if (span <= 0f)
        {
            return start;
        }
        switch (mode)
        {
            case WrapMode.Loop:
                {
                    var t = (time - start) % span;
                    // The remainder keeps the sign of time - start, hence the shift: over 0 to 2,
                    // -0.5 becomes 1.5 and 5 becomes 1.
                    return start + (t < 0 ? t + span : t);
                }
            case WrapMode.PingPong:
                {
                    var t = (time - start) % (2 * span);
                    if (t < 0)
                    {
                        t += 2 * span;
                    }
                    // The second half of the double span runs backwards: over 0 to 2, 3 becomes 1.
                    return start + (t <= span ? t : 2 * span - t);
                }
            default:
                return Math.Clamp(time, start, end);
        }
    }

    private static float Hermite(Keyframe a, Keyframe b, float time)
    {
        var dt = b.Time - a.Time;
        // An infinite tangent on either side holds a's value until b's time; in the formula below,
        // infinity times a zero weight would give NaN.
        if (float.IsInfinity(a.OutTangent) || float.IsInfinity(b.InTangent))
        {
            return a.Value;
        }
        var t = (time - a.Time) / dt;
        var t2 = t * t;
        var t3 = t2 * t;
        var h00 = 2 * t3 - 3 * t2 + 1;
        var h10 = t3 - 2 * t2 + t;
        var h01 = -2 * t3 + 3 * t2;
        var h11 = t3 - t2;
        // Tangents are slopes per unit of time, so dt converts them to the 0 to 1 range of t.
        // Halfway from 0 at time 0 to 6 at time 2, with both slopes 3, this is 0.75 + 3 - 0.75 =
        // 3.
        return h00 * a.Value + h10 * dt * a.OutTangent + h01 * b.Value + h11 * dt * b.InTangent;
    }
}
