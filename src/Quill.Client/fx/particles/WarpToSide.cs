/*
 * Moves particles by an offset turned into the frame of their velocity and twisted about it by a
 * random angle. Initialize sizes nextWarpDirection to the particle buffer before Apply reads it,
 * and each jump flips that slot's flag, so the next goes the other way.
 */
using System.Numerics;
using Quill.Engine;
using P = Quill.Engine.Particles.Particle;

namespace DAXFW.Art.Particle;

/// <summary>Particles now and then jump sideways off their path, alternating sides per particle slot.</summary>
public sealed class WarpToSide : ParticleBehaviour
{
    public Vector3 warpVector = new(1f, 0f, 0f);
    public float warpDistance = 1f;
    public float twistAngleMin;
    public float twistAngleMax = 360f;
    public float frequency = 0.5f;
    private bool[]? nextWarpDirection;

    /// <summary>Uniform draws in [0, 1); a test may fix them.</summary>
    public Func<float> Draw { get; set; } = () => Random.Shared.NextSingle();

    protected override bool SkipAtDuration => true;

    protected override void Initialize()
    {
        base.Initialize();
        // The array only grows, and a new one starts its slots on the unmirrored side again.
        if (m_Particles is not null && (nextWarpDirection is null || nextWarpDirection.Length < m_Particles.Length))
        {
            nextWarpDirection = new bool[m_Particles.Length];
        }
    }

    protected override void Apply(P[] particles, int count)
    {
        for (var i = 0; i < count; i++)
        {
            // A jump needs a draw above frequency: 0.5 lets about half through, 1 none. Only then
            // is a second number drawn, for the angle.
            if (Draw() <= frequency)
            {
                continue;
            }
            var v = particles[i].Velocity;
            // A nearly still particle has no usable direction, so the identity stands in.
            var basis = v.Length() > 0.001f ? MathX.LookRotation(v) : Quaternion.Identity;
            var angle = twistAngleMin + Draw() * (twistAngleMax - twistAngleMin);
            var rotation = MathX.AngleAxis(angle, v) * basis;
            var d = nextWarpDirection![i] ? new Vector3(-warpVector.X, -warpVector.Y, warpVector.Z) : warpVector;
            particles[i].Position += MathX.Rotate(rotation, d * warpDistance);
            nextWarpDirection[i] = !nextWarpDirection[i];
        }
    }
}
