/*
 * Times the desktop game by launching it as a child process and polling the milestone file whose
 * path it is given. Run starts it once as a new player, then several times on the same data
 * folder, and last on an empty folder up to the first tutorial battle; the order matters, because
 * the later starts need the account that the first one leaves. Measure drives one start, reading
 * milestones through Read and pressing dialog buttons through Window and XDoTool. A missing
 * display, an early exit or a timeout ends the bench with a BenchException, while finally blocks
 * stop the game and delete the folders.
 */
using System.Diagnostics;
using System.Globalization;

namespace Quill.Bench.Start;

/// <summary>
/// Starts the real game in a window, on a data folder of its own: once as a new player, pressing through the
/// first-start questions, then several times as the returning player it became. Each start reports, through the
/// game's milestone file, when its first frame was drawn and when home became usable, counted from process start.
/// </summary>
public static class StartBench
{
    /// <summary>
    /// The limit for one launch, not for the whole run. The default run launches the game five
    /// times (one new, three returning, one tutorial), so it can take close to 15 minutes without
    /// failing.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(180);

    // The first-start dialogs' buttons, in the 1334 x 750 window: the right one of two, and a single one.
    private static readonly (int X, int Y)[] FirstStartButtons = [(817, 506), (667, 506)];

    // On the way home the first day's login bonus greets the new account too: its OK is lower down.
    private static readonly (int X, int Y)[] FirstHomeButtons = [.. FirstStartButtons, (667, 600)];

    public static int Run(string[] args)
    {
        // No arguments mean 3 starts. A count of zero or less is refused, since Median and Max
        // below need at least one value.
        var starts = args.Length == 2 && args[0] == "--starts" && int.TryParse(args[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n > 0
            ? n
            : args.Length == 0 ? 3 : throw new BenchException("start takes --starts N");
        if (Environment.GetEnvironmentVariable("DISPLAY") is not { Length: > 0 })
        {
            throw new BenchException("start opens the game's window: it needs a display (DISPLAY)");
        }
        // Looked up before the temporary folder is created, so a game that is not built leaves no
        // folder behind.
        var game = GameProgram();
        var data = Directory.CreateTempSubdirectory("quill-bench-start-").FullName;
        try
        {
            // The bench times the way home; the new account skips the tutorial.
            Quill.Server.Hosting.ServerSettings.Change(Path.Combine(Quill.Engine.Storage.StorageLocations.For(data, null).Root, "server"), settings => settings.NewAccountsFinishTutorial = true);
            var first = Measure(game, data, pressThrough: true);
            // ToList makes the launches happen here, once and one after another. Left lazy, the
            // query would start the game anew for each Median and Max below.
            var returning = Enumerable.Range(0, starts).Select(_ => Measure(game, data, pressThrough: false)).ToList();
            Console.WriteLine("new_first_frame_s " + F(first.FirstFrame));
            Console.WriteLine("new_home_s " + F(first.Home));
            Console.WriteLine("starts " + starts.ToString(CultureInfo.InvariantCulture));
            Console.WriteLine("first_frame_s " + F(Median(returning.Select(r => r.FirstFrame))));
            Console.WriteLine("home_s " + F(Median(returning.Select(r => r.Home))));
            Console.WriteLine("home_s_max " + F(returning.Max(r => r.Home)));
        }
        finally
        {
            // Measure has already waited for the game to exit, so no running game still uses the
            // folder.
            Directory.Delete(data, recursive: true);
        }
        // A new player as the game meets them: the start questions, the download and the intro, which plays to
        // its end, up to the first tutorial battle taking cards.
        var fresh = Directory.CreateTempSubdirectory("quill-bench-start-").FullName;
        try
        {
            // The second value of the result is whichever milestone was asked for, so Home holds
            // the time of the tutorial battle here. This folder does not get the setting that
            // finishes the tutorial for new accounts.
            var tutorial = Measure(game, fresh, pressThrough: true, milestone: "tutorial_battle_s");
            Console.WriteLine("tutorial_first_battle_s " + F(tutorial.Home));
        }
        finally
        {
            Directory.Delete(fresh, recursive: true);
        }
        return 0;
    }

    /// <summary>
    /// Returns the time of the first frame and of the named milestone, both as the game wrote them,
    /// so the polling and the pauses between presses do not round the figures.
    /// </summary>
    private static (double FirstFrame, double Home) Measure(string game, string data, bool pressThrough, string milestone = "home_s")
    {
        var milestones = Path.Combine(data, "milestones.txt");
        // Returning starts share a data folder. Without this the previous start's milestone would
        // be found at once and returned as the new one. Deleting a file that does not exist is no
        // error.
        File.Delete(milestones);
        var info = new ProcessStartInfo("dotnet", [game, "--data", data])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.Environment["QUILL_MILESTONES"] = milestones;
        using var process = Process.Start(info) ?? throw new BenchException("the game did not start");
        // The game's output is read and dropped. A redirected pipe that nobody reads fills up, and
        // the game would then block on its next write.
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        try
        {
            var end = DateTime.UtcNow + Patience;
            var press = 0;
            while (true)
            {
                // The milestone is looked for before the exit test, so a game that reached it and
                // then closed still counts. A missing first frame becomes NaN instead of an error.
                var seen = Read(milestones);
                if (seen.TryGetValue(milestone, out var home))
                {
                    return (seen.GetValueOrDefault("first_frame_s", double.NaN), home);
                }
                if (process.HasExited)
                {
                    throw new BenchException($"the game left with {process.ExitCode} before {milestone}");
                }
                if (DateTime.UtcNow > end)
                {
                    throw new BenchException($"no {milestone} within {Patience.TotalSeconds} s");
                }
                // No press is made before the first frame is drawn and a visible window is found;
                // until then the loop just polls again.
                if (pressThrough && seen.ContainsKey("first_frame_s") && Window(process.Id) is { } origin)
                {
                    var buttons = milestone == "home_s" ? FirstHomeButtons : FirstStartButtons;
                    // The bench does not know which dialog is open, so it tries the positions in
                    // turn: 0, 1, 2, 0 and so on for home, 0, 1, 0 for the tutorial.
                    var (x, y) = buttons[press++ % buttons.Length];
                    XDoTool($"mousemove {origin.Left + x} {origin.Top + y}");
                    // With the pauses below, a round with a press takes at least 200 + 400 + 700 +
                    // 50 = 1350 ms, so the three home positions come round about every four
                    // seconds.
                    Thread.Sleep(200);
                    XDoTool("mousedown 1");
                    Thread.Sleep(400);
                    XDoTool("mouseup 1");
                    Thread.Sleep(700);
                }
                Thread.Sleep(50);
            }
        }
        finally
        {
            if (!process.HasExited)
            {
                // Child processes go too, and the wait makes sure the game is gone before the next
                // launch or the deletion of its folder.
                process.Kill(entireProcessTree: true);
                process.WaitForExit();
            }
        }
    }

    /// <summary>
    /// Takes lines of the form "home_s 4.25" and skips any other. The file may not exist yet, which
    /// gives an empty result, and the first value given for a name wins.
    /// </summary>
    private static Dictionary<string, double> Read(string file)
    {
        var seen = new Dictionary<string, double>();
        if (!File.Exists(file))
        {
            return seen;
        }
        foreach (var line in File.ReadAllLines(file))
        {
            var parts = line.Split(' ');
            if (parts.Length == 2 && double.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var value))
            {
                seen.TryAdd(parts[0], value);
            }
        }
        return seen;
    }

    private static (int Left, int Top)? Window(int pid)
    {
        // The search may fail while the window is not up yet; that gives an empty text, no ids and
        // so null, and the caller tries again at its next poll.
        var found = XDoTool($"search --onlyvisible --pid {pid.ToString(CultureInfo.InvariantCulture)}", allowFailure: true).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        if (found.Length == 0)
        {
            return null;
        }
        var lines = XDoTool($"getwindowgeometry --shell {found[0]}", allowFailure: true).Split('\n');
        // The geometry comes as KEY=number lines, so "X=120" gives 120. If either coordinate is
        // missing the window counts as not found.
        int? Value(string key) => lines.FirstOrDefault(l => l.StartsWith(key + "=", StringComparison.Ordinal)) is { } l
            ? int.Parse(l[(key.Length + 1)..], CultureInfo.InvariantCulture)
            : null;
        return Value("X") is { } left && Value("Y") is { } top ? (left, top) : null;
    }

    /// <summary>
    /// Splits the text at spaces, so no single argument may contain one. With allowFailure a failed
    /// call returns an empty text instead of throwing.
    /// </summary>
    private static string XDoTool(string arguments, bool allowFailure = false)
    {
        var info = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var part in arguments.Split(' '))
        {
            info.ArgumentList.Add(part);
        }
        using var tool = Process.Start(info) ?? throw new BenchException("xdotool is needed to press the first-start buttons");
        // Read to the end before waiting, since a tool blocked on a full pipe would not exit.
        var output = tool.StandardOutput.ReadToEnd();
        tool.WaitForExit();
        if (tool.ExitCode != 0 && !allowFailure)
        {
            throw new BenchException($"xdotool {arguments} failed");
        }
        return tool.ExitCode == 0 ? output : "";
    }

    /// <summary>The built game next to this bench: the checkout's desktop program of the same configuration.</summary>
    private static string GameProgram()
    {
        // The folder above the base directory names the configuration: bin/Release/net10.0/ gives
        // Release.
        var configuration = new DirectoryInfo(AppContext.BaseDirectory).Parent?.Name ?? "Release";
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Quill.slnx")))
            {
                var program = Path.Combine(folder.FullName, "src", "Quill.Desktop", "bin", configuration, "net10.0", "quill.dll");
                // The search stops at the first solution file on the way up; a missing program
                // there is an error and not a reason to look higher.
                return File.Exists(program) ? program : throw new BenchException($"the game is not built: {program}");
            }
        }
        throw new BenchException("no checkout above the bench");
    }

    private static double Median(IEnumerable<double> values)
    {
        // An even count takes the mean of the two middle values: 1, 2, 3 and 10 give 2.5. The
        // values must not be empty.
        var sorted = values.Order().ToArray();
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
    }

    private static string F(double value) => value.ToString("0.000", CultureInfo.InvariantCulture);
}
