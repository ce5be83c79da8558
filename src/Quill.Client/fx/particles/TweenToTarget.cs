/*
 * Pulls each particle from where it stands now, not from its birth point, so the curve's share
 * applies anew on each call: at a steady 0.5 a resting particle has covered 0.5, then 0.75 of the
 * way.
 */
using System.Numerics;
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Engine.Particles;
using P = Quill.Engine.Particles.Particle;

namespace DAXFW.Art.Particle;

/// <summary>Particles are drawn to a target over their lives along a curve.</summary>
public sealed class TweenToTarget : ParticleBehaviour
{
    public Transform? target;
    public AnimationCurve lerpCurve = new(new Keyframe(0f, 1f), new Keyframe(1f, 1f));
    public float accelScale;

    protected override void Apply(P[] particles, int count)
    {
        var goalObject = target ?? Transform;
        var goal = m_System!.Main.SimulationSpace == ParticleSimulationSpace.Local ? Transform.InverseTransformPoint(goalObject.Position) : goalObject.Position;
        for (var i = 0; i < count; i++)
        {
            // Age runs from 0 at birth to 1 at death; a zero lifetime counts as 1, which avoids
            // dividing by zero.
            var a = particles[i].StartLifetime > 0f ? 1f - particles[i].RemainingLifetime / particles[i].StartLifetime : 1f;
            var p = particles[i].Position + particles[i].Velocity * accelScale;
            particles[i].Position = Vector3.Lerp(p, goal, lerpCurve.Evaluate(a));
        }
    }
}
