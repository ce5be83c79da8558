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
        Assert.True(input.BackPressed);
        Assert.Equal(2f, input.Wheel);
        mHost.Step();
        Assert.False(input.BackPressed);
        Assert.Equal(0f, input.Wheel);
        Assert.True(input.GetKey(Key.Escape));
        Assert.Equal(TouchPhase.Stationary, input.GetTouch(0).Phase);
    }
}
