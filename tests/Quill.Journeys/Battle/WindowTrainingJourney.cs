using System.Diagnostics;
using SkiaSharp;

namespace Quill.Journeys.Battle;

/// <summary>
/// The real game in a real window, on a display of the journey's own: a training opened from the command line and a
/// card dragged from the hand onto the field with the real mouse.
/// </summary>
[Collection(AloneCollection.Name)]
public class WindowTrainingJourney
{
    // In the 1334 x 750 window: the second card of the hand, and a cell on the own half in front of the towers.
    private const int CardX = 643, CardY = 570, CellX = 1000, CellY = 330;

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
        try
        {
            var window = DesktopJourney.WaitForWindow(display, game, () => { lock (errors) { return string.Join('\n', errors); } });
            var (left, top) = DesktopJourney.Origin(display, window);
            // The versus intro plays first; then the hand is dealt and ink comes in.
            Thread.Sleep(14000);
            using var before = display.Capture();
            DesktopJourney.Keep(display, "training-hand");

            display.XDoTool($"mousemove {left + CardX} {top + CardY} mousedown 1");
            for (var i = 1; i <= 12; i++)
            {
                Thread.Sleep(40);
                display.XDoTool($"mousemove {left + CardX + ((CellX - CardX) * i / 12)} {top + CardY + ((CellY - CardY) * i / 12)}");
            }
            Thread.Sleep(400);
            using var held = display.Capture();
            DesktopJourney.Keep(display, "training-preview");
            display.XDoTool("mouseup 1");
            Thread.Sleep(3000);
            using var after = display.Capture();
            DesktopJourney.Keep(display, "training-placed");

            Assert.False(game.HasExited, "the game closed during the drag");
            Assert.True(Differs(before, held, left + CellX, top + CellY, 40), "no preview showed on the field under the dragged card");
            Assert.True(Differs(before, after, left + CellX, top + CellY - 30, 50), "nothing stands on the cell the card was dropped on");
            Assert.True(Differs(before, after, left + CardX, top + CardY, 40), "the slot the card left was not dealt a new card");
            lock (errors)
            {
                Assert.Empty(errors);
            }
        }
        finally
        {
            if (!game.HasExited)
            {
                game.Kill();
            }
            game.WaitForExit();
        }
    }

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
