/*
 * Covers a camera effect that renders a page into a reduced buffer through a material, then puts
 * the result on screen and later into a raw image. Page builds the camera and steps once; after
 * that the tests call AddCommand first and ssRawTex second. With a shader other than the
 * picture-book one, the same calls must change nothing.
 */
using Quill.Engine;
using Quill.Engine.Rendering;
using Quill.Engine.Ui;

namespace Quill.Tests.Client.Fx;

public class ImageEffectTests
{
    private static (GameObject Camera, ImageEffect Effect, RawImage Raw) Page(HeadlessHost host, Shader? shader)
    {
        host.Runtime.Screen.Width = 1080;
        host.Runtime.Screen.Height = 1920;
        var raw = new GameObject("raw", new RectTransform()).AddComponent<RawImage>();
        var go = new GameObject("camera");
        // Kept inactive until the fields are set, so the effect starts with its shader, raw image
        // and accuracy in place.
        go.SetActive(false);
        go.AddComponent<Camera>();
        var effect = go.AddComponent<ImageEffect>();
        effect._rawtex = raw;
        effect._shader = shader;
        effect._ResoAccuracy = 0.5f;
        go.SetActive(true);
        host.Step();
        return (go, effect, raw);
    }

    [Fact]
    public void The_page_is_drawn_through_the_picture_book_and_reaches_the_raw_image_two_seconds_on()
    {
        using var host = new HeadlessHost();
        var (go, effect, raw) = Page(host, ImageEffect.PictBookShader);
        var camera = go.GetComponent<Camera>()!;

        // Screen size times the accuracy: 1080 × 0.5 = 540 and 1920 × 0.5 = 960.
        Assert.Equal((540, 960), (effect.ColorBuffer!.Width, effect.ColorBuffer.Height));
        Assert.Same(effect.ColorBuffer, camera.TargetTexture);
        // The qualified name is the engine's own component, a different type from the one under
        // test.
        Assert.Same(effect.MaterialInstance, go.GetComponent<Quill.Engine.Rendering.ImageEffect>()!.Material);
        Assert.False(raw.GameObject.ActiveSelf);

        effect._BleedingBorder = 3;
        host.Step();
        Assert.Equal(3, effect.MaterialInstance!.GetFloat("_BleedingBorder"));

        effect.AddCommand();
        Assert.True(effect.OnScreen);
        Assert.Null(camera.TargetTexture);

        effect.ssRawTex();
        // 1.9 s and then 0.2 s bracket the two-second delay: still hidden at 1.9, shown by 2.1.
        host.RunFor(1.9);
        Assert.False(raw.GameObject.ActiveSelf);
        host.RunFor(0.2);
        Assert.True(raw.GameObject.ActiveSelf);
        Assert.Same(camera.TargetTexture, raw.Texture);
        Assert.Equal((540, 960), (raw.Texture!.Width, raw.Texture.Height));
    }

    [Fact]
    public void Another_shader_draws_nothing_and_ignores_the_calls()
    {
        using var host = new HeadlessHost();
        var (go, effect, raw) = Page(host, Shader.Standard);
        Assert.Null(go.GetComponent<Quill.Engine.Rendering.ImageEffect>());
        effect.AddCommand();
        effect.ssRawTex();
        host.RunFor(2.5);
        Assert.False(effect.OnScreen);
        Assert.False(raw.GameObject.ActiveSelf);
    }
}
