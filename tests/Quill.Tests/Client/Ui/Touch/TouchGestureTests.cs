/*
 * Drives the touch manager and records the gestures it raises, by name, in one list, so that order
 * as well as number can be checked. Single-finger tests report pointer input to the host and step
 * frames through Press, while the two-finger test hands made-up touches straight to
 * TouchDetection. Handlers are registered on the manager statically, so they are cleared before
 * and after each test.
 */
using System.Numerics;
using DAXFW.Touch;
using Quill.Engine;
using EngineTouch = Quill.Engine.Touch;

namespace Quill.Tests.Client.Ui.Touch;

/// <summary>Gestures from a finger driven through the headless host at 60 frames a second.</summary>
[Collection(UiCollection.Name)]
public sealed class TouchGestureTests : IDisposable
{
    /// <summary>
    /// The fixed frame time turns frame counts into seconds: 18 frames are 0.3 s and 30 are half a
    /// second.
    /// </summary>
    private readonly HeadlessHost host = new(frameSeconds: 1.0 / 60);
    private readonly List<string> heard = [];

    public TouchGestureTests()
    {
        // Handlers left by an earlier test would otherwise fire as well. The new component then
        // gets one frame before any input is reported.
        Manager.UnRegisterAll();
        new GameObject("Touch").AddComponent<Manager>();
        host.Step();
    }

    public void Dispose()
    {
        Manager.UnRegisterAll();
        host.Dispose();
    }

    [Theory]
    [InlineData(10, 10, 18, true)]      // 0.3 s, 10 px off
    [InlineData(11, 11, 18, true)]      // on the square's edge
    [InlineData(11.5f, 0, 18, false)]   // just outside it
    [InlineData(0, 0, 22, false)]       // too long a press
    public void A_short_press_at_one_spot_is_a_tap(float dx, float dy, int heldFrames, bool tap)
    {
        Listen();
        Press(new Vector2(200, 200), new Vector2(200 + dx, 200 + dy), heldFrames);
        Assert.Equal(tap, heard.Contains("tap"));
        if (tap)
        {
            // Listen registers the tap handler first, so this order comes from the manager and not
            // from the order of registration.
            Assert.True(heard.IndexOf("release") < heard.IndexOf("tap"));
        }
    }

    [Fact]
    public void With_a_double_tap_listener_the_tap_waits_and_a_second_tap_replaces_it()
    {
        Listen();
        Manager.RegisterDoubleTap(_ => heard.Add("double"));
        Press(new Vector2(300, 300), new Vector2(300, 300), 4);
        // While a double-tap listener exists, a single tap is held back in case a second one
        // follows. It comes only after the wait below.
        Assert.DoesNotContain("tap", heard);
        host.Step(30);
        Assert.Single(heard, "tap");

        heard.Clear();
        // Lets time pass so that the tap already reported cannot pair with the next press.
        host.Step(30);
        Press(new Vector2(300, 300), new Vector2(300, 300), 3);
        host.Step(2);
        // The second tap lands 2 and 1 pixels off the first and still counts as the same spot.
        Press(new Vector2(302, 301), new Vector2(302, 301), 3);
        Assert.Contains("double", heard);
        // Looks only at what was heard before the double tap: the first tap must not have been
        // reported on its own.
        Assert.DoesNotContain("tap", heard.TakeWhile(h => h != "double"));
    }

    /// <summary>
    /// Each axis is judged by itself, so a diagonal drag raises two directions, the horizontal one
    /// first, then a single general swipe. The limits differ at 50 pixels: +50 already counts as
    /// right, -50 does not count as left and -51 does. Positive y is up.
    /// </summary>
    [Theory]
    [InlineData(50, 0, "right,swipe,release")]
    [InlineData(-50, 0, "release")]
    [InlineData(60, 60, "right,up,swipe,release")]
    [InlineData(-51, -70, "left,down,swipe,release")]
    public void A_swipe_is_raised_before_the_release_in_each_direction_it_passed(float dx, float dy, string expected)
    {
        Manager.RegisterSwipeRight(_ => heard.Add("right"));
        Manager.RegisterSwipeLeft(_ => heard.Add("left"));
        Manager.RegisterSwipeUp(_ => heard.Add("up"));
        Manager.RegisterSwipeDown(_ => heard.Add("down"));
        Manager.RegisterSwipe(_ => heard.Add("swipe"));
        Manager.RegisterRelease(_ => heard.Add("release"));
        Press(new Vector2(400, 400), new Vector2(400 + dx, 400 + dy), 5);
        Assert.Equal(expected, string.Join(',', heard));
    }

    [Fact]
    public void A_long_press_repeats_while_the_finger_rests_in_its_square()
    {
        Manager.RegisterLongPress(_ => heard.Add("long"));
        Manager.RegisterStationary(_ => heard.Add("still"));
        host.Input.ReportPointerButton(true, new Vector2(100, 100));
        // 70 frames are about 1.17 s, long enough for the long press to repeat several times.
        host.Step(70);
        var longs = heard.Count(h => h == "long");
        Assert.InRange(longs, 5, 12);
        Assert.Equal("still", heard[^1]);
        // The last two entries show the long press raised just before the stationary event.
        Assert.Equal("long", heard[^2]);
        // 30 pixels to the side leaves the square around the press, so the count must stand still
        // although the finger is still down.
        host.Input.ReportPointerMove(new Vector2(130, 100));
        host.Step(10);
        Assert.Equal(longs, heard.Count(h => h == "long"));
        host.Input.ReportPointerButton(false, new Vector2(130, 100));
        host.Step(2);
    }

    [Fact]
    public void Two_fingers_pinch_and_turn_and_fall_back_to_the_first_finger_without_listeners()
    {
        var manager = Manager.Instance!;
        Manager.RegisterStart(_ => heard.Add("start"));
        Manager.RegisterMove(_ => heard.Add("move"));
        manager.TouchDetection([Finger(0, 100, 100, TouchPhase.Began), Finger(1, 200, 100, TouchPhase.Began)]);
        manager.TouchDetection([Finger(0, 90, 100, TouchPhase.Moved), Finger(1, 210, 100, TouchPhase.Moved)]);
        // With no pinch or rotation listener only the first finger is followed, so two fingers
        // give one start and one move.
        Assert.Equal("start,move", string.Join(',', heard));

        var pinches = new List<float>();
        var turns = new List<float>();
        Manager.RegisterPinch((_, _, d, _) => pinches.Add(d));
        Manager.RegisterRotation((_, _, _, r) => turns.Add(r));
        manager.TouchDetection([Finger(0, 100, 100, TouchPhase.Began), Finger(1, 200, 100, TouchPhase.Began)]);
        manager.TouchDetection([Finger(0, 80, 100, TouchPhase.Moved), Finger(1, 220, 100, TouchPhase.Moved)]);
        // The fingers go from 100 apart (100 to 200) to 140 apart (80 to 220), and the handler
        // gets the difference, 40. The line between them stays level, so no turn is raised.
        Assert.Equal([40f], pinches);
        Assert.Empty(turns);
        // The second finger swings up across the line between them: a turn well over 50 degrees.
        manager.TouchDetection([Finger(0, 80, 100, TouchPhase.Stationary), Finger(1, 220, 160, TouchPhase.Moved)]);
        Assert.Single(turns);
        // The size equals the cross product of the old line (140, 0) and the new one (140, 60):
        // 140 * 60 = 8400. The value is not an angle, and it is negative for this upward swing.
        Assert.Equal(-8400f, turns[0]);
        manager.TouchDetection([Finger(0, 80, 100, TouchPhase.Began), Finger(1, 220, 160, TouchPhase.Began), Finger(2, 5, 5, TouchPhase.Began)]);
        // Three fingers beginning together must raise no further turn.
        Assert.Single(turns);
    }

    [Fact]
    public void Unregistering_removes_one_copy_and_all_removes_every_handler()
    {
        Manager.SingleAction tap = _ => heard.Add("tap");
        Manager.RegisterTap(tap);
        Manager.RegisterTap(tap);
        // The same delegate was registered twice and one copy is removed, so the following press
        // is heard once. After UnRegisterAll the count stays at that one.
        Manager.UnRegisterTap(tap);
        Press(new Vector2(50, 50), new Vector2(50, 50), 3);
        Assert.Single(heard);
        Manager.UnRegisterAll();
        Press(new Vector2(50, 50), new Vector2(50, 50), 3);
        Assert.Single(heard);
    }

    private void Listen()
    {
        Manager.RegisterTap(_ => heard.Add("tap"));
        Manager.RegisterRelease(_ => heard.Add("release"));
    }

    /// <summary>
    /// Presses at one point and releases at another. The frame after the down and the heldFrames -
    /// 1 frames after the move make heldFrames in all before the release, so heldFrames must be at
    /// least 1. The last frame lets the manager see the release.
    /// </summary>
    private void Press(Vector2 from, Vector2 to, int heldFrames)
    {
        host.Input.ReportPointerMove(from);
        host.Step();
        host.Input.ReportPointerButton(true, from);
        host.Step();
        host.Input.ReportPointerMove(to);
        host.Step(heldFrames - 1);
        host.Input.ReportPointerButton(false, to);
        host.Step();
    }

    /// <summary>
    /// The third argument is zero even for a moved finger, so the expected pinch and turn values
    /// can come only from the positions.
    /// </summary>
    private static EngineTouch Finger(int id, float x, float y, TouchPhase phase) => new(id, new Vector2(x, y), Vector2.Zero, phase, 1f / 60);
}
