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

    // A spot of sky beside the dialog, where a tap selects nothing.
    private const int SkyX = 1100;
    private const int SkyY = 40;

    // How long a busy machine may take to draw what a tap or a key did.
    private static readonly TimeSpan Settle = TimeSpan.FromSeconds(30);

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
            display.XDoTool($"mousemove {left + FieldX} {top + FieldY}");
            var empty = TextEnd(display, left, top);

            // First an ordinary tap and a letter, until the dialog answers them: a field drawn on a busy machine's first
            // frames may not take a press yet. Then the letters go again and a tap on the sky beside the dialog takes
            // the field's focus away, so that only the held tap below can give it back.
            Assert.True(DesktopJourney.Until(() =>
            {
                display.XDoTool("click 1");
                display.XDoTool($"windowfocus {window}");
                display.XDoTool("type A");
                return TextEnd(display, left, top) > empty;
            }, DesktopJourney.ContentPatience), "the name field never took an ordinary tap and a letter");
            display.XDoTool("key --delay 60 --repeat 12 BackSpace");
            display.XDoTool($"mousemove {left + SkyX} {top + SkyY} click 1 mousemove {left + FieldX} {top + FieldY}");
            Assert.True(DesktopJourney.Until(() => TextEnd(display, left, top) == empty, Settle), "the name field did not empty and let go of its focus");

            Hold(game, () =>
            {
                display.XDoTool("click 1");
                Thread.Sleep(300);
            });
            display.XDoTool($"windowfocus {window}");
            display.XDoTool("type --delay 60 Gretel");
            var typed = Steady(display, left, top, end => end > empty);
            DesktopJourney.Keep(display, "tap-held");
            Assert.True(typed > empty, "the tap made while the game was held did not reach the name field: typing showed nothing");

            // A key pressed and let go as quickly: the field loses its last letter.
            Hold(game, () =>
            {
                display.XDoTool("key BackSpace");
                Thread.Sleep(300);
            });
            var erased = Steady(display, left, top, end => end < typed);
            DesktopJourney.Keep(display, "key-held");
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

    // Where the text ends once it has met the condition and then stayed put over two readings, or where it last
    // ended when the patience ran out.
    private static int Steady(XvfbDisplay display, int left, int top, Func<int, bool> condition)
    {
        var last = TextEnd(display, left, top);
        DesktopJourney.Until(() =>
        {
            var now = TextEnd(display, left, top);
            var steady = now == last && condition(now);
            last = now;
            return steady;
        }, Settle);
        return last;
    }

    private static bool Light(XvfbDisplay display, int x, int y)
    {
        var c = display.Pixel(x, y);
        return c.Red > 220 && c.Green > 220 && c.Blue > 200;
    }

    // How far right the field's dark ink reaches along its middle line (-1 for none: the hint is grey), taken over
    // a little more than one blink of the caret, so that the caret after the last letter is seen.
    internal static int TextEnd(XvfbDisplay display, int left, int top)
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
