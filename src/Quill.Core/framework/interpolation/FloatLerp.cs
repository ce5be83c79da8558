/// <summary>An <see cref="EasedValue{T}"/> of a number: exact equality, measured by the absolute difference.</summary>
public sealed class FloatLerp(float ini) : EasedValue<float>(ini)
{
    public float delta => mDelta;

    protected override bool Same(float a, float b) => a == b;

    protected override float Interpolate(float from, float to, float t) => from + (to - from) * t;

    protected override float Remaining(float from, float to) => MathF.Abs(to - from);
}
