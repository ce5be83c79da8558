/*
 * Keeps particles inside a sphere by clamping position and mirroring velocity each frame. Apply
 * works on offsets from the component's position, handles the floor first and the sphere second,
 * then turns the offset back into a position.
 */
using Quill.Engine;
using P = Quill.Engine.Particles.Particle;

namespace DAXFW.Art.Particle;

/// <summary>Particles bounce off the inside of a sphere round the component, and off a floor if asked.</summary>
public sealed class BounceInSphere : ParticleBehaviour
{
    public float bounceRadius = 1f;
    public bool bounceOnGround;
    /// <summary>
    /// Height relative to the component: with the component at Y 5, a level of -1 puts the floor at
    /// Y 4.
    /// </summary>
    public float groundLevel;

    protected override void Apply(P[] particles, int count)
    {
        var c = Transform.Position;
        for (var i = 0; i < count; i++)
        {
            var r = particles[i].Position - c;
            var v = particles[i].Velocity;
            if (bounceOnGround && r.Y < groundLevel)
            {
                r.Y = groundLevel;
                v = MathX.Reflect(Normalized(v), MathX.Up) * v.Length();
            }
            if (r.Length() > bounceRadius)
            {
                r = Normalized(r) * bounceRadius;
                v = MathX.Reflect(Normalized(v), Normalized(r)) * v.Length();
            }
            particles[i].Position = r + c;
            particles[i].Velocity = v;
        }
    }
}
