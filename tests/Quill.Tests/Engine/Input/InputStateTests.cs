/*
 * Checks how raw reports become per-frame input state. Reports made between two frames are queued,
 * and a step of the host turns them into what game code reads: mouse buttons, touch zero, keys,
 * wheel and text strokes. Touch zero mirrors the pointer while its button is held. State such as a
 * press or the wheel lasts one frame, so the tests step and read in turn.
 */
using System.Numerics;
using Quill.Engine;

namespace Quill.Tests.Engine.Input;

public sealed class InputStateTests : IDisposable
{
    private readonly HeadlessHost mHost = new();

    public void Dispose() => mHost.Dispose();

    [Fact]
    public void A_click_within_one_frame_is_a_press_then_a_release_and_touch_zero_follows_it()
    {
        var input = mHost.Input;
        input.ReportPointerButton(true, new Vector2(10, 20));
        // Both reports arrive before a frame runs, yet they are spread over two frames; otherwise
        // a quick click would never be seen as held. The touch is gone in the third.
        input.ReportPointerButton(false, new Vector2(10, 20));
        mHost.Step();
        Assert.True(input.GetMouseButtonDown(0));
        Assert.Equal(TouchPhase.Began, input.GetTouch(0).Phase);
        Assert.Equal(new Vector2(10, 20), input.GetTouch(0).Position);
        mHost.Step();
        Assert.True(input.GetMouseButtonUp(0));
        Assert.Equal(TouchPhase.Ended, input.GetTouch(0).Phase);
        mHost.Step();
        Assert.Equal(0, input.TouchCount);
    }

    [Fact]
    public void Dragging_moves_touch_zero_and_escape_is_back_for_one_frame()
    {
        var input = mHost.Input;
        input.ReportPointerButton(true, new Vector2(0, 0));
        mHost.Step();
        input.ReportPointerMove(new Vector2(5, 0));
        input.ReportKey(Key.Escape, true);
        input.ReportWheel(2);
        mHost.Step();
        var touch = input.GetTouch(0);
        Assert.Equal((TouchPhase.Moved, new Vector2(5, 0)), (touch.Phase, touch.DeltaPosition));
        // Back is true only in the frame of the press, while GetKey stays true because Escape is
        // not released. The wheel likewise falls to 0 when nothing new is reported.
        Assert.True(input.BackPressed);
        Assert.Equal(2f, input.Wheel);
        mHost.Step();
        Assert.False(input.BackPressed);
        Assert.Equal(0f, input.Wheel);
        Assert.True(input.GetKey(Key.Escape));
        Assert.Equal(TouchPhase.Stationary, input.GetTouch(0).Phase);
    }

    [Fact]
    public void A_drag_made_between_two_frames_shows_its_move_held_before_it_lets_go()
    {
        var input = mHost.Input;
        input.ReportPointerMove(new Vector2(100, 100));
        input.ReportPointerButton(true, new Vector2(100, 100));
        input.ReportPointerMove(new Vector2(150, 200));
        input.ReportPointerMove(new Vector2(200, 300));
        input.ReportPointerButton(false, new Vector2(200, 300));
        var frames = new List<(TouchPhase, Vector2, Vector2)>();
        for (var i = 0; i < 3; i++)
        {
            mHost.Step();
            var touch = input.GetTouch(0);
            frames.Add((touch.Phase, touch.Position, touch.DeltaPosition));
        }
        // The two moves merge into one frame: from (100, 100) to (200, 300) is a delta of (100,
        // 200), and the stop at (150, 200) is not seen. The release waits a frame more, so a fast
        // drag still has a held move.
        Assert.Equal(
            [
                (TouchPhase.Began, new Vector2(100, 100), Vector2.Zero),
                (TouchPhase.Moved, new Vector2(200, 300), new Vector2(100, 200)),
                (TouchPhase.Ended, new Vector2(200, 300), Vector2.Zero),
            ],
            frames);
        mHost.Step();
        Assert.Equal(0, input.TouchCount);
    }

    [Fact]
    public void Every_press_and_text_of_a_frame_is_a_stroke_in_order_with_its_modifiers()
    {
        var input = mHost.Input;
        input.ReportText("a");
        input.ReportKey(Key.Backspace, true);
        input.ReportKey(Key.Backspace, false);
        input.ReportKey(Key.Backspace, true);
        input.ReportKey(Key.LeftControl, true);
        input.ReportKey(Key.A, true);
        input.ReportKey(Key.A, false);
        input.ReportKey(Key.LeftControl, false);
        mHost.Step();
        // Only presses and text make strokes, so the three releases are missing and the two
        // Backspace presses count separately. A carries the control flag because LeftControl went
        // down before it; LeftControl's own stroke does not.
        Assert.Equal(
            [
                new KeyStroke(Key.None, "a", false, false),
                new KeyStroke(Key.Backspace, "", false, false),
                new KeyStroke(Key.Backspace, "", false, false),
                new KeyStroke(Key.LeftControl, "", false, false),
                new KeyStroke(Key.A, "", true, false),
            ],
            input.Strokes);
        // A key held over frames is one press; what an overlay takes is gone for the frame.
        mHost.Step();
        Assert.Empty(input.Strokes);
        // Still down, because the second Backspace press was never followed by a release.
        Assert.True(input.GetKey(Key.Backspace));
        input.ReportText("b");
        mHost.Step();
        input.Withhold(pointer: false, wheel: false, text: true);
        Assert.Empty(input.Strokes);
    }
}
