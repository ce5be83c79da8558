/*
 * Drives the free camera by hand-made touches and by direct calls to its gesture handlers. Camera
 * builds a touch manager and a camera ten units from the origin, and PressAndLift feeds that
 * manager a touch that begins and ends on one spot. Touch handlers are registered statically, so
 * they are cleared before each setup and again at the end of each test.
 */
using System.Numerics;
using App;
using Quill.Engine;
using Quill.Engine.Rendering;
using Quill.Tests.Client.Ui;
using TouchManager = DAXFW.Touch.Manager;

namespace Quill.Tests.Client.DebugTools;

[Collection(UiCollection.Name)]
public sealed class FreeCameraTests
{
    /// <summary>
    /// The camera looks at the origin from z = -10, so a cube left at its default position is 10
    /// away. The step lets the new components run a frame before a test touches them.
    /// </summary>
    private static (AppCamera Free, Camera Camera) Camera(UiWorld world)
    {
        TouchManager.UnRegisterAll();
        new GameObject("Touch").AddComponent<TouchManager>();
        var go = new GameObject("Free camera");
        go.Transform.Position = new Vector3(0, 0, -10);
        var camera = go.AddComponent<Camera>();
        var free = go.AddComponent<AppCamera>();
        free.mCamera = camera;
        world.Step();
        return (free, camera);
    }

    // A finger put down and lifted at one spot, handed to the touch manager as one frame's touches each.
    private static void PressAndLift(Vector2 at)
    {
        var manager = TouchManager.Instance!;
        manager.TouchDetection([new Quill.Engine.Touch(0, at, Vector2.Zero, TouchPhase.Began, 1f / 60)]);
        manager.TouchDetection([new Quill.Engine.Touch(0, at, Vector2.Zero, TouchPhase.Ended, 1f / 60)]);
    }

    [Fact]
    public void Switching_the_free_camera_off_lets_go_of_its_own_gestures_and_keeps_everyone_elses()
    {
        using var world = new UiWorld();
        var (free, _) = Camera(world);
        var heard = 0;
        TouchManager.RegisterRelease(_ => heard++);

        // mBack serves as the probe: the camera's own release handling turns it off, while the
        // counter shows that the other listener was called.
        free.mBack = true;
        PressAndLift(new Vector2(100, 100));
        Assert.Equal(1, heard);
        Assert.False(free.mBack);

        // Once disabled, the camera must leave mBack true, yet the other listener's count still
        // rises from 1 to 2.
        free.Enabled = false;
        free.mBack = true;
        PressAndLift(new Vector2(100, 100));
        Assert.Equal(2, heard);
        Assert.True(free.mBack);
        TouchManager.UnRegisterAll();
    }

    [Fact]
    public void A_tap_picks_the_object_under_the_finger_and_labels_it_and_a_tap_on_nothing_lets_it_go()
    {
        using var world = new UiWorld();
        var (free, camera) = Camera(world);
        var cube = new GameObject("Cube");
        cube.AddComponent<BoxCollider>().Size = Vector3.One;
        // A frame passes between adding the collider and tapping on it.
        world.Step();
        // The tap point is projected from the cube's centre, so the test doesn't depend on the
        // screen size.
        var centre = camera.WorldToScreenPoint(Vector3.Zero);

        free.OnTap(new DAXFW.Touch.Info { currentPosition = new Vector2(centre.X, centre.Y) });
        Assert.Same(cube.Transform, free.mTarget);
        Assert.Contains(AppDebugScreen.instance!.mWorldTexts, label => label.mTransform == cube.Transform && label.mText == "Cube");

        free.OnTap(new DAXFW.Touch.Info { currentPosition = new Vector2(2, 2) });
        Assert.Null(free.mTarget);
        TouchManager.UnRegisterAll();
    }

    /// <summary>
    /// From a start of 10, sixty presses going back end at exactly 20 and sixty going forward end
    /// at exactly 1.
    /// </summary>
    [Theory]
    [InlineData(true, 20f)]
    [InlineData(false, 1f)]
    public void A_long_press_on_a_picked_object_moves_within_reach_of_it(bool back, float limit)
    {
        using var world = new UiWorld();
        var (free, camera) = Camera(world);
        var cube = new GameObject("Cube");
        var box = cube.AddComponent<BoxCollider>();
        // Target and collider are set by hand, which skips the tap that would otherwise pick them.
        free.mTarget = cube.Transform;
        free.mTargetCollider = box;
        free.mBack = back;
        free.mSpeed = 0.5f;
        for (var i = 0; i < 60; i++)
        {
            free.OnLongPress(new DAXFW.Touch.Info());
        }
        Assert.Equal(limit, free.mDistance);
        // The camera's real position is compared as well, to three decimals, so mDistance can't
        // drift apart from where the camera stands.
        Assert.Equal(limit, Vector3.Distance(camera.Transform.Position, Vector3.Zero), 3);
        TouchManager.UnRegisterAll();
    }
}
