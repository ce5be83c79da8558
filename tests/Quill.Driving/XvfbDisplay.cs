using System.Diagnostics;
using SkiaSharp;

namespace Quill.Journeys;

/// <summary>
/// An X display of the journey's own: Xvfb on a free display number, writing its screen to a file so that
/// pictures need no other tool; the mouse is moved and clicked with xdotool.
/// </summary>
public sealed class XvfbDisplay : IDisposable
{
    private readonly Process mServer;
    private readonly string mFrameFolder;

    private XvfbDisplay(Process server, int number, string frameFolder, int width, int height)
    {
        mServer = server;
        Number = number;
        mFrameFolder = frameFolder;
        Width = width;
        Height = height;
    }

    public int Number { get; }

    public string Name => $":{Number}";

    public int Width { get; }

    public int Height { get; }

    /// <summary>Why journeys on a real display cannot run here, or none when they can.</summary>
    public static string? Missing()
    {
        foreach (var tool in new[] { "Xvfb", "xdotool" })
        {
            if (FindTool(tool) is null)
            {
                return $"{tool} is not installed";
            }
        }
        return null;
    }

    // Journeys of one run start their displays side by side: a number one of them has taken is not tried again, or
    // a second server could see the first one answer on the number, take it for its own, and pull it away later.
    private static readonly HashSet<int> sTaken = [];

    public static XvfbDisplay Start(int width = 1280, int height = 800)
    {
        lock (sTaken)
        {
            return StartFree(width, height);
        }
    }

    private static XvfbDisplay StartFree(int width, int height)
    {
        var folder = Directory.CreateTempSubdirectory("quill-xvfb-").FullName;
        // QUILL_XVFB_FIRST names the first display number to try, for a machine whose displays are shared out.
        var first = int.TryParse(Environment.GetEnvironmentVariable("QUILL_XVFB_FIRST"), out var chosen) && chosen > 0 ? chosen : 90 + Environment.ProcessId % 50;
        for (var number = first; number < Math.Max(400, first + 40); number++)
        {
            if (sTaken.Contains(number) || File.Exists($"/tmp/.X{number}-lock") || File.Exists($"/tmp/.X11-unix/X{number}"))
            {
                continue;
            }
            sTaken.Add(number);
            var server = Process.Start(new ProcessStartInfo(FindTool("Xvfb")!, $":{number} -screen 0 {width}x{height}x24 -nolisten tcp -noreset -fbdir {folder}")
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
                UseShellExecute = false,
            })!;
            server.ErrorDataReceived += (_, _) => { };
            server.BeginErrorReadLine();
            var display = new XvfbDisplay(server, number, folder, width, height);
            var ready = DateTime.UtcNow + TimeSpan.FromSeconds(10);
            while (DateTime.UtcNow < ready && !server.HasExited)
            {
                if (File.Exists($"/tmp/.X11-unix/X{number}") && display.Answers())
                {
                    return display;
                }
                Thread.Sleep(50);
            }
            display.Dispose();
        }
        throw new InvalidOperationException("no display number could be had for Xvfb");
    }

    /// <summary>Runs xdotool on this display and returns what it printed; fails on a non-zero exit.</summary>
    public string XDoTool(string arguments, int timeoutMs = 20000) => XDoTool(Name, arguments, timeoutMs);

    /// <summary>Runs xdotool on a display and returns what it printed; fails on a non-zero exit.</summary>
    public static string XDoTool(string display, string arguments, int timeoutMs = 20000)
    {
        var info = new ProcessStartInfo(FindTool("xdotool") ?? "xdotool", arguments) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.Environment["DISPLAY"] = display;
        using var process = Process.Start(info)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeoutMs))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"xdotool {arguments} did not finish");
        }
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"xdotool {arguments} failed: {error.Result.Trim()}");
        }
        return output.Result.Trim();
    }

    // The socket appears before the server takes clients; a query that it answers shows that it does.
    private bool Answers()
    {
        try
        {
            return XDoTool("getdisplaygeometry", 5000).Length > 0;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    public void Click(int x, int y)
    {
        XDoTool($"mousemove {x} {y}");
        XDoTool("mousedown 1");
        Thread.Sleep(80);
        XDoTool("mouseup 1");
    }

    /// <summary>Writes the display's screen as a PNG, read from the frame buffer file that Xvfb keeps.</summary>
    public SKBitmap Capture()
    {
        var bytes = File.ReadAllBytes(Path.Combine(mFrameFolder, "Xvfb_screen0"));
        return XwdImage.Decode(bytes);
    }

    /// <summary>One pixel of the screen, for a journey that reads the screen often and wants no whole picture.</summary>
    public SKColor Pixel(int x, int y) => XwdImage.PixelAt(Path.Combine(mFrameFolder, "Xvfb_screen0"), x, y);

    /// <summary>Every <paramref name="rowStep"/>-th row of a band of the screen, [row, column], without the rest of it.</summary>
    public SKColor[,] Rows(int left, int top, int width, int height, int rowStep) =>
        XwdImage.RowsAt(Path.Combine(mFrameFolder, "Xvfb_screen0"), left, top, width, height, rowStep);

    public void Dispose()
    {
        if (!mServer.HasExited)
        {
            // Asked to stop, Xvfb removes its socket and lock file; killed outright it leaves them behind.
            using (var stop = Process.Start(new ProcessStartInfo("kill", ["-TERM", mServer.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]) { UseShellExecute = false }))
            {
                stop?.WaitForExit(5000);
            }
            if (!mServer.WaitForExit(5000))
            {
                mServer.Kill();
                mServer.WaitForExit(5000);
            }
        }
        mServer.Dispose();
        Directory.Delete(mFrameFolder, recursive: true);
    }

    public static string? FindTool(string name)
    {
        foreach (var folder in (Environment.GetEnvironmentVariable("PATH") ?? "/usr/bin").Split(':'))
        {
            var path = Path.Combine(folder, name);
            if (File.Exists(path))
            {
                return path;
            }
        }
        return null;
    }
}
