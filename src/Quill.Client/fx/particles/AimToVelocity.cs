using Quill.Engine;
using P = Quill.Engine.Particles.Particle;

namespace DAXFW.Art.Particle;

/// <summary>Particles face their flight direction and twist about it with the system's time.</summary>
public sealed class AimToVelocity : ParticleBehaviour
{
    public float twistRotateAngle;

    protected override bool SkipAtDuration => true;

    protected override void Apply(P[] particles, int count)
    {
        var time = m_System!.Time;
        for (var i = 0; i < count; i++)
        {
            var v = particles[i].Velocity;
            var rotation = MathX.AngleAxis(time * twistRotateAngle, v) * MathX.LookRotation(v);
            particles[i].Rotation3D = MathX.ToEuler(rotation);
        }
    }
}
