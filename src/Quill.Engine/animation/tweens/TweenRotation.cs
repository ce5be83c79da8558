using System.Numerics;

namespace Quill.Engine.Animation;

/// <summary>Turns through Euler angles in degrees, so a turn of more than 180 degrees goes the long way as asked.</summary>
public sealed class TweenRotation : Tween
{
    public Vector3 From { get; set; }

    public Vector3 To { get; set; }

    public Quaternion Value
    {
        get => Transform.LocalRotation;
        set => Transform.LocalRotation = value;
    }

    protected override void Apply(float mix) => Value = MathX.Euler(Vector3.Lerp(From, To, mix));
}
