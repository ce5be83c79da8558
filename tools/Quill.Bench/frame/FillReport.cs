/*
 * Projects each triangle of a pass into pixels and writes one line per batch, then one for the
 * pass. Write gets the corners from OnScreen and adds the areas up. Overlapping triangles each
 * count in full, so a pass can come to more than one screen.
 */
using System.Numerics;
using Quill.Engine.Rendering;

namespace Quill.Bench.Frame;

/// <summary>
/// The pixels that each batch of a pass covers on the screen, and the pass's sum in screens: what a software
/// renderer shades, so where its time goes (QUILL_BENCH_FILL).
/// </summary>
public static class FillReport
{
    public static void Write(DrawPass pass, int width, int height, TextWriter to)
    {
        var vertices = pass.List.Vertices.ToArray();
        var total = 0.0;
        foreach (var batch in pass.List.Batches)
        {
            var area = 0.0;
            var alpha = 0;
            for (var v = batch.Start; v < batch.Start + batch.Count; v++)
            {
                alpha = Math.Max(alpha, vertices[v].Color.A);
            }
            for (var t = batch.Start; t + 2 < batch.Start + batch.Count; t += 3)
            {
                var a = OnScreen(vertices[t], pass.ViewProjection, width, height);
                var b = OnScreen(vertices[t + 1], pass.ViewProjection, width, height);
                var c = OnScreen(vertices[t + 2], pass.ViewProjection, width, height);
                // Half the cross product of two edges; Abs makes the winding irrelevant. A quad
                // filling 1920x1080 is two triangles of 1036800 px, so 2073600 px or 1.00 screens.
                area += Math.Abs(((b.X - a.X) * (c.Y - a.Y)) - ((c.X - a.X) * (b.Y - a.Y))) / 2;
            }
            total += area;
            to.WriteLine($"fill {area,10:0} px  {batch.Triangles,5} triangles  {batch.Texture.Name} {batch.Texture.Width}x{batch.Texture.Height}  {batch.Material.Shader.Name} {string.Join(",", batch.Material.Keywords)}  alpha {alpha}");
        }
        to.WriteLine($"fill {pass.Name}: {total:0} px, {total / ((double)width * height):0.00} screens; clears colour {pass.ClearColor is not null}, depth {pass.ClearDepth}; depth {pass.Depth}, target {pass.Target?.Name ?? "window"}");
    }

    private static Vector2 OnScreen(Vertex v, Matrix4x4 viewProjection, int width, int height)
    {
        // Dividing by W gives -1 to 1 across the view, hence the half width and height. The origin
        // stays at the centre, which is harmless as only differences between corners are used.
        var clip = Vector4.Transform(new Vector4(v.Position, 1), viewProjection);
        return new Vector2(clip.X / clip.W * width / 2, clip.Y / clip.W * height / 2);
    }
}
