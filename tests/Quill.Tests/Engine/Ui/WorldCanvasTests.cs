/*
 * Checks that a canvas placed in the world is drawn and clicked through its camera. The test
 * builds a camera and a 4 by 2 sign, steps a frame to get the draw list, then projects world
 * points to the screen to aim the pointer.
 */
using System.Numerics;
using Quill.Engine;
using Quill.Engine.Rendering;
using Quill.Engine.Ui;

namespace Quill.Tests.Engine.Ui;

public sealed class WorldCanvasTests : IDisposable
{
    private readonly HeadlessHost mHost = new();

    public void Dispose() => mHost.Dispose();

    [Fact]
    public void A_world_canvas_draws_in_its_camera_pass_and_takes_clicks_through_the_camera()
    {
        mHost.Runtime.Screen.Width = 800;
        mHost.Runtime.Screen.Height = 600;
        var cameraObject = new GameObject("Camera") { Tag = "MainCamera" };
        var camera = cameraObject.AddComponent<Camera>();
        cameraObject.Transform.Position = new Vector3(0, 0, -10);

        var sign = new GameObject("Sign", new RectTransform());
        var canvas = sign.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.WorldSpace;
        canvas.WorldCamera = camera;
        var rt = (RectTransform)sign.Transform;
        rt.SizeDelta = new Vector2(4, 2);
        var board = new GameObject("Board", new RectTransform());
        board.Transform.SetParent(sign.Transform, false);
        ((RectTransform)board.Transform).Fill();
        board.AddComponent<Image>();
        var clicks = 0;
        board.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        mHost.Step();

        var frame = RenderSystem.For(mHost.Runtime).Frame;
        Assert.Equal(1, frame.PassCount);
        // Only the board has an image, and its one rectangle is two triangles of three vertices.
        Assert.Equal(6, frame.GetPass(0).List.VertexCount);

        // The world origin is the middle of the sign, so its projection is a point sure to hit the
        // board.
        var centre = camera.WorldToScreenPoint(Vector3.Zero);
        var at = new Vector2(centre.X, centre.Y);
        mHost.Input.ReportPointerMove(at);
        mHost.Input.ReportPointerButton(true, at);
        mHost.Input.ReportPointerButton(false, at);
        // The press and the release are reported together and need separate frames to become a
        // click.
        mHost.Step(3);
        Assert.Equal(1, clicks);

        var hits = new List<RaycastResult>();
        // The sign reaches 2 units either side of its centre, so 2.5 is just past its edge.
        var edge = camera.WorldToScreenPoint(new Vector3(2.5f, 0, 0));
        UiSystem.For(mHost.Runtime).Events.RaycastAll(new Vector2(edge.X, edge.Y), hits);
        Assert.Empty(hits);
    }
}
