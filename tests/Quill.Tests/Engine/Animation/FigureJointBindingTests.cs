/*
 * Checks how animation channels reach the joints of a figure parsed from a small SVG.
 * PropertyBinding.Resolve turns a path such as "FigureRenderer.arm.angle" into a binding that
 * writes the renderer's joint pose, or returns null with an error text. The last test poses the
 * same figure in several ways in turn and asks JointFollower.JointPoint for the arm's position
 * after each, without stepping the host in between.
 */
using System.Numerics;
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Engine.Rendering;

namespace Quill.Tests.Engine.Animation;

public class FigureJointBindingTests
{
    /// <summary>
    /// The arm hangs on the body, whose pivot is also the figure's origin, so turning or shifting
    /// the body carries the arm's pivot along.
    /// </summary>
    private const string Svg = """
        <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 100 100" data-origin="50 100">
          <g data-joint="body" data-pivot="50 100"><rect x="40" y="40" width="20" height="60" fill="#3d8fe0"/></g>
          <g data-joint="arm" data-parent="body" data-pivot="60 50"><rect x="60" y="45" width="30" height="10" fill="#000"/></g>
        </svg>
        """;

    [Fact]
    public void Clip_channels_turn_move_and_scale_a_figures_joints()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("figure");
        var renderer = go.AddComponent<FigureRenderer>();
        renderer.Figure = Figure.FromSvg("test", Svg);

        // One channel of each sort: angle, x and y write single numbers, while scale writes its
        // one number to both axes, which the Vector2(1.5, 1.5) below confirms.
        foreach (var (channel, value) in new[] { ("arm.angle", 30f), ("body.x", 4f), ("body.y", -2f), ("arm.scale", 1.5f) })
        {
            var binding = PropertyBinding.Resolve(go, new CurveBinding("", "FigureRenderer." + channel), out var error);
            Assert.Null(error);
            binding!.Set(value);
            Assert.Equal(value, binding.Get());
        }

        Assert.Equal(30f, renderer.GetJoint("arm").Angle);
        Assert.Equal(new Vector2(1.5f, 1.5f), renderer.GetJoint("arm").Scale);
        Assert.Equal(new Vector2(4, -2), renderer.GetJoint("body").Offset);
    }

    /// <summary>
    /// The error must name the part of the path that failed: the joint when that is unknown, the
    /// channel when the joint exists.
    /// </summary>
    [Theory]
    [InlineData("leg.angle", "no joint leg")]
    [InlineData("arm.colour", "no channel \"colour\"")]
    public void An_unknown_joint_or_channel_is_refused_with_the_reason(string channel, string reason)
    {
        using var host = new HeadlessHost();
        var go = new GameObject("figure");
        go.AddComponent<FigureRenderer>().Figure = Figure.FromSvg("test", Svg);

        Assert.Null(PropertyBinding.Resolve(go, new CurveBinding("", "FigureRenderer." + channel), out var error));
        Assert.Contains(reason, error, StringComparison.Ordinal);
    }

    // A follower riding the arm reads the posed parts that the renderer keeps between pose changes: each way of
    // posing (a clip's channel, a joint by name, a part's pose, another figure) must move it at once.
    [Fact]
    public void A_joint_follower_moves_with_every_change_of_pose()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("figure");
        var renderer = go.AddComponent<FigureRenderer>();
        var figure = Figure.FromSvg("test", Svg);
        renderer.Figure = figure;
        var arm = figure.IndexOf("arm");
        var rest = JointFollower.JointPoint(renderer, figure, arm);
        var channel = PropertyBinding.Resolve(go, new CurveBinding("", "FigureRenderer.body.angle"), out _)!;

        // The changes below build on one another, so each expected point depends on the poses set
        // before it.
        var seen = new List<Vector3> { rest };
        // A quarter turn about the foot takes (0.1, 0.5) to (-0.5, 0.1).
        channel.Set(90f);
        seen.Add(JointFollower.JointPoint(renderer, figure, arm));
        // Sets the body's angle back to 0 as well as lifting it by 10 units, or 0.1 in the world,
        // giving (0.1, 0.6).
        renderer.SetJoint("body", 0f, new Vector2(0, 10));
        seen.Add(JointFollower.JointPoint(renderer, figure, arm));
        // The body keeps its lift, so the arm's own shift of 0.1 adds to it: (0.2, 0.6).
        renderer.SetPose(arm, new FigureRenderer.Pose { Angle = 0, Offset = new Vector2(10, 0), Scale = Vector2.One });
        seen.Add(JointFollower.JointPoint(renderer, figure, arm));
        // Assigning a figure, even the same one, drops the poses, so the arm is back at its rest
        // point.
        renderer.Figure = figure;
        seen.Add(JointFollower.JointPoint(renderer, figure, arm));

        // The arm's pivot (60, 50) from the foot point (50, 100), a hundred SVG units to the world unit, y up.
        Vector3[] expected = [new(0.1f, 0.5f, 0), new(-0.5f, 0.1f, 0), new(0.1f, 0.6f, 0), new(0.2f, 0.6f, 0), new(0.1f, 0.5f, 0)];
        Assert.Equal(expected.Length, seen.Count);
        for (var i = 0; i < expected.Length; i++)
        {
            // Compared with a tolerance because the quarter turn goes through float trigonometry
            // and need not land exactly.
            Assert.True(Vector3.Distance(expected[i], seen[i]) < 1e-4f, $"{i}: {seen[i]} not {expected[i]}");
        }
    }
}
