/*
 * Tests the three ways the battle camera moves: framing the units, following the player's fingers
 * and flying to a target. Rig puts Camera, CameraManager and AutoFocusCamera on one object and
 * steps the host; a test that needs ManualFocusCamera or TargetFocusCamera adds it to that same
 * object and steps again before using it. The components therefore share one transform, and the
 * manager's focus mode decides which of them may move it.
 */
using System.Numerics;
using Quill.Engine;
using Quill.Engine.Rendering;
using Quill.Net;

namespace Quill.Tests.Client.Battle.View;

[Collection(BattleWorldCollection.Name)]
public class FocusCameraTests
{
    private static (CameraManager Manager, AutoFocusCamera Auto) Rig(BattleWorldFixture world)
    {
        var go = new GameObject("BattleCamera");
        go.AddComponent<Camera>().FieldOfView = CameraManager.DEFAULT_FOV;
        var manager = go.AddComponent<CameraManager>();
        manager.mCamera = go;
        var auto = go.AddComponent<AutoFocusCamera>();
        world.Host.Step();
        return (manager, auto);
    }

    [Fact]
    public void The_framing_goes_home_without_units_and_otherwise_backs_off_from_their_middle_by_their_spread()
    {
        using var world = new BattleWorldFixture();
        var (_, auto) = Rig(world);

        // A minimum above the maximum is how bounds look before a unit has been added to them, and
        // Frame answers that with the home position.
        Assert.Equal(AutoFocusCamera.DEFAULT_POS, auto.Frame(new Vector3(1000f), new Vector3(-1000f)));
        var a = new Vector3(-6f, 0.6f, -1f);
        var b = new Vector3(-6f, 0.6f, 1f);
        var goal = auto.Frame(a, b);

        // The units stand 2 apart around (-6, 0.6, 0), so the camera backs off along TARGET_DIR by
        // the width for 2 plus the margin, but never by less than the width for MinDistance.
        var distance = MathF.Max(auto.Width(2f) + AutoFocusCamera.DISTANCE_MARGIN, auto.Width(auto.MinDistance));
        Assert.True(Vector3.Distance(new Vector3(-6f, 0.6f, 0f) + AutoFocusCamera.TARGET_DIR * distance, goal) < 1e-4f, $"framed at {goal}");
        // A framing that would stand further out than home stops at home.
        Assert.Equal(AutoFocusCamera.DEFAULT_POS, auto.Frame(new Vector3(30f, 0f, -5f), new Vector3(30f, 0f, 5f)));
    }

    [Fact]
    public void A_client_with_no_units_glides_the_framing_camera_home_only_in_the_automatic_focus_mode()
    {
        using var world = new BattleWorldFixture();
        var (manager, auto) = Rig(world);
        auto.Init(world.NewClient());
        manager.SetFocusMode(CameraManager.FocusMode.Manual);
        var start = auto.Transform.Position;
        world.Host.Step(60);
        // Compared exactly, as nothing may move the camera in manual mode; the glide below only
        // has to come within 0.05 of home.
        Assert.Equal(start, auto.Transform.Position);

        manager.SetFocusMode(CameraManager.FocusMode.Auto);
        world.Host.Step(240);

        Assert.True(Vector3.Distance(auto.Transform.Position, AutoFocusCamera.DEFAULT_POS) < 0.05f);
    }

    [Fact]
    public void The_manual_camera_pans_only_once_a_pinch_has_zoomed_in_and_ignores_a_pinch_out_of_range()
    {
        using var world = new BattleWorldFixture();
        var (manager, _) = Rig(world);
        var lens = new GameObject("Lens");
        lens.Transform.SetParent(manager.Transform, false);
        var manual = manager.GameObject.AddComponent<ManualFocusCamera>();
        manager.SetFocusMode(CameraManager.FocusMode.Manual);
        world.Host.Step();

        manual.BeginDrag(0, new Vector2(100f, 100f));
        manual.Drag(0, new Vector2(200f, 150f));
        // The zoom is still zero, so a drag with one finger must not pan.
        Assert.Equal(Vector2.Zero, manual.Pan);

        manual.BeginDrag(1, new Vector2(300f, 100f));
        // The second finger moves 50 pixels away from the first for a zoom of 0.5, and the lens, a
        // child of the rig, shifts in depth by that share of MAX_CAMERA_DISTANCE[0].
        manual.Drag(1, new Vector2(350f, 100f));
        Assert.Equal(0.5f, manual.Zoom, 4);
        Assert.Equal(0.5f * ManualFocusCamera.MAX_CAMERA_DISTANCE[0], lens.Transform.LocalPosition.Z, 3);
        // Jumps of 55 and then 95 pixels are out of range: the zoom has to stay at 0.5, neither
        // clamped nor added to.
        manual.Drag(1, new Vector2(405f, 100f));
        Assert.Equal(0.5f, manual.Zoom, 4);
        manual.Drag(1, new Vector2(500f, 100f));
        Assert.Equal(0.5f, manual.Zoom, 4);

        manual.PointerUp(1);
        // With one finger left and the zoom at 0.5, moving 20 pixels left, from 200 to 180, pans
        // by +1 on X; Y stays at 150 and adds nothing.
        manual.Drag(0, new Vector2(180f, 150f));
        Assert.Equal(new Vector2(1f, 0f), manual.Pan);
    }

    [Fact]
    public void The_target_camera_flies_to_its_target_follows_it_and_flies_back_when_it_is_gone()
    {
        using var world = new BattleWorldFixture();
        var (manager, _) = Rig(world);
        var target = manager.GameObject.AddComponent<TargetFocusCamera>();
        target._focusDistance = 5f;
        world.Host.Step();
        // Taken before Focus, since this is the place the camera must fly back to.
        var home = target.Transform.Position;
        var unit = new GameObject("Unit");
        unit.Transform.Position = new Vector3(0f, 0f, 3f);

        target.Focus(unit.Transform);
        Assert.Equal(CameraManager.FocusMode.NormalSkill, manager.focusMode);
        world.Host.Step(60);
        Assert.Equal(TargetFocusCamera.State.FocusWait, target.Phase);
        // The goal lies 5, the focus distance, behind the unit along the camera's own forward
        // direction, which keeps the unit in the middle of the view.
        var goal = unit.Transform.Position - MathX.Rotate(target.Transform.Rotation, MathX.Forward) * 5f;
        Assert.True(Vector3.Distance(goal, target.Transform.Position) < 1e-3f);

        // Switching the unit off is enough to count as gone; it need not be destroyed.
        unit.SetActive(false);
        world.Host.Step(60);
        Assert.Equal(TargetFocusCamera.State.None, target.Phase);
        Assert.True(Vector3.Distance(home, target.Transform.Position) < 1e-3f);
        Assert.Equal(CameraManager.FocusMode.Auto, manager.focusMode);
    }
}
