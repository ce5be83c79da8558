using System.Numerics;
using Quill.Art;
using Quill.Engine;
using Quill.Engine.Rendering;

namespace Perrin.Common.FX;

/// <summary>
/// Keeps a blurred copy of what its camera's screen shows available to every shader as "_BlurTex", for the
/// frosted backdrops behind dialogs, and makes glowing things bloom: a hidden camera draws only them into a small
/// texture, which is blurred and added over the camera's picture. The copy is made at a fraction of the screen's
/// size and only in frames that draw something sampling it, and the bloom only in frames that show something
/// glowing, so a screen without a dialog or a flame pays nothing for either. Built the first frame it runs on an
/// active camera, torn down when disabled.
/// </summary>
public sealed class BlurScene : Component, ICameraPreCull, ICameraPostRender
{
    public const string BlurTextureName = "_BlurTex";
    public const string BloomTextureName = "_Bloom";

    /// <summary>The glow's size before its resolution's shift: the long side at most this many pixels.</summary>
    public const int MaxBloomHeight = 1136;
    public const int MaxBloomWidth = 640;

    /// <summary>The programs' kind that blooms, and the program that draws such things into the glow.</summary>
    public const string GlowRenderType = "Glow";

    // The glow of a ramp-coloured effect: its colour as it burns, with its alpha.
    public static Shader GlowShader { get; } = Shader.Register(new Shader("Hidden/Quill/Glow", Shader.StandardVertex, EffectAnimUber.RampFragment(glow: true), RenderQueue.Transparent) { RenderType = GlowRenderType });

    public enum Resolution
    {
        Default = 0,
        Low = 1,
        Middle = 2,
        High = 3,
    }

    public enum Quality
    {
        Disabled = 0,
        Low = 1,
        Middle = 2,
        High = 3,
        Invalid = 4,
    }

    public Resolution mainResolution_ { get; set; } = Resolution.Default;
    public Resolution blurResolution_ { get; set; } = Resolution.Low;
    public int blurIterations_ { get; set; } = 3;
    public Resolution bloomResolution_ { get; set; } = Resolution.Middle;
    public float bloomThreshold_ { get; set; }
    public float bloomIntensity_ { get; set; } = 1.5f;
    public int bloomBlurIterations_ { get; set; } = 3;

    /// <summary>The program with the numbered blur passes, and the one that draws the glowing things.</summary>
    public Shader shaderBlurDual_ { get; set; } = ScreenBlur.BlurShader;
    public Shader shaderReplacement_ { get; set; } = GlowShader;

    private Quality prevQuality = Quality.Invalid;
    private int mainWidth_;
    private int mainHeight_;
    private Camera? camera_;
    private ScreenBlur? renderTargetBlur_;
    private Camera? cameraForMainRender_;
    private RenderTexture? renderTargetBloom_;
    private Material? materialBlurDual_;
    private readonly List<RenderTexture> mBloomTemporaries = [];
    // The glow's chain, each draw with its own pass and offsets: (source, destination, material).
    private readonly List<(RenderTexture Source, RenderTexture Destination, Material Material)> commandBufferBloom_ = [];
    private Material? mCompose;
    private bool mBlooming;

    public Quality CurrentQuality => prevQuality;

    /// <summary>The blur that shaders see while built.</summary>
    public ScreenBlur? BlurTexture => renderTargetBlur_;

    /// <summary>The texture the glowing things are drawn into and blurred back to, while built.</summary>
    public RenderTexture? BloomTexture => renderTargetBloom_;

    /// <summary>The hidden camera that draws the glow, while built.</summary>
    public Camera? GlowCamera => cameraForMainRender_;

    /// <summary>Whether the last frame drawn showed something glowing, and so added the bloom.</summary>
    public bool Blooming => mBlooming;

    public Resolution GetMainResolution() => mainResolution_ == Resolution.Default ? Resolution.High : mainResolution_;

    protected override void OnEnable()
    {
        // A camera that blooms and frosts leaves its layer's own look off.
        if (GetComponent<Quill.Drama.DramaLayerLook>() is { } look)
        {
            look.Enabled = false;
        }
        Step();
    }

    protected override void Update() => Step();

    protected override void OnDisable() => destroy();

    protected override void OnDestroy() => destroy();

    private void Step()
    {
        if (!GameObject.ActiveInHierarchy || !Enabled)
        {
            destroy();
            return;
        }
        if (camera_ is not null || GetComponent<Camera>() is not { } camera)
        {
            return;
        }
        prevQuality = Quality.High;
        camera_ = camera;
        (mainWidth_, mainHeight_) = getResolution(camera.PixelSize, GetMainResolution());
        createBlurCommandBuffer();
        createMainRenderCamera();
        createBloomCommandBuffer();
    }

    protected override void LateUpdate()
    {
        if (camera_ is not null && cameraForMainRender_ is not null)
        {
            cameraForMainRender_.FieldOfView = camera_.FieldOfView;
        }
    }

    /// <summary>The glow texture's size before its resolution's shift: the main size with its long side capped.</summary>
    public static (int Width, int Height) CappedBloomSize((int Width, int Height) main)
    {
        var (w, h) = main;
        if (w < h)
        {
            var height = Math.Min(h, MaxBloomHeight);
            return (height * w / h, height);
        }
        var width = Math.Min(w, MaxBloomWidth);
        return (width, width * h / Math.Max(1, w));
    }

    /// <summary>The glow texture's size for main buffers of <paramref name="main"/>.</summary>
    public static (int Width, int Height) getBloomPixelSize((int Width, int Height) main, Resolution resolution)
    {
        var (w, h) = CappedBloomSize(main);
        return resolution switch
        {
            Resolution.Default => (w, h),
            Resolution.Low => (w >> 2, h >> 2),
            _ => (w >> 1, h >> 1),
        };
    }

    /// <summary>The off-screen scene size for a camera of <paramref name="size"/> pixels.</summary>
    public static (int Width, int Height) getResolution((int Width, int Height) size, Resolution resolution) => resolution switch
    {
        Resolution.Low => (Even(size.Width >> 1), Even(size.Height >> 1)),
        Resolution.Middle => (Even((int)MathF.Round(size.Width * 0.75f)), Even((int)MathF.Round(size.Height * 0.75f))),
        _ => (Even(size.Width), Even(size.Height)),
    };

    /// <summary>The blur target's size for main buffers of <paramref name="main"/>.</summary>
    public static (int Width, int Height) getPixelSize((int Width, int Height) main, Resolution resolution) => resolution switch
    {
        Resolution.Default => main,
        Resolution.Low => (main.Width >> 2, main.Height >> 2),
        _ => (main.Width >> 1, main.Height >> 1),
    };

    /// <summary>The first halving's size.</summary>
    public static (int Width, int Height) getHalfPixelSize((int Width, int Height) main, Resolution resolution) => resolution switch
    {
        Resolution.Default => (main.Width >> 1, main.Height >> 1),
        Resolution.Low => (main.Width >> 3, main.Height >> 3),
        _ => (main.Width >> 2, main.Height >> 2),
    };

    // Odd sizes go up to the next even one.
    private static int Even(int n) => (n + 1) & ~1;

    private void createBlurCommandBuffer()
    {
        var main = (mainWidth_, mainHeight_);
        var (bw, bh) = getPixelSize(main, blurResolution_);
        var blur = new ScreenBlur("Blur Screen", Math.Max(1, bw), Math.Max(1, bh), Math.Max(1, mainWidth_), Math.Max(1, mainHeight_));
        var v = ScreenBlur.HalfTexel(blur.Width, blur.Height);
        var (hw, hh) = getHalfPixelSize(main, blurResolution_);
        if (blurIterations_ < 2)
        {
            var t = blur.AddTemporary("_Temp1", hw, hh);
            blur.AddStep(ScreenBlur.GrabBuffer, ScreenBlur.TargetBuffer, 8, v);
            blur.AddStep(ScreenBlur.TargetBuffer, 1, 0, ScreenBlur.HalfTexel(t.Width, t.Height));
            blur.AddStep(1, ScreenBlur.TargetBuffer, 1, v);
        }
        else
        {
            var n = blurIterations_ - 1;
            var offsets = new Vector4[n + 1];
            for (var k = 1; k <= n; k++)
            {
                var t = blur.AddTemporary("_Temp" + k, hw, hh);
                offsets[k] = ScreenBlur.HalfTexel(t.Width, t.Height);
                hw >>= 1;
                hh >>= 1;
            }
            blur.AddStep(ScreenBlur.GrabBuffer, ScreenBlur.TargetBuffer, 8, v);
            blur.AddStep(ScreenBlur.TargetBuffer, 1, 0, offsets[1]);
            for (var k = 2; k <= n; k++)
            {
                blur.AddStep(k - 1, k, 0, offsets[k]);
            }
            for (var k = n; k >= 2; k--)
            {
                blur.AddStep(k, k - 1, 4, offsets[k]);
            }
            blur.AddStep(1, ScreenBlur.TargetBuffer, 4, v);
        }
        renderTargetBlur_ = blur;
        RenderSystem.For(GameObject.Runtime).SetGlobalTexture(BlurTextureName, blur);
    }

    // The hidden camera sits where the camera is and draws what it draws, into the glow texture only.
    private void createMainRenderCamera()
    {
        var go = new GameObject("MainRender") { HideFlags = HideFlags.DontSave, Layer = GameObject.Layer };
        go.Transform.SetParent(Transform, false);
        go.Transform.LocalPosition = Vector3.Zero;
        go.Transform.LocalScale = Vector3.One;
        go.Transform.LocalRotation = Quaternion.Identity;
        var hidden = go.AddComponent<Camera>();
        hidden.Enabled = false;
        CameraLens.Copy(camera_!, hidden);
        hidden.CullingMask = camera_!.CullingMask;
        hidden.Depth = camera_.Depth + 1;
        hidden.ClearFlags = CameraClearFlags.SolidColor;
        hidden.BackgroundColor = new Color(0, 0, 0, 0);
        cameraForMainRender_ = hidden;
    }

    private void createBloomCommandBuffer()
    {
        var (w, h) = getBloomPixelSize((mainWidth_, mainHeight_), bloomResolution_);
        var bloom = new RenderTexture("Bloom", Math.Max(1, w), Math.Max(1, h));
        renderTargetBloom_ = bloom;
        cameraForMainRender_!.TargetTexture = bloom;
        materialBlurDual_ ??= new Material(shaderBlurDual_, "Bloom Filter");

        var count = Math.Max(1, bloomBlurIterations_);
        var (tw, th) = (bloom.Width, bloom.Height);
        for (var k = 1; k <= count; k++)
        {
            mBloomTemporaries.Add(new RenderTexture("_Temp" + k, Math.Max(1, tw), Math.Max(1, th), depth: false));
            tw >>= 1;
            th >>= 1;
        }
        var temps = mBloomTemporaries;
        var parameter = new Vector4(bloomThreshold_, bloomIntensity_, 0, 0);
        AddBloomStep(bloom, temps[0], 2, ScreenBlur.HalfTexel(bloom.Width, bloom.Height), parameter);
        for (var k = 2; k <= count; k++)
        {
            AddBloomStep(temps[k - 2], temps[k - 1], 0, HalfTexel(temps[k - 1]), parameter);
        }
        for (var k = count; k >= 2; k--)
        {
            AddBloomStep(temps[k - 1], temps[k - 2], 1, HalfTexel(temps[k - 1]), parameter);
        }
        AddBloomStep(temps[0], bloom, 5, HalfTexel(temps[0]), parameter);

        // The scene stays in the window, drawn as any frame draws it; the glow is added onto it there, which is the
        // scene plus the glow without a copy of the whole picture.
        mCompose = Pass(3, Vector4.Zero, parameter);
        mCompose.SetTexture(BloomTextureName, bloom);
        mCompose.SrcBlend = BlendFactor.One;
        mCompose.DstBlend = BlendFactor.One;
    }

    private static Vector4 HalfTexel(RenderTexture t) => ScreenBlur.HalfTexel(t.Width, t.Height);

    private void AddBloomStep(RenderTexture source, RenderTexture destination, int pass, Vector4 offsets, Vector4 parameter) =>
        commandBufferBloom_.Add((source, destination, Pass(pass, offsets, parameter)));

    // Each draw of the chain replaces what its destination held.
    private Material Pass(int pass, Vector4 offsets, Vector4 parameter)
    {
        var material = new Material(materialBlurDual_!) { Name = "Bloom Filter " + pass, SrcBlend = BlendFactor.One, DstBlend = BlendFactor.Zero, DepthTest = false };
        material.SetFloat("_Pass", pass);
        material.SetVector("offsets", offsets);
        material.SetVector("parameter", parameter);
        return material;
    }

    /// <summary>
    /// Before the camera draws its scene, and only in frames that show something glowing (in others the bloom would
    /// add nothing): the glow is drawn and blurred. It needs nothing of the scene, and done first it leaves the
    /// scene and the glow added over it to be drawn into the window one after the other.
    /// </summary>
    public void OnPreCull(Camera camera)
    {
        if (camera != camera_ || cameraForMainRender_ is not { } hidden || renderTargetBloom_ is null)
        {
            return;
        }
        var system = RenderSystem.For(GameObject.Runtime);
        mBlooming = system.SeesAny(camera, shaderReplacement_, Shader.RenderTypeTag);
        if (!mBlooming)
        {
            return;
        }
        hidden.ProjectionMatrix = camera.ProjectionMatrix;
        hidden.WorldToCameraMatrix = camera.WorldToCameraMatrix;
        hidden.RenderWithShader(shaderReplacement_, Shader.RenderTypeTag);
        foreach (var (source, destination, material) in commandBufferBloom_)
        {
            system.Blit(source, destination, material);
        }
        system.SetGlobalTexture(BloomTextureName, renderTargetBloom_);
    }

    /// <summary>Once the camera has drawn the scene, the blurred glow is added over it.</summary>
    public void OnPostRender(Camera camera)
    {
        if (camera == camera_ && mBlooming && renderTargetBloom_ is not null && mCompose is not null)
        {
            RenderSystem.For(GameObject.Runtime).Blit(renderTargetBloom_, camera.TargetTexture, mCompose);
        }
    }

    /// <summary>The chain's draws after the glow, in order: source, destination and pass.</summary>
    public IEnumerable<(RenderTexture Source, RenderTexture Destination, int Pass)> BloomSteps =>
        commandBufferBloom_.Select(s => (s.Source, s.Destination, (int)s.Material.GetFloat("_Pass")));

    private void destroy()
    {
        if (camera_ is null)
        {
            return;
        }
        var system = RenderSystem.For(GameObject.Runtime);
        if (ReferenceEquals(system.GetGlobalTexture(BlurTextureName), renderTargetBlur_))
        {
            system.SetGlobalTexture(BlurTextureName, null);
        }
        if (ReferenceEquals(system.GetGlobalTexture(BloomTextureName), renderTargetBloom_))
        {
            system.SetGlobalTexture(BloomTextureName, null);
        }
        if (cameraForMainRender_ is not null)
        {
            cameraForMainRender_.TargetTexture = null;
            // Torn down at the frame's end: this runs inside the camera's own disabling or destruction.
            Destroy(cameraForMainRender_.GameObject);
            cameraForMainRender_ = null;
        }
        mCompose = null;
        commandBufferBloom_.Clear();
        mBloomTemporaries.Clear();
        materialBlurDual_ = null;
        renderTargetBloom_ = null;
        mBlooming = false;
        renderTargetBlur_ = null;
        camera_ = null;
        prevQuality = Quality.Invalid;
    }
}
