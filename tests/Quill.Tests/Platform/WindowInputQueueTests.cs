using System.Numerics;
using System.Runtime.InteropServices;
using Quill.Engine;
using Quill.Platform;
using Raylib_cs;

namespace Quill.Tests.Platform;

/// <summary>
/// The window's events as the window library's callbacks report them within one reading, handed to the engine
/// before a frame: every press and release arrives, in order, one change of the button a frame.
/// </summary>
public sealed class WindowInputQueueTests : IDisposable
{
    private const float Height = 750;

    private readonly HeadlessHost mHost = new();
    private readonly WindowInputQueue mQueue = new(new Vector2(0, 0));

    public void Dispose() => mHost.Dispose();

    // Window pixels are y down; the engine's are y up.
    private static Vector2 Up(float x, float y) => new(x, Height - y);

    private (TouchPhase? Phase, Vector2 Position, Vector2 Delta) Frame()
    {
        mHost.Step();
        var input = mHost.Input;
        if (input.TouchCount == 0)
        {
            return (null, input.PointerPosition, input.PointerDelta);
        }
        var touch = input.GetTouch(0);
        return (touch.Phase, touch.Position, touch.DeltaPosition);
    }

    private (TouchPhase? Phase, Vector2 Position) Where()
    {
        var (phase, position, _) = Frame();
        return (phase, position);
    }

    private void Deliver() => mQueue.DeliverTo(mHost.Input, Height);

    [Fact]
    public void A_tap_within_one_reading_is_a_press_this_frame_and_a_release_the_next()
    {
        mQueue.PointerMoved(100, 200);
        mQueue.Button(true);
        mQueue.Button(false);
        Deliver();
        Assert.Equal(0, mQueue.Count);

        Assert.Equal((TouchPhase.Began, Up(100, 200)), Where());
        Assert.True(mHost.Input.GetMouseButtonDown(0));
        Assert.Equal((TouchPhase.Ended, Up(100, 200)), Where());
        Assert.True(mHost.Input.GetMouseButtonUp(0));
        Assert.Null(Frame().Phase);
    }

    [Fact]
    public void Two_taps_within_one_reading_are_two_taps_over_the_next_frames_each_where_it_fell()
    {
        mQueue.PointerMoved(10, 10);
        mQueue.Button(true);
        mQueue.Button(false);
        mQueue.PointerMoved(300, 40);
        mQueue.Button(true);
        mQueue.Button(false);
        Deliver();

        var phases = Enumerable.Range(0, 5).Select(_ => Where()).Select(f => (f.Phase, f.Phase is null ? default : f.Position)).ToArray();
        Assert.Equal(
            [(TouchPhase.Began, Up(10, 10)), (TouchPhase.Ended, Up(10, 10)), (TouchPhase.Began, Up(300, 40)), (TouchPhase.Ended, Up(300, 40)), (null, default)],
            phases);
    }

    [Fact]
    public void A_drag_keeps_where_it_began_and_where_it_ended_within_one_reading_and_moves_over_several()
    {
        // Down, along and up before one reading: the press where it came down, the move held, the release where it
        // went up; a card dragged so fast is still dragged, not tapped.
        mQueue.PointerMoved(50, 50);
        mQueue.Button(true);
        mQueue.PointerMoved(80, 50);
        mQueue.PointerMoved(120, 60);
        mQueue.Button(false);
        Deliver();
        Assert.Equal((TouchPhase.Began, Up(50, 50), Vector2.Zero), Frame());
        Assert.Equal((TouchPhase.Moved, Up(120, 60), new Vector2(70, -10)), Frame());
        Assert.Equal((TouchPhase.Ended, Up(120, 60), Vector2.Zero), Frame());

        // Over several readings, each reading's motion shows in its frame.
        mQueue.Button(true);
        Deliver();
        Assert.Equal(TouchPhase.Began, Frame().Phase);
        mQueue.PointerMoved(120, 90);
        Deliver();
        Assert.Equal((TouchPhase.Moved, Up(120, 90), new Vector2(0, -30)), Frame());
        Assert.Equal(TouchPhase.Stationary, Frame().Phase);
        mQueue.Button(false);
        Deliver();
        Assert.Equal((TouchPhase.Ended, Up(120, 90)), Where());
    }

    [Fact]
    public void A_quick_back_key_wheel_repeat_and_text_within_one_reading_all_reach_the_frame_in_order()
    {
        mQueue.KeyChanged(Key.Escape, true);
        mQueue.KeyChanged(Key.Escape, false);
        mQueue.Scrolled(1);
        mQueue.Scrolled(1);
        mQueue.Typed("ab");
        mQueue.KeyChanged(Key.Backspace, true);
        mQueue.KeyRepeated(Key.Backspace);
        mQueue.Typed("c");
        Deliver();
        mHost.Step();
        var input = mHost.Input;
        Assert.Equal(["Escape", "ab", "Backspace", "Backspace", "c"], input.Strokes.Select(s => s.Key == Key.None ? s.Text : s.Key.ToString()));
        Assert.True(input.BackPressed);
        Assert.False(input.GetKey(Key.Escape));
        Assert.Equal(2f, input.Wheel);
        Assert.True(input.GetKeyDown(Key.Backspace));
        Assert.True(input.GetKey(Key.Backspace));
        mHost.Step();
        Assert.False(input.BackPressed);
    }

    [Fact]
    public void The_shipped_window_library_names_the_callback_setters_the_window_hooks()
    {
        // Should a build of the library come without them, taps shorter than a frame are lost again.
        var library = NativeLibrary.Load("raylib", typeof(Raylib).Assembly, null);
        try
        {
            string[] names = ["glfwSetMouseButtonCallback", "glfwSetCursorPosCallback", "glfwSetScrollCallback", "glfwSetKeyCallback", "glfwSetCharCallback"];
            var found = LibrarySymbols.Find(library, nameof(Raylib.GetWindowHandle), names, out var why);
            Assert.True(found is not null, why);
            Assert.Equal(names.Order(), found.Keys.Order());
            Assert.DoesNotContain(found.Values, address => address == 0);
            Assert.Null(LibrarySymbols.Find(library, nameof(Raylib.GetWindowHandle), ["NoSuchFunction"], out why));
            Assert.Contains("NoSuchFunction", why);
        }
        finally
        {
            NativeLibrary.Free(library);
        }
    }
}
