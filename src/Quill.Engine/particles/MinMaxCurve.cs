using Quill.Engine.Animation;

namespace Quill.Engine.Particles;

public enum MinMaxCurveMode
{
    Constant = 0,
    Curve = 1,
    TwoCurves = 2,
    TwoConstants = 3,
}

/// <summary>
/// A value of a particle setting: a constant, a curve over the particle's life (or the system's cycle), or a
/// random pick between two constants or two curves, drawn once per particle.
/// </summary>
[Serializable]
public sealed class MinMaxCurve
{
    public MinMaxCurve()
    {
    }

    public MinMaxCurve(float constant) => Constant = constant;

    public MinMaxCurve(float min, float max)
    {
        Mode = MinMaxCurveMode.TwoConstants;
        ConstantMin = min;
        ConstantMax = max;
    }

    public MinMaxCurve(float multiplier, AnimationCurve curve)
    {
        Mode = MinMaxCurveMode.Curve;
        CurveMultiplier = multiplier;
        Curve = curve;
    }

    public MinMaxCurveMode Mode { get; set; } = MinMaxCurveMode.Constant;

    public float Constant { get; set; }

    public float ConstantMin { get; set; }

    public float ConstantMax { get; set; }

    public AnimationCurve? Curve { get; set; }

    public AnimationCurve? CurveMin { get; set; }

    public AnimationCurve? CurveMax { get; set; }

    public float CurveMultiplier { get; set; } = 1f;

    /// <summary>The overall scale: the constant, the curves' multiplier, or (two constants) the maximum, scaling both.</summary>
    public float Multiplier
    {
        get => Mode switch
        {
            MinMaxCurveMode.Constant => Constant,
            MinMaxCurveMode.TwoConstants => ConstantMax,
            _ => CurveMultiplier,
        };
        set
        {
            switch (Mode)
            {
                case MinMaxCurveMode.Constant:
                    Constant = value;
                    break;
                case MinMaxCurveMode.TwoConstants:
                    var k = ConstantMax == 0f ? 0f : value / ConstantMax;
                    ConstantMin *= k;
                    ConstantMax = value;
                    break;
                default:
                    CurveMultiplier = value;
                    break;
            }
        }
    }

    /// <summary>The value at <paramref name="time"/> (0 to 1), with <paramref name="pick"/> (0 to 1) choosing between min and max.</summary>
    public float Evaluate(float time, float pick = 0.5f) => Mode switch
    {
        MinMaxCurveMode.Constant => Constant,
        MinMaxCurveMode.TwoConstants => ConstantMin + (ConstantMax - ConstantMin) * pick,
        MinMaxCurveMode.Curve => (Curve?.Evaluate(time) ?? 1f) * CurveMultiplier,
        _ => ((CurveMin?.Evaluate(time) ?? 0f) + (((CurveMax?.Evaluate(time) ?? 1f) - (CurveMin?.Evaluate(time) ?? 0f)) * pick)) * CurveMultiplier,
    };

    public MinMaxCurve Copy()
    {
        var copy = (MinMaxCurve)MemberwiseClone();
        return copy;
    }

    public static implicit operator MinMaxCurve(float constant) => new(constant);
}
