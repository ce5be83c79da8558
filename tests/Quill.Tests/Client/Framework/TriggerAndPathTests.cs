/*
 * Checks the trigger relay, the path finder around box obstacles, the touch builders and the timed
 * debug shapes, all in a scene at 30 frames a second. The Box helper places a named collider with
 * an optional tag for the first two. Debug shapes wait in a static list that the host's frames
 * work through, so the constructor and Dispose both empty it.
 */
using System.Numerics;
using Quill.Engine;
using Quill.Engine.Rendering;
using TavoExtensions;

namespace Quill.Tests.Client.Framework;

public sealed class TriggerAndPathTests : IDisposable
{
    private readonly HeadlessHost mHost = new(frameSeconds: 1.0 / 30);

    public TriggerAndPathTests()
    {
        // With the fixed step as long as a frame, physics keeps pace with the host's steps, which
        // the contact test relies on.
        mHost.Time.FixedDeltaTime = 1f / 30;
        TavoVlogExt.mVlogs.Clear();
    }

    public void Dispose()
    {
        TavoVlogExt.mVlogs.Clear();
        mHost.Dispose();
    }

    /// <summary>
    /// This method shares its name with the engine's Box type: a plain call makes a game object
    /// with a collider, while new Box makes a bounding box.
    /// </summary>
    private static GameObject Box(string name, Vector3 at, Vector3 size, string tag = GameObject.Untagged)
    {
        var go = new GameObject(name) { Tag = tag };
        go.Transform.Position = at;
        go.AddComponent<BoxCollider>().Size = size;
        return go;
    }

    [Fact]
    public void The_relay_hands_on_each_contact_and_skips_a_callback_left_empty()
    {
        var seen = new List<string>();
        var relay = Box("Hitbox", Vector3.Zero, Vector3.One).AddComponent<OnCollisionDelegate>();
        relay.onTriggerEnter = c => seen.Add("enter " + c.GameObject.Name);
        relay.onTriggerExit = c => seen.Add("exit " + c.GameObject.Name);
        // Boxes of size 1 set 0.5 apart overlap, which gives the enter. At x = 5 they are clear of
        // each other, which gives the exit. The callbacks not set here must be passed over.
        var other = Box("Blade", new Vector3(0.5f, 0, 0), Vector3.One);
        mHost.Step(2);
        other.Transform.Position = new Vector3(5, 0, 0);
        mHost.Step();
        Assert.Equal(["enter Blade", "exit Blade"], seen);
    }

    [Fact]
    public void One_obstacle_between_start_and_end_gives_an_arc_of_eleven_points_around_its_widened_box()
    {
        Box("Rock", new Vector3(0, 0, 5), new Vector3(2, 1, 2), tag: "Obstacle");
        // The bush stands in the way as well but lacks the tag, so the search must ignore it and
        // see one obstacle.
        Box("Bush", new Vector3(0.5f, 0, 5), new Vector3(0.5f, 1, 0.5f));
        var s = Vector3.Zero;
        var e = new Vector3(0, 0, 10);
        SimplePathFinder.Calc(s, e, 0.25f, 0.5f, 2f, out var path, out var next, out var surrounded, tag: "Obstacle");
        // Eleven is the start, nine arc points and the end.
        Assert.Equal(11, path.Count);
        Assert.Equal((s, e), (path[0], path[^1]));
        Assert.False(surrounded);
        // The box 2 x 2 widened by 0.5 a side: every arc point lies 1.5 from its centre, away from the straight line.
        foreach (var p in path.Skip(1).Take(9))
        {
            Assert.Equal(1.5f, Vector3.Distance(p, new Vector3(0, 0, 5)), 3);
        }
        // The seven inner arc points must stand off the straight line x = 0. The outer two are not
        // held to this, since a circle of radius 1.5 around (0, 0, 5) meets that line at z = 3.5
        // and 6.5.
        Assert.True(path.Skip(2).Take(7).All(p => MathF.Abs(p.X) > 0.1f));
        // The next point is the first on the path at least 2 away from the start, the distance
        // passed in. The start is the origin, so a point's own horizontal length serves as that
        // distance.
        Assert.Equal(path.First(p => p.HorizontalDistance() >= 2f), next);

        // Ten units to the side nothing is in the way: the path is empty and the next point is the
        // end itself.
        SimplePathFinder.Calc(new Vector3(10, 0, 0), new Vector3(10, 0, 10), 0.25f, 0.5f, 2f, out var clear, out var straight, out _);
        Assert.Empty(clear);
        Assert.Equal(new Vector3(10, 0, 10), straight);

        SimplePathFinder.Calc(s, e, 0.25f, 0.5f, 2f, out var smooth, out _, out _, smoothness: 2f, tag: "Obstacle");
        // A smoothness of 2 doubles the eleven points.
        Assert.Equal(22, smooth.Count);
    }

    [Fact]
    public void Touch_creators_build_records_of_every_field()
    {
        var a = new TavoInput.TouchCreator { fingerId = 2, tapCount = 3, phase = TouchPhase.Moved, position = new Vector2(5, 6), rawPosition = new Vector2(1, 2), deltaPosition = new Vector2(4, 4), deltaTime = 0.5f };
        var b = new TavoInput.TouchCreator2 { fingerId = 2, tapCount = 3, phase = TouchPhase.Moved, position = new Vector2(5, 6), rawPosition = new Vector2(1, 2), deltaPosition = new Vector2(4, 4), deltaTime = 0.5f };
        Assert.Equal(new Touch(2, new Vector2(5, 6), new Vector2(4, 4), TouchPhase.Moved, 0.5f, 3, new Vector2(1, 2)), a.Create());
        Assert.Equal(a.Create(), b.Create());
    }

    [Fact]
    public void Debug_shapes_draw_while_their_time_lasts_and_a_shape_of_no_duration_once()
    {
        var cam = new GameObject("Camera") { Tag = "MainCamera" };
        cam.AddComponent<Camera>();
        DebugDraw.Enabled = true;
        var lines = DebugDrawing.For(mHost.Runtime);

        // Without a duration the shape is drawn in the next frame and then leaves the list; its 72
        // lines remain to be counted.
        TavoVlogExt.DrawWiredSphere(Vector3.Zero, 1f, Color.White);
        Assert.Equal(new Vector3(-9999), TavoVlogExt.mGo!.Transform.Position);
        mHost.Step();
        Assert.Empty(TavoVlogExt.mVlogs);
        Assert.Equal(72, lines.Lines.Count);

        // A duration of 0.1 seconds is three frames at this rate. The shape is still listed after
        // one step and gone after four. Asking for min and max adds a text for each corner.
        TavoVlogExt.DrawBound(new Box(Vector3.Zero, Vector3.One), Color.White, 0.1f, drawMinMax: true);
        mHost.Step();
        Assert.Equal(["GzmBounds", "Text", "Text"], TavoVlogExt.mVlogs.Select(v => v.GetType().Name));
        // The box is given by centre and size, so size 1 around zero has its lowest corner at
        // -0.5.
        Assert.Equal("min(-0.50, -0.50, -0.50)", ((TavoVlogExt.Text)TavoVlogExt.mVlogs[1]).mText);
        mHost.Step(3);
        Assert.Empty(TavoVlogExt.mVlogs);
        // A ray takes a direction and a line takes an end point. From the origin the two mean the
        // same, so each line's To equals the vector passed.
        Debug.DrawRay(Vector3.Zero, Vector3.UnitX, Color.White);
        Debug.DrawLine(Vector3.Zero, Vector3.UnitY, Color.White);
        Assert.Equal([Vector3.UnitX, Vector3.UnitY], lines.Lines.TakeLast(2).Select(l => l.To));
    }
}
