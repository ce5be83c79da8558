/*
 * Samples colour and alpha from separate key lists through the same routine, then joins them, so
 * the colour keys' own alpha is replaced.
 */
namespace Quill.Engine.Particles;

/// <summary>Colour keys and alpha keys over 0 to 1, blended linearly.</summary>
[Serializable]
public sealed class Gradient
{
    public List<(float Time, Color Color)> ColorKeys { get; set; } = [(0f, Color.White), (1f, Color.White)];

    public List<(float Time, float Alpha)> AlphaKeys { get; set; } = [(0f, 1f), (1f, 1f)];

    public Color Evaluate(float t)
    {
        var c = Sample(ColorKeys, t, static (a, b, k) => Color.LerpUnclamped(a, b, k), Color.White);
        var alpha = Sample(AlphaKeys, t, static (a, b, k) => a + (b - a) * k, 1f);
        return c.WithAlpha(alpha);
    }

    /// <summary>
    /// Keys must be in ascending time order, since nothing here sorts them. A t before the first
    /// key or after the last takes that end key's value.
    /// </summary>
    private static T Sample<T>(List<(float Time, T Value)> keys, float t, Func<T, T, float, T> lerp, T fallback)
    {
        if (keys.Count == 0)
        {
            return fallback;
        }
        if (t <= keys[0].Time)
        {
            return keys[0].Value;
        }
        for (var i = 1; i < keys.Count; i++)
        {
            if (t <= keys[i].Time)
            {
                var (t0, v0) = keys[i - 1];
                var (t1, v1) = keys[i];
                // With keys at 0.2 and 0.6, t = 0.3 gives a weight of 0.25.
                return lerp(v0, v1, t1 > t0 ? (t - t0) / (t1 - t0) : 0f);
            }
        }
        return keys[^1].Value;
    }
}
