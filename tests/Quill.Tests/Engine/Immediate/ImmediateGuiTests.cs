/*
 * Drives the immediate-mode GUI with reported pointer, text and key input in a headless host. A
 * drawer added to the GUI runs again as frames pass and reports its results through captured
 * variables, so a test reports input, steps the host and then reads those variables. Controls
 * stack from the top left, which is why the tests can click them by fixed coordinates.
 */
using System.Numerics;
using Quill.Engine;
using Quill.Engine.Immediate;

namespace Quill.Tests.Engine.Immediate;

public sealed class ImmediateGuiTests : IDisposable
{
    private readonly HeadlessHost mHost = new();
    private readonly ImmediateGui mGui;

    public ImmediateGuiTests() => mGui = ImmediateGui.For(mHost.Runtime);

    public void Dispose() => mHost.Dispose();

    // The window's pixels are y up; the GUI lays out from the top left.
    private Vector2 At(float x, float yDown) => new(x, mHost.Runtime.Screen.Height - yDown);

    /// <summary>
    /// Press and release go into separate frames, and one more frame follows, so the drawer has run
    /// after the release before the caller looks at the result.
    /// </summary>
    private void Click(float x, float yDown)
    {
        mHost.Input.ReportPointerButton(true, At(x, yDown));
        mHost.Step();
        mHost.Input.ReportPointerButton(false, At(x, yDown));
        mHost.Step(2);
    }

    [Fact]
    public void A_button_reports_one_press_for_a_click_on_it_and_none_beside_it()
    {
        var presses = 0;
        mGui.Add(() =>
        {
            if (Gui.Button("Go", null, GuiOption.Width(200), GuiOption.Height(50)))
            {
                presses++;
            }
        });
        // The drawer runs for two frames first, so that the button has its place before it is
        // clicked. At 200 by 50 it holds the point (100, 25) but not (100, 300).
        mHost.Step(2);

        Click(100, 25);
        Assert.Equal(1, presses);
        Click(100, 300);
        Assert.Equal(1, presses);
    }

    [Fact]
    public void A_press_on_the_gui_is_withheld_from_the_game_and_one_beside_it_is_not()
    {
        mGui.Add(() => Gui.Button("Go", null, GuiOption.Width(200), GuiOption.Height(50)));
        var gameSaw = new List<bool>();
        // This step stands for game code: it notes in each Update whether the game would see a
        // press, and the last entry is the newest frame.
        mHost.Runtime.AddStep(FramePhase.Update, () => gameSaw.Add(mHost.Input.PointerPressed));
        mHost.Step(2);

        mHost.Input.ReportPointerButton(true, At(100, 25));
        mHost.Step();
        Assert.False(gameSaw[^1]);
        // The button must be let go first, or the report at (600, 600) would not be a new press.
        mHost.Input.ReportPointerButton(false, At(100, 25));
        mHost.Step();
        mHost.Input.ReportPointerButton(true, At(600, 600));
        mHost.Step();
        Assert.True(gameSaw[^1]);
    }

    [Fact]
    public void Controls_return_their_new_values()
    {
        var on = false;
        var text = "";
        mGui.Add(() =>
        {
            on = Gui.Toggle(on, "Switch", null, GuiOption.Width(200), GuiOption.Height(40));
            text = Gui.TextField(text, null, GuiOption.Width(200), GuiOption.Height(40));
        });
        mHost.Step(2);

        Click(20, 20);
        Assert.True(on);
        // The toggle fills the first 40 pixels, so y 64 falls in the text field below it; the
        // click gives the field the focus for the text that follows.
        Click(100, 64);
        // The control character in the middle is dropped by the field, which leaves "abc".
        mHost.Input.ReportText("ab\u0007c");
        mHost.Step();
        Assert.Equal("abc", text);
        mHost.Input.ReportKey(Key.Backspace, true);
        mHost.Step();
        Assert.Equal("ab", text);
    }

    [Fact]
    public void A_drawer_that_draws_something_fills_the_layer()
    {
        mGui.Add(() => Gui.Label("Hello"));
        mHost.Step(2);
        Assert.True(mGui.IsDrawing);
    }
}
