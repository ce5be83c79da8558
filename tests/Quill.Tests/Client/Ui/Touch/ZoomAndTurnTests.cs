/*
 * Tests three parts of a model view: turning by drag, an overlay whose hole lets touches pass, and
 * a camera zoom that runs over frames. The drag test calls the pointer handlers itself with a
 * hand-set event, the overlay test asks for a raycast answer, and the zoom test steps frames until
 * the tween ends. The fixture supplies the interface and the frame clock.
 */
using System.Numerics;
using Quill.Engine;
using Quill.Engine.Rendering;
using Quill.Engine.Ui;
using Quill.Tests.Engine.Ui;

namespace Quill.Tests.Client.Ui.Touch;

/// <summary>The model view's drag to turn, its tap to zoom, and the overlay with a hole.</summary>
[Collection(UiCollection.Name)]
public sealed class ZoomAndTurnTests : IDisposable
{
    private readonly UiFixture ui = new();

    public void Dispose()
    {
        DAXFW.Touch.Manager.UnRegisterAll();
        ui.Dispose();
    }

    [Fact]
    public void A_drag_across_turns_the_model_against_it_and_an_upward_drag_does_not()
    {
        var model = new GameObject("model");
        // The figure stands upright towards the camera until the player turns it, then as the model turns it.
        var body = new GameObject("body");
        body.Transform.SetParent(model.Transform, false);
        var figure = body.AddComponent<FigureRenderer>();
        var turner = ui.Box("view", w: 400, h: 400).AddComponent<ObjectRotateController>();
        turner.mTrs = model.Transform;
        ui.Step();
        // The event reads EventSystem.Current, so the fixture must already be running.
        var e = new PointerEventData(EventSystem.Current!);
        turner.OnBeginDrag(e);
        Set(e, new Vector2(10, 0));
        // Changes the frame time and runs a frame with it before the drag, since the angle
        // expected below depends on it.
        ui.Host.FrameSeconds = 1.0 / 30;
        ui.Step();
        Assert.True(figure.FaceCamera);
        turner.OnDrag(e);
        Assert.False(figure.FaceCamera);
        // A drag of 10 pixels in a frame of 1/30 s gives 8 * 10 / 30 = 2.667. The model's yaw has
        // the opposite sign, -2.667.
        Assert.Equal(8 * 10 / 30f, turner.HorizontalAngle, 3);
        Assert.Equal(-2.667f, Yaw(model), 2);
        // Only y changes, from 0 to 90, and the yaw must not move.
        Set(e, new Vector2(10, 90));
        turner.OnDrag(e);
        Assert.Equal(-2.667f, Yaw(model), 2);
    }

    [Theory]
    [InlineData(99.9f, false)]
    [InlineData(100.1f, true)]
    public void The_overlay_lets_touches_through_its_hole(float distance, bool caught)
    {
        var overlay = ui.Box("overlay", w: 1334, h: 750).AddComponent<WipeImage>();
        var centre = ui.Box("centre", overlay.Transform, 600, 300, 0, 0);
        var radius = new GameObject("radius");
        // The scale serves as the hole's radius: at 99.9 from the centre the overlay is no raycast
        // target and the touch passes, at 100.1 the overlay catches it.
        radius.Transform.LocalScale = new Vector3(100, 100, 1);
        overlay.mTargetPos = (RectTransform)centre.Transform;
        overlay.mTargetScale = radius.Transform;
        ui.Step();
        var at = centre.Transform.Position + new Vector3(distance, 0, 0);
        Assert.Equal(caught, overlay.IsRaycastLocationValid(at));
    }

    [Fact]
    public void The_zoom_runs_half_a_second_each_way_and_comes_back_home()
    {
        var camera = new GameObject("camera").AddComponent<Camera>();
        camera.Transform.LocalPosition = new Vector3(0, 0, -10);
        var content = new GameObject("content");
        var zoom = ui.Box("dialog", w: 800, h: 600).AddComponent<PinchManager>();
        zoom.m3DCam = camera;
        zoom.mContentRect = content.Transform;
        zoom.mRangeScale.max = -4;
        zoom.mTweenSecond = 0.5f;
        ui.Step();
        // The scale is the camera's local z, so zooming goes from -10 to the range's max of -4.
        Assert.Equal(-10, zoom.CurrentScale);

        var frames = 0;
        zoom.StartTweenCoroutine();
        while (!zoom.IsZoom)
        {
            ui.Step();
            frames++;
            // Ends the loop with a failure if the zoom never finishes. Half a second is expected
            // to take about 30 frames.
            Assert.True(frames < 40);
        }
        Assert.InRange(frames, 29, 31);
        Assert.Equal(-4, camera.Transform.LocalPosition.Z, 3);

        // The same call runs the zoom back when the view is zoomed in. The 40 frames below leave
        // room beyond the 30 it needs.
        zoom.StartTweenCoroutine();
        ui.Step(40);
        Assert.False(zoom.IsZoom);
        Assert.Equal(-10, camera.Transform.LocalPosition.Z, 3);
        Assert.Equal(0, content.Transform.LocalPosition.X, 3);
    }

    /// <summary>
    /// Turns the forward axis by the model's rotation and takes its angle in the horizontal plane,
    /// in degrees from -180 to 180. The factor is 180 / π, and an unturned model gives 0.
    /// </summary>
    private static float Yaw(GameObject model)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, model.Transform.Rotation);
        return MathF.Atan2(forward.X, forward.Z) * 57.29578f;
    }

    /// <summary>
    /// Reflection sets the position even if its setter is not public. With no setter at all,
    /// SetValue would throw when the test runs.
    /// </summary>
    private static void Set(PointerEventData e, Vector2 position) =>
        typeof(PointerEventData).GetProperty(nameof(PointerEventData.Position))!.SetValue(e, position);
}
