using System.Diagnostics;
using System.Numerics;
using SkiaSharp;

namespace Quill.Journeys.Window;

/// <summary>
/// The built game running in a window of a journey's display, as another player has it: its process, what it
/// writes to its error stream, and its window, worked by the display's pointer and keys at the window's place.
/// </summary>
public sealed class RunningGame(Process process, List<string> errors, XvfbDisplay display, string data) : IDisposable
{
    private bool disposed;

    public Process Process { get; } = process;

    /// <summary>The game's error lines; lock it to read it.</summary>
    public List<string> Errors { get; } = errors;

    public XvfbDisplay Display { get; } = display;

    /// <summary>The game's own data folder.</summary>
    public string Data { get; } = data;

    /// <summary>Where the window's left edge lies on the display.</summary>
    public int Left { get; set; }

    /// <summary>The game's window.</summary>
    public long Window => WindowPlay.WindowOf(Display, Process.Id);

    /// <summary>A press at a pixel of the window, counted from its top left.</summary>
    public void Press(int x, int y) => WindowPlay.Press(Display, Left + x, y);

    /// <summary>
    /// A press at a point of the game's own layout (from the window's lower left), as the same page in a journey's
    /// game in this process gives it.
    /// </summary>
    public void Press(Vector2 at) => Press((int)MathF.Round(at.X), WindowPlay.Height - (int)MathF.Round(at.Y));

    /// <summary>
    /// A press that brings another page or dialog: the window is looked at before it, and then until it shows the change
    /// and the page holds still (one with a moving stage behind it never does; then for <paramref name="settle"/>
    /// seconds), however long a busy machine takes to draw it. A press that the window shows nothing of within a minute
    /// fails with <paramref name="what"/>, rather than the next press landing on the page before.
    /// </summary>
    public void PressToPage(Vector2 at, string what, double settle = 2.5)
    {
        using (var before = Capture())
        {
            Press(at);
            UntilShows(now => Changed(before, now), TimeSpan.FromSeconds(60), what).Dispose();
        }
        try
        {
            Steady(TimeSpan.FromSeconds(settle), what).Dispose();
        }
        catch (JourneyFailedException)
        {
            // The page shows and its stage moves on by itself.
        }
    }

    /// <summary>Text typed on the keyboard into the window, a key at a time.</summary>
    public void Type(string text)
    {
        Display.XDoTool($"windowfocus {Window}");
        Thread.Sleep(200);
        Display.XDoTool($"type --delay 60 \"{text.Replace("\\", "\\\\", StringComparison.Ordinal).Replace("\"", "\\\"", StringComparison.Ordinal)}\"");
        // A key is read by the frame after it: a click right after the last one may otherwise come in the same frame.
        Thread.Sleep(1000);
    }

    /// <summary>A key pressed and let go, by its X name ("Return", "Escape", "BackSpace").</summary>
    public void Key(string name)
    {
        Display.XDoTool($"windowfocus {Window}");
        Display.XDoTool($"key {name}");
        Thread.Sleep(500);
    }

    /// <summary>The first card of the hand onto the own half by the upper bridge.</summary>
    public void DragCard() => WindowPlay.Drag(Display, Window, Left);

    /// <summary>The window as the display shows it now.</summary>
    public SKBitmap Capture()
    {
        using var whole = Display.Capture();
        var own = new SKBitmap();
        whole.ExtractSubset(own, SKRectI.Create(Left, 0, Math.Min(1334, whole.Width - Left), Math.Min(WindowPlay.Height, whole.Height)));
        var copy = own.Copy();
        own.Dispose();
        return copy;
    }

    /// <summary>Whether the window shows the gold of a button at a pixel counted from its top left.</summary>
    public bool Gold(int x, int y) => WindowPlay.Gold(Display, Left + x, y);

    /// <summary>Through the first start to home.</summary>
    public void ReachHome(Action? eachRound = null) => WindowPlay.ReachHome(Display, [Left], eachRound);

    /// <summary>Waits until the battle's clock shows in the window.</summary>
    public void UntilBattleShows() => WindowPlay.UntilBattleShows(Display, [Left]);

    /// <summary>
    /// A link of the game opened as a player opens one while the game runs: a second start of the game with the link,
    /// which hands it to this one and leaves.
    /// </summary>
    public void OpenLink(string link)
    {
        var info = new ProcessStartInfo("dotnet", [Checkout.DesktopProgram, "--data", Data, link])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.Environment["DISPLAY"] = Display.Name;
        Boot.ShiftedClock.KeepDaysAtMidday(info);
        using var opener = Process.Start(info)!;
        var said = opener.StandardError.ReadToEndAsync();
        opener.StandardOutput.ReadToEnd();
        if (!opener.WaitForExit(60_000) || opener.ExitCode != 0)
        {
            throw new JourneyFailedException($"the link was not handed to the running game: {said.Result}");
        }
    }

    /// <summary>The window's look once it shows what is awaited, looking ten times a second.</summary>
    public SKBitmap UntilShows(Func<SKBitmap, bool> shows, TimeSpan patience, string what)
    {
        var end = DateTime.UtcNow + patience;
        while (true)
        {
            var shot = Capture();
            if (shows(shot))
            {
                return shot;
            }
            shot.Dispose();
            if (DateTime.UtcNow >= end)
            {
                throw new JourneyFailedException($"in vain: {what}");
            }
            Thread.Sleep(100);
        }
    }

    /// <summary>The window once two looks a second apart agree, within <paramref name="patience"/>.</summary>
    public SKBitmap Steady(TimeSpan patience, string what)
    {
        var end = DateTime.UtcNow + patience;
        var last = Capture();
        while (true)
        {
            Thread.Sleep(1000);
            var now = Capture();
            if (!Changed(last, now))
            {
                last.Dispose();
                return now;
            }
            last.Dispose();
            last = now;
            if (DateTime.UtcNow >= end)
            {
                now.Dispose();
                throw new JourneyFailedException($"in vain: {what}");
            }
        }
    }

    /// <summary>Whether the window shows what <paramref name="look"/> showed, but for its sparkles and glints.</summary>
    public bool ShowsStill(SKBitmap look)
    {
        using var now = Capture();
        return !Changed(look, now);
    }

    /// <summary>
    /// Whether a window changed between two looks by more than its small sparkles and glints do: the number of points
    /// of a coarse grid that differ, against a square of 80 pixels.
    /// </summary>
    public static bool Changed(SKBitmap before, SKBitmap after)
    {
        var differing = 0;
        for (var y = 80; y < Math.Min(before.Height, after.Height) - 10; y += 4)
        {
            for (var x = 10; x < Math.Min(before.Width, after.Width) - 10; x += 4)
            {
                if (before.GetPixel(x, y) != after.GetPixel(x, y))
                {
                    differing++;
                }
            }
        }
        return differing > 400;
    }

    /// <summary>
    /// The middle of the gold that is new in a window between two looks: a gold button that came with something new,
    /// as a pixel of the window. The median point, so that a sparkle of the page behind does not pull it off the button.
    /// </summary>
    public static (int X, int Y)? NewGold(SKBitmap before, SKBitmap after)
    {
        var xs = new List<int>();
        var ys = new List<int>();
        for (var y = 80; y < Math.Min(before.Height, after.Height) - 10; y += 2)
        {
            for (var x = 10; x < Math.Min(before.Width, after.Width) - 10; x += 2)
            {
                if (WindowPlay.IsGold(after.GetPixel(x, y)) && !WindowPlay.IsGold(before.GetPixel(x, y)))
                {
                    xs.Add(x);
                    ys.Add(y);
                }
            }
        }
        if (xs.Count < 100)
        {
            return null;
        }
        xs.Sort();
        ys.Sort();
        return (xs[xs.Count / 2], ys[ys.Count / 2]);
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }
        disposed = true;
        if (!Process.HasExited)
        {
            Process.Kill(entireProcessTree: true);
            Process.WaitForExit(10_000);
        }
        Process.Dispose();
    }
}
