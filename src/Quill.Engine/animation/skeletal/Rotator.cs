using System.Numerics;

namespace Quill.Engine.Animation;

/// <summary>Turns its object about a local axis at a steady speed; a speed of 0 holds it.</summary>
public sealed class Rotator : Component
{
    /// <summary>Degrees a second; positive turns counter-clockwise seen from the axis's tip.</summary>
    public float Speed { get; set; } = 360f;

    public Vector3 Axis { get; set; } = Vector3.UnitZ;

    protected override void Update()
    {
        if (Speed != 0f)
        {
            var turn = Quaternion.CreateFromAxisAngle(Vector3.Normalize(Axis), Speed * Time.DeltaTime * MathX.Deg2Rad);
            Transform.LocalRotation = Quaternion.Normalize(Transform.LocalRotation * turn);
        }
    }
}
