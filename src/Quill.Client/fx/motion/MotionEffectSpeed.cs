using Quill.Engine;
using Quill.Engine.Particles;

namespace DAXFW.MotionEffect;

/// <summary>Keeps a particle system's speed at its animator's speed.</summary>
public sealed class MotionEffectSpeed : Component
{
    public Quill.Engine.Animation.Animator? mAnimator;
    public ParticleSystem? mParticleSystem;

    public void Init(Quill.Engine.Animation.Animator? animator, ParticleSystem? ps)
    {
        mAnimator = animator;
        mParticleSystem = ps;
    }

    protected override void Update()
    {
        if (mAnimator is { } animator && animator.IsAlive() && mParticleSystem is { } ps && ps.IsAlive())
        {
            ps.Main.SimulationSpeed = animator.Speed;
        }
    }

    // A parked instance keeps the component for its next use, which sets it again; until then it follows nothing.
    protected override void OnDisable()
    {
        mAnimator = null;
        mParticleSystem = null;
    }
}
