/*
 * Drives an array of scene objects from the particle buffer, pairing transforms[i] with
 * particles[i] on each Apply. The flags choose which values are copied, and materials is a
 * parallel cache used for colour.
 */
using System.Numerics;
using Quill.Engine;
using P = Quill.Engine.Particles.Particle;

namespace DAXFW.Art.Particle;

/// <summary>Other objects follow the first particles: position, rotation, size and colour as asked.</summary>
public sealed class TransferTransformToOtherObject : ParticleBehaviour
{
    public Transform[] transforms = [];
    public bool transferPosition = true;
    public bool transferRotation;
    public bool transferScale;
    public bool transferColor;
    private Quill.Engine.Rendering.Material?[]? materials;

    protected override void Apply(P[] particles, int count)
    {
        if (transforms.Length == 0)
        {
            return;
        }
        // Filled on the first call with a non-empty array and kept from then on. An entry is null
        // where the object or its renderer is missing, which the colour step checks for.
        materials ??= [.. transforms.Select(t => t?.GameObject.GetComponent<Quill.Engine.Rendering.Renderer>()?.Material)];
        for (var i = 0; i < transforms.Length; i++)
        {
            var t = transforms[i];
            if (t is null)
            {
                continue;
            }
            // With five objects and three particles, objects 3 and 4 are switched off; they come
            // back once count passes their index.
            if (i >= count)
            {
                t.GameObject.SetActive(false);
                continue;
            }
            t.GameObject.SetActive(true);
            if (transferPosition)
            {
                t.Position = particles[i].Position;
            }
            if (transferRotation)
            {
                t.Rotation = MathX.Euler(particles[i].Rotation3D);
            }
            if (transferScale)
            {
                t.LocalScale = Vector3.One * particles[i].GetCurrentSize(m_System!);
            }
            if (transferColor && materials[i] is { } material)
            {
                material.Color = particles[i].GetCurrentColor(m_System!);
            }
        }
    }
}
