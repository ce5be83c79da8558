/*
 * Checks how ChildLookAt turns a yaw part towards a target: the share of the turn made per frame,
 * the pitch limits, and the difference between turning at once and gradually. The first two are
 * static calculations. The others build a turret with Turret, set a target and step the host.
 */
using System.Numerics;
using Quill.Art;
using Quill.Engine;

namespace Quill.Tests.Client.Fx;

public class ChildLookAtTests
{
    /// <summary>
    /// The share is 15 times the frame time, capped at 1: 15 / 30 = 0.5, while 15 * 0.2 = 3 becomes
    /// 1, so a long frame cannot overshoot.
    /// </summary>
    [Theory]
    [InlineData(1f / 30, 0.5f)]
    [InlineData(1f / 60, 0.25f)]
    [InlineData(0.2f, 1f)]
    public void A_frame_closes_fifteen_times_its_length_of_the_turn(float frameTime, float share)
    {
        Assert.Equal(share, ChildLookAt.Step(frameTime), 4);
    }

    [Fact]
    public void Clamped_pitch_stops_at_the_lower_limit_and_keeps_the_yaw()
    {
        // This looks down by about 84 degrees, far below the limit of -10.
        var down = MathX.LookRotation(new Vector3(0, -10, 1));
        var held = ChildLookAt.ClampPitch(down, -10f, 20f);
        var forward = MathX.Rotate(held, MathX.Forward);
        var pitch = MathF.Asin(forward.Y) * MathX.Rad2Deg;
        Assert.Equal(-10f, pitch, 2);
        Assert.True(forward.Z > 0);
    }

    private static (HeadlessHost, ChildLookAt, Transform Yaw, Transform Target) Turret()
    {
        var host = new HeadlessHost();
        var go = new GameObject("Tower");
        // Inactive until the yaw part is assigned, so the component is enabled with it in place.
        go.SetActive(false);
        var yaw = new GameObject("Muzzle").Transform;
        yaw.SetParent(go.Transform);
        var look = go.AddComponent<ChildLookAt>();
        look.mHorizontalTrans = yaw;
        go.SetActive(true);
        var target = new GameObject("Target").Transform;
        // The target is to the right and 3 up; the yaw part must end up facing plain +X, without
        // the height.
        target.Position = new Vector3(5, 3, 0);
        return (host, look, yaw, target);
    }

    [Fact]
    public void The_turret_yaws_to_the_target_at_once_when_told_and_goes_back_on_reset()
    {
        var (host, look, yaw, target) = Turret();
        using var _ = host;
        look.SetTarget(target, true);
        host.Step();
        var forward = MathX.Rotate(yaw.Rotation, MathX.Forward);
        Assert.True(Vector3.Distance(Vector3.UnitX, forward) < 1e-3f, $"{forward}");
        Assert.Equal(yaw.Rotation, look.Rotation);

        // Losing the target keeps the last direction; going back to the start takes OnReset.
        look.SetTarget(null, false);
        host.Step();
        Assert.True(Vector3.Distance(Vector3.UnitX, MathX.Rotate(yaw.Rotation, MathX.Forward)) < 1e-3f);
        look.OnReset();
        Assert.Equal(Quaternion.Identity, yaw.LocalRotation);
    }

    [Fact]
    public void Without_immediate_turning_it_closes_only_part_of_the_angle_in_a_frame()
    {
        var (host, look, yaw, target) = Turret();
        using var _ = host;
        look.SetTarget(target, false);
        host.Step();
        // The turret starts out facing +Z and the full turn is 90 degrees, so 1 to 89 means partly
        // turned. The clamp keeps rounding from pushing Acos out of its domain.
        var angle = MathF.Acos(Math.Clamp(MathX.Rotate(yaw.Rotation, MathX.Forward).Z, -1f, 1f)) * MathX.Rad2Deg;
        Assert.InRange(angle, 1f, 89f);
    }
}
