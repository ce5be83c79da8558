using Quill.Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs;

namespace Quill.Platform;

/// <summary>
/// The window's kept picture of a pass's leading batches that stay as they were (see <see cref="KeptPrefix"/>): the
/// book and field under a battle are drawn into it once and then copied texel for texel each frame, as a framebuffer
/// copy where the device has one, which costs a software renderer a fraction of shading them through the camera again.
/// </summary>
internal sealed class KeptBackdrop : IDisposable
{
    private const int Triangles = 0x0004;

    // The copy's program samples the picture and nothing else, which costs the software renderer less per pixel than
    // the standard program's tints.
    private const string CopyVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string CopyFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            finalColor = texture(texture0, fragTexCoord);
        }
        """;

    private readonly KeptPrefix mPrefix = new();
    private RL.Shader mCopy;
    private bool mHasCopy;
    private RenderTexture2D mPicture;
    private bool mHasPicture;

    /// <summary>The device picture; valid while <see cref="Plan"/> last answered with some groups.</summary>
    public RenderTexture2D Picture => mPicture;

    /// <summary>
    /// How many leading groups of the planned pass the picture stands for this frame, and whether it is to be drawn
    /// anew; a picture of the window's size is made for it when it is.
    /// </summary>
    public KeptPrefix.Use Plan(DrawPass pass, KeptPrefix.Key key, BatchPlan plan, Func<DrawBatch, bool> keepable)
    {
        var use = mPrefix.Plan(pass, key, plan, keepable);
        if (use.Groups == 0)
        {
            Release();
        }
        else if (use.Fresh && (!mHasPicture || mPicture.Texture.Width != key.Width || mPicture.Texture.Height != key.Height))
        {
            Release();
            mPicture = Load(key.Width, key.Height);
            mHasPicture = true;
        }
        return use;
    }

    /// <summary>Lets the picture go and forgets the last frame, so that nothing of a pass no longer drawn is held.</summary>
    public void Forget()
    {
        mPrefix.Forget();
        Release();
    }

    /// <summary>Copies the kept picture over the viewport texel for texel, alpha and all, leaving the depth buffer as it was.</summary>
    public void Copy(int vx, int vy, int vw, int vh, int screenWidth, int screenHeight)
    {
        Rlgl.DrawRenderBatchActive();
        if (GlBlit.Available)
        {
            // Copied as memory, where the software renderer would otherwise shade a quad over the whole screen.
            Rlgl.DisableScissorTest();
            GlBlit.ToWindow(mPicture.Id, vx, vy, vw, vh);
            return;
        }
        Raylib.EndShaderMode();
        Rlgl.Viewport(0, 0, screenWidth, screenHeight);
        Rlgl.MatrixMode(RL.MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, screenWidth, 0, screenHeight, -1, 1);
        Rlgl.MatrixMode(RL.MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.DisableScissorTest();
        Rlgl.DisableColorBlend();
        if (!mHasCopy)
        {
            mCopy = Raylib.LoadShaderFromMemory(CopyVertex, CopyFragment);
            mHasCopy = true;
        }
        Raylib.BeginShaderMode(mCopy);
        float x0 = vx, y0 = vy, x1 = vx + vw, y1 = vy + vh;
        float u0 = x0 / screenWidth, v0 = y0 / screenHeight, u1 = x1 / screenWidth, v1 = y1 / screenHeight;
        Rlgl.Begin(Triangles);
        Rlgl.SetTexture(mPicture.Texture.Id);
        Rlgl.Color4ub(255, 255, 255, 255);
        Rlgl.TexCoord2f(u0, v0);
        Rlgl.Vertex2f(x0, y0);
        Rlgl.TexCoord2f(u1, v0);
        Rlgl.Vertex2f(x1, y0);
        Rlgl.TexCoord2f(u1, v1);
        Rlgl.Vertex2f(x1, y1);
        Rlgl.TexCoord2f(u1, v1);
        Rlgl.Vertex2f(x1, y1);
        Rlgl.TexCoord2f(u0, v1);
        Rlgl.Vertex2f(x0, y1);
        Rlgl.TexCoord2f(u0, v0);
        Rlgl.Vertex2f(x0, y0);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Raylib.EndShaderMode();
        Rlgl.SetTexture(0);
        Rlgl.EnableColorBlend();
        Rlgl.EnableDepthMask();
    }

    // A colour picture without the depth buffer that a render texture usually has: what it keeps writes no depth, and
    // a test without a buffer passes.
    private static unsafe RenderTexture2D Load(int width, int height)
    {
        var framebuffer = Rlgl.LoadFramebuffer();
        var colour = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        Rlgl.FramebufferAttach(framebuffer, colour, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        var picture = new RenderTexture2D
        {
            Id = framebuffer,
            Texture = new RL.Texture2D { Id = colour, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
        };
        Raylib.SetTextureFilter(picture.Texture, TextureFilter.Point);
        return picture;
    }

    private void Release()
    {
        if (mHasPicture)
        {
            Raylib.UnloadRenderTexture(mPicture);
            mHasPicture = false;
        }
    }

    public void Dispose()
    {
        Forget();
        if (mHasCopy)
        {
            Raylib.UnloadShader(mCopy);
            mHasCopy = false;
        }
    }
}
