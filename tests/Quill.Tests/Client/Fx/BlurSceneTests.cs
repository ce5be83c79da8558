/*
 * Checks the sizes, pass chains and lifetime of the buffers that BlurScene keeps for a camera: the
 * blurred screen picture and the glow. The size rules are tested through static methods alone. The
 * other tests start from Camera, which builds a 1080 by 1920 camera with the blur on it and steps
 * once so that the textures exist. Blur results are read from BlurTexture and its steps, glow
 * results from the passes that RenderSystem.Build puts into the frame. Switching the component off
 * drops the textures and switching it on makes new ones, so a reference kept across a toggle is
 * stale.
 */
using Perrin.Common.FX;
using Quill.Engine;
using Quill.Engine.Rendering;
using Quill.Engine.Ui;
using Quill.Fx;

namespace Quill.Tests.Client.Fx;

public class BlurSceneTests
{
    /// <summary>
    /// Low is a half, Middle three quarters, High and Default the full size: a width of 1080
    /// becomes 540, 810 or stays 1080.
    /// </summary>
    [Theory]
    [InlineData(BlurScene.Resolution.Low, 540, 960)]
    [InlineData(BlurScene.Resolution.Middle, 810, 1440)]
    [InlineData(BlurScene.Resolution.High, 1080, 1920)]
    [InlineData(BlurScene.Resolution.Default, 1080, 1920)]
    public void Main_buffers_follow_the_resolution(BlurScene.Resolution resolution, int width, int height)
    {
        Assert.Equal((width, height), BlurScene.getResolution((1080, 1920), resolution));
    }

    [Fact]
    public void Odd_sizes_round_up_to_even_and_low_blur_is_a_quarter_then_an_eighth()
    {
        Assert.Equal((1334, 752), BlurScene.getResolution((1334, 751), BlurScene.Resolution.High));
        // Half of 1335 by 751 is 667.5 by 375.5, which ends at 668 by 376.
        Assert.Equal((668, 376), BlurScene.getResolution((1335, 751), BlurScene.Resolution.Low));
        Assert.Equal((135, 240), BlurScene.getPixelSize((540, 960), BlurScene.Resolution.Low));
        // An eighth of 540 is 67.5 and ends at 67: the blur sizes drop the fraction and may be
        // odd, unlike the main buffers.
        Assert.Equal((67, 120), BlurScene.getHalfPixelSize((540, 960), BlurScene.Resolution.Low));
        Assert.Equal((540, 960), BlurScene.getPixelSize((540, 960), BlurScene.Resolution.Default));
    }

    private static (HeadlessHost Host, BlurScene Blur) Camera(int iterations)
    {
        var host = new HeadlessHost();
        host.Runtime.Screen.Width = 1080;
        host.Runtime.Screen.Height = 1920;
        var go = new GameObject("Camera");
        // Kept inactive until the fields are set, so that the blur is enabled with this resolution
        // and iteration count and not with its defaults.
        go.SetActive(false);
        go.AddComponent<Camera>();
        var blur = go.AddComponent<BlurScene>();
        blur.mainResolution_ = BlurScene.Resolution.Low;
        blur.blurIterations_ = iterations;
        go.SetActive(true);
        host.Step();
        return (host, blur);
    }

    /// <summary>
    /// The numbers are the shader passes in the order they run. A count of 3 goes down twice with
    /// pass 0 and back up twice with pass 4, while counts of 1 and 2 have one step down and one
    /// closing step.
    /// </summary>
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
        // The window of 1080 by 1920 is halved to the 540 by 960 grab, and the blur is a quarter
        // of that.
        Assert.Equal((135, 240), (texture.Width, texture.Height));
        Assert.Equal(ScreenBlur.HalfTexel(135, 240), texture.Steps[0].Offsets);
        // Whatever the count, the first step must read the grabbed screen and the last must write
        // the target, or the chain would end in a temporary.
        Assert.Equal(ScreenBlur.GrabBuffer, texture.Steps[0].Source);
        Assert.Equal(ScreenBlur.TargetBuffer, texture.Steps[^1].Destination);
        if (iterations == 3)
        {
            // Each level is half the one above with the fraction dropped: 135 by 240, then 67 by
            // 120, then 33 by 60.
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
        // The blur is shared as a global texture, and the veil's material must hold that same
        // object, not one of its own.
        Assert.Same(first, RenderSystem.For(host.Runtime).GetGlobalTexture(BlurScene.BlurTextureName));
        Assert.Same(first, veil.GetComponent<Image>()!.Material!.GetTexture(BlurScene.BlurTextureName));

        blur.Enabled = false;
        host.Step();
        Assert.Equal(BlurScene.Quality.Invalid, blur.CurrentQuality);
        Assert.Null(RenderSystem.For(host.Runtime).GetGlobalTexture(BlurScene.BlurTextureName));
        Assert.False(backdrop.Frosted);
        // The material has to go together with the blur, or the image would keep drawing with a
        // dropped texture.
        Assert.Null(veil.GetComponent<Image>()!.Material);

        blur.Enabled = true;
        host.Step();
        Assert.Equal(BlurScene.Quality.High, blur.CurrentQuality);
        Assert.NotSame(first, blur.BlurTexture);
        Assert.True(backdrop.Frosted);
    }

    /// <summary>
    /// A tall camera is capped at 1136 high and a wide one at 640 wide, with the other side scaled
    /// along: 1080 * 1136 / 1920 = 639 and 750 * 640 / 1334 = 359.8, cut to 359. Middle then halves
    /// and Low quarters the capped size, dropping fractions, so 639 gives 319 and 359 gives 89. A
    /// size below the cap passes through Default unchanged.
    /// </summary>
    [Fact]
    public void A_tall_camera_caps_the_glow_at_its_long_side_before_the_shift()
    {
        Assert.Equal((639, 1136), BlurScene.CappedBloomSize((1080, 1920)));
        Assert.Equal((319, 568), BlurScene.getBloomPixelSize((1080, 1920), BlurScene.Resolution.Middle));
        Assert.Equal((640, 359), BlurScene.CappedBloomSize((1334, 750)));
        Assert.Equal((160, 89), BlurScene.getBloomPixelSize((1334, 750), BlurScene.Resolution.Low));
        Assert.Equal((600, 300), BlurScene.getBloomPixelSize((600, 300), BlurScene.Resolution.Default));
    }

    private static SpriteRenderer Sprite(string name, string? shader)
    {
        var go = new GameObject(name);
        // Five units ahead of the camera, which stays at the origin, so the sprite is in view.
        go.Transform.Position = new System.Numerics.Vector3(0, 0, 5);
        var renderer = go.AddComponent<SpriteRenderer>();
        // Each sprite gets a texture of its own, by which its batch is recognised in a pass.
        renderer.Sprite = new Sprite(name, new Texture2D(name, 4, 4));
        renderer.ShaderName = shader;
        return renderer;
    }

    [Fact]
    public void Only_glowing_things_reach_the_glow_which_is_blurred_and_added_over_the_scene()
    {
        // Registered before a sprite names this shader, so that the name can be resolved.
        EffectAnimUber.Register();
        var (host, blur) = Camera(3);
        using var _ = host;
        var paper = Sprite("paper", null);
        var flame = Sprite("flame", EffectAnimUber.ShaderName);
        host.Step();
        var system = RenderSystem.For(host.Runtime);
        system.Build();
        var frame = system.Frame;
        var passes = Enumerable.Range(0, frame.PassCount).Select(frame.GetPass).ToList();
        var bloom = blur.BloomTexture!;
        Assert.True(blur.Blooming);

        // The glow and its chain come first, then the scene and the glow added over it, both in the window.
        var scene = passes[^2];
        Assert.Null(scene.Target);
        Assert.Contains(scene.List.Batches, b => b.Texture == paper.Sprite!.Texture);
        Assert.Contains(scene.List.Batches, b => b.Texture == flame.Sprite!.Texture);

        // The last step of the chain also writes to the bloom texture; the depth flag tells the
        // drawing of the glow apart from it.
        var glow = passes.Single(p => p.Target == bloom && p.Depth);
        // Cleared to zero because the glow is added over the scene: where nothing glows, nothing
        // may be added.
        Assert.Equal(new Color(0, 0, 0, 0), glow.ClearColor);
        var drawn = Assert.Single(glow.List.Batches);
        Assert.Same(flame.Sprite!.Texture, drawn.Texture);
        // The flame is drawn here with the glow shader in place of its own, but the ramp texture
        // of its material has to carry over.
        Assert.Same(BlurScene.GlowShader, drawn.Material.Shader);
        Assert.Equal(flame.SharedMaterial!.GetTexture("_RampTex"), drawn.Material.GetTexture("_RampTex"));

        // Threshold into the first temporary, two halvings and two doublings, then back into the glow.
        var chain = blur.BloomSteps.ToList();
        Assert.Equal([2, 0, 0, 1, 1, 5], chain.Select(s => s.Pass));
        Assert.Same(bloom, chain[0].Source);
        Assert.Same(bloom, chain[^1].Destination);
        // Takes the passes right after the glow, so that both the order and the absence of
        // anything in between are checked.
        var drawnChain = passes.SkipWhile(p => p != glow).Skip(1).Take(chain.Count).ToList();
        Assert.Equal(chain.Select(s => s.Destination), drawnChain.Select(p => p.Target));
        Assert.Equal(chain.Select(s => (Texture)s.Source), drawnChain.Select(p => p.List.Batches[0].Texture));
        var threshold = drawnChain[0].List.Batches[0].Material;
        Assert.Equal(new System.Numerics.Vector4(0, 1.5f, 0, 0), threshold.GetVector("parameter"));

        // The glow is added onto the scene where it was drawn, one to one.
        var compose = passes[^1];
        Assert.Null(compose.Target);
        var add = Assert.Single(compose.List.Batches);
        Assert.Same(bloom, add.Texture);
        Assert.Equal(3f, add.Material.GetFloat("_Pass"));
        // One and One sum the glow and the scene, so the glow can brighten the picture but not
        // cover it.
        Assert.Equal((BlendFactor.One, BlendFactor.One), (add.Material.SrcBlend, add.Material.DstBlend));
        Assert.Same(bloom, add.Material.GetTexture(BlurScene.BloomTextureName));
        Assert.Same(bloom, system.GetGlobalTexture(BlurScene.BloomTextureName));

        // Without a flame the frame is the camera's pass alone, as it was before the bloom.
        flame.GameObject.SetActive(false);
        // Build alone takes up the change, without a Step. It refills the same frame object, which
        // is why frame is read again here while passes still lists the earlier build.
        system.Build();
        Assert.False(blur.Blooming);
        Assert.Equal(1, frame.PassCount);
        Assert.Null(frame.GetPass(0).Target);
    }

    [Fact]
    public void A_toggle_rebuilds_the_glow_camera_and_its_texture_from_scratch()
    {
        var (host, blur) = Camera(3);
        using var _ = host;
        var hidden = blur.GlowCamera!;
        var bloom = blur.BloomTexture;
        Assert.Same(bloom, hidden.TargetTexture);
        Assert.Equal("MainRender", hidden.GameObject.Name);
        // The hidden camera owns the bloom target but stays disabled itself, also while the blur
        // is on.
        Assert.False(hidden.Enabled);

        blur.Enabled = false;
        host.Step();
        // The hidden object has to die with the toggle, or each switch would leave another one
        // behind.
        Assert.False(hidden.IsAlive());
        Assert.Null(blur.BloomTexture);

        blur.Enabled = true;
        host.Step();
        Assert.NotSame(bloom, blur.BloomTexture);
        Assert.Same(blur.BloomTexture, blur.GlowCamera!.TargetTexture);
        Assert.NotSame(hidden, blur.GlowCamera);
    }
}
