using System.Diagnostics;
using SkiaSharp;

namespace Quill.Journeys.Window;

/// <summary>
/// The built game in windows of their own on a journey's display, side by side from the left, each <see cref="Gap"/>
/// pixels from the last, and worked only as a player works them: the display's pointer and keys, and what the
/// windows show. A window lies at the top of the display, so a point of the game's own layout (from its lower left,
/// as a journey's game in this process gives it for the same page) is at (left + x, <see cref="Height"/> - y).
/// </summary>
public static class WindowPlay
{
    /// <summary>How far apart the windows lie.</summary>
    public const int Gap = 1340;

    /// <summary>The height of the game's window.</summary>
    public const int Height = 750;

    /// <summary>How long home must show, undisturbed, before a first start counts as through.</summary>
    public static readonly TimeSpan HomeHolds = TimeSpan.FromSeconds(5);

    /// <summary>Starts the built game with its own data folder and window on the display.</summary>
    public static RunningGame Game(XvfbDisplay display, string data, string[] extra)
    {
        var info = new ProcessStartInfo("dotnet", [Checkout.DesktopProgram, "--data", data, .. extra])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.Environment["DISPLAY"] = display.Name;
        Boot.ShiftedClock.KeepDaysAtMidday(info);
        var process = Process.Start(info)!;
        var errors = GameOutput.CollectErrors(process);
        // Games start one after the other, so that each opens its own files and window in peace.
        Thread.Sleep(3000);
        return new RunningGame(process, errors, display, data);
    }

    /// <summary>The game on the journey's server, in a window moved to <paramref name="left"/>.</summary>
    public static RunningGame Game(XvfbDisplay display, Quill.Server.QuillServer server, string data, int left, params string[] extra)
    {
        var game = Game(display, data, ["--server", server.Address, "--trust", server.Fingerprint, .. extra]);
        game.Left = left;
        Until(() => !game.Process.HasExited && TryWindowOf(display, game.Process.Id) is not null, TimeSpan.FromSeconds(240), "the game's window opens");
        display.XDoTool($"windowmove {game.Window} {left} 0");
        return game;
    }

    /// <summary>The first <paramref name="count"/> windows of the display, once there are as many.</summary>
    public static long[] Windows(XvfbDisplay display, int count)
    {
        long[] found = [];
        // A game started again on a busy machine, beside other journeys, may take minutes to open its window.
        Until(() =>
        {
            try
            {
                found = [.. display.XDoTool("search --onlyvisible --name .").Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(long.Parse)];
            }
            catch (InvalidOperationException)
            {
                // xdotool exits 1 while no window matches.
            }
            return found.Length >= count;
        }, TimeSpan.FromSeconds(240), count == 1 ? "the game's window opens" : $"{count} windows open");
        return found;
    }

    public static long WindowOf(XvfbDisplay display, int pid) =>
        TryWindowOf(display, pid) ?? throw new JourneyFailedException($"no window of process {pid}");

    private static long? TryWindowOf(XvfbDisplay display, int pid)
    {
        try
        {
            var found = display.XDoTool($"search --onlyvisible --pid {pid}").Split('\n', StringSplitOptions.RemoveEmptyEntries);
            return found.Length > 0 ? long.Parse(found[0], System.Globalization.CultureInfo.InvariantCulture) : null;
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>
    /// Through the first start to home in the first <paramref name="count"/> windows, side by side from the left.
    /// Each dialog is answered once it is at rest (a tap during its entry is not taken) by its blue button: the right
    /// one of two (the start-up notice's OK, a first start's New game) or the only one (the downloads). A busy
    /// machine may change their order, or the pace of each. The first day's login bonus is taken with its OK.
    /// <paramref name="eachRound"/> runs before every look.
    /// </summary>
    public static void ReachHome(XvfbDisplay display, int count, Action? eachRound = null) =>
        ReachHome(display, [.. Enumerable.Range(0, count).Select(i => i * Gap)], eachRound);

    /// <summary>
    /// Through the first start to home in the windows that lie at <paramref name="lefts"/>. Home is reached once its
    /// Battle button has shown for <see cref="HomeHolds"/> without a break: home shows between the loading page and the
    /// first day's login bonus, which a busy machine may open seconds later, and the gold of the bonus's own days
    /// passes the button's place while it opens.
    /// </summary>
    public static void ReachHome(XvfbDisplay display, int[] lefts, Action? eachRound = null)
    {
        var tapped = new DateTime[lefts.Length];
        var home = new DateTime?[lefts.Length];
        Until(() =>
        {
            eachRound?.Invoke();
            for (var i = 0; i < lefts.Length; i++)
            {
                var offset = lefts[i];
                if (DateTime.UtcNow - tapped[i] < TimeSpan.FromSeconds(2) || !Dialog(display, offset))
                {
                    continue;
                }
                var before = Signature(display, offset);
                Thread.Sleep(400);
                if (Signature(display, offset) == before && Dialog(display, offset) && DialogButton(display, offset) is { } x)
                {
                    Press(display, offset + x, 506);
                    tapped[i] = DateTime.UtcNow;
                }
                else if (Signature(display, offset) == before && Dialog(display, offset) && GreetingOk(display, offset))
                {
                    // A new account's first day: the login bonus greets the player over home.
                    Press(display, offset + 667, 600);
                    tapped[i] = DateTime.UtcNow;
                }
            }
            // The gold of the Battle button, beside its label.
            var now = DateTime.UtcNow;
            for (var i = 0; i < lefts.Length; i++)
            {
                home[i] = Gold(display, lefts[i] + 880, 333) ? home[i] ?? now : null;
            }
            return home.All(since => since is { } at && now - at >= HomeHolds);
        }, TimeSpan.FromSeconds(300), lefts.Length == 1 ? "the game reaches home with its Battle button" : "both games reach home with their Battle button");
    }

    // The pointer comes to the place and presses in one motion, and the button stays down a moment, as a hand's
    // does; the window takes every press and release from its event callbacks, however short or slow the frame.
    public static void Press(XvfbDisplay display, int x, int y)
    {
        display.XDoTool($"mousemove {x} {y} mousedown 1");
        Thread.Sleep(400);
        display.XDoTool("mouseup 1");
    }

    // The first card of the hand onto the player's own half by the upper bridge, in small steps as a hand moves: from
    // there each unit is over the bridge at once. A card whose ink is not there yet waits for it and goes by itself.
    public static void Drag(XvfbDisplay display, long window, int offset)
    {
        const int FromX = 499, FromY = 569, ToX = 760, ToY = 200;
        display.XDoTool($"windowfocus {window}");
        Thread.Sleep(200);
        display.XDoTool($"mousemove {offset + FromX} {FromY} mousedown 1");
        // The card is held a moment before the pointer moves off, and at the end before it lets go, as a hand holds it.
        Thread.Sleep(400);
        for (var i = 1; i <= 8; i++)
        {
            Thread.Sleep(50);
            display.XDoTool($"mousemove {offset + FromX + ((ToX - FromX) * i / 8)} {FromY + ((ToY - FromY) * i / 8)}");
        }
        Thread.Sleep(400);
        display.XDoTool("mouseup 1");
        Thread.Sleep(1000);
    }

    // The versus intro is over in each of the first windows once the battle clock's white panel shows.
    public static void UntilBattleShows(XvfbDisplay display, int windows) =>
        UntilBattleShows(display, [.. Enumerable.Range(0, windows).Select(i => i * Gap)]);

    public static void UntilBattleShows(XvfbDisplay display, int[] lefts) =>
        Until(() => lefts.All(left =>
        {
            using var picture = display.Capture();
            var clock = picture.GetPixel(left + 607, 20);
            return clock.Red > 235 && clock.Green > 235 && clock.Blue > 225;
        }), TimeSpan.FromSeconds(120), "the battle's clock in every window");

    /// <summary>Whether the display shows the gold of a button at the point.</summary>
    public static bool Gold(XvfbDisplay display, int x, int y)
    {
        using var picture = display.Capture();
        return IsGold(picture.GetPixel(x, y));
    }

    public static bool IsGold(SKColor pixel) => pixel.Red > 200 && pixel.Green > 140 && pixel.Green < 215 && pixel.Blue < 110;

    /// <summary>Waits for the condition, looking twice a second; fails the journey with <paramref name="what"/> in vain.</summary>
    public static void Until(Func<bool> condition, TimeSpan patience, string what)
    {
        var end = DateTime.UtcNow + patience;
        while (!condition())
        {
            if (DateTime.UtcNow >= end)
            {
                throw new JourneyFailedException($"in vain: {what}");
            }
            Thread.Sleep(500);
        }
    }

    /// <summary>The display as a picture in the journey's picture folder (QUILL_JOURNEY_PICTURES), when pictures are kept.</summary>
    public static void Keep(XvfbDisplay display, string name)
    {
        var folder = Environment.GetEnvironmentVariable("QUILL_JOURNEY_PICTURES");
        if (folder is null)
        {
            return;
        }
        Directory.CreateDirectory(folder);
        using var bitmap = display.Capture();
        using var image = SKImage.FromBitmap(bitmap);
        using var png = image.Encode(SKEncodedImageFormat.Png, 100);
        using var file = File.Create(Path.Combine(folder, $"desktop-{name}.png"));
        png.SaveTo(file);
    }

    /// <summary>What a game wrote to its error stream, beside the pictures when they are kept.</summary>
    public static void KeepLog(string name, RunningGame game)
    {
        if (Environment.GetEnvironmentVariable("QUILL_JOURNEY_PICTURES") is { } folder)
        {
            Directory.CreateDirectory(folder);
            lock (game.Errors)
            {
                File.WriteAllLines(Path.Combine(folder, name + ".log"), game.Errors);
            }
        }
    }

    // Where a dialog's blue button is: the right one of two, with the dialog's paper between them, or the only one.
    // Both are looked at along the buttons' lower band, under their labels.
    private static int? DialogButton(XvfbDisplay display, int offset)
    {
        using var picture = display.Capture();
        var button = picture.GetPixel(offset + 760, 530);
        if (button.Blue < 150 || button.Red > 80)
        {
            return null;
        }
        return picture.GetPixel(offset + 667, 530).Red > 240 ? 816 : 667;
    }

    // The login bonus's OK, lower than a notice's buttons, once its day's gift has been shown.
    private static bool GreetingOk(XvfbDisplay display, int offset)
    {
        using var picture = display.Capture();
        var button = picture.GetPixel(offset + 600, 600);
        return button.Blue >= 150 && button.Red <= 80 && picture.GetPixel(offset + 760, 530) is { Red: > 240, Green: > 230 };
    }

    // The window's dialog area as a string of pixels, to see that a page has changed.
    private static string Signature(XvfbDisplay display, int offset)
    {
        using var picture = display.Capture();
        var pixels = new System.Text.StringBuilder();
        // The dialog's message only: the tip behind the dialog changes by itself.
        for (var y = 290; y < 420; y += 6)
        {
            for (var x = 420; x < 920; x += 23)
            {
                pixels.Append(picture.GetPixel(offset + x, y).ToString());
            }
        }
        return pixels.ToString();
    }

    // A dialog's cream paper at the middle of the window over the dimmed page: the loading page between two
    // dialogs is as cream there, but not dimmed at its edge.
    private static bool Dialog(XvfbDisplay display, int offset)
    {
        using var picture = display.Capture();
        var paper = picture.GetPixel(offset + 420, 280);
        var edge = picture.GetPixel(offset + 60, 400);
        return paper.Red > 240 && paper.Green > 230 && paper.Blue > 200 && edge.Red < 200;
    }
}
