/*
 * Steers particles by adding a step of velocity towards one point and then limiting the speed;
 * positions are only read. Strength and limit come from curves read once per frame at the system's
 * elapsed share of its duration, so every particle gets the same values whatever its age.
 */
using System.Numerics;
using Quill.Engine;
using Quill.Engine.Animation;
using P = Quill.Engine.Particles.Particle;

namespace DAXFW.Art.Particle;

/// <summary>Particles are pulled to a target (the origin without one), at most at a capped speed.</summary>
public sealed class MagnetToTarget : ParticleBehaviour
{
    public Transform? target;
    public AnimationCurve magnetPowerCurve = new(new Keyframe(0f, 1f), new Keyframe(1f, 1f));
    public float magnetPowerScale = 6f;
    public AnimationCurve maxSpeedCurve = new(new Keyframe(0f, 1f), new Keyframe(1f, 1f));
    public float maxSpeedScale = 1f;
    private Vector3 m_TargetPos;

    protected override void Apply(P[] particles, int count)
    {
        m_TargetPos = target is not null && target.GameObject.IsAlive() ? target.Position : Vector3.Zero;
        var duration = m_System!.Main.Duration;
        var s = duration > 0f ? m_System.Time / duration : 0f;
        var power = magnetPowerCurve.Evaluate(s) * magnetPowerScale;
        var cap = maxSpeedCurve.Evaluate(s) * maxSpeedScale;
        var dt = Time.DeltaTime;
        for (var i = 0; i < count; i++)
        {
            // With the default power of 6 and a frame of 0.02 s this adds 0.12 towards the target;
            // a particle exactly on the target gets no pull, since its direction normalizes to
            // zero.
            var v = particles[i].Velocity + Normalized(m_TargetPos - particles[i].Position) * power * dt;
            if (v.Length() > cap)
            {
                v = Normalized(v) * cap;
            }
            particles[i].Velocity = v;
        }
    }
}
