using System.Numerics;
using Quill.Engine;
using Quill.Engine.Animation;
using P = Quill.Engine.Particles.Particle;

namespace DAXFW.Art.Particle;

/// <summary>Particles swirl round a centre, faster or slower over their lives.</summary>
public sealed class Tornado : ParticleBehaviour
{
    public Transform? tornadoCenter;
    public Vector3 rotateVector = new(0f, 1f, 0f);
    public AnimationCurve velocity = new(new Keyframe(0f, 1f));
    public float velocityScale = 60f;

    protected override void Apply(P[] particles, int count)
    {
        // The centre in the space the particles live in: a system simulated locally keeps them relative to itself.
        var world = (tornadoCenter ?? Transform).Position;
        var c = m_System is { Main.SimulationSpace: Quill.Engine.Particles.ParticleSimulationSpace.Local } system
            ? system.Transform.InverseTransformPoint(world) : world;
        var dt = Time.DeltaTime;
        for (var i = 0; i < count; i++)
        {
            var a = particles[i].StartLifetime > 0f ? 1f - particles[i].RemainingLifetime / particles[i].StartLifetime : 1f;
            var rotation = MathX.Euler(rotateVector * velocity.Evaluate(a) * velocityScale * dt);
            particles[i].Position = MathX.Rotate(rotation, particles[i].Position - c) + c;
            particles[i].Velocity = MathX.Rotate(rotation, particles[i].Velocity);
        }
    }
}
