using Quill.Engine.Particles;

namespace Quill.Net;

/// <summary>The particle systems of an effect that code switches one by one, listed on its template.</summary>
public sealed class ParticleContainer : Quill.Engine.Component
{
    public ParticleSystem[] mParticles = [];
}
