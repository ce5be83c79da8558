/*
 * Checks AppVibe, which sways a transform for a set time, and the components that start it on a
 * target. Most tests give the shake the Rows table, start it with set and run Frames, which steps
 * the host and then calls update by hand. The rows last 0.5 s and a frame 0.1 s, so a shake is
 * over after about five frames. In the last test the host steps AppVibeTarget itself, so no update
 * call is made there.
 */
using System.Numerics;
using App;
using HttpRequest.mst;
using Quill.Engine;
using Quill.Engine.Animation;

namespace Quill.Tests.Client.Fx;

public class AppVibeTests
{
    /// <summary>
    /// Row 1 sways a single axis, 2 has a frequency on all three, and 39 has a drag of 0. Row 37 is
    /// the shake that may still start during a stun, and 38 is one that may not.
    /// </summary>
    private static readonly Dictionary<int, BattleShakeBase> Rows = new()
    {
        [1] = new BattleShakeBase { id = 1, time = 0.5f, freq_y = 0.1f, pow_y = 1f, drag_y = 1f },
        [2] = new BattleShakeBase { id = 2, time = 0.5f, freq_x = 0.1f, pow_x = 1f, drag_x = 1f, freq_y = 0.2f, pow_y = 1f, freq_z = 0.3f, pow_z = 1f },
        [37] = new BattleShakeBase { id = 37, time = 0.5f, freq_x = 0.1f, pow_x = 0.5f, drag_x = 1f },
        [38] = new BattleShakeBase { id = 38, time = 0.5f, freq_y = 0.1f, pow_y = 2f, drag_y = 1f },
        [39] = new BattleShakeBase { id = 39, time = 0.5f, freq_y = 0.1f, pow_y = 3f, drag_y = 0f },
    };

    /// <summary>
    /// A condition without a row gives null, which set must take as nothing to start.
    /// </summary>
    private static AppVibe Vibe() => new() { Rows = c => Rows.GetValueOrDefault(c) };

    // The shake is stepped by its owner after each frame, as the camera's component does.
    private static void Frames(HeadlessHost host, AppVibe vibe, int count = 1)
    {
        for (var i = 0; i < count; i++)
        {
            // The host goes first, so that update works with the length of the frame just run.
            host.Step();
            vibe.update();
        }
    }

    private static (HeadlessHost Host, Transform T) Object(Vector3 at)
    {
        // The caller owns the returned host and has to dispose it.
        var host = new HeadlessHost(frameSeconds: 0.1);
        var go = new GameObject("shaken");
        go.Transform.LocalPosition = at;
        return (host, go.Transform);
    }

    [Fact]
    public void Only_the_first_axis_with_a_frequency_sways_its_offsets_add_up_and_the_end_snaps_back_to_the_start()
    {
        var (host, t) = Object(new Vector3(1, 2, 3));
        using var _ = host;
        var vibe = Vibe();
        vibe.set(t, 1);
        Frames(host, vibe);
        // After one 0.1 s frame: y += sin(0.4 * pi / 0.1) * 1.
        Assert.Equal(2f + MathF.Sin(0.4f * 3.1415927f / 0.1f), t.LocalPosition.Y, 4);
        Assert.Equal(1f, t.LocalPosition.X);
        Assert.Equal(3f, t.LocalPosition.Z);
        // Each frame's offset adds to the ones before.
        Frames(host, vibe);
        Assert.Equal(2f + MathF.Sin(0.4f * 3.1415927f / 0.1f) + MathF.Sin(0.3f * 3.1415927f / 0.1f), t.LocalPosition.Y, 4);

        vibe.set(t, 2); // a new shake first puts the object back where the first began
        Assert.Equal(new Vector3(1, 2, 3), t.LocalPosition);
        // Row 2 also has frequencies on y and z, yet both must stay put because x comes first.
        for (var i = 0; i < 3; i++)
        {
            Frames(host, vibe);
            Assert.Equal(2f, t.LocalPosition.Y);
            Assert.Equal(3f, t.LocalPosition.Z);
        }
        // Three frames have used 0.3 s of the 0.5 s, so four more pass the end.
        Frames(host, vibe, 4);
        Assert.False(vibe.isBusy());
        Assert.Equal(new Vector3(1, 2, 3), t.LocalPosition);
    }

    // The battle camera's framing can return to its default while a blast still shakes it: the shake must end where
    // the framing put the camera, not where the camera was when the shake began.
    [Fact]
    public void A_transform_moved_by_another_during_the_shake_sways_about_its_new_place_and_stays_there()
    {
        var (host, t) = Object(new Vector3(1, 2, 3));
        using var _ = host;
        var vibe = Vibe();
        vibe.set(t, 1);
        Frames(host, vibe);
        // Y is then checked against 20 plus the offset of the next frame alone: the outside move
        // replaces both the old start and the offset gathered so far.
        t.LocalPosition = new Vector3(10, 20, 30);
        Frames(host, vibe);
        Assert.Equal(20f + MathF.Sin(0.3f * 3.1415927f / 0.1f), t.LocalPosition.Y, 4);
        Assert.Equal(10f, t.LocalPosition.X);
        Frames(host, vibe, 4);
        Assert.False(vibe.isBusy());
        Assert.Equal(new Vector3(10, 20, 30), t.LocalPosition);

        // Started again so that cancel, too, is tried on a moved transform; it must not bring back
        // (10, 20, 30).
        vibe.set(t, 1);
        Frames(host, vibe);
        t.LocalPosition = new Vector3(5, 5, 5);
        vibe.cancel();
        Assert.Equal(new Vector3(5, 5, 5), t.LocalPosition);
    }

    [Fact]
    public void A_paused_frame_moves_nothing_and_a_zero_drag_kills_the_first_step()
    {
        var (host, t) = Object(Vector3.Zero);
        using var _ = host;
        var vibe = Vibe();
        vibe.set(t, 39);
        // A time scale of 0 makes the frame last no time, so update has nothing to advance by.
        host.Runtime.Time.TimeScale = 0f;
        Frames(host, vibe);
        Assert.Equal(Vector3.Zero, t.LocalPosition);
        host.Runtime.Time.TimeScale = 1f;
        Frames(host, vibe);
        Assert.Equal(0f, t.LocalPosition.Y, 6);
        // The drag wipes out the offset but does not end the shake, which has about 0.4 s left.
        Assert.True(vibe.isBusy());
    }

    [Fact]
    public void While_stunned_only_the_stun_shake_starts_and_unknown_conditions_start_nothing()
    {
        var (host, t) = Object(Vector3.Zero);
        using var _ = host;
        var vibe = Vibe();
        vibe.set(t, 99);
        Assert.False(vibe.isBusy());

        vibe.set(t, 37);
        vibe.isStan(true);
        Frames(host, vibe);
        var during = t.LocalPosition;
        vibe.set(t, 38);
        // The overload that takes its numbers directly, without a row, is held back by the stun as
        // well.
        vibe.set(t, 0.5f, 0, 0.1f, 0, 0, 5f, 0, 1, 1, 1);
        Assert.Equal(during, t.LocalPosition); // neither replaced the stun shake
        vibe.set(t, 37);
        Assert.Equal(Vector3.Zero, t.LocalPosition); // the stun shake restarts from its saved place
        Assert.True(vibe.isBusy());
        vibe.cancel();
        Assert.False(vibe.isBusy());
    }

    [Fact]
    public void A_shake_target_holds_its_animator_until_the_shake_ends()
    {
        using var host = new HeadlessHost(frameSeconds: 0.1);
        var go = new GameObject("camera");
        var animator = go.AddComponent<Animator>();
        var target = go.AddComponent<AppVibeTarget>();
        target.Vibe.Rows = c => Rows.GetValueOrDefault(c);
        target.start(1);
        Assert.False(animator.Enabled);
        // This is 0.3 s in, still within the 0.5 s of row 1. The next five frames reach 0.8 s, and
        // the end of the shake must switch the animator back on.
        host.Step(3);
        Assert.False(animator.Enabled);
        host.Step(5);
        Assert.True(animator.Enabled);
        Assert.Equal(Vector3.Zero, go.Transform.LocalPosition);

        var effect = new GameObject("blast").AddComponent<AppVibeEffect>();
        effect.mCondition = 38;
        effect.OnStart(); // no target: nothing
        effect.mTarget = target;
        // Condition 38 is looked up through the Rows of the target's own shake, so the effect
        // needs no table.
        effect.OnStart();
        Assert.True(target.Vibe.isBusy());
    }
}
