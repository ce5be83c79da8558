/*
 * Drives the scale and colour tweeners on a headless host and checks the values they apply over
 * time. Most tests get a tweener from Scale, call Play and advance the host by seconds or frames.
 * Since that scale runs from zero to one, its X reads directly as the clamped value of the curve.
 */
using System.Numerics;
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Engine.Ui;

namespace Quill.Tests.Client.Ui.Widgets;

public sealed class TweenerTests : IDisposable
{
    private readonly HeadlessHost mHost = new();

    public void Dispose() => mHost.Dispose();

    /// <summary>
    /// One frame runs before the tweener is returned, so the caller plays a component that is
    /// already awake.
    /// </summary>
    private ScaleTweener Scale(TweenerBase.PlayType play = TweenerBase.PlayType.Once, AnimationCurve? curve = null)
    {
        var go = new GameObject("marker");
        var tween = go.AddComponent<ScaleTweener>();
        tween.From = Vector3.Zero;
        tween.To = Vector3.One;
        tween.Curve = curve ?? AnimationCurve.Linear(0, 0, 1, 1);
        tween.Play_Type = play;
        mHost.Step();
        return tween;
    }

    [Fact]
    public void A_delayed_once_tween_shows_its_start_then_moves_then_ends_exactly()
    {
        var tween = Scale();
        tween.Play(1, 0.5f);
        // Play applies the start value at once, before any frame and in spite of the delay.
        Assert.Equal(Vector3.Zero, tween.Transform.LocalScale);
        mHost.RunFor(0.49);
        Assert.Equal(Vector3.Zero, tween.Transform.LocalScale);
        mHost.RunFor(0.5);
        // By now 0.99 seconds have passed, 0.49 of them after the delay, so the scale is near one
        // half; the range allows for frame steps.
        Assert.InRange(tween.Transform.LocalScale.X, 0.4f, 0.6f);
        mHost.RunUntil(() => !tween.IsPlaying, 3);
        Assert.Equal(Vector3.One, tween.Transform.LocalScale);
    }

    /// <summary>
    /// With a duration of 2 a full cycle takes 4 seconds: at 3 seconds the raw time is 1.5
    /// durations, which folds back to 0.5.
    /// </summary>
    [Theory]
    [InlineData(1.0, 0.5f)]
    [InlineData(2.0, 1f)]
    [InlineData(3.0, 0.5f)]
    [InlineData(4.0, 0f)]
    public void Ping_pong_folds_the_time_back_and_forth(double seconds, float normalised)
    {
        var tween = Scale(TweenerBase.PlayType.PingPong);
        tween.Play(2);
        mHost.RunFor(seconds);
        Assert.Equal(normalised, tween.GetNormalizedTime(), 1);
        Assert.True(tween.IsPlaying);
    }

    [Fact]
    public void A_curve_that_overshoots_is_clamped_and_a_loop_wraps()
    {
        // The curve gives -1 at the start and 2.6 at 0.9 seconds; both are held within zero and
        // one before they reach the scale.
        var tween = Scale(TweenerBase.PlayType.Loop, AnimationCurve.Linear(0, -1, 1, 3));
        tween.Play(1);
        Assert.Equal(Vector3.Zero, tween.Transform.LocalScale);
        mHost.RunFor(0.9);
        Assert.Equal(Vector3.One, tween.Transform.LocalScale);
        mHost.RunFor(0.3);
        // 1.2 seconds into a loop of 1 second is 0.2 of the second round.
        Assert.InRange(tween.GetNormalizedTime(), 0.1f, 0.3f);
    }

    [Fact]
    public void Pause_freezes_and_stop_does_not_start_a_stopped_tween()
    {
        var tween = Scale();
        tween.Play(1);
        mHost.RunFor(0.3);
        tween.Pause(true);
        var held = tween.Transform.LocalScale;
        mHost.RunFor(0.5);
        Assert.Equal(held, tween.Transform.LocalScale);
        tween.Pause(false);
        mHost.Step(3);
        // Play resumes from the held value instead of starting over.
        Assert.True(tween.Transform.LocalScale.X > held.X);

        tween.Stop();
        Assert.False(tween.IsPlaying);
        var stopped = tween.Transform.LocalScale;
        mHost.RunFor(0.5);
        // Stopping leaves the scale where it was, at neither end value.
        Assert.Equal(stopped, tween.Transform.LocalScale);
    }

    [Fact]
    public void A_tween_of_no_length_shows_its_end_value()
    {
        var tween = Scale();
        tween.Play(0);
        // With no duration to divide by, the end value is applied within Play itself; the playing
        // state is checked only after the next frame.
        Assert.Equal(Vector3.One, tween.Transform.LocalScale);
        mHost.Step();
        Assert.False(tween.IsPlaying);
        Assert.Equal(Vector3.One, tween.Transform.LocalScale);
    }

    [Fact]
    public void The_colour_tweener_colours_the_image_beside_it_and_starts_on_its_own()
    {
        var go = new GameObject("circle", new RectTransform());
        // The object stays inactive while it is set up, because PlayOnAwake starts the tween as
        // soon as it wakes and needs its colours and duration by then.
        go.SetActive(false);
        var image = go.AddComponent<Image>();
        var tween = go.AddComponent<ColorTweener>();
        tween.From = new Color(1, 0, 0, 0);
        tween.To = new Color(0, 0, 1, 1);
        tween.PlayOnAwake = true;
        tween.Duration = 0.5f;
        tween.Time_Type = TweenerBase.TimeType.IgnoreTimeScale;
        go.SetActive(true);
        // Scaled time stands still from here, so only a tween on unscaled time can reach its end.
        mHost.Runtime.Time.TimeScale = 0;
        mHost.Step();
        Assert.Equal(new Color(1, 0, 0, 0), image.Color);
        mHost.RunFor(1);
        Assert.Equal(new Color(0, 0, 1, 1), image.Color);
    }
}
