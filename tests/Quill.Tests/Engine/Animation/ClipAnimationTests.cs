/*
 * Drives a ClipAnimation through a headless host whose frames last 0.1 s and reads the outcome
 * from the object's local X. Each test starts from Make, which builds a mover with three
 * one-second clips, then plays clips, steps the host and compares position, weights and playing
 * flags. Clips a and b cover ranges far apart, so X alone shows which of them, or what blend of
 * both, sets the pose.
 */
using Quill.Engine;
using Quill.Engine.Animation;

namespace Quill.Tests.Engine.Animation;

public sealed class ClipAnimationTests : IDisposable
{
    private readonly HeadlessHost mHost = new(frameSeconds: 0.1);

    public void Dispose() => mHost.Dispose();

    private static AnimationClip Move(string name, float from, float to, bool loop = false)
    {
        var clip = new AnimationClip(name) { Loop = loop };
        clip.SetCurve("", "position.x", AnimationCurve.Linear(0, from, 1, to));
        return clip;
    }

    private (GameObject Go, ClipAnimation Player) Make(bool auto = false)
    {
        var go = new GameObject("Mover");
        var a = Move("a", 0, 10);
        var player = new ClipAnimation();
        player.Clips = [a, Move("b", 100, 110), Move("spin", 0, 1, loop: true)];
        player.Clip = a;
        player.PlayAutomatically = auto;
        go.AddComponent(player);
        return (go, player);
    }

    [Fact]
    public void A_default_clip_plays_once_on_enable_and_stops_on_its_last_pose()
    {
        var (go, player) = Make(auto: true);
        Assert.True(player.IsPlayingClip("a"));
        mHost.Step(5);
        Assert.Equal(5f, go.Transform.LocalPosition.X, 3);
        // Eleven frames in all, 1.1 s, carry the clip past its one-second end, where it must hold
        // 10 and not fall back to 0.
        mHost.Step(6);
        Assert.Equal(10f, go.Transform.LocalPosition.X, 3);
        Assert.False(player.IsPlaying);
    }

    [Fact]
    public void Play_stops_the_others_and_a_queued_clip_follows_when_they_end()
    {
        var (go, player) = Make();
        Assert.False(player.IsPlaying);
        player.Play("a");
        player.PlayQueued("b");
        Assert.False(player.IsPlayingClip("b"));
        mHost.Step(11);
        Assert.True(player.IsPlayingClip("b"));
        // By now b has run four frames, the one in which a ended and these three: 100 + 0.4 * 10 =
        // 104.
        mHost.Step(3);
        // The queued clip starts in the frame the first one ends.
        Assert.Equal(104f, go.Transform.LocalPosition.X, 3);
        Assert.False(player.Play("missing"));
    }

    [Fact]
    public void Speed_loop_and_cross_fade_shape_the_pose()
    {
        var (go, player) = Make();
        player.Play("spin");
        player["spin"]!.Speed = 2f;
        // Six frames at double speed are 1.2 s of clip time, which the loop wraps to 0.2.
        mHost.Step(6);
        Assert.Equal(0.2f, go.Transform.LocalPosition.X, 3);
        Assert.True(player.IsPlayingClip("spin"));

        player.Play("a");
        mHost.Step(5);
        player.CrossFade("b", 1f);
        // Halfway through the one-second fade both weights are 0.5, while a has reached 10 and b
        // 105, so X is 5 + 52.5 = 57.5.
        mHost.Step(5);
        var a = player["a"]!;
        var b = player["b"]!;
        Assert.Equal(0.5f, a.Weight, 3);
        Assert.Equal(0.5f, b.Weight, 3);
        Assert.Equal((0.5f * 10f) + (0.5f * 105f), go.Transform.LocalPosition.X, 2);
        mHost.Step(6);
        Assert.False(a.Enabled);
        Assert.Equal(1f, b.Weight, 3);
    }
}
