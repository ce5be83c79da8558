/*
 * Checks components that feed the renderer each frame: a camera drawing into a picture's texture,
 * a driver writing shader values, a gradient baked into a ramp texture, and an operator that
 * cancels its parent's turning. Each test builds its objects under a HeadlessHost, changes fields
 * or the screen, and steps a frame so that the component reacts before the result is read. Picture
 * and Ramp do the wiring for the tests that share a setup.
 */
using System.Numerics;
using Quill.Art;
using Quill.Engine;
using Quill.Engine.Particles;
using Quill.Engine.Rendering;
using Quill.Engine.Ui;

namespace Quill.Tests.Client.Fx;

public class RenderDriverTests
{
    /// <summary>
    /// Gives the source camera settings unlike the defaults, so that copying them can be told from
    /// leaving them alone. The setter's fields are all assigned before the first step, which is
    /// when the texture and the camera are ready to be read.
    /// </summary>
    private static (Camera Source, RawImage Screen, Quilm_RenderTextureSetter Setter) Picture(HeadlessHost host, bool createCamera)
    {
        var source = new GameObject("Source").AddComponent<Camera>();
        source.BackgroundColor = new Color(0.2f, 0.4f, 0.6f);
        source.FieldOfView = 30;
        var screen = new GameObject("Screen", new RectTransform()).AddComponent<RawImage>();
        var setter = screen.GameObject.AddComponent<Quilm_RenderTextureSetter>();
        setter.m_SourceCamera = source;
        setter.m_ResolutionScale = 0.5f;
        setter.m_ReflectLayers = 0b1010;
        setter.m_CreateNewCamera = createCamera;
        host.Step();
        return (source, screen, setter);
    }

    [Fact]
    public void A_made_camera_beside_the_source_draws_the_chosen_layers_at_the_scaled_size_made_again_for_a_new_width()
    {
        using var host = new HeadlessHost();
        var (source, screen, setter) = Picture(host, createCamera: true);
        var made = setter.RenderCamera!;
        Assert.NotSame(source, made);
        // As a child of the source, the made camera follows its movement without being updated.
        Assert.Same(source.Transform, made.Transform.Parent);
        Assert.Equal((0b1010, 30f), (made.CullingMask, made.FieldOfView));
        Assert.Equal(source.BackgroundColor, made.BackgroundColor);
        var first = (RenderTexture)screen.Texture!;
        Assert.Same(first, made.TargetTexture);
        // The texture is the screen size times the scale of 0.5: a height of 750 gives 375, and
        // the width of 1000 set further down gives 500.
        Assert.Equal((667, 375), (first.Width, first.Height));
        // With a camera of its own, the setter must leave the source's target and layer mask
        // untouched, since the source still draws the normal view.
        Assert.Null(source.TargetTexture);
        Assert.Equal(-1, source.CullingMask);

        // An unchanged screen must keep the same texture object; making one each frame would waste
        // memory and break references already handed out.
        host.Step();
        Assert.Same(first, screen.Texture);

        host.Runtime.Screen.Width = 1000;
        host.Step();
        Assert.NotSame(first, screen.Texture);
        Assert.Equal((500, 375), (screen.Texture!.Width, screen.Texture.Height));
        Assert.Equal(1000 / 750f, source.Aspect, 4);

        setter.Enabled = false;
        // A frame is stepped before the check, giving the destruction of the made camera time to
        // take effect.
        host.Step();
        Assert.False(made.IsAlive());
        Assert.Null(setter.RenderCamera);
    }

    [Fact]
    public void Without_a_made_camera_the_source_draws_the_picture_and_gets_its_own_target_and_layers_back_when_disabled()
    {
        using var host = new HeadlessHost();
        var (source, screen, setter) = Picture(host, createCamera: false);
        // Here the setter borrows the source itself and overwrites its target and mask, so it has
        // to remember the old values.
        Assert.Same(source, setter.RenderCamera);
        Assert.Same(screen.Texture, source.TargetTexture);
        Assert.Equal(0b1010, source.CullingMask);

        setter.Enabled = false;
        // Read without stepping a frame: the borrowed camera must be given back during the
        // disabling itself, or it would go on drawing into the texture.
        Assert.Null(source.TargetTexture);
        Assert.Equal(-1, source.CullingMask);
    }

    [Fact]
    public void Without_a_picture_or_a_source_camera_nothing_is_made()
    {
        using var host = new HeadlessHost();
        var source = new GameObject("Source").AddComponent<Camera>();
        // Each of the two setters lacks one half: the first has a source but no RawImage, the
        // second a RawImage but no source. Both must do nothing, and the source must not be
        // redirected.
        var bare = new GameObject("Bare").AddComponent<Quilm_RenderTextureSetter>();
        bare.m_SourceCamera = source;
        var screen = new GameObject("Screen", new RectTransform()).AddComponent<RawImage>();
        var unsourced = screen.GameObject.AddComponent<Quilm_RenderTextureSetter>();
        host.Step();
        Assert.Null(bare.RenderCamera);
        Assert.Null(unsourced.RenderCamera);
        Assert.Null(screen.Texture);
        Assert.Null(source.TargetTexture);
    }

    [Fact]
    public void The_sequin_driver_gives_a_bare_picture_the_sequin_program_and_feeds_it_every_frame()
    {
        using var host = new HeadlessHost();
        var image = new GameObject("Sequins", new RectTransform()).AddComponent<RawImage>();
        var driver = image.GameObject.AddComponent<UI_Cntrl_SpancoleShader>();
        host.Step();
        // Fetched once and read again after later changes, so the driver has to write into this
        // same material rather than replace it.
        var material = image.Material!;
        Assert.Equal(UI_Cntrl_SpancoleShader.SequinShaderName, material.Shader.Name);
        Assert.Equal(new Vector4(8, 8, 0, 0), material.GetVector("_TV"));
        Assert.Equal(new Color(1, 0, 0, 1), material.GetColor("_Kcolor"));

        // Assigning a field does nothing by itself; the value reaches the material in the next
        // frame. The two-part _TV fills x and y of the shader's vector and leaves z and w at 0.
        driver._percent = 0.75f;
        driver._TV = new Vector2(15, 12);
        driver._TPower = 3;
        host.Step();
        Assert.Equal((0.75f, 3f), (material.GetFloat("_percent"), material.GetFloat("_TPower")));
        Assert.Equal(new Vector4(15, 12, 0, 0), material.GetVector("_TV"));

        // A picture that has a material of its own keeps it and is fed the same way.
        var own = new GameObject("Own", new RectTransform()).AddComponent<RawImage>();
        own.Material = new Material(Shader.Standard);
        own.GameObject.AddComponent<UI_Cntrl_SpancoleShader>();
        host.Step();
        Assert.Equal("Standard", own.Material.Shader.Name);
        Assert.Equal(0.5f, own.Material.GetFloat("_percent"));
    }

    /// <summary>
    /// Column c samples the gradient at c / 128, or at 1 - c / 128 when reversed. The last forward
    /// column is therefore 127 / 128, just short of the end, while reversed column 0 hits the end
    /// exactly. Column 64 is 0.5 both ways.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 0f)]
    [InlineData(false, 64, 0.5f)]
    [InlineData(false, 127, 127 / 128f)]
    [InlineData(true, 0, 1f)]
    [InlineData(true, 64, 0.5f)]
    public void A_ramp_is_the_gradient_sampled_across_its_128_columns_either_way(bool reverse, int column, float t)
    {
        using var host = new HeadlessHost();
        var (ramp, material) = Ramp(host, EffectAnimUber.ShaderName, reverse);
        Assert.Same(ramp.Ramp, material.GetTexture(RampTexFromGradient.RampProperty));
        Assert.Equal((128, 1), (ramp.Ramp!.Width, ramp.Ramp.Height));
        // The expected colour goes through the same rounding to bytes as the stored pixel, so the
        // two can be compared exactly.
        Assert.Equal(ramp._grad.Evaluate(t).ToColor32(), ramp.Ramp.GetPixel(column, 0));
    }

    /// <summary>
    /// The component looks at the program of the material: under "Standard" it neither builds the
    /// texture nor sets the property.
    /// </summary>
    [Fact]
    public void A_ramp_is_given_to_no_material_of_another_program()
    {
        using var host = new HeadlessHost();
        var (ramp, material) = Ramp(host, "Standard", reverse: false);
        Assert.Null(ramp.Ramp);
        Assert.Null(material.GetTexture(RampTexFromGradient.RampProperty));
    }

    private static (RampTexFromGradient Ramp, Material Material) Ramp(HeadlessHost host, string program, bool reverse)
    {
        // The content catalog registers the program when it takes the component in; here no catalog is made.
        EffectAnimUber.Register();
        var go = new GameObject("Flames");
        // Kept inactive until the program, the gradient and the direction are set, so the
        // component never wakes with only part of them.
        go.SetActive(false);
        var renderer = go.AddComponent<ParticleRenderer>();
        renderer.ShaderName = program;
        var ramp = go.AddComponent<RampTexFromGradient>();
        // The two ends differ, black against (1, 1, 0.5), so a ramp laid the wrong way round
        // cannot pass.
        ramp._grad = new Gradient { ColorKeys = [(0f, new Color(0, 0, 0)), (0.5f, new Color(1, 0, 0)), (1f, new Color(1, 1, 0.5f))] };
        ramp._Reverse = reverse;
        go.SetActive(true);
        host.Step();
        return (ramp, renderer.SharedMaterial!);
    }

    [Fact]
    public void The_wave_operator_holds_its_object_unturned_under_a_turning_parent()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("Unit");
        var ring = new GameObject("Ring");
        ring.Transform.SetParent(parent.Transform, false);
        ring.AddComponent<Quill_SpherizedWave_Operator>();
        // Turned after the ring is attached, so the ring inherits the turn until the operator
        // undoes it in the next frame.
        parent.Transform.Rotation = MathX.Euler(0, 90, 0);
        host.Step();
        // The dot of two unit quaternions is the cosine of half the angle between them, so 0.9999
        // allows about 1.6 degrees of error.
        Assert.True(Quaternion.Dot(Quaternion.Identity, ring.Transform.Rotation) > 0.9999f);
        // A second pose, turned on two axes, shows that the correction is made anew each frame and
        // not only at the start.
        parent.Transform.Rotation = MathX.Euler(20, -135, 0);
        host.Step();
        Assert.True(Quaternion.Dot(Quaternion.Identity, ring.Transform.Rotation) > 0.9999f);
    }
}
