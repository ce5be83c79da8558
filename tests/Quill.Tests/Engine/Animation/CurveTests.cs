/*
 * Checks AnimationCurve.Evaluate against hand-worked values on two-key curves, covering easing,
 * clamping, tangents and the repeating wrap modes.
 */
using Quill.Engine.Animation;

namespace Quill.Tests.Engine.Animation;

public sealed class CurveTests
{
    /// <summary>
    /// With flat ends the curve is 10 * (3t² - 2t³), so 0.25 gives 10 * (0.1875 - 0.03125) =
    /// 1.5625, and times outside 0 to 1 take the nearest key's value.
    /// </summary>
    public static TheoryData<float, float> EaseInOut => new() { { -1f, 0f }, { 0f, 0f }, { 0.5f, 5f }, { 0.25f, 1.5625f }, { 1f, 10f }, { 3f, 10f } };

    [Theory]
    [MemberData(nameof(EaseInOut))]
    public void Flat_tangents_ease_in_and_out_and_clamp_outside(float time, float expected) =>
        Assert.Equal(expected, AnimationCurve.EaseInOut(0, 0, 1, 10).Evaluate(time), 4);

    [Fact]
    public void Tangents_shape_the_curve_steps_hold_and_wrapping_repeats()
    {
        var linear = AnimationCurve.Linear(0, 0, 2, 4);
        Assert.Equal(1f, linear.Evaluate(0.5f), 4);

        // A steep start overshoots the straight line early on.
        var steep = new AnimationCurve(new Keyframe(0, 0, 0, 30), new Keyframe(1, 10, 0, 0));
        Assert.True(steep.Evaluate(0.25f) > 2.5f);

        // An infinite outgoing tangent holds 1 right up to the next key, whose own time already
        // reads 5.
        var step = new AnimationCurve(new Keyframe(0, 1, 0, float.PositiveInfinity), new Keyframe(1, 5));
        Assert.Equal(1f, step.Evaluate(0.99f));
        Assert.Equal(5f, step.Evaluate(1f));

        var loop = new AnimationCurve(new Keyframe(0, 0, 1, 1), new Keyframe(1, 1, 1, 1)) { PostWrap = WrapMode.Loop };
        Assert.Equal(0.5f, loop.Evaluate(2.5f), 4);
        // Past the last key the time runs backwards, so 1.25 reads as 0.75.
        var pingPong = new AnimationCurve(new Keyframe(0, 0, 1, 1), new Keyframe(1, 1, 1, 1)) { PostWrap = WrapMode.PingPong };
        Assert.Equal(0.75f, pingPong.Evaluate(1.25f), 4);
    }
}
