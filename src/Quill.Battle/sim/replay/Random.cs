namespace Quill.Net;

/// <summary>The deterministic xorshift32 generator behind every random decision of a battle.</summary>
public sealed class Random
{
    // The published start state of the xorshift32 generator.
    private const uint StartState = 2463534242;

    private const float TwoPowMinus32 = 1f / 4294967296f;

    private uint y;

    public Random(int seed)
    {
        y = StartState;
        var warmUp = seed % 100;
        for (var i = 0; i < warmUp; i++)
        {
            next();
        }
    }

    public uint next()
    {
        y ^= y << 13;
        y ^= y >> 17;
        y ^= y << 5;
        return y;
    }

    /// <summary>The next state modulo max; with max 0 the state itself as a signed integer.</summary>
    public int Next(int max)
    {
        long state = next();
        if (max == 0)
        {
            return unchecked((int)state);
        }
        return unchecked((int)(state % max));
    }

    public float NextFloat(float max)
    {
        float f = next();
        return f * TwoPowMinus32 * max;
    }

    public float Range(float min, float max)
    {
        var lo = Math.Min(min, max);
        var hi = Math.Max(min, max);
        float f = next();
        return lo + Math.Abs(hi - lo) * (f * TwoPowMinus32);
    }
}
