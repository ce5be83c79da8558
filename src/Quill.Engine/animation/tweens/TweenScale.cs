/*
 * Each step writes the mix of From and To to the local scale; a curve value above 1 overshoots To.
 */
using System.Numerics;

namespace Quill.Engine.Animation;

public sealed class TweenScale : Tween
{
    public Vector3 From { get; set; } = Vector3.One;

    public Vector3 To { get; set; } = Vector3.One;

    public Vector3 Value
    {
        get => Transform.LocalScale;
        set => Transform.LocalScale = value;
    }

    protected override void Apply(float mix) => Value = Vector3.Lerp(From, To, mix);
}
