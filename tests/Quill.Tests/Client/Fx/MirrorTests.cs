/*
 * Renders real frames to check surfaces that show a reflection or a mirrored world. Stage supplies
 * the host, an eye camera and a floor surface; each test adds a mirror component to a surface and
 * steps, which makes the mirror build one hidden camera per viewing camera and draw into a shared
 * texture. The tests then read the recorded passes, the surface's material and the hidden cameras'
 * matrices. The caller of Stage owns the host and must dispose it.
 */
using System.Numerics;
using Quill.Art;
using Quill.Engine;
using Quill.Engine.Rendering;

namespace Quill.Tests.Client.Fx;

public class MirrorTests
{
    private static (HeadlessHost Host, Camera Camera, SpriteRenderer Surface) Stage(float power)
    {
        var host = new HeadlessHost();
        var eye = new GameObject("Eye");
        var camera = eye.AddComponent<Camera>();
        // The eye sits off both the y = 0 and z = 0 planes, so reflecting it across either one
        // moves it to a different point.
        eye.Transform.Position = new Vector3(0, 3, -6);
        eye.Transform.LookAt(Vector3.Zero);
        var floor = new GameObject("Floor");
        var surface = floor.AddComponent<SpriteRenderer>();
        surface.ShaderName = "Quill/Stage/Mirror";
        // Both power properties get the same value, so one stage serves the reflection and the
        // mirror world; zero turns the drawing off.
        surface.MaterialFloats = new() { ["_ReflectionPower"] = power, ["_MirrorWorldPower"] = power };
        return (host, camera, surface);
    }

    [Fact]
    public void A_reflection_draws_before_the_camera_that_shows_it_and_hands_its_picture_to_the_surface()
    {
        var (host, camera, surface) = Stage(1f);
        using var _ = host;
        var mirror = surface.GameObject.AddComponent<Quill_MirrorReflection>();
        host.Step();

        var frame = RenderSystem.For(host.Runtime).Frame;
        // Passes are listed in the order they were recorded, so comparing indexes in this list
        // compares drawing order.
        var names = Enumerable.Range(0, frame.PassCount).Select(i => frame.GetPass(i).Name).ToList();
        var mirrorCamera = mirror.MirrorCameraFor(camera)!;
        Assert.Equal($"Mirror Refl Camera id{mirror.InstanceId} for {camera.InstanceId}", mirrorCamera.Name);
        // The picture must be finished before the eye draws the surface that samples it. The
        // joined names show the actual order if this fails.
        Assert.True(names.IndexOf(mirrorCamera.Name) < names.IndexOf("Eye"), string.Join(", ", names));
        Assert.Equal($"__MirrorReflection{mirror.InstanceId}", mirror.Texture!.Name);
        Assert.Same(mirror.Texture, frame.GetPass(names.IndexOf(mirrorCamera.Name)).Target);
        Assert.Same(mirror.Texture, surface.SharedMaterial!.GetTexture(Quill_MirrorReflection.TextureProperty));
        // The mirror camera is left disabled, yet its pass is in the frame: the mirror draws it on
        // demand, not the normal camera loop.
        Assert.False(mirrorCamera.Enabled);
        // A reflection reverses triangle winding, so its pass needs inverted culling. The global
        // switch must be back off afterwards, or later passes would cull the wrong faces; the
        // recorded pass keeps its own value.
        Assert.False(RenderSystem.For(host.Runtime).InvertCulling);
        Assert.True(frame.GetPass(names.IndexOf(mirrorCamera.Name)).InvertCulling);
    }

    [Fact]
    public void At_power_zero_nothing_is_drawn_and_the_material_is_left_alone()
    {
        var (host, camera, surface) = Stage(0f);
        using var _ = host;
        var mirror = surface.GameObject.AddComponent<Quill_MirrorReflection>();
        host.Step();
        // Power zero stops the work before a camera or texture is created, so there is nothing to
        // release and the material's texture slot stays empty.
        Assert.Null(mirror.MirrorCameraFor(camera));
        Assert.Null(mirror.Texture);
        Assert.Null(surface.SharedMaterial!.GetTexture(Quill_MirrorReflection.TextureProperty));
    }

    [Fact]
    public void Two_cameras_get_two_mirror_cameras_sharing_one_picture_which_a_new_size_replaces()
    {
        var (host, camera, surface) = Stage(1f);
        using var _ = host;
        var second = new GameObject("Second").AddComponent<Camera>();
        second.Transform.Position = new Vector3(2, 2, -5);
        var mirror = surface.GameObject.AddComponent<Quill_MirrorReflection>();
        host.Step();
        Assert.Equal(2, mirror.MirrorCameraCount);
        var first = mirror.Texture!;
        Assert.Same(first, mirror.MirrorCameraFor(camera)!.TargetTexture);
        Assert.Same(first, mirror.MirrorCameraFor(second)!.TargetTexture);
        // 256 is the size in use when m_TextureSize has not been set by the test.
        Assert.Equal((256, 256), (first.Width, first.Height));

        mirror.m_TextureSize = 512;
        host.Step();
        Assert.NotSame(first, mirror.Texture);
        Assert.Equal((512, 512), (mirror.Texture!.Width, mirror.Texture.Height));
        // Changing the size replaces the texture alone; the two mirror cameras are kept, so the
        // count does not grow to 4.
        Assert.Equal(2, mirror.MirrorCameraCount);
    }

    /// <summary>
    /// Axis 1 reflects across the plane whose normal is +Y, while 0 and 2 both use +Z on this
    /// unrotated floor.
    /// </summary>
    [Theory]
    [InlineData(1, 0f, 1f, 0f)]
    [InlineData(0, 0f, 0f, 1f)]
    [InlineData(2, 0f, 0f, 1f)]
    public void The_mirror_camera_stands_at_the_eye_reflected_across_the_chosen_plane(int axis, float nx, float ny, float nz)
    {
        var (host, camera, surface) = Stage(1f);
        using var _ = host;
        var mirror = surface.GameObject.AddComponent<Quill_MirrorReflection>();
        mirror.m_ReflectionAxis = axis;
        // With no offset the plane passes through the origin, which the expected point below
        // relies on.
        mirror.m_ClipPlaneOffset = 0f;
        host.Step();
        var n = new Vector3(nx, ny, nz);
        var eye = camera.Transform.Position;
        // Standard point reflection, e - 2(e·n)n. For the eye (0, 3, -6) and normal Y the dot
        // product is 3, giving (0, -3, -6); for normal Z it is -6, giving (0, 3, 6).
        var expected = eye - (2 * Vector3.Dot(eye, n) * n);
        var view = mirror.MirrorCameraFor(camera)!.WorldToCameraMatrix;
        // The mirror's view of the reflected eye is the drawing camera's view of the eye.
        var seen = Vector3.Transform(expected, view);
        Assert.True(Vector3.Distance(Vector3.Transform(eye, camera.WorldToCameraMatrix), seen) < 1e-3f, $"{seen}");
        // The plane's fourth component is its distance term, zero here to match the zero offset,
        // so the matrix alone must give the same point.
        Assert.True(Vector3.Distance(expected, Vector3.Transform(eye, Quill_MirrorReflection.CalculateReflectionMatrix(new Vector4(n, 0)))) < 1e-4f);
    }

    [Fact]
    public void The_second_layer_set_is_used_when_chosen_and_the_oblique_near_plane_is_the_mirror()
    {
        var (host, camera, surface) = Stage(1f);
        using var _ = host;
        var mirror = surface.GameObject.AddComponent<Quill_MirrorReflection>();
        // Bits 1 and 3 are set, a mask distinct enough to show that it reached the camera's
        // culling mask unchanged.
        mirror.m_2ndReflectLayers = 0b1010;
        mirror.m_Use2ndReflectLayers = true;
        host.Step();
        Assert.Equal(0b1010, mirror.CurrentReflectLayers);
        Assert.Equal(0b1010, mirror.MirrorCameraFor(camera)!.CullingMask);

        // A point on the mirror's plane lies on the mirror camera's near plane.
        var mirrorCamera = mirror.MirrorCameraFor(camera)!;
        // The plane is raised by the clip offset, so the sample point takes that as its height; x
        // and z are arbitrary.
        var onPlane = new Vector3(0.5f, mirror.m_ClipPlaneOffset, 0.3f);
        var clip = Vector4.Transform(new Vector4(onPlane, 1), mirrorCamera.ViewProjection);
        // After the divide by W, the near plane lies at depth -1 in this projection, so a point on
        // the mirror must land there.
        Assert.Equal(-1f, clip.Z / clip.W, 3);
    }

    [Fact]
    public void A_mirror_world_sees_the_drawing_camera_view_without_the_water_layer_and_lets_go_of_its_picture_when_disabled()
    {
        var (host, camera, surface) = Stage(1f);
        using var _ = host;
        var world = surface.GameObject.AddComponent<Quill_MirrorWorld>();
        host.Step();
        var mirrorCamera = world.MirrorCameraFor(camera)!;
        Assert.Equal($"Mirror World Camera id{world.InstanceId} for {camera.InstanceId}", mirrorCamera.Name);
        Assert.Equal($"__MirrorWorld{world.InstanceId}", world.Texture!.Name);
        // Unlike the reflection, the mirror world copies the eye's view matrix as it is.
        Assert.Equal(camera.WorldToCameraMatrix, mirrorCamera.WorldToCameraMatrix);
        // All layers but one: the shifted bit is the water layer, and the complement clears it
        // from the mask.
        Assert.Equal(~(1 << MirrorBase.WaterLayer), mirrorCamera.CullingMask);
        Assert.Same(world.Texture, surface.SharedMaterial!.GetTexture(MirrorWorldBase.TextureProperty));

        // Disabling detaches the texture from the camera but keeps both, so enabling again
        // reattaches the same one. Destroying the component also removes the camera's object.
        world.Enabled = false;
        Assert.Null(mirrorCamera.TargetTexture);
        world.Enabled = true;
        Assert.Same(world.Texture, mirrorCamera.TargetTexture);
        EngineObject.DestroyImmediate(world);
        Assert.False(mirrorCamera.GameObject.IsAlive());
    }

    [Fact]
    public void Mirrors_of_one_kind_never_draw_each_other()
    {
        var (host, camera, surface) = Stage(1f);
        using var _ = host;
        var first = surface.GameObject.AddComponent<Quill_MirrorReflection>();
        var other = new GameObject("Other");
        var otherSurface = other.AddComponent<SpriteRenderer>();
        otherSurface.ShaderName = "Quill/Stage/Mirror";
        otherSurface.MaterialFloats = new() { ["_ReflectionPower"] = 1f };
        var second = other.AddComponent<Quill_MirrorReflection>();
        host.Step();
        // Each has a camera only for the eye, none for the other's mirror camera.
        Assert.Equal(1, first.MirrorCameraCount);
        Assert.Equal(1, second.MirrorCameraCount);
    }

    [Fact]
    public void Outside_a_battle_the_screenshot_surface_keeps_itself_and_sets_nothing()
    {
        var (host, _, surface) = Stage(1f);
        using var _h = host;
        var screen = surface.GameObject.AddComponent<Quilm_BattleScreenToMirror>();
        host.Step();
        Assert.True(screen.IsAlive());
        Assert.Null(surface.SharedMaterial!.GetTexture(Quilm_BattleScreenToMirror.TextureProperty));
    }
}
