using System.Numerics;
using Quill.Engine.Rendering;
using Raylib_cs;
using Material = Quill.Engine.Rendering.Material;
using RL = Raylib_cs;

namespace Quill.Platform;

/// <summary>
/// Plays draw lists on OpenGL 3.3 through raylib's batcher: one GL draw for every group of batches that a
/// <see cref="BatchPlan"/> makes, with the device textures of <see cref="RaylibTextures"/> and the programs of
/// <see cref="RaylibPrograms"/>. Clipping is by scissor.
/// </summary>
public sealed unsafe class RaylibRenderer : IRenderBackend, IDisposable
{
    private const int Triangles = 0x0004;
    private const int MaxVerticesPerDraw = 4096 * 3;
    private const uint Framebuffer = 0x8D40;
    private const uint ReadFramebuffer = 0x8CA8;
    private const uint DrawFramebuffer = 0x8CA9;
    private const int ColorBufferBit = 0x4000;

    private readonly WindowThread mOwner;
    private readonly RaylibTextures mTextures = new();
    private readonly RaylibPrograms mPrograms = new();

    /// <summary>A renderer into the window's context, which only <paramref name="owner"/> may use.</summary>
    public RaylibRenderer(WindowThread owner)
    {
        mOwner = owner;
    }

    public int PixelWidth => Raylib.GetRenderWidth();
    public int PixelHeight => Raylib.GetRenderHeight();

    private RenderFrame? mFrame;
    private readonly BatchPlan mPlan = new();
    private Func<DrawBatch, bool>? mReadsScreen;
    private Material? mBlurMaterial;

    /// <summary>
    /// The share of the window's pixels that the passes are drawn at: below 1 they are drawn into a smaller picture
    /// that is then stretched over the window, which saves fill on a slow renderer at the cost of sharpness.
    /// </summary>
    public float RenderScale { get; set; } = 1f;

    /// <summary>
    /// How many halvings smaller the pictures that have smaller copies are sampled at (0 to 2): the low display
    /// quality's half-size textures. The copies stay; only the choice among them moves.
    /// </summary>
    public int TextureHalvings
    {
        get => mTextures.Halvings;
        set
        {
            mOwner.Check(nameof(TextureHalvings));
            mTextures.Halvings = value;
        }
    }

    /// <summary>Time spent handing finished frames to the window since the counter was last read (the bench reads it).</summary>
    public double PresentSeconds { get; set; }

    /// <summary>Whether batches of equal state are drawn together where no batch between them overlaps (on by default).</summary>
    public bool GroupsBatches { get => mPlan.Regroups; set => mPlan.Regroups = value; }

    /// <summary>
    /// Whether the draws before a large opaque one are left out where it covers them whole (on by default); the
    /// picture is the same either way.
    /// </summary>
    public bool HidesCovered { get; set; } = true;

    /// <summary>Batches drawn since the counter was last read, after batches of equal state were drawn together (the bench reads it).</summary>
    public long DrawnBatches { get; set; }

    /// <summary>Batches drawn unblended since the counter was last read, because they draw only opaque pixels (the bench reads it).</summary>
    public long OpaqueBatches { get; set; }

    /// <summary>Opaque groups that the groups before them were drawn around, since the counter was last read (the bench reads it).</summary>
    public long HidingGroups { get; set; }

    /// <summary>Texture pixels sent to the device since the counter was last read (the bench reads it).</summary>
    public long UploadedPixels { get => mTextures.UploadedPixels; set => mTextures.UploadedPixels = value; }

    /// <summary>
    /// Whether a window pass's leading batches that stay as they were are drawn once into a kept picture and copied
    /// from it after (on by default); the picture is the same either way.
    /// </summary>
    public bool KeepsBackdrop
    {
        get => mKeepsBackdrop;
        set
        {
            mKeepsBackdrop = value;
            if (!value)
            {
                mBackdrop.Forget();
            }
        }
    }

    /// <summary>Times the kept picture was drawn anew since the counter was last read (the bench reads it).</summary>
    public long BackdropsDrawn { get; set; }

    /// <summary>Passes drawn over a copy of the kept picture since the counter was last read (the bench reads it).</summary>
    public long BackdropCopies { get; set; }

    private readonly KeptBackdrop mBackdrop = new();
    private bool mKeepsBackdrop = true;
    // Whether a pass of this frame has been offered the kept picture: only the first that can have one does.
    private bool mBackdropPass;
    private Func<DrawBatch, bool>? mKeepable;
    private DrawPass? mKeepablePass;

    private RenderTexture2D mScaled;
    private bool mHasScaled;
    private bool mDrawingScaled;
    // Whether the pass being drawn may have depth in its buffer that a test could fail against: none after its clear
    // until a batch writes some, so until then no batch needs the test (nor the software renderer the reads).
    private bool mDepthHeld;
    // The pixels (left, bottom, width, height) that the pass's hiding group covers whole; the groups before it are
    // drawn only around them.
    private (int X, int Y, int Width, int Height) mCovered;

    public void Render(RenderFrame frame)
    {
        mOwner.Check(nameof(Render));
        mTextures.Sweep();
        mFrame = frame;
        mBackdropPass = false;
        Raylib.BeginDrawing();
        var clear = frame.ClearColor.ToColor32();
        Raylib.ClearBackground(new RL.Color(clear.R, clear.G, clear.B, clear.A));
        var scale = Math.Clamp(RenderScale, 0.25f, 1f);
        if (scale < 1f)
        {
            DrawScaled(frame, scale, clear);
        }
        else
        {
            for (var i = 0; i < frame.PassCount; i++)
            {
                DrawPass(frame.GetPass(i), frame.Width, frame.Height);
            }
        }
        if (!mBackdropPass)
        {
            // No pass could have the picture this frame: nothing of the last one is held.
            mBackdrop.Forget();
        }
        if (frame.Screenshot is { } take)
        {
            take(Screenshot());
        }
        var present = System.Diagnostics.Stopwatch.GetTimestamp();
        Raylib.EndDrawing();
        PresentSeconds += System.Diagnostics.Stopwatch.GetElapsedTime(present).TotalSeconds;
    }

    // The window's passes go into one smaller picture, which is then drawn over the whole window.
    private void DrawScaled(RenderFrame frame, float scale, Color32 clear)
    {
        var w = Math.Max(1, (int)(frame.Width * scale));
        var h = Math.Max(1, (int)(frame.Height * scale));
        if (!mHasScaled || mScaled.Texture.Width != w || mScaled.Texture.Height != h)
        {
            if (mHasScaled)
            {
                Raylib.UnloadRenderTexture(mScaled);
            }
            mScaled = Raylib.LoadRenderTexture(w, h);
            Raylib.SetTextureFilter(mScaled.Texture, TextureFilter.Bilinear);
            mHasScaled = true;
        }
        Raylib.BeginTextureMode(mScaled);
        Raylib.ClearBackground(new RL.Color(clear.R, clear.G, clear.B, clear.A));
        Raylib.EndTextureMode();
        mDrawingScaled = true;
        for (var i = 0; i < frame.PassCount; i++)
        {
            DrawPass(frame.GetPass(i), w, h);
        }
        mDrawingScaled = false;
        Rlgl.Viewport(0, 0, frame.Width, frame.Height);
        Rlgl.MatrixMode(RL.MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, frame.Width, frame.Height, 0, 0, 1);
        Rlgl.MatrixMode(RL.MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
        Rlgl.DisableScissorTest();
        Raylib.DrawTexturePro(mScaled.Texture, new Rectangle(0, 0, w, h), new Rectangle(0, 0, frame.Width, frame.Height), Vector2.Zero, 0f, RL.Color.White);
        Rlgl.DrawRenderBatchActive();
    }

    private void DrawPass(DrawPass pass, int screenWidth, int screenHeight)
    {
        var (matrix, vx, vy, vw, vh) = EnterPass(pass, screenWidth, screenHeight, clear: true);
        var toTexture = pass.Target is not null || mDrawingScaled;
        mDepthHeld = !pass.ClearDepth;
        mPlan.Plan(pass, vw, vh, mReadsScreen ??= ReadsScreen);
        var first = 0;
        var kept = KeptGroups(pass, screenWidth, screenHeight);
        if (kept.Groups > 0)
        {
            if (kept.Fresh)
            {
                DrawBackdrop(pass, kept.Groups, matrix, vx, vy, vw, vh);
                (matrix, vx, vy, vw, vh) = EnterPass(pass, screenWidth, screenHeight, clear: false);
            }
            CopyBackdrop(vx, vy, vw, vh, screenWidth, screenHeight);
            (matrix, vx, vy, vw, vh) = EnterPass(pass, screenWidth, screenHeight, clear: false);
            first = kept.Groups;
        }
        var hiding = first == 0 ? HidingGroup(pass, matrix, vx, vy, vw, vh, mPlan.GroupCount) : -1;
        DrawGroups(pass, first, mPlan.GroupCount, hiding, ref matrix, ref vx, ref vy, ref vw, ref vh, toTexture, screenWidth, screenHeight);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        Rlgl.DisableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Raylib.EndShaderMode();
        if (toTexture)
        {
            Raylib.EndTextureMode();
        }
        Rlgl.Viewport(0, 0, screenWidth, screenHeight);
    }

    // Draws groups from first up to end, those before the hiding group only around what it covers.
    private void DrawGroups(DrawPass pass, int first, int end, int hiding, ref Matrix4x4 matrix, ref int vx, ref int vy, ref int vw, ref int vh, bool flipped,
        int screenWidth, int screenHeight)
    {
        var batches = pass.List.Batches;
        if (hiding >= 0)
        {
            HidingGroups++;
        }
        for (var g = first; g < end; g++)
        {
            var members = mPlan.Members(g);
            var batch = batches[members[0]];
            if (FillScreenBlurs(batch.Material, pass))
            {
                (matrix, vx, vy, vw, vh) = EnterPass(pass, screenWidth, screenHeight, clear: false);
            }
            if (g < hiding)
            {
                // What the hiding group covers whole it overwrites, so a group before it is drawn only in the bands
                // around that rectangle, and not at all when it lies wholly inside.
                DrawAround(batch, members, pass, matrix, vx, vy, vw, vh, flipped);
                continue;
            }
            DrawBatch(batch, members, pass, matrix, vx, vy, vw, vh, flipped, null);
            DrawnBatches++;
        }
    }

    // How many leading groups of the pass the kept picture stands for this frame: only a pass into the window at
    // full scale that clears its viewport first has a picture, and only of batches drawn alike into a picture.
    private KeptBackdrop.Use KeptGroups(DrawPass pass, int screenWidth, int screenHeight)
    {
        if (!KeepsBackdrop || pass.Target is not null || mDrawingScaled || pass.ClearColor is null || (pass.Depth && !pass.ClearDepth) || mBackdropPass)
        {
            return default;
        }
        mBackdropPass = true;
        var key = new KeptBackdrop.Key(pass.Name, pass.ViewProjection, pass.Viewport, pass.ClearColor, pass.ClearDepth, pass.Depth, screenWidth, screenHeight,
            mTextures.Halvings);
        mKeepablePass = pass;
        var use = mBackdrop.Plan(pass, key, mPlan, mKeepable ??= batch => Keepable(batch, mKeepablePass!));
        mKeepablePass = null;
        if (use.Fresh)
        {
            BackdropsDrawn++;
        }
        if (use.Groups > 0)
        {
            BackdropCopies++;
        }
        return use;
    }

    // Whether a batch draws the same into the kept picture as into the window: the standard program with its one
    // picture (whose look changes only with its version), blending that reads no alpha of the screen, and no depth
    // that later batches would test against.
    private bool Keepable(DrawBatch batch, DrawPass pass)
    {
        var material = batch.Material;
        return material.Shader == Engine.Rendering.Shader.Standard && batch.Texture is Engine.Rendering.Texture2D
            && !(pass.Depth && material.DepthWrite) && !ReadsDestinationAlpha(material.SrcBlend) && !ReadsDestinationAlpha(material.DstBlend)
            && !ReadsScreen(batch);
    }

    private static bool ReadsDestinationAlpha(BlendFactor f) => f is BlendFactor.DstAlpha or BlendFactor.OneMinusDstAlpha;

    // Draws the first groups of the pass into the kept picture, in the window's viewport and the right way up (a
    // picture's rows run bottom up like the window's), over the pass's clear.
    private void DrawBackdrop(DrawPass pass, int groups, Matrix4x4 matrix, int vx, int vy, int vw, int vh)
    {
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginTextureMode(mBackdrop.Picture);
        Rlgl.Viewport(vx, vy, vw, vh);
        Rlgl.MatrixMode(RL.MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf((float*)&matrix);
        Rlgl.MatrixMode(RL.MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(vx, vy, vw, vh);
        var clear = pass.ClearColor!.Value.ToColor32();
        Rlgl.ClearColor(clear.R, clear.G, clear.B, clear.A);
        Rlgl.ClearScreenBuffers();
        Rlgl.DisableScissorTest();
        if (pass.Depth)
        {
            Rlgl.EnableDepthTest();
        }
        else
        {
            Rlgl.DisableDepthTest();
        }
        var held = mDepthHeld;
        mDepthHeld = false;
        var hiding = HidingGroup(pass, matrix, vx, vy, vw, vh, groups);
        var (m, x, y, w, h) = (matrix, vx, vy, vw, vh);
        DrawGroups(pass, 0, groups, hiding, ref m, ref x, ref y, ref w, ref h, false, mBackdrop.Picture.Texture.Width, mBackdrop.Picture.Texture.Height);
        mDepthHeld = held;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        Rlgl.EnableDepthMask();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Raylib.EndShaderMode();
        Raylib.EndTextureMode();
    }

    // Copies the kept picture over the viewport texel for texel, alpha and all, leaving the depth buffer as it was.
    private void CopyBackdrop(int vx, int vy, int vw, int vh, int screenWidth, int screenHeight)
    {
        Rlgl.DrawRenderBatchActive();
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
        float x0 = vx, y0 = vy, x1 = vx + vw, y1 = vy + vh;
        float u0 = x0 / screenWidth, v0 = y0 / screenHeight, u1 = x1 / screenWidth, v1 = y1 / screenHeight;
        Rlgl.Begin(Triangles);
        Rlgl.SetTexture(mBackdrop.Picture.Texture.Id);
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
        Rlgl.SetTexture(0);
        Rlgl.EnableColorBlend();
        Rlgl.EnableDepthMask();
        DrawnBatches++;
    }

    // Binds the pass's target, viewport and matrix (clearing on the first entry); a screen blur re-enters it.
    private (Matrix4x4 Matrix, int X, int Y, int W, int H) EnterPass(DrawPass pass, int screenWidth, int screenHeight, bool clear)
    {
        var toTexture = pass.Target is not null || mDrawingScaled;
        int width = screenWidth, height = screenHeight;
        if (pass.Target is { } rt)
        {
            Raylib.BeginTextureMode(mTextures.Target(rt));
            width = rt.Width;
            height = rt.Height;
        }
        else if (mDrawingScaled)
        {
            Raylib.BeginTextureMode(mScaled);
        }
        var vp = pass.Viewport;
        var vx = (int)(vp.X * width);
        var vy = (int)(vp.Y * height);
        var vw = Math.Max(1, (int)(vp.Width * width));
        var vh = Math.Max(1, (int)(vp.Height * height));
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(vx, vy, vw, vh);

        // A texture target is drawn upside down, so that it reads top row first like every other texture.
        var matrix = toTexture ? pass.ViewProjection * Matrix4x4.CreateScale(1, -1, 1) : pass.ViewProjection;
        Rlgl.MatrixMode(RL.MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf((float*)&matrix);
        Rlgl.MatrixMode(RL.MatrixMode.ModelView);
        Rlgl.LoadIdentity();

        if (clear && (pass.ClearColor is not null || pass.ClearDepth))
        {
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(vx, vy, vw, vh);
            if (pass.ClearColor is { } color)
            {
                var b = color.ToColor32();
                Rlgl.ClearColor(b.R, b.G, b.B, b.A);
            }
            else
            {
                Rlgl.ColorMask(false, false, false, false);
            }
            Rlgl.ClearScreenBuffers();
            Rlgl.ColorMask(true, true, true, true);
            Rlgl.DisableScissorTest();
        }
        Rlgl.DisableBackfaceCulling();
        if (pass.Depth)
        {
            Rlgl.EnableDepthTest();
        }
        else
        {
            Rlgl.DisableDepthTest();
        }
        return (matrix, vx, vy, vw, vh);
    }

    // Fills every screen blur that the batch samples and this frame has not filled yet; true when one was filled,
    // which leaves the pass to be entered again.
    private bool FillScreenBlurs(Material material, DrawPass pass)
    {
        var filled = false;
        foreach (var (_, texture) in Walk(material.Textures))
        {
            filled |= texture is ScreenBlur blur && Fill(blur, pass);
        }
        if (mFrame is { } frame)
        {
            var program = mPrograms.For(material);
            foreach (var (name, texture) in Walk(frame.GlobalTextures))
            {
                filled |= texture is ScreenBlur blur && program.Location(name) >= 0 && Fill(blur, pass);
            }
        }
        return filled;
    }

    // Whether a batch samples a picture of the screen, which the batches drawn before it make.
    private bool ReadsScreen(DrawBatch batch)
    {
        foreach (var (_, texture) in Walk(batch.Material.Textures))
        {
            if (texture is ScreenBlur)
            {
                return true;
            }
        }
        if (mFrame is { } frame)
        {
            var program = mPrograms.For(batch.Material);
            foreach (var (name, texture) in Walk(frame.GlobalTextures))
            {
                if (texture is ScreenBlur && program.Location(name) >= 0)
                {
                    return true;
                }
            }
        }
        return false;
    }

    private bool Fill(ScreenBlur blur, DrawPass pass)
    {
        var frameNumber = mFrame?.FrameNumber ?? 0;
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
        // A pass drawn into the lowered render scale's picture is copied from that picture, not the window.
        var fromScaled = pass.Target is null && mDrawingScaled;
        var fromWindow = pass.Target is null && !mDrawingScaled;
        var (sw, sh) = fromWindow ? (Raylib.GetRenderWidth(), Raylib.GetRenderHeight())
            : fromScaled ? (mScaled.Texture.Width, mScaled.Texture.Height)
            : (pass.Target!.Width, pass.Target.Height);
        Rlgl.BindFramebuffer(ReadFramebuffer, fromWindow ? 0 : fromScaled ? mScaled.Id : mTextures.Target(pass.Target!).Id);
        Rlgl.BindFramebuffer(DrawFramebuffer, grab.Id);
        BlitFramebuffer(0, 0, sw, sh, 0, fromWindow ? blur.Grab.Height : 0, blur.Grab.Width, fromWindow ? 0 : blur.Grab.Height, ColorBufferBit);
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

    // Draws a group that comes before the hiding group in the up to four bands of the viewport around the covered
    // rectangle that its box reaches into.
    private void DrawAround(DrawBatch batch, ReadOnlySpan<int> members, DrawPass pass, Matrix4x4 matrix, int vx, int vy, int vw, int vh, bool flipped)
    {
        var (cx, cy, cw, ch) = mCovered;
        Span<(int X, int Y, int W, int H)> bands =
        [
            (vx, vy, vw, cy - vy),
            (vx, cy + ch, vw, vy + vh - (cy + ch)),
            (vx, cy, cx - vx, ch),
            (cx + cw, cy, vx + vw - (cx + cw), ch),
        ];
        var box = Pixels(mPlan.BoxOf(members[0]), vx, vy, vw, vh);
        for (var m = 1; m < members.Length; m++)
        {
            var more = Pixels(mPlan.BoxOf(members[m]), vx, vy, vw, vh);
            box = (Math.Min(box.X0, more.X0), Math.Min(box.Y0, more.Y0), Math.Max(box.X1, more.X1), Math.Max(box.Y1, more.Y1));
        }
        foreach (var band in bands)
        {
            if (band.W > 0 && band.H > 0 && box.X0 < band.X + band.W && box.X1 > band.X && box.Y0 < band.Y + band.H && box.Y1 > band.Y)
            {
                DrawBatch(batch, members, pass, matrix, vx, vy, vw, vh, flipped, band);
                DrawnBatches++;
            }
        }
    }

    private static (int X, int Y, int W, int H) Intersect((int X, int Y, int W, int H) a, (int X, int Y, int W, int H) b)
    {
        var x = Math.Max(a.X, b.X);
        var y = Math.Max(a.Y, b.Y);
        return (x, y, Math.Max(0, Math.Min(a.X + a.W, b.X + b.W) - x), Math.Max(0, Math.Min(a.Y + a.H, b.Y + b.H) - y));
    }

    // A box in clip space (x0, y0, x1, y1) in the viewport's pixels, rounded outwards.
    private static (int X0, int Y0, int X1, int Y1) Pixels(Vector4 box, int vx, int vy, int vw, int vh) =>
        ((int)MathF.Floor(vx + (((Math.Max(box.X, -1f) * 0.5f) + 0.5f) * vw)), (int)MathF.Floor(vy + (((Math.Max(box.Y, -1f) * 0.5f) + 0.5f) * vh)),
            (int)MathF.Ceiling(vx + (((Math.Min(box.Z, 1f) * 0.5f) + 0.5f) * vw)), (int)MathF.Ceiling(vy + (((Math.Min(box.W, 1f) * 0.5f) + 0.5f) * vh)));

    // Draws the batches named by members (all of the state of the first) as one, inside band (pixels) when given.
    private void DrawBatch(DrawBatch batch, ReadOnlySpan<int> members, DrawPass pass, Matrix4x4 matrix, int vx, int vy, int vw, int vh, bool flipped, (int X, int Y, int W, int H)? band)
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
        if (Opaque(batch, members, pass))
        {
            OpaqueBatches++;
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
        if (pass.Depth && material.DepthTest && mDepthHeld)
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
            mDepthHeld |= pass.Depth;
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

    // The group that hides what the pass drew before it: the largest opaque one (an eighth of the viewport at least)
    // that is one convex shape, unclipped, with no depth test that it could fail and no batch before it that reads the
    // screen; -1 when there is none. The whole pixels it covers go into mCovered.
    private int HidingGroup(DrawPass pass, Matrix4x4 matrix, int vx, int vy, int vw, int vh, int end)
    {
        var batches = pass.List.Batches;
        if (!HidesCovered)
        {
            return -1;
        }
        if (pass.Depth)
        {
            if (!pass.ClearDepth)
            {
                return -1;
            }
            for (var b = 0; b < batches.Count; b++)
            {
                if (batches[b].Material.DepthWrite)
                {
                    return -1;
                }
            }
        }
        var best = -1;
        var bestArea = 0.5f;
        Span<Vector2> corners = stackalloc Vector2[6];
        for (var g = 0; g < end; g++)
        {
            var members = mPlan.Members(g);
            var batch = batches[members[0]];
            if (ReadsScreen(batch))
            {
                break;
            }
            if (g == 0)
            {
                continue;
            }
            var box = mPlan.BoxOf(members[0]);
            var area = (Math.Min(box.Z, 1f) - Math.Max(box.X, -1f)) * (Math.Min(box.W, 1f) - Math.Max(box.Y, -1f));
            if (area > bestArea && !batch.Clip.Enabled && Opaque(batch, members, pass) && WithinDepth(members, pass)
                && OnScreen(members, pass, matrix, vx, vy, vw, vh, corners) is var n and > 0
                && CoveredRect.TryFind(corners[..n], out var covered))
            {
                best = g;
                bestArea = area;
                mCovered = covered;
            }
        }
        return best;
    }

    // The vertices of the batches named by members in the viewport's pixels, into corners; 0 when there are more.
    private static int OnScreen(ReadOnlySpan<int> members, DrawPass pass, Matrix4x4 matrix, int vx, int vy, int vw, int vh, Span<Vector2> corners)
    {
        var all = pass.List.Vertices;
        var batches = pass.List.Batches;
        var n = 0;
        foreach (var member in members)
        {
            var part = batches[member];
            if (n + part.Count > corners.Length)
            {
                return 0;
            }
            foreach (ref readonly var v in all.Slice(part.Start, part.Count))
            {
                var clip = Vector4.Transform(new Vector4(v.Position, 1), matrix);
                corners[n++] = new Vector2(vx + (((clip.X / clip.W * 0.5f) + 0.5f) * vw), vy + (((clip.Y / clip.W * 0.5f) + 0.5f) * vh));
            }
        }
        return n;
    }

    // Whether every vertex of the batches named by members lies in front of the camera between its near and far
    // planes, so that what they cover on screen is the shape of their projected vertices, clipped by nothing.
    private static bool WithinDepth(ReadOnlySpan<int> members, DrawPass pass)
    {
        var all = pass.List.Vertices;
        var batches = pass.List.Batches;
        foreach (var member in members)
        {
            var part = batches[member];
            foreach (ref readonly var v in all.Slice(part.Start, part.Count))
            {
                var clip = Vector4.Transform(new Vector4(v.Position, 1), pass.ViewProjection);
                if (!(clip.W > 0f) || clip.Z < -clip.W || clip.Z > clip.W)
                {
                    return false;
                }
            }
        }
        return true;
    }

    // Whether the batches named by members draw only opaque pixels with the standard program's usual blending: an
    // opaque texture, opaque vertex colours and _Color, and nothing discarded.
    private bool Opaque(DrawBatch batch, ReadOnlySpan<int> members, DrawPass pass)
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
    private static Dictionary<string, Engine.Rendering.Texture> Walk(IReadOnlyDictionary<string, Engine.Rendering.Texture> textures) =>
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
        if (mFrame is { } frame)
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

    private static Engine.Rendering.Texture2D Screenshot()
    {
        var image = Raylib.LoadImageFromScreen();
        try
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var shot = new Engine.Rendering.Texture2D("screenshot", image.Width, image.Height);
            new ReadOnlySpan<byte>(image.Data, shot.Pixels.Length).CopyTo(shot.Pixels);
            shot.Apply();
            return shot;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    // The binding lacks the copy's rectangles, which the native library takes (as corners, despite their names).
    [System.Runtime.InteropServices.DllImport("raylib", EntryPoint = "rlBlitFramebuffer", CallingConvention = System.Runtime.InteropServices.CallingConvention.Cdecl)]
    private static extern void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);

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

    public void Dispose()
    {
        mOwner.Check(nameof(Dispose));
        if (mHasScaled)
        {
            Raylib.UnloadRenderTexture(mScaled);
            mHasScaled = false;
        }
        mBackdrop.Dispose();
        mTextures.Dispose();
        mPrograms.Dispose();
    }
}
