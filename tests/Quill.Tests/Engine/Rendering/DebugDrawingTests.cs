/*
 * Checks when debug lines reach a rendered frame. A small component asks for one ray from inside
 * its Update, the headless host advances the engine by 0.1 seconds a step, and the frame's passes
 * are then read back as a line count. The single test takes one host through the switch off, on
 * and off again, so each step relies on the state the one before left.
 */
using System.Numerics;
using Quill.Engine;
using Quill.Engine.Rendering;

namespace Quill.Tests.Engine.Rendering;

public sealed class DebugDrawingTests : IDisposable
{
    private readonly HeadlessHost mHost = new(frameSeconds: 0.1);

    public void Dispose() => mHost.Dispose();

    private sealed class Drawer : Component
    {
        public float Duration { get; set; } = -1f;

        protected override void Update()
        {
            // A negative duration means no request is waiting. Setting it back after the draw
            // makes each request draw once, so a line seen in a later frame is one still living
            // out its time.
            if (Duration >= 0f)
            {
                DebugDraw.Ray(Vector3.Zero, Vector3.UnitX, new Color(1, 0, 0), Duration);
                Duration = -1f;
            }
        }
    }

    private int LinesInFrame()
    {
        var frame = RenderSystem.For(mHost.Runtime).Frame;
        var vertices = 0;
        for (var i = 0; i < frame.PassCount; i++)
        {
            vertices += frame.GetPass(i).List.VertexCount;
        }
        // A line is drawn as two triangles, six vertices, so 6 vertices count as 1 line.
        return vertices / 6;
    }

    [Fact]
    public void Lines_show_only_while_the_switch_is_on_and_only_for_their_time()
    {
        var cam = new GameObject("Camera") { Tag = "MainCamera" };
        cam.AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 0, -10);
        var drawer = new GameObject("Drawer").AddComponent<Drawer>();

        drawer.Duration = 0f;
        mHost.Step();
        Assert.Equal(0, LinesInFrame());

        DebugDraw.Enabled = true;
        drawer.Duration = 0f;
        mHost.Step();
        Assert.Equal(1, LinesInFrame());
        mHost.Step();
        Assert.Equal(0, LinesInFrame());

        drawer.Duration = 0.25f;
        // At 0.1 seconds a step, 0.25 seconds still covers the third frame, 0.2 seconds after the
        // first; the fourth, at 0.3, is past it.
        mHost.Step(3);
        Assert.Equal(1, LinesInFrame());
        mHost.Step();
        Assert.Equal(0, LinesInFrame());

        DebugDraw.Line(Vector3.Zero, Vector3.One, Color.White, 10f);
        DebugDraw.Enabled = false;
        // Switching off empties the list at once, although this line had 10 seconds to run.
        Assert.Empty(DebugDrawing.For(mHost.Runtime).Lines);
    }
}
