using System.Numerics;
using Quill.Engine;
using Quill.Engine.Rendering;

namespace Perrin.Common.FX;

/// <summary>
/// Keeps a blurred copy of what its camera's screen shows available to every shader as "_BlurTex", for the
/// frosted backdrops behind dialogs. The copy is made at a fraction of the screen's size and only in frames that
/// draw something sampling it, so a screen without a dialog pays nothing. Built the first frame it runs on an
/// active camera, torn down when disabled.
/// </summary>
public sealed class BlurScene : Component
{
    public const string BlurTextureName = "_BlurTex";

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

    private Quality prevQuality = Quality.Invalid;
    private int mainWidth_;
    private int mainHeight_;
    private Camera? camera_;
    private ScreenBlur? renderTargetBlur_;

    public Quality CurrentQuality => prevQuality;

    /// <summary>The blur that shaders see while built.</summary>
    public ScreenBlur? BlurTexture => renderTargetBlur_;

    public Resolution GetMainResolution() => mainResolution_ == Resolution.Default ? Resolution.High : mainResolution_;

    protected override void OnEnable() => Step();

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
        (mainWidth_, mainHeight_) = MainSize(camera.PixelSize, GetMainResolution());
        createBlurCommandBuffer();
    }

    /// <summary>The off-screen scene size for a camera of <paramref name="size"/> pixels.</summary>
    public static (int Width, int Height) MainSize((int Width, int Height) size, Resolution resolution) => resolution switch
    {
        Resolution.Low => (Even(size.Width >> 1), Even(size.Height >> 1)),
        Resolution.Middle => (Even((int)MathF.Round(size.Width * 0.75f)), Even((int)MathF.Round(size.Height * 0.75f))),
        _ => (Even(size.Width), Even(size.Height)),
    };

    /// <summary>The blur target's size for main buffers of <paramref name="main"/>.</summary>
    public static (int Width, int Height) PixelSize((int Width, int Height) main, Resolution resolution) => resolution switch
    {
        Resolution.Default => main,
        Resolution.Low => (main.Width >> 2, main.Height >> 2),
        _ => (main.Width >> 1, main.Height >> 1),
    };

    /// <summary>The first halving's size.</summary>
    public static (int Width, int Height) HalfPixelSize((int Width, int Height) main, Resolution resolution) => resolution switch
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
        var (bw, bh) = PixelSize(main, blurResolution_);
        var blur = new ScreenBlur("Blur Screen", Math.Max(1, bw), Math.Max(1, bh), Math.Max(1, mainWidth_), Math.Max(1, mainHeight_));
        var v = ScreenBlur.HalfTexel(blur.Width, blur.Height);
        var (hw, hh) = HalfPixelSize(main, blurResolution_);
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
        renderTargetBlur_ = null;
        camera_ = null;
        prevQuality = Quality.Invalid;
    }
}
