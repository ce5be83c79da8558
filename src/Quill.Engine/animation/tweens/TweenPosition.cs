/*
 * Each step writes the mix of From and To to the transform's position, world or local as
 * WorldSpace says.
 */
using System.Numerics;

namespace Quill.Engine.Animation;

public sealed class TweenPosition : Tween
{
    public Vector3 From { get; set; }

    public Vector3 To { get; set; }

    /// <summary>Moves the world position instead of the local one.</summary>
    public bool WorldSpace { get; set; }

    public Vector3 Value
    {
        get => WorldSpace ? Transform.Position : Transform.LocalPosition;
        set
        {
            if (WorldSpace)
            {
                Transform.Position = value;
            }
            else
            {
                Transform.LocalPosition = value;
            }
        }
    }

    /// <summary>
    /// Vector3.Lerp does not clamp: from 0 to 10, a curve value of 1.1 gives 11.
    /// </summary>
    protected override void Apply(float mix) => Value = Vector3.Lerp(From, To, mix);
}
