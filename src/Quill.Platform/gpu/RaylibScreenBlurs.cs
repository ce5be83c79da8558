using Quill.Engine.Rendering;
using Raylib_cs;
using Material = Quill.Engine.Rendering.Material;
using RL = Raylib_cs;

namespace Quill.Platform;

/// <summary>
/// Fills the screen blurs that a frame's batches sample: the picture drawn so far is copied into the blur's grab and
/// blurred through its steps, once a frame.
/// </summary>
internal sealed class RaylibScreenBlurs(RaylibTextures textures, RaylibPrograms programs)
{
    private const int Triangles = 0x0004;
    private const uint Framebuffer = 0x8D40;
    private const uint ReadFramebuffer = 0x8CA8;
    private const uint DrawFramebuffer = 0x8CA9;
    private const int ColorBufferBit = 0x4000;

    private readonly RaylibTextures mTextures = textures;
    private readonly RaylibPrograms mPrograms = programs;
    private Material? mBlurMaterial;

    /// <summary>The picture a pass draws into: its framebuffer, its size, and whether it is the window (whose rows run bottom up).</summary>
    public readonly record struct Source(uint Framebuffer, int Width, int Height, bool Window);

    /// <summary>The frame being drawn, whose global textures the programs may sample.</summary>
    public RenderFrame? Frame { get; set; }

    /// <summary>
    /// Fills every screen blur that the material samples and this frame has not filled yet from the picture being
    /// drawn; true when one was filled, which leaves the pass to be entered again.
    /// </summary>
    public bool Fill(Material material, Source source)
    {
        var filled = false;
        foreach (var (_, texture) in RaylibBatches.Walk(material.Textures))
        {
            filled |= texture is ScreenBlur blur && Fill(blur, source);
        }
        if (Frame is { } frame)
        {
            var program = mPrograms.For(material);
            foreach (var (name, texture) in RaylibBatches.Walk(frame.GlobalTextures))
            {
                filled |= texture is ScreenBlur blur && program.Location(name) >= 0 && Fill(blur, source);
            }
        }
        return filled;
    }

    /// <summary>Whether a batch samples a picture of the screen, which the batches drawn before it make.</summary>
    public bool ReadsScreen(DrawBatch batch)
    {
        foreach (var (_, texture) in RaylibBatches.Walk(batch.Material.Textures))
        {
            if (texture is ScreenBlur)
            {
                return true;
            }
        }
        if (Frame is { } frame)
        {
            var program = mPrograms.For(batch.Material);
            foreach (var (name, texture) in RaylibBatches.Walk(frame.GlobalTextures))
            {
                if (texture is ScreenBlur && program.Location(name) >= 0)
                {
                    return true;
                }
            }
        }
        return false;
    }

    private bool Fill(ScreenBlur blur, Source source)
    {
        var frameNumber = Frame?.FrameNumber ?? 0;
        if (blur.FilledFrame == frameNumber)
        {
            return false;
        }
        blur.FilledFrame = frameNumber;
        Rlgl.DrawRenderBatchActive();
        Raylib.EndShaderMode();
        Rlgl.DisableScissorTest();
        Rlgl.DisableDepthTest();
        var grab = mTextures.Target(blur.Grab);
        // The window's rows run bottom up; a texture's top first, so the copy of the window is turned over.
        var fromWindow = source.Window;
        Rlgl.BindFramebuffer(ReadFramebuffer, source.Framebuffer);
        Rlgl.BindFramebuffer(DrawFramebuffer, grab.Id);
        BlitFramebuffer(0, 0, source.Width, source.Height, 0, fromWindow ? blur.Grab.Height : 0, blur.Grab.Width, fromWindow ? 0 : blur.Grab.Height, ColorBufferBit);
        Rlgl.BindFramebuffer(Framebuffer, 0);

        mBlurMaterial ??= new Material(ScreenBlur.BlurShader);
        var program = mPrograms.For(mBlurMaterial);
        var offsets = program.Location("offsets");
        var passLocation = program.Location("_Pass");
        Rlgl.SetBlendFactors(1, 0, 0x8006);
        Rlgl.SetBlendMode(BlendMode.Custom);
        foreach (var step in blur.Steps)
        {
            var destination = mTextures.Target(blur.Buffer(step.Destination));
            Raylib.BeginTextureMode(destination);
            Rlgl.MatrixMode(RL.MatrixMode.Projection);
            Rlgl.LoadIdentity();
            Rlgl.MatrixMode(RL.MatrixMode.ModelView);
            Rlgl.LoadIdentity();
            Raylib.BeginShaderMode(program.Shader);
            Raylib.SetShaderValue(program.Shader, offsets, step.Offsets, ShaderUniformDataType.Vec4);
            Raylib.SetShaderValue(program.Shader, passLocation, (float)step.Pass, ShaderUniformDataType.Float);
            // In clip space both textures keep their row order, so the copy is texel for texel.
            Rlgl.Begin(Triangles);
            Rlgl.SetTexture(mTextures.Target(blur.Buffer(step.Source)).Texture.Id);
            Rlgl.Color4ub(255, 255, 255, 255);
            Quad(-1, -1, 0, 0);
            Quad(1, -1, 1, 0);
            Quad(1, 1, 1, 1);
            Quad(1, 1, 1, 1);
            Quad(-1, 1, 0, 1);
            Quad(-1, -1, 0, 0);
            Rlgl.End();
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetTexture(0);
            Raylib.EndShaderMode();
            Raylib.EndTextureMode();
        }
        Rlgl.SetBlendMode(BlendMode.Alpha);
        return true;

        static void Quad(float x, float y, float u, float v)
        {
            Rlgl.TexCoord2f(u, v);
            Rlgl.Vertex3f(x, y, 0);
        }
    }

    // The binding lacks the copy's rectangles, which the native library takes (as corners, despite their names).
    [System.Runtime.InteropServices.DllImport("raylib", EntryPoint = "rlBlitFramebuffer", CallingConvention = System.Runtime.InteropServices.CallingConvention.Cdecl)]
    private static extern void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);
}
