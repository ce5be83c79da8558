using System.Numerics;
using Quill.Engine;
using Quill.Engine.Rendering;

namespace Quill.Fx;

/// <summary>
/// Turns a paper figure's joint (a cape, a plait) as its spring bone swings: the bone's direction, as the camera
/// sees it, becomes the joint's angle from hanging straight down, within <see cref="Limit"/> degrees.
/// </summary>
public sealed class FigureSpringJoint : Component
{
    public FigureRenderer? Figure { get; set; }
    public string Joint { get; set; } = "cape";
    public float Limit { get; set; } = 35;

    private SpringBone? mBone;

    protected override void Awake() => mBone = GetComponent<SpringBone>();

    protected override void LateUpdate()
    {
        if (mBone is null || !Figure.IsAlive() || Figure!.Figure is not { } figure || figure.IndexOf(Joint) is not (var index and >= 0))
        {
            return;
        }
        var direction = Transform.TransformDirection(mBone.boneAxis);
        var pose = Figure.GetPose(index);
        pose.Angle = Angle(direction, Camera.Main?.Transform, Figure.FlipX, Limit);
        Figure.SetPose(index, pose);
    }

    /// <summary>The joint's angle (counter-clockwise on the screen) for a bone pointing along <paramref name="direction"/>.</summary>
    public static float Angle(Vector3 direction, Transform? camera, bool flipped, float limit)
    {
        var right = camera?.Right ?? Vector3.UnitX;
        var up = camera?.Up ?? Vector3.UnitY;
        var x = Vector3.Dot(direction, right);
        var y = Vector3.Dot(direction, up);
        if ((x * x) + (y * y) < 1e-8f)
        {
            return 0;
        }
        var angle = MathF.Atan2(x, -y) * 180f / MathF.PI;
        return Math.Clamp(flipped ? -angle : angle, -limit, limit);
    }
}
