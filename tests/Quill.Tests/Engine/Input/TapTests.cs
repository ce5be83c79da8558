/*
 * Checks tap counting and the starting point of a touch, with reported presses in a host that runs
 * at 60 frames a second.
 */
using System.Numerics;
using Quill.Engine;

namespace Quill.Tests.Engine.Input;

public sealed class TapTests : IDisposable
{
    private readonly HeadlessHost mHost = new(frameSeconds: 1.0 / 60);

    public void Dispose() => mHost.Dispose();

    /// <summary>
    /// Takes two frames, about 0.03 s, so calls in a row count as quick. The touch is read while
    /// the button is down, before the release ends it.
    /// </summary>
    private Touch Press(Vector2 at)
    {
        mHost.Input.ReportPointerButton(true, at);
        mHost.Step();
        var touch = mHost.Input.GetTouch(0);
        mHost.Input.ReportPointerButton(false, at);
        mHost.Step();
        return touch;
    }

    [Fact]
    public void Quick_presses_at_one_spot_count_up_and_a_pause_or_a_distant_press_starts_again()
    {
        Assert.Equal(1, Press(new Vector2(100, 100)).TapCount);
        // A shift of 4 pixels still counts as the same spot; 200 pixels, or a pause of a second,
        // starts again at 1.
        Assert.Equal(2, Press(new Vector2(104, 100)).TapCount);
        Assert.Equal(3, Press(new Vector2(100, 98)).TapCount);
        Assert.Equal(1, Press(new Vector2(300, 100)).TapCount);
        mHost.RunFor(1);
        Assert.Equal(1, Press(new Vector2(300, 100)).TapCount);
    }

    [Fact]
    public void The_raw_position_stays_where_the_finger_came_down()
    {
        var input = mHost.Input;
        input.ReportPointerButton(true, new Vector2(10, 10));
        mHost.Step();
        input.ReportPointerMove(new Vector2(50, 10));
        mHost.Step();
        var touch = input.GetTouch(0);
        Assert.Equal((new Vector2(50, 10), new Vector2(10, 10)), (touch.Position, touch.RawPosition));
        Assert.True(touch.DeltaTime > 0f);
    }
}
