/*
 * Places each particle by its slot index alone: the index over MaxParticles goes through
 * particleDensity, and the result d sets both the angle down from the Y pole and the turn around
 * it.
 */
using System.Numerics;
using Quill.Engine.Animation;
using P = Quill.Engine.Particles.Particle;

namespace DAXFW.Art.Particle;

/// <summary>Particles lie on a spiral over a sphere from pole to pole, its density shaped by a curve.</summary>
public sealed class PlaceToSphere : ParticleBehaviour
{
    public float radius = 1f;
    public float minimumRadiusOffset = 0.02f;
    public AnimationCurve particleDensity = new(new Keyframe(0f, 1f, 0f, -1.5f), new Keyframe(1f, 0f, -1.5f, 0f));
    public float thetaScale = 28f;

    protected override bool SkipAtDuration => true;

    protected override void Apply(P[] particles, int count)
    {
        var most = Math.Max(1, m_System!.Main.MaxParticles);
        for (var i = 0; i < count; i++)
        {
            var d = particleDensity.Evaluate((float)i / most);
            // The offset keeps both ends off the poles: with 0.02, d of 1 gives 0.98 pi and d of 0
            // gives 0.02 pi.
            var phi = (minimumRadiusOffset + d * (1f - 2f * minimumRadiusOffset)) * MathF.PI;
            var theta = d * thetaScale * 2f * MathF.PI;
            particles[i].Position = new Vector3(MathF.Sin(phi) * MathF.Sin(theta) * radius, MathF.Cos(phi) * radius, MathF.Sin(phi) * MathF.Cos(theta) * radius);
        }
    }
}
