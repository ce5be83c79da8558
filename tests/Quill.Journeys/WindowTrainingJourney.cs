namespace Quill.Journeys;

/// <summary>
/// The real game in a real window, on a display of the journey's own: a training opened from the command line and a
/// card dragged from the hand onto the field with the real mouse. The game is a program of its own, so the journey
/// runs beside the others; each step waits for what it should see, with room to spare on a busy machine.
/// </summary>
public class WindowTrainingJourney
{
    // In the 1334 x 750 window: the second card of the hand, a cell on the own half in front of the towers, and a
    // point of the clock's white panel, which shows once the versus intro is over.
    private const int CardX = 643, CardY = 570, CellX = 1000, CellY = 330, ClockX = 607, ClockY = 20;

    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(240);

    [RealDisplayFact]
    public void A_card_dragged_with_the_real_mouse_is_placed_where_its_preview_showed()
    {
        Assert.Null(XvfbDisplay.Missing());
        Assert.True(File.Exists(Checkout.DesktopProgram), $"the game is not built: {Checkout.DesktopProgram}");
        using var display = XvfbDisplay.Start(1400, 800);
        var info = new ProcessStartInfo("dotnet", [Checkout.DesktopProgram, "--training-battle", "21"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.Environment["DISPLAY"] = display.Name;
        using var game = Process.Start(info)!;
        var errors = GameOutput.CollectErrors(game);
        string Errors() { lock (errors) { return string.Join('\n', errors); } }
        SKBitmap? before = null;
        try
        {
            var window = DesktopJourney.WaitForWindow(display, game, Errors);
            var (left, top) = DesktopJourney.Origin(display, window);
            // The versus intro plays first; then the clock shows and the hand is dealt, fading in, with ink enough
            // for the second card (it costs 2, and a battle starts with more). The hand is taken as dealt once two
            // pictures a second apart show its slot alike.
            Until(display, () =>
            {
                var now = display.Capture();
                var settled = before is not null && White(now.GetPixel(left + ClockX, top + ClockY)) && !Differs(before, now, left + CardX, top + CardY, 40);
                if (settled)
                {
                    now.Dispose();
                    return true;
                }
                before?.Dispose();
                before = now;
                Thread.Sleep(1000);
                return false;
            }, game, Errors, "the battle's clock and a dealt hand");
            DesktopJourney.Keep(display, "training-hand");

            // The card is held over the cell until its preview shows there. On a busy machine the hand can look at
            // rest in two pictures while its game has drawn no frame between them, and a press that comes before the
            // hand takes input lifts no card: then the card is let go over its slot, where a drop does nothing, and
            // taken up again.
            bool Previewed() { using var held = display.Capture(); return Differs(before!, held, left + CellX, top + CellY, 40); }
            var previewed = false;
            for (var attempt = 1; attempt <= 6 && !previewed; attempt++)
            {
                display.XDoTool($"mousemove {left + CardX} {top + CardY}");
                Thread.Sleep(150);
                display.XDoTool("mousedown 1");
                Thread.Sleep(150);
                for (var i = 1; i <= 12; i++)
                {
                    Thread.Sleep(40);
                    display.XDoTool($"mousemove {left + CardX + ((CellX - CardX) * i / 12)} {top + CardY + ((CellY - CardY) * i / 12)}");
                }
                var end = DateTime.UtcNow + TimeSpan.FromSeconds(20);
                while (!(previewed = Previewed()) && DateTime.UtcNow < end && !game.HasExited)
                {
                    Thread.Sleep(250);
                }
                if (!previewed)
                {
                    display.XDoTool($"mousemove {left + CardX} {top + CardY}");
                    Thread.Sleep(150);
                    display.XDoTool("mouseup 1");
                    Thread.Sleep(1000);
                }
            }
            Until(display, Previewed, game, Errors, "a preview on the field under the dragged card");
            DesktopJourney.Keep(display, "training-preview");
            display.XDoTool("mouseup 1");
            Until(display, () => { using var after = display.Capture(); return Differs(before!, after, left + CardX, top + CardY, 40); },
                game, Errors, "a new card dealt into the slot the card left");
            // The preview goes as the unit comes: what is looked for is something standing there a while later.
            Thread.Sleep(2000);
            Until(display, () => { using var after = display.Capture(); return Differs(before!, after, left + CellX, top + CellY - 30, 50); },
                game, Errors, "a unit standing on the cell the card was dropped on");
            DesktopJourney.Keep(display, "training-placed");

            Assert.False(game.HasExited, "the game closed during the drag");
            lock (errors)
            {
                Assert.Empty(errors);
            }
        }
        finally
        {
            before?.Dispose();
            if (!game.HasExited)
            {
                game.Kill();
            }
            game.WaitForExit();
        }
    }

    private static void Until(XvfbDisplay display, Func<bool> condition, Process game, Func<string> errors, string what) =>
        DesktopJourney.Await(display, game, errors, what, condition, Patience, "training-stuck");

    private static bool White(SKColor c) => c.Red > 235 && c.Green > 235 && c.Blue > 225;

    // Whether a square around a point looks different in the two pictures: a share of its pixels changed clearly.
    private static bool Differs(SKBitmap a, SKBitmap b, int x, int y, int half)
    {
        int changed = 0, all = 0;
        for (var py = y - half; py <= y + half; py += 2)
        {
            for (var px = x - half; px <= x + half; px += 2)
            {
                var p = a.GetPixel(px, py);
                var q = b.GetPixel(px, py);
                all++;
                if (Math.Abs(p.Red - q.Red) + Math.Abs(p.Green - q.Green) + Math.Abs(p.Blue - q.Blue) > 60)
                {
                    changed++;
                }
            }
        }
        return changed * 10 > all;
    }
}
