/*
 * Checks two components that alter a camera beside them: one shifts the projected picture, the
 * other swaps the culling mask. Both take effect when the host steps, and the mask component acts
 * once more at the moment it is disabled.
 */
using System.Numerics;
using DAXFW.Art.Camera;
using Quill.Art;
using Quill.Engine;
using Quill.Engine.Rendering;

namespace Quill.Tests.Client.Fx;

public class CameraArtTests
{
    [Fact]
    public void An_offset_shifts_the_picture_in_clip_space_and_leaves_the_camera_where_it_is()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("Cam");
        var camera = go.AddComponent<Camera>();
        var shift = go.AddComponent<CameraOffset>();
        shift.offset = new Vector2(0.25f, -0.5f);
        host.Step();
        // A point straight ahead projects to the centre, so after the division by W its clip
        // position is the offset itself.
        var ahead = new Vector4(0, 0, 10, 1);
        var clip = Vector4.Transform(ahead, camera.ViewProjection);
        Assert.Equal(0.25f, clip.X / clip.W, 4);
        Assert.Equal(-0.5f, clip.Y / clip.W, 4);
        Assert.Equal(Vector3.Zero, camera.Transform.Position);

        shift.offset = Vector2.Zero;
        host.Step();
        clip = Vector4.Transform(ahead, camera.ViewProjection);
        Assert.Equal(0f, clip.X / clip.W, 4);
    }

    [Fact]
    public void A_disabled_culling_mask_leaves_the_pre_render_layers_not_the_old_mask()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("Cam");
        var camera = go.AddComponent<Camera>();
        camera.CullingMask = 0b111;
        var mask = go.AddComponent<CameraCullingMask>();
        mask.renderLayers = 0b10;
        mask.preRenderLayers = 0b1000;
        host.Step();
        Assert.Equal(0b10, camera.CullingMask);
        // No Step follows: the mask must change on disabling, to 0b1000 and not back to 0b111.
        mask.Enabled = false;
        Assert.Equal(0b1000, camera.CullingMask);
    }
}
