using System.Numerics;
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Engine.Particles;

namespace DAXFW.Art.Particle;

/// <summary>
/// The frame that every particle shape shares: after all updates it reads the system's live particles, lets the rule
/// change them and writes them back with the same count. The system is the one on its own object unless set.
/// </summary>
public abstract class ParticleBehaviour : Component
{
    public ParticleSystem? m_System;
    protected Quill.Engine.Particles.Particle[]? m_Particles;

    /// <summary>Skips the frame (no read, no write) when the system's time equals its duration.</summary>
    protected virtual bool SkipAtDuration => false;

    protected override void Start() => Initialize();

    protected override void LateUpdate()
    {
        Initialize();
        if (m_System is null || m_Particles is null || (SkipAtDuration && m_System.Time == m_System.Main.Duration))
        {
            return;
        }
        var n = m_System.GetParticles(m_Particles);
        Apply(m_Particles, n);
        m_System.SetParticles(m_Particles, n);
    }

    protected virtual void Initialize()
    {
        m_System ??= GameObject.GetComponent<ParticleSystem>();
        if (m_System is not null && (m_Particles is null || m_Particles.Length < m_System.Main.MaxParticles))
        {
            m_Particles = new Quill.Engine.Particles.Particle[Math.Max(0, m_System.Main.MaxParticles)];
        }
    }

    protected abstract void Apply(Quill.Engine.Particles.Particle[] particles, int count);

    protected static Vector3 Normalized(Vector3 v) => MathX.NormalizeOrZero(v);

    protected static float Evaluate(AnimationCurve? curve, float t) => curve?.Evaluate(t) ?? 1f;
}
