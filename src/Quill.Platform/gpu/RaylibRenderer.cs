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
    private readonly WindowThread mOwner;
    private readonly RaylibTextures mTextures = new();
    private readonly RaylibPrograms mPrograms = new();
    private readonly RaylibBatches mBatches;
    private readonly RaylibScreenBlurs mBlurs;
    private readonly RaylibCovering mCovering;

    /// <summary>A renderer into the window's context, which only <paramref name="owner"/> may use.</summary>
    public RaylibRenderer(WindowThread owner)
    {
        mOwner = owner;
        mBatches = new RaylibBatches(mTextures, mPrograms);
        mBlurs = new RaylibScreenBlurs(mTextures, mPrograms);
        mReadsScreen = mBlurs.ReadsScreen;
        mCovering = new RaylibCovering(mBatches, mReadsScreen);
    }

    public int PixelWidth => Raylib.GetRenderWidth();
    public int PixelHeight => Raylib.GetRenderHeight();

    private readonly BatchPlan mPlan = new();
    private readonly Func<DrawBatch, bool> mReadsScreen;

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

    /// <summary>Time spent giving back what loadings left behind (see <see cref="RenderFrame.Settle"/>), since the counter was last read (the bench reads it).</summary>
    public double SettleSeconds { get; set; }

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
    public long OpaqueBatches { get => mBatches.Opaque; set => mBatches.Opaque = value; }

    /// <summary>Opaque groups that the groups before them were drawn around, since the counter was last read (the bench reads it).</summary>
    public long HidingGroups { get; set; }

    /// <summary>Texture pixels sent to the device since the counter was last read (the bench reads it).</summary>
    public long UploadedPixels { get => mTextures.UploadedPixels; set => mTextures.UploadedPixels = value; }

    /// <summary>Textures sent to the device whole since the counter was last read (the bench reads it).</summary>
    public long UploadedTextures { get => mTextures.UploadedTextures; set => mTextures.UploadedTextures = value; }

    /// <summary>Told of every texture sent to the device whole (the bench listens for uploads in the middle of a battle).</summary>
    public Action<Texture>? Uploaded { get => mTextures.Uploaded; set => mTextures.Uploaded = value; }

    /// <summary>Told of every program compiled, with the material that asked for it (the bench listens for compiles in the middle of a battle).</summary>
    public Action<Material>? Compiling { get => mPrograms.Compiling; set => mPrograms.Compiling = value; }

    /// <summary>Programs compiled since the counter was last read (the bench reads it).</summary>
    public long CompiledPrograms { get => mPrograms.CompiledCount; set => mPrograms.CompiledCount = value; }

    /// <summary>What the device holds for the engine's pictures, each with about what it costs there (the bench reads it).</summary>
    public IEnumerable<DeviceCopy> DeviceCopies() => mTextures.Copies();

    /// <summary>The bytes of engine pixels let go once the device held their copy, since the counter was last read.</summary>
    public long LetGoBytes { get => mTextures.LetGoBytes; set => mTextures.LetGoBytes = value; }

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
    private readonly WindowDepth mWindowDepth = new();
    // The frame's clear colour of the whole window while that clear is still to be made.
    private Color32? mWindowClear;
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

    // Textures and programs readied before anything draws with them, so that their first draw finds them made.
    private void UploadAhead(RenderFrame frame)
    {
        if (frame.Ahead.Count == 0 && frame.AheadMaterials.Count == 0)
        {
            return;
        }
        foreach (var texture in frame.Ahead)
        {
            mTextures.Upload(texture);
        }
        foreach (var material in frame.AheadMaterials)
        {
            mPrograms.For(material);
        }
        frame.ClearAhead();
    }

    public void Render(RenderFrame frame)
    {
        mOwner.Check(nameof(Render));
        // The last frame's drawing has had the game's frame to finish; it is shown before this one begins.
        Present();
        mTextures.Sweep();
        UploadAhead(frame);
        // A loading's garbage and scratch go once its pictures are here: the pixels just let go among them, and the
        // pages that the software renderer and the picture libraries freed. The device's copies stay.
        if (frame.Settles)
        {
            var settling = System.Diagnostics.Stopwatch.StartNew();
            frame.SettleIfAsked(FreedMemory.GiveBack);
            SettleSeconds += settling.Elapsed.TotalSeconds;
        }
        mBatches.Frame = frame;
        mBlurs.Frame = frame;
        mBackdropPass = false;
        Raylib.BeginDrawing();
        var clear = frame.ClearColor.ToColor32();
        mWindowDepth.Frame(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        mWindowClear = clear;
        var scale = Math.Clamp(RenderScale, 0.25f, 1f);
        if (scale < 1f)
        {
            ClearWindow();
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
        ClearWindow();
        if (frame.Screenshot is { } take)
        {
            // Taken once: a paused game's window plays the same frame again.
            frame.Screenshot = null;
            take(Screenshot());
        }
        Rlgl.DrawRenderBatchActive();
        mPending = true;
        if (DefersPresent && GlFlush.Available)
        {
            GlFlush.Flush();
        }
        else
        {
            Present();
        }
        Raylib.PollInputEvents();
    }

    /// <summary>
    /// Whether a drawn frame is handed to the device and shown only when <see cref="Present"/> is called or the next
    /// frame begins (on by default). Showing a frame waits until it is wholly drawn; a software renderer draws on
    /// threads of its own, so deferred, it draws while the game steps the next frame instead of keeping it waiting.
    /// </summary>
    public bool DefersPresent { get; set; } = true;

    // Whether a frame has been drawn and not yet shown.
    private bool mPending;

    /// <summary>Shows the last drawn frame in the window, if it is not shown yet; the time it takes counts as present time.</summary>
    public void Present()
    {
        mOwner.Check(nameof(Present));
        if (!mPending)
        {
            return;
        }
        mPending = false;
        var present = System.Diagnostics.Stopwatch.GetTimestamp();
        Raylib.SwapScreenBuffer();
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
        var (matrix, vx, vy, vw, vh) = EnterPass(pass, screenWidth, screenHeight);
        var toTexture = pass.Target is not null || mDrawingScaled;
        mDepthHeld = !pass.ClearDepth;
        mPlan.Plan(pass, vw, vh, mReadsScreen);
        var first = 0;
        var kept = KeptGroups(pass, screenWidth, screenHeight);
        // The kept picture is copied over the whole viewport, every channel of every pixel, so no colour under it is
        // cleared: not the viewport's, nor the frame's over the window when the viewport is all of it.
        if (!toTexture)
        {
            if (kept.Groups > 0 && vx <= 0 && vy <= 0 && vx + vw >= screenWidth && vy + vh >= screenHeight)
            {
                mWindowClear = null;
            }
            ClearWindow();
        }
        ClearPass(pass, vx, vy, vw, vh, toTexture, colour: pass.ClearColor is not null && kept.Groups == 0);
        if (kept.Groups > 0)
        {
            if (kept.Fresh)
            {
                DrawBackdrop(pass, kept.Groups, matrix, vx, vy, vw, vh);
                (matrix, vx, vy, vw, vh) = EnterPass(pass, screenWidth, screenHeight);
            }
            mBackdrop.Copy(vx, vy, vw, vh, screenWidth, screenHeight);
            DrawnBatches++;
            (matrix, vx, vy, vw, vh) = EnterPass(pass, screenWidth, screenHeight);
            first = kept.Groups;
        }
        var hiding = first == 0 && HidesCovered ? mCovering.Find(pass, mPlan, matrix, vx, vy, vw, vh, mPlan.GroupCount) : -1;
        DrawGroups(pass, first, mPlan.GroupCount, hiding, ref matrix, ref vx, ref vy, ref vw, ref vh, toTexture, screenWidth, screenHeight);
        Rlgl.DrawRenderBatchActive();
        if (!toTexture && WritesDepth(pass))
        {
            mWindowDepth.Written();
        }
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
            if (mBlurs.Fill(batch.Material, BlurSource(pass)))
            {
                (matrix, vx, vy, vw, vh) = EnterPass(pass, screenWidth, screenHeight);
            }
            if (g < hiding)
            {
                // What the hiding group covers whole it overwrites, so a group before it is drawn only in the bands
                // around that rectangle, and not at all when it lies wholly inside.
                DrawnBatches += mCovering.DrawAround(batch, members, pass, mPlan, matrix, vx, vy, vw, vh, flipped, ref mDepthHeld);
                continue;
            }
            mBatches.Draw(batch, members, pass, matrix, vx, vy, vw, vh, flipped, null, ref mDepthHeld);
            DrawnBatches++;
        }
    }

    // How many leading groups of the pass the kept picture stands for this frame: only a pass into the window at
    // full scale that clears its viewport first has a picture, and only of batches drawn alike into a picture.
    private KeptPrefix.Use KeptGroups(DrawPass pass, int screenWidth, int screenHeight)
    {
        if (!KeepsBackdrop || pass.Target is not null || mDrawingScaled || pass.ClearColor is null || (pass.Depth && !pass.ClearDepth) || mBackdropPass)
        {
            return default;
        }
        mBackdropPass = true;
        var key = new KeptPrefix.Key(pass.Name, pass.ViewProjection, pass.Viewport, pass.ClearColor, pass.ClearDepth, pass.Depth, screenWidth, screenHeight,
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
            && !mReadsScreen(batch);
    }

    private static bool WritesDepth(DrawPass pass)
    {
        if (!pass.Depth)
        {
            return false;
        }
        var batches = pass.List.Batches;
        for (var b = 0; b < batches.Count; b++)
        {
            if (batches[b].Material.DepthWrite)
            {
                return true;
            }
        }
        return false;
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
        var hiding = HidesCovered ? mCovering.Find(pass, mPlan, matrix, vx, vy, vw, vh, groups) : -1;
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

    // The picture that the pass draws into, which a screen blur copies: a pass into the window drawn at a lowered
    // render scale goes into that scale's picture, not the window.
    private RaylibScreenBlurs.Source BlurSource(DrawPass pass) =>
        pass.Target is { } target ? new(mTextures.Target(target).Id, target.Width, target.Height, false)
        : mDrawingScaled ? new(mScaled.Id, mScaled.Texture.Width, mScaled.Texture.Height, false)
        : new(0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), true);

    // Binds the pass's target, viewport and matrix (a screen blur re-enters it); `ClearPass` clears it.
    private (Matrix4x4 Matrix, int X, int Y, int W, int H) EnterPass(DrawPass pass, int screenWidth, int screenHeight)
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

    // The pass's clear of its viewport, its colour only when asked.
    private void ClearPass(DrawPass pass, int vx, int vy, int vw, int vh, bool toTexture, bool colour)
    {
        if (pass.ClearColor is null && !pass.ClearDepth)
        {
            return;
        }
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(vx, vy, vw, vh);
        if (colour)
        {
            var b = pass.ClearColor!.Value.ToColor32();
            Rlgl.ClearColor(b.R, b.G, b.B, b.A);
        }
        Clear(colour, window: !toTexture, vx, vy, vw, vh);
        Rlgl.DisableScissorTest();
    }

    // The frame's clear of the whole window, made before the first thing drawn into it, unless that covers it all.
    private void ClearWindow()
    {
        if (mWindowClear is not { } c)
        {
            return;
        }
        mWindowClear = null;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        Rlgl.ClearColor(c.R, c.G, c.B, c.A);
        Clear(colour: true, window: true, 0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
    }

    // Clears the bound picture's depth, and its colour when asked, inside the scissor. The window's depth is cleared
    // only while it holds something other than the clear value, and with its stencil, which nothing uses: a clear of
    // the depth alone must keep the stencil bits stored beside every depth value, which a software renderer does by
    // reading each one back.
    private void Clear(bool colour, bool window, int x, int y, int width, int height)
    {
        if (!GlClear.Available)
        {
            if (!colour)
            {
                Rlgl.ColorMask(false, false, false, false);
            }
            Rlgl.ClearScreenBuffers();
            Rlgl.ColorMask(true, true, true, true);
            return;
        }
        var mask = colour ? GlClear.Colour : 0;
        if (!window || mWindowDepth.NeedsClear)
        {
            mask |= GlClear.Depth | GlClear.Stencil;
            if (window)
            {
                mWindowDepth.Cleared(x, y, width, height);
            }
        }
        GlClear.Clear(mask);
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
