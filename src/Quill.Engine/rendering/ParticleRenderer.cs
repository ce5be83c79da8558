/*
 * Turns the live particles into one batch of camera-facing quads, six vertices each. The particle
 * system supplies positions, sizes and colours, while the camera's right and up axes span the
 * quads' plane. The vertices therefore suit only the camera passed in and are rebuilt on every
 * draw.
 */
using System.Numerics;
using Quill.Engine.Particles;

namespace Quill.Engine.Rendering;

/// <summary>
/// Draws the particles of the particle system on its object as quads of the sprite (a plain square without one),
/// facing the camera, turned by their rotation and sized and tinted by the over-lifetime modules.
/// </summary>
public sealed class ParticleRenderer : Renderer
{
    private ParticleSystem? mSystem;

    public Sprite? Sprite { get; set; }

    public override void Draw(DrawList list, Camera camera)
    {
        mSystem ??= GetComponent<ParticleSystem>();
        if (mSystem is not { } system || system.ParticleCount == 0)
        {
            return;
        }
        var live = system.LiveParticles;
        var n = live.Length;
        // Positions are read in the simulation space: World needs no change, and Custom without a
        // space set falls through to the object's own transform.
        var toWorld = system.Main.SimulationSpace switch
        {
            ParticleSimulationSpace.World => Matrix4x4.Identity,
            ParticleSimulationSpace.Custom when system.Main.CustomSimulationSpace is { } space => space.LocalToWorld,
            _ => Transform.LocalToWorld,
        };
        var right = camera.Transform.Right;
        var up = camera.Transform.Up;
        var scale = system.SizeScale;
        var uv = Sprite?.Uv ?? new Vector4(0, 0, 1, 1);
        var span = list.Reserve(n * 6);
        for (var i = 0; i < n; i++)
        {
            ref readonly var p = ref live[i];
            var center = Vector3.Transform(p.Position, toWorld);
            var size = p.GetCurrentSize3D(system) * scale / 2;
            // The negated angle turns the quad clockwise on screen: at 90 degrees sin is -1 and
            // cos 0, so r points along -up and u along right.
            var (sin, cos) = MathF.SinCos(-p.Rotation3D.Z * MathX.Deg2Rad);
            var r = ((right * cos) + (up * sin)) * size.X;
            var u = ((up * cos) - (right * sin)) * size.Y;
            var c = p.GetCurrentColor(system).ToColor32();
            var q = span.Slice(i * 6, 6);
            q[0] = new Vertex(center - r + u, new Vector2(uv.X, uv.Y), c);
            q[1] = new Vertex(center + r + u, new Vector2(uv.Z, uv.Y), c);
            q[2] = new Vertex(center + r - u, new Vector2(uv.Z, uv.W), c);
            q[3] = q[2];
            q[4] = new Vertex(center - r - u, new Vector2(uv.X, uv.W), c);
            q[5] = q[0];
        }
        list.Add(n * 6, Sprite?.Texture, SharedMaterial, ClipRect.None);
    }
}
