using System.Globalization;

namespace Quill.Journeys;

/// <summary>
/// A tap and a key press that begin and end while the game is busy with one frame, in a real window: the game is
/// held still while the button or key goes down and up, so that both reach the window in one reading of its events, as they do for a
/// quick tap during a slow frame on a busy machine.
/// </summary>
public class WindowTapJourney
{
    // The story dialog's name field in the 1334 x 750 window: where it is tapped, and the ends of its text line inside
    // its frame.
    private const int FieldX = 340;
    private const int FieldY = 273;
    private const int FieldLeft = 88;
    private const int FieldRight = 580;

    [RealDisplayFact]
    public void A_tap_and_a_key_that_come_and_go_within_one_frame_still_land()
    {
        Assert.Null(XvfbDisplay.Missing());
        Assert.True(File.Exists(Checkout.DesktopProgram), $"the game is not built: {Checkout.DesktopProgram}");
        using var display = XvfbDisplay.Start(1600, 900);
        var data = Directory.CreateTempSubdirectory("quill-journey-data-").FullName;
        using var game = DesktopJourney.StartShowcase(display, data);
        var errors = GameOutput.CollectErrors(game);
        string Errors()
        {
            lock (errors)
            {
                return string.Join('\n', errors);
            }
        }
        try
        {
            var window = DesktopJourney.WaitForWindow(display, game, Errors);
            var (left, top) = DesktopJourney.Origin(display, window);
            // The field is drawn once the content is loaded, which a busy machine slows down.
            Assert.True(DesktopJourney.Until(() => Light(display, left + FieldX + 250, top + FieldY), DesktopJourney.ContentPatience), "the name field never showed");
            Thread.Sleep(1000);
            display.XDoTool($"mousemove {left + FieldX} {top + FieldY}");
            Thread.Sleep(500);
            var empty = TextEnd(display, left, top);

            Hold(game, () =>
            {
                display.XDoTool("click 1");
                Thread.Sleep(300);
            });
            Thread.Sleep(1000);
            display.XDoTool($"windowfocus {window}");
            display.XDoTool("type --delay 60 Gretel");
            Thread.Sleep(1500);
            DesktopJourney.Keep(display, "tap-held");
            var typed = TextEnd(display, left, top);
            Assert.True(typed > empty, "the tap made while the game was held did not reach the name field: typing showed nothing");

            // A key pressed and let go as quickly: the field loses its last letter.
            Hold(game, () =>
            {
                display.XDoTool("key BackSpace");
                Thread.Sleep(300);
            });
            Thread.Sleep(1500);
            DesktopJourney.Keep(display, "key-held");
            var erased = TextEnd(display, left, top);
            Assert.True(erased < typed && erased > empty, $"the Backspace pressed while the game was held did not take a letter away (text ended at {typed}, then {erased})");

            X11Close.Request(display.Name, window);
            Assert.True(game.WaitForExit(20000), "the game did not leave when its window was closed");
            game.WaitForExit();
            Assert.True(game.ExitCode == 0, $"the game left with {game.ExitCode}: {Errors()}");
            lock (errors)
            {
                Assert.DoesNotContain(errors, line => line.Contains("] Error: ", StringComparison.Ordinal));
                // The warning that the window fell back on reading its input once a frame.
                Assert.DoesNotContain(errors, line => line.Contains("read once a frame", StringComparison.Ordinal));
            }
        }
        finally
        {
            DesktopJourney.Leave(game, data);
        }
    }

    // Stops the game's process while the action runs, then lets it go on: what the display sent meanwhile waits in
    // one piece for the window's next reading.
    private static void Hold(Process game, Action action)
    {
        Signal("STOP", game.Id);
        try
        {
            action();
        }
        finally
        {
            Signal("CONT", game.Id);
        }
    }

    private static void Signal(string name, int process)
    {
        using var kill = Process.Start(new ProcessStartInfo("kill", [$"-{name}", process.ToString(CultureInfo.InvariantCulture)]) { UseShellExecute = false })!;
        kill.WaitForExit();
        Assert.Equal(0, kill.ExitCode);
    }

    private static bool Light(XvfbDisplay display, int x, int y)
    {
        var c = display.Pixel(x, y);
        return c.Red > 220 && c.Green > 220 && c.Blue > 200;
    }

    // How far right the field's dark ink reaches along its middle line (-1 for none: the hint is grey), taken over
    // a little more than one blink of the caret, so that the caret after the last letter is seen.
    private static int TextEnd(XvfbDisplay display, int left, int top)
    {
        var end = -1;
        for (var sample = 0; sample < 14; sample++)
        {
            for (var x = FieldRight; x > FieldLeft && x > end; x--)
            {
                var c = display.Pixel(left + x, top + FieldY);
                if (c.Red < 90 && c.Green < 90 && c.Blue < 110)
                {
                    end = x;
                    break;
                }
            }
            Thread.Sleep(100);
        }
        return end;
    }
}
