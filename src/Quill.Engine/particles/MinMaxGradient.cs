/*
 * Resolves a colour setting in Evaluate, where Mode alone decides which of the colour or gradient
 * properties are read.
 */
namespace Quill.Engine.Particles;

public enum MinMaxGradientMode
{
    Color,
    TwoColors,
    Gradient,
    TwoGradients,
}

/// <summary>A colour setting: fixed, a random pick between two, or a gradient over time.</summary>
[Serializable]
public sealed class MinMaxGradient
{
    public MinMaxGradient()
    {
    }

    public MinMaxGradient(Color color) => Color = color;

    public MinMaxGradientMode Mode { get; set; } = MinMaxGradientMode.Color;

    public Color Color { get; set; } = Color.White;

    public Color ColorMin { get; set; } = Color.White;

    public Color ColorMax { get; set; } = Color.White;

    public Gradient? Gradient { get; set; }

    public Gradient? GradientMin { get; set; }

    public Gradient? GradientMax { get; set; }

    /// <summary>
    /// The gradient modes use time and the two-sided modes use pick. The pick blends rather than
    /// selects: 0.25 gives a colour a quarter of the way from min to max. A gradient left null
    /// counts as white.
    /// </summary>
    public Color Evaluate(float time, float pick = 0.5f) => Mode switch
    {
        MinMaxGradientMode.Color => Color,
        MinMaxGradientMode.TwoColors => Color.LerpUnclamped(ColorMin, ColorMax, pick),
        MinMaxGradientMode.Gradient => Gradient?.Evaluate(time) ?? Color.White,
        _ => Color.LerpUnclamped(GradientMin?.Evaluate(time) ?? Color.White, GradientMax?.Evaluate(time) ?? Color.White, pick),
    };

    public static implicit operator MinMaxGradient(Color color) => new(color);
}
