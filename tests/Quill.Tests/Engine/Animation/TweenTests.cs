/*
 * Runs position, alpha and path tweens on game objects under a headless host. The first two tests
 * let host time drive the tween and allow a range for values read in mid-flight, since those
 * depend on where the frames fall; the path test samples directly.
 */
using System.Numerics;
using Quill.Engine;
using Quill.Engine.Animation;

namespace Quill.Tests.Engine.Animation;

public sealed class TweenTests : IDisposable
{
    private readonly HeadlessHost mHost = new();

    public void Dispose() => mHost.Dispose();

    /// <summary>
    /// Gives TweenAlpha something to write to: a bare component whose only feature is IHasAlpha.
    /// </summary>
    private sealed class Fader : Component, IHasAlpha
    {
        public float Alpha { get; set; } = 1f;
    }

    [Fact]
    public void A_once_tween_waits_its_delay_reaches_its_end_disables_and_finishes()
    {
        var go = new GameObject("t");
        var tween = go.AddComponent(new TweenPosition { From = Vector3.Zero, To = new Vector3(10, 0, 0), Duration = 1f, Delay = 0.5f });
        var finished = 0;
        var once = 0;
        tween.Finished += () => finished++;
        tween.OnFinishedOnce(() => once++);
        mHost.RunFor(0.45);
        Assert.Equal(0f, go.Transform.LocalPosition.X);
        // One second in, the delay has used up half, so the tween stands near the middle of its
        // way, about 5.
        mHost.RunFor(0.55);
        Assert.InRange(go.Transform.LocalPosition.X, 4f, 6f);
        mHost.RunFor(0.6);
        Assert.Equal(10f, go.Transform.LocalPosition.X);
        Assert.False(tween.Enabled);
        Assert.Equal((1, 1), (finished, once));

        tween.PlayReverse();
        // Long enough for delay and duration together, 1.5 s. The lasting handler counts a second
        // finish, the one-time handler stays at 1.
        mHost.RunFor(2.1);
        Assert.Equal(0f, go.Transform.LocalPosition.X);
        Assert.Equal((2, 1), (finished, once));
    }

    [Fact]
    public void Alpha_tweens_on_unscaled_time_and_ping_pong()
    {
        var go = new GameObject("t");
        var fader = go.AddComponent<Fader>();
        var tween = go.AddComponent(new TweenAlpha { From = 0, To = 1, Duration = 1, IgnoreTimeScale = true, Style = TweenStyle.PingPong });
        mHost.Time.TimeScale = 0;
        // With scaled time stopped, only unscaled time can move this: 1 s up, then 0.5 s back down
        // to about 0.5.
        mHost.RunFor(1.5);
        Assert.InRange(fader.Alpha, 0.45f, 0.55f);
        Assert.False(tween.IsForward);
        tween.Value = 0.2f;
        Assert.Equal(0.2f, fader.Alpha);
    }

    [Fact]
    public void A_path_tween_passes_through_its_points_at_an_even_pace()
    {
        var go = new GameObject("t");
        var tween = go.AddComponent(new TweenPath { Points = [Vector3.Zero, new(1, 0, 0), new(1, 3, 0)], Smooth = false, Enabled = false });
        // The path is 1 + 3 = 4 long, so a quarter of the time covers 1 unit and lands on the
        // corner. Equal time per segment would reach only (0.5, 0, 0).
        tween.Sample(0.25f);
        Assert.True(Vector3.Distance(new Vector3(1, 0, 0), go.Transform.LocalPosition) < 1e-4f);
        tween.Sample(1f);
        Assert.True(Vector3.Distance(new Vector3(1, 3, 0), go.Transform.LocalPosition) < 1e-4f);
    }
}
