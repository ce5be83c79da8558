using System.Numerics;
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Engine.Rendering;

namespace Quill.Tests.Engine.Animation;

public class FigureJointBindingTests
{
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
}
