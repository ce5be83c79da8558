namespace Quill.Journeys;

/// <summary>The game itself, as a player starts it, in a real window on a display of the journey's own.</summary>
public class DesktopJourney
{
    // Start-up waits look for what they wait for four times a second, so a generous patience costs nothing when the
    // game is quick, and a machine shared by many still gets its window and first frame in.
    private static readonly TimeSpan WindowPatience = TimeSpan.FromSeconds(240);

    internal static readonly TimeSpan ContentPatience = TimeSpan.FromSeconds(180);

    private const string Profile = "journey";

    [RealDisplayFact]
    public void The_game_opens_a_window_answers_the_mouse_and_closes_cleanly()
    {
        Assert.Null(XvfbDisplay.Missing());
        Assert.True(File.Exists(Checkout.DesktopProgram), $"the game is not built: {Checkout.DesktopProgram}");
        using var display = XvfbDisplay.Start(1600, 900);
        // Whatever the game keeps goes to a data folder of the journey's own, not the player's.
        var data = Directory.CreateTempSubdirectory("quill-journey-data-").FullName;
        using var game = StartShowcase(display, data);
        var errors = GameOutput.CollectErrors(game);
        try
        {
            var window = WaitForWindow(display, game, () => { lock (errors) { return string.Join('\n', errors); } });
            // The first frame comes once the content is loaded, which a busy machine slows down.
            Assert.True(Until(() => { using var first = display.Capture(); return Colours(first) > 8; }, ContentPatience),
                "the window shows a single colour");
            Thread.Sleep(1000);
            Keep(display, "started");

            // The story dialog's name field, then its Battle button, at their places in the 1334 x 750 window.
            var (left, top) = Origin(display, window);
            var empty = WindowTapJourney.TextEnd(display, left, top);
            // The name goes in again until the field shows it: a field drawn on a busy machine's first frames may not
            // take a press yet. Battle is pressed only once the name is drawn, so that it cannot come in the same
            // slow frame as the last keys and take the field away before they are read.
            Assert.True(Until(() =>
            {
                display.Click(left + 340, top + 273);
                display.XDoTool($"windowfocus {window}");
                display.XDoTool("type --delay 60 Gretel");
                return WindowTapJourney.TextEnd(display, left, top) > empty;
            }, ContentPatience), "the name field never showed the name typed into it");
            display.Click(left + 338, top + 640);
            Thread.Sleep(1000);
            Keep(display, "clicked");

            // A drag up the list of chapters scrolls it: the rows under the pointer change.
            var before = ListPixels(display, left, top);
            display.XDoTool($"mousemove {left + 340} {top + 500} mousedown 1");
            for (var y = 480; y >= 360; y -= 30)
            {
                Thread.Sleep(50);
                display.XDoTool($"mousemove {left + 340} {top + y}");
            }
            display.XDoTool("mouseup 1");
            Assert.True(Until(() => ListPixels(display, left, top) != before, TimeSpan.FromSeconds(30)), "a drag up the list of chapters did not scroll it");
            Keep(display, "scrolled");
            Assert.False(game.HasExited, $"the game left after a click: {string.Join('\n', errors)}");

            X11Close.Request(display.Name, window);
            Assert.True(game.WaitForExit(20000), "the game did not leave when its window was closed");
            game.WaitForExit();
            Assert.True(game.ExitCode == 0, $"the game left with {game.ExitCode}: {string.Join('\n', errors)}");
            // The name is saved by the quit hooks, into the profile that --data and --profile name.
            var preferences = Path.Combine(data, "profiles", Profile, "data", "preferences.json");
            Assert.True(File.Exists(preferences), $"closing the window saved no preferences at {preferences}");
            Assert.Contains("Gretel", File.ReadAllText(preferences), StringComparison.Ordinal);
            lock (errors)
            {
                Assert.DoesNotContain(errors, line => line.Contains("Unhandled exception", StringComparison.Ordinal));
                // The game's log writes its errors to standard error: a missing name in the content shows here.
                Assert.DoesNotContain(errors, line => line.Contains("] Error: ", StringComparison.Ordinal));
            }
        }
        finally
        {
            Leave(game, data);
        }
    }

    [Theory]
    [InlineData(2, "--colour", "blue")]
    [InlineData(1, "--profile", "../elsewhere")]
    [InlineData(1, "--data", "/proc/version")]
    [InlineData(1)]
    public void A_game_that_cannot_start_says_why_in_one_line(int exitCode, params string[] arguments)
    {
        Assert.True(File.Exists(Checkout.DesktopProgram), $"the game is not built: {Checkout.DesktopProgram}");
        var data = Directory.CreateTempSubdirectory("quill-journey-data-").FullName;
        try
        {
            // Without --data of its own, it is given one, so that nothing is written into the player's folders.
            string[] all = Array.IndexOf(arguments, "--data") >= 0 ? [Checkout.DesktopProgram, .. arguments] : [Checkout.DesktopProgram, "--data", data, .. arguments];
            var info = new ProcessStartInfo("dotnet", all) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            // No display at all: the last case fails for that alone.
            info.Environment.Remove("DISPLAY");
            info.Environment.Remove("WAYLAND_DISPLAY");
            using var game = Process.Start(info)!;
            var error = game.StandardError.ReadToEnd();
            game.WaitForExit();

            Assert.Equal(exitCode, game.ExitCode);
            var lines = error.Split('\n', StringSplitOptions.RemoveEmptyEntries);
            Assert.True(lines.Length == 1 && lines[0].StartsWith("quill: ", StringComparison.Ordinal), $"not one plain line: {error}");
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>The built game on <paramref name="display"/>, with its own data folder, playing the showcase scene.</summary>
    internal static Process StartShowcase(XvfbDisplay display, string data)
    {
        var info = new ProcessStartInfo("dotnet", [Checkout.DesktopProgram, "--data", data, "--profile", Profile, "--scene", "Showcase"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.Environment["DISPLAY"] = display.Name;
        Boot.ShiftedClock.KeepDaysAtMidday(info);
        return Process.Start(info)!;
    }

    internal static long WaitForWindow(XvfbDisplay display, Process game, Func<string> errors)
    {
        var end = DateTime.UtcNow + WindowPatience;
        while (DateTime.UtcNow < end)
        {
            if (game.HasExited)
            {
                game.WaitForExit();
                Assert.Fail($"the game left with {game.ExitCode} before it showed a window: {errors()}");
            }
            try
            {
                var found = display.XDoTool("search --onlyvisible --name .");
                if (found.Length > 0)
                {
                    return long.Parse(found.Split('\n')[0], System.Globalization.CultureInfo.InvariantCulture);
                }
            }
            catch (InvalidOperationException)
            {
                // xdotool exits 1 while no window matches.
            }
            Thread.Sleep(250);
        }
        throw new TimeoutException($"no window within {WindowPatience.TotalSeconds} s");
    }

    internal static bool Until(Func<bool> condition, TimeSpan patience)
    {
        var end = DateTime.UtcNow + patience;
        while (!condition())
        {
            if (DateTime.UtcNow > end)
            {
                return false;
            }
            Thread.Sleep(250);
        }
        return true;
    }

    /// <summary>
    /// Waits for <paramref name="condition"/> in a game that runs in a window, looked at four times a second. The game
    /// leaving fails the journey, and so does the patience running out, keeping the screen as <paramref name="stuck"/>
    /// and saying what <paramref name="seen"/> reads of it.
    /// </summary>
    internal static void Await(XvfbDisplay display, Process game, Func<string> errors, string what, Func<bool> condition, TimeSpan patience, string stuck, Func<string>? seen = null)
    {
        var end = DateTime.UtcNow + patience;
        while (!condition())
        {
            Assert.False(game.HasExited, $"the game left while waiting for {what}: {errors()}");
            if (DateTime.UtcNow > end)
            {
                Keep(display, stuck);
                Assert.Fail($"no {what} within {patience.TotalSeconds} s{(seen is null ? "" : "; the screen read " + seen())}: {errors()}");
            }
            Thread.Sleep(250);
        }
    }

    private static string ListPixels(XvfbDisplay display, int left, int top)
    {
        using var picture = display.Capture();
        var pixels = new System.Text.StringBuilder();
        for (var y = 340; y < 530; y += 6)
        {
            pixels.Append(picture.GetPixel(left + 200, top + y).ToString());
        }
        return pixels.ToString();
    }

    internal static (int Left, int Top) Origin(XvfbDisplay display, long window)
    {
        var lines = display.XDoTool($"getwindowgeometry --shell {window}").Split('\n');
        int Value(string key) => int.Parse(lines.First(l => l.StartsWith(key + "=", StringComparison.Ordinal))[(key.Length + 1)..], System.Globalization.CultureInfo.InvariantCulture);
        return (Value("X"), Value("Y"));
    }

    /// <summary>Ends a game that is still running and removes its data folder.</summary>
    internal static void Leave(Process game, string data)
    {
        if (!game.HasExited)
        {
            game.Kill(entireProcessTree: true);
        }
        Directory.Delete(data, recursive: true);
    }

    internal static void Keep(XvfbDisplay display, string name) => Quill.Journeys.Window.WindowPlay.Keep(display, name);

    private static int Colours(SKBitmap bitmap)
    {
        var seen = new HashSet<uint>();
        for (var y = 0; y < bitmap.Height; y += 7)
        {
            for (var x = 0; x < bitmap.Width; x += 7)
            {
                seen.Add((uint)bitmap.GetPixel(x, y));
            }
        }
        return seen.Count;
    }
}
