/*
 * Steps tween components for position, scale, rotation, colour and movement to a target through
 * exact quarter-second frames and compares the result of each step. Tweens that start on their own
 * show the start value on their first frame, so n frames amount to n - 1 quarters of a second. The
 * kinds differ in how a single run ends: the position tween stays enabled, while rotation and mesh
 * colour disable themselves. The movement to a target waits for TweenPlay and counts its time from
 * there.
 */
using System.Numerics;
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Engine.Rendering;
using Quill.Engine.Ui;

namespace Quill.Tests.Client.Ui.Widgets;

public sealed class uGUITweenTests : IDisposable
{
    // A quarter-second frame keeps the positions exact in binary.
    private readonly HeadlessHost mHost = new(frameSeconds: 0.25);

    public void Dispose() => mHost.Dispose();

    [Fact]
    public void A_single_position_run_spends_its_first_frame_at_the_start_then_arrives_and_holds()
    {
        var go = new GameObject("badge", new RectTransform());
        var tween = go.AddComponent<uGUITweenPosition>();
        tween._playType = uGUITweenBase.PlayType._Default;
        tween._Duration = 2;
        tween._To = new Vector3(100, 0, 0);
        var rect = go.GetComponent<RectTransform>()!;

        mHost.Step();
        Assert.Equal(Vector2.Zero, rect.AnchoredPosition);
        // Four more frames make one second of two, hence 50 of 100; the next four bring it to the
        // end.
        mHost.Step(4);
        Assert.Equal(new Vector2(50, 0), rect.AnchoredPosition);
        mHost.Step(4);
        Assert.Equal(new Vector2(100, 0), rect.AnchoredPosition);
        mHost.Step(10);
        Assert.Equal(new Vector2(100, 0), rect.AnchoredPosition);
        // The finished position tween keeps running and holding its end value.
        Assert.True(tween.Enabled);
    }

    [Fact]
    public void A_position_tween_off_the_ui_moves_the_local_position()
    {
        // This object has no RectTransform, so the tween must pick the local position over the
        // anchored one.
        var go = new GameObject("prop");
        var tween = go.AddComponent<uGUITweenPosition>();
        tween._To = new Vector3(4, 8, 12);
        mHost.Step(3);
        Assert.False(tween._SelfUIChecker);
        // Three frames are half a second of the default duration, which gives half of each
        // coordinate.
        Assert.Equal(new Vector3(2, 4, 6), go.Transform.LocalPosition);
    }

    [Fact]
    public void A_ping_pong_scale_pulses_with_a_full_cycle_of_twice_the_duration()
    {
        var go = new GameObject("pulse");
        var tween = go.AddComponent<uGUITweenScale>();
        tween._Duration = 0.5f;
        tween._To = new Vector3(1.2f);
        var seen = new List<float>();
        // Half a second is two frames each way, so a cycle takes four frames and nine samples
        // cover two cycles and the start of a third.
        for (var i = 0; i < 9; i++)
        {
            mHost.Step();
            seen.Add(MathF.Round(go.Transform.LocalScale.X, 3));
        }
        Assert.Equal([1f, 1.1f, 1.2f, 1.1f, 1f, 1.1f, 1.2f, 1.1f, 1f], seen);
    }

    [Fact]
    public void A_looping_colour_shows_the_restart_not_the_end_and_only_the_image_is_coloured()
    {
        var go = new GameObject("glow", new RectTransform());
        var image = go.AddComponent<Image>();
        var text = go.AddComponent<Text>();
        var tween = go.AddComponent<uGUITweenColor>();
        tween._playType = uGUITweenBase.PlayType._Loop;
        tween._From = Color.Black;
        mHost.Step(4);
        Assert.Equal(0.75f, image.Color.R, 4);
        mHost.Step();
        // The frame that would show the end restarts the loop at 0.001 instead of 0, and that
        // small offset carries on into the next frame as 0.251.
        Assert.Equal(0.001f, image.Color.R, 3);
        Assert.InRange(tween._AnimCurvepos, 0.0009f, 0.0011f);
        mHost.Step();
        Assert.Equal(0.251f, image.Color.R, 3);
        // The image takes the colour, and the text on the same object keeps its own.
        Assert.Equal(Color.White, text.Color);
    }

    [Fact]
    public void A_curve_that_overshoots_holds_the_end_value()
    {
        var go = new GameObject("pop");
        var tween = go.AddComponent<uGUITweenScale>();
        tween._From = Vector3.Zero;
        tween._To = Vector3.One;
        tween._Duration = 1;
        // The curve peaks at 1.5 in the middle, which would scale past the end value if it were
        // not clamped.
        tween._AnimationCurve = new AnimationCurve(new Keyframe(0, 0, 0, 3), new Keyframe(0.5f, 1.5f, 0, 0), new Keyframe(1, 1, -1, 0));
        mHost.Step(3);
        // Despite its name, this field holds the position in time, 0.5, and not the 1.5 the curve
        // gives there.
        Assert.Equal(0.5f, tween._AnimCurvescale);
        Assert.Equal(Vector3.One, go.Transform.LocalScale);
    }

    [Fact]
    public void A_single_rotation_stops_itself_and_enabled_again_turns_back_before_turning_forward()
    {
        var go = new GameObject("dial");
        var tween = go.AddComponent<uGUITweenRotation>();
        tween._playType = uGUITweenBase.PlayType._Default;
        tween._To = new Vector3(0, 0, 80);
        // Ten frames are more than the run needs, so it has stopped by itself before the check.
        mHost.Step(10);
        Assert.False(tween.Enabled);
        Assert.Equal(80, go.Transform.EulerAngles.Z, 3);

        tween.Enabled = true;
        var angles = new List<float>();
        // The cap ends the loop even if the tween never disables itself.
        while (tween.Enabled && angles.Count < 20)
        {
            mHost.Step();
            angles.Add(MathF.Round(go.Transform.EulerAngles.Z, 2));
        }
        // Enabling it again resumes from the finished end: four frames back to 0 in steps of 20
        // degrees, then four forward to 80, where it stops again.
        Assert.Equal([60f, 40f, 20f, 0f, 20f, 40f, 60f, 80f], angles);
        Assert.False(tween.Enabled);
    }

    [Fact]
    public void A_single_mesh_colour_fills_every_vertex_and_the_sprite_then_stops_itself()
    {
        var go = new GameObject("gem");
        var mesh = Mesh.Quad();
        go.AddComponent<MeshFilter>().Mesh = mesh;
        var sprite = go.AddComponent<SpriteRenderer>();
        var tween = go.AddComponent<uGUITweenMeshColor>();
        tween._playType = uGUITweenBase.PlayType._Default;
        tween._From = Color.Black;
        tween._To = new Color(1, 0, 0);
        mHost.Step(3);
        // Half of 255 is 127.5, which rounds to 128.
        Assert.Equal(new Color32(128, 0, 0, 255), mesh.Colors[0]);
        mHost.Step(5);
        Assert.False(tween.Enabled);
        // The quad has four vertices, and the colour must reach each of them.
        Assert.Equal(Enumerable.Repeat(new Color32(255, 0, 0, 255), 4), mesh.Colors);
        Assert.Equal(new Color(1, 0, 0), sprite.Color);
    }

    [Fact]
    public void A_move_goes_to_where_the_target_stood_when_it_began_and_stops_there()
    {
        var target = new GameObject("slot");
        target.Transform.Position = new Vector3(10, 20, 0);
        var go = new GameObject("coin");
        go.Transform.Position = new Vector3(2, 0, 0);
        var move = go.AddComponent<uGUITweenTransform>();
        move._target = target.Transform;
        mHost.Step(2);
        // Having a target is not enough; nothing moves until TweenPlay is called.
        Assert.Equal(new Vector3(2, 0, 0), go.Transform.Position);

        move.TweenPlay();
        // The goal was taken when play began, so moving the target now must not bend the path.
        target.Transform.Position = new Vector3(-50, -50, 0);
        mHost.Step(2);
        // Two frames are half the way here, from (2, 0, 0) to (10, 20, 0): unlike the other
        // tweens, no frame is spent at the start.
        Assert.Equal(new Vector3(6, 10, 0), go.Transform.Position);
        mHost.Step(2);
        Assert.Equal(new Vector3(10, 20, 0), go.Transform.Position);
        Assert.False(move._play);
        mHost.Step(3);
        Assert.Equal(new Vector3(10, 20, 0), go.Transform.Position);
        // The time is back at 0 once the move is over.
        Assert.Equal(0, move._AnimCurvepos);
    }
}
