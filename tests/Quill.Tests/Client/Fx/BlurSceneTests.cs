using Perrin.Common.FX;
using Quill.Engine;
using Quill.Engine.Rendering;
using Quill.Engine.Ui;
using Quill.Fx;

namespace Quill.Tests.Client.Fx;

public class BlurSceneTests
{
    [Theory]
    [InlineData(BlurScene.Resolution.Low, 540, 960)]
    [InlineData(BlurScene.Resolution.Middle, 810, 1440)]
    [InlineData(BlurScene.Resolution.High, 1080, 1920)]
    [InlineData(BlurScene.Resolution.Default, 1080, 1920)]
    public void Main_buffers_follow_the_resolution(BlurScene.Resolution resolution, int width, int height)
    {
        Assert.Equal((width, height), BlurScene.MainSize((1080, 1920), resolution));
    }

    [Fact]
    public void Odd_sizes_round_up_to_even_and_low_blur_is_a_quarter_then_an_eighth()
    {
        Assert.Equal((1334, 752), BlurScene.MainSize((1334, 751), BlurScene.Resolution.High));
        Assert.Equal((668, 376), BlurScene.MainSize((1335, 751), BlurScene.Resolution.Low));
        Assert.Equal((135, 240), BlurScene.PixelSize((540, 960), BlurScene.Resolution.Low));
        Assert.Equal((67, 120), BlurScene.HalfPixelSize((540, 960), BlurScene.Resolution.Low));
        Assert.Equal((540, 960), BlurScene.PixelSize((540, 960), BlurScene.Resolution.Default));
    }

    private static (HeadlessHost Host, BlurScene Blur) Camera(int iterations)
    {
        var host = new HeadlessHost();
        host.Runtime.Screen.Width = 1080;
        host.Runtime.Screen.Height = 1920;
        var go = new GameObject("Camera");
        go.SetActive(false);
        go.AddComponent<Camera>();
        var blur = go.AddComponent<BlurScene>();
        blur.mainResolution_ = BlurScene.Resolution.Low;
        blur.blurIterations_ = iterations;
        go.SetActive(true);
        host.Step();
        return (host, blur);
    }

    [Theory]
    [InlineData(1, new[] { 8, 0, 1 })]
    [InlineData(2, new[] { 8, 0, 4 })]
    [InlineData(3, new[] { 8, 0, 0, 4, 4 })]
    public void The_chain_halves_then_doubles_back(int iterations, int[] passes)
    {
        var (host, blur) = Camera(iterations);
        using var _ = host;
        var texture = blur.BlurTexture!;
        Assert.Equal(passes, texture.Steps.Select(s => s.Pass));
        Assert.Equal((540, 960), (texture.Grab.Width, texture.Grab.Height));
        Assert.Equal((135, 240), (texture.Width, texture.Height));
        Assert.Equal(ScreenBlur.HalfTexel(135, 240), texture.Steps[0].Offsets);
        Assert.Equal(ScreenBlur.GrabBuffer, texture.Steps[0].Source);
        Assert.Equal(ScreenBlur.TargetBuffer, texture.Steps[^1].Destination);
        if (iterations == 3)
        {
            Assert.Equal([(67, 120), (33, 60)], texture.Temporaries.Select(t => (t.Width, t.Height)));
        }
    }

    [Fact]
    public void A_veil_frosts_only_while_a_camera_keeps_the_blur_and_rebuilds_after_a_toggle()
    {
        var (host, blur) = Camera(3);
        using var _ = host;
        var veil = new GameObject("Mask", new RectTransform());
        veil.AddComponent<Image>();
        var backdrop = veil.AddComponent<BlurBackdrop>();
        host.Step();
        var first = blur.BlurTexture;
        Assert.True(backdrop.Frosted);
        Assert.Same(first, RenderSystem.For(host.Runtime).GetGlobalTexture(BlurScene.BlurTextureName));
        Assert.Same(first, veil.GetComponent<Image>()!.Material!.GetTexture(BlurScene.BlurTextureName));

        blur.Enabled = false;
        host.Step();
        Assert.Equal(BlurScene.Quality.Invalid, blur.CurrentQuality);
        Assert.Null(RenderSystem.For(host.Runtime).GetGlobalTexture(BlurScene.BlurTextureName));
        Assert.False(backdrop.Frosted);
        Assert.Null(veil.GetComponent<Image>()!.Material);

        blur.Enabled = true;
        host.Step();
        Assert.Equal(BlurScene.Quality.High, blur.CurrentQuality);
        Assert.NotSame(first, blur.BlurTexture);
        Assert.True(backdrop.Frosted);
    }
}
