using System.Numerics;
using Quill.Engine.Rendering;
using Raylib_cs;
using Material = Quill.Engine.Rendering.Material;

namespace Quill.Platform;

/// <summary>
/// Draws a group of batches of one state through raylib's batcher: program, properties, samplers, blending, depth
/// and scissor set for it, and its triangles sent in chunks that fit the batcher.
/// </summary>
internal sealed unsafe class RaylibBatches(RaylibTextures textures, RaylibPrograms programs)
{
    private const int Triangles = 0x0004;
    private const int MaxVerticesPerDraw = 4096 * 3;

    private readonly RaylibTextures mTextures = textures;
    private readonly RaylibPrograms mPrograms = programs;

    /// <summary>The frame being drawn, whose global textures the programs may sample.</summary>
    public RenderFrame? Frame { get; set; }

    /// <summary>Batches drawn unblended since the counter was last read, because they draw only opaque pixels.</summary>
    public long Opaque { get; set; }

    /// <summary>
    /// Draws the batches named by members (all of the state of the first) as one, inside band (pixels) when given;
    /// <paramref name="depthHeld"/> says whether the pass may have depth that a test could fail against, and turns true
    /// once the batch writes some.
    /// </summary>
    public void Draw(DrawBatch batch, ReadOnlySpan<int> members, DrawPass pass, Matrix4x4 matrix, int vx, int vy, int vw, int vh, bool flipped,
        (int X, int Y, int W, int H)? band, ref bool depthHeld)
    {
        Rlgl.DrawRenderBatchActive();
        var material = batch.Material;
        var program = mPrograms.For(material);
        Raylib.BeginShaderMode(program.Shader);
        RaylibPrograms.ApplyProperties(program, material);
        // A program that finds its place on screen from its clip position needs to know whether this pass is drawn
        // upside down into a texture.
        var flipLocation = program.Location(Quill.Engine.Rendering.Shader.TextureTargetUniform);
        if (flipLocation >= 0)
        {
            Raylib.SetShaderValue(program.Shader, flipLocation, flipped ? 1f : 0f, ShaderUniformDataType.Float);
        }
        var texture = mTextures.Upload(batch.Texture);
        if (IsOpaque(batch, members, pass))
        {
            Opaque++;
            // Blending an opaque pixel over another gives the pixel itself; unblended, the software renderer shades
            // it more cheaply and drops what lay under it in the tiles that it covers whole.
            Rlgl.DisableColorBlend();
        }
        else
        {
            Rlgl.EnableColorBlend();
            Rlgl.SetBlendFactors(Gl(material.SrcBlend), Gl(material.DstBlend), 0x8006);
            Rlgl.SetBlendMode(BlendMode.Custom);
        }
        if (pass.Depth && material.DepthTest && depthHeld)
        {
            Rlgl.EnableDepthTest();
        }
        else
        {
            Rlgl.DisableDepthTest();
        }
        if (material.DepthWrite)
        {
            Rlgl.EnableDepthMask();
            depthHeld |= pass.Depth;
        }
        else
        {
            Rlgl.DisableDepthMask();
        }
        var scissor = band;
        if (batch.Clip.Enabled)
        {
            var a = Vector4.Transform(new Vector4(batch.Clip.XMin, batch.Clip.YMin, 0, 1), matrix);
            var b = Vector4.Transform(new Vector4(batch.Clip.XMax, batch.Clip.YMax, 0, 1), matrix);
            float Px(float ndc) => vx + ((ndc * 0.5f) + 0.5f) * vw;
            float Py(float ndc) => vy + ((ndc * 0.5f) + 0.5f) * vh;
            var x0 = Px(a.X / a.W);
            var x1 = Px(b.X / b.W);
            var y0 = Py(a.Y / a.W);
            var y1 = Py(b.Y / b.W);
            var left = (int)MathF.Floor(Math.Min(x0, x1));
            var bottom = (int)MathF.Floor(Math.Min(y0, y1));
            var clip = (X: left, Y: bottom, W: Math.Max(0, (int)MathF.Ceiling(Math.Max(x0, x1)) - left), H: Math.Max(0, (int)MathF.Ceiling(Math.Max(y0, y1)) - bottom));
            scissor = band is { } within ? Intersect(clip, within) : clip;
        }
        if (scissor is { } cut)
        {
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(cut.X, cut.Y, cut.W, cut.H);
        }
        else
        {
            Rlgl.DisableScissorTest();
        }
        // A triangle that the standard programs draw with no alpha at all changes no pixel (a clear panel that only
        // catches the pointer covers most of the HUD), so it is not shaded.
        var skipClear = material.Shader is { } shader && (shader == Engine.Rendering.Shader.Standard || shader == Engine.Rendering.Shader.StandardMasked)
            && material.SrcBlend == BlendFactor.SrcAlpha && material.DstBlend == BlendFactor.OneMinusSrcAlpha
            && !(pass.Depth && material.DepthWrite);
        var all = pass.List.Vertices;
        var batches = pass.List.Batches;
        BindSamplers(program, material);
        foreach (var member in members)
        {
            var part = batches[member];
            var verts = all.Slice(part.Start, part.Count);
            for (var start = 0; start < verts.Length; start += MaxVerticesPerDraw)
            {
                var chunk = verts.Slice(start, Math.Min(MaxVerticesPerDraw, verts.Length - start));
                if (Rlgl.CheckRenderBatchLimit(chunk.Length))
                {
                    // Drawing a batch forgets the extra samplers, so a chunk that filled the batch binds them again.
                    BindSamplers(program, material);
                }
                // Beginning a different primitive resets the batch's texture, so the texture comes second.
                Rlgl.Begin(Triangles);
                Rlgl.SetTexture(texture);
                for (var t = 0; t + 2 < chunk.Length; t += 3)
                {
                    if (skipClear && chunk[t].Color.A == 0 && chunk[t + 1].Color.A == 0 && chunk[t + 2].Color.A == 0)
                    {
                        continue;
                    }
                    Vertex(in chunk[t]);
                    Vertex(in chunk[t + 1]);
                    Vertex(in chunk[t + 2]);
                }
                Rlgl.End();
            }
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Rlgl.EnableColorBlend();
    }

    /// <summary>
    /// Whether the batches named by members draw only opaque pixels with the standard program's usual blending: an
    /// opaque texture, opaque vertex colours and _Color, and nothing discarded.
    /// </summary>
    public bool IsOpaque(DrawBatch batch, ReadOnlySpan<int> members, DrawPass pass)
    {
        var material = batch.Material;
        if (material.Shader != Engine.Rendering.Shader.Standard || material.SrcBlend != BlendFactor.SrcAlpha
            || material.DstBlend != BlendFactor.OneMinusSrcAlpha || batch.Texture is not Engine.Rendering.Texture2D
            || !mTextures.IsOpaque(batch.Texture.Id) || material.GetVector(Material.ColorProperty).W < 1f
            || material.IsKeywordEnabled("ALPHA_CLIP"))
        {
            return false;
        }
        var all = pass.List.Vertices;
        var batches = pass.List.Batches;
        foreach (var member in members)
        {
            var part = batches[member];
            foreach (ref readonly var v in all.Slice(part.Start, part.Count))
            {
                if (v.Color.A != 255)
                {
                    return false;
                }
            }
        }
        return true;
    }

    // The engine's tables are dictionaries behind read-only views; walking them as such takes no boxed enumerator,
    // which every batch of every frame would otherwise allocate.
    internal static Dictionary<string, Engine.Rendering.Texture> Walk(IReadOnlyDictionary<string, Engine.Rendering.Texture> textures) =>
        textures as Dictionary<string, Engine.Rendering.Texture> ?? new Dictionary<string, Engine.Rendering.Texture>(textures);

    private static void Vertex(in Vertex v)
    {
        Rlgl.Color4ub(v.Color.R, v.Color.G, v.Color.B, v.Color.A);
        Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
        Rlgl.Vertex3f(v.Position.X, v.Position.Y, v.Position.Z);
    }

    /// <summary>Binds every texture of the material that its program samples by name, beside the main texture.</summary>
    private void BindSamplers(RaylibPrograms.Program program, Material material)
    {
        // A sampler's unit is a uniform of the program, so the program must be the one in use.
        Rlgl.EnableShader(program.Shader.Id);
        if (Frame is { } frame)
        {
            foreach (var (name, value) in Walk(frame.GlobalTextures))
            {
                var loc = program.Location(name);
                if (loc >= 0 && !material.Textures.ContainsKey(name))
                {
                    Rlgl.SetUniformSampler(loc, mTextures.Upload(value));
                }
            }
        }
        foreach (var (name, value) in Walk(material.Textures))
        {
            var loc = program.Location(name);
            if (loc >= 0)
            {
                Rlgl.SetUniformSampler(loc, mTextures.Upload(value));
            }
        }
    }

    internal static (int X, int Y, int W, int H) Intersect((int X, int Y, int W, int H) a, (int X, int Y, int W, int H) b)
    {
        var x = Math.Max(a.X, b.X);
        var y = Math.Max(a.Y, b.Y);
        return (x, y, Math.Max(0, Math.Min(a.X + a.W, b.X + b.W) - x), Math.Max(0, Math.Min(a.Y + a.H, b.Y + b.H) - y));
    }

    private static int Gl(BlendFactor f) => f switch
    {
        BlendFactor.Zero => 0,
        BlendFactor.One => 1,
        BlendFactor.SrcColor => 0x0300,
        BlendFactor.OneMinusSrcColor => 0x0301,
        BlendFactor.SrcAlpha => 0x0302,
        BlendFactor.OneMinusSrcAlpha => 0x0303,
        BlendFactor.DstAlpha => 0x0304,
        BlendFactor.OneMinusDstAlpha => 0x0305,
        BlendFactor.DstColor => 0x0306,
        BlendFactor.OneMinusDstColor => 0x0307,
        _ => 1,
    };
}
