namespace Quill.Net;

/// <summary>The battle's shared four-decimal rounding and the blends of packed sync values.</summary>
public static class Util
{
    public const float ROUND_COEF = 10000;

    // The single-precision 1e-6 widened, not the double constant: replays depend on the exact value.
    private const double Nudge = (double)1e-6f;

    /// <summary>Truncates to four decimals after a nudge away from zero.</summary>
    public static float ToRound(double v)
    {
        var d = v;
        if (v > 0)
        {
            d += Nudge;
        }
        else if (v < 0)
        {
            d -= Nudge;
        }
        return (float)(Math.Truncate(d * 10000.0) / 10000.0);
    }

    public static float ToRound(float v) => ToRound((double)v);

    public static VectorXz16bit Lerp(VectorXz16bit a, VectorXz16bit b, float rate)
    {
        var x = (int)(a.x * (1f - rate) + b.x * rate);
        var z = (int)((1f - rate) * a.z + b.z * rate);
        return new VectorXz16bit(unchecked((short)x), unchecked((short)z));
    }

    public static sfloat8bit Lerp(sfloat8bit a, sfloat8bit b, float rate) => new((1f - rate) * a.f + b.f * rate);

    public static sfloat16bit Lerp(sfloat16bit a, sfloat16bit b, float rate) => new((1f - rate) * a.f + b.f * rate);

    public static GameTime16bit Lerp(GameTime16bit a, GameTime16bit b, float rate) => new((1f - rate) * a.t + b.t * rate);

    public static ushort Lerp(ushort a, ushort b, float rate) => (ushort)(int)(b * rate + a * (1f - rate));
}
