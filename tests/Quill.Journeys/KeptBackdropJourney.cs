namespace Quill.Journeys;

/// <summary>
/// A battle with its HUD in a real window, its last frame drawn four ways by the frame bench: over the kept picture
/// of its unchanging ground (copied into the window as memory), with every batch drawn alone, with what an opaque
/// picture covers drawn all the same, and with the ground drawn through the camera again. The window's pictures
/// must agree, so what the renderer leaves out or copies changes nothing that shows.
/// </summary>
public class KeptBackdropJourney
{
    [RealDisplayFact]
    public void The_kept_ground_shows_the_same_battle_as_drawing_it_again()
    {
        Assert.Null(XvfbDisplay.Missing());
        var bench = Path.Combine(Checkout.Root, "tools", "Quill.Bench", "bin", Checkout.Configuration, "net10.0", "Quill.Bench.dll");
        Assert.True(File.Exists(bench), $"the bench is not built: {bench}");
        using var display = XvfbDisplay.Start(1400, 800);
        var folder = Directory.CreateTempSubdirectory("quill-journey-backdrop-").FullName;
        var shot = Path.Combine(folder, "battle.png");
        var start = new ProcessStartInfo("dotnet", $"\"{bench}\" frame --battle --frames 60")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.Environment["DISPLAY"] = display.Name;
        start.Environment["QUILL_BENCH_SHOT"] = shot;
        using var run = Process.Start(start)!;
        var output = run.StandardOutput.ReadToEndAsync();
        var errors = run.StandardError.ReadToEndAsync();
        Assert.True(run.WaitForExit(TimeSpan.FromMinutes(8)), "the bench's battle did not end");
        Assert.True(run.ExitCode == 0, errors.Result);
        var figures = output.Result.Split('\n').Select(l => l.Split(' ')).Where(p => p.Length == 2)
            .ToDictionary(p => p[0], p => double.Parse(p[1], System.Globalization.CultureInfo.InvariantCulture));
        // The ground is kept once it has stood still for a frame, so the frames measured are drawn over its copy.
        Assert.True(figures.GetValueOrDefault("backdrop_copies") > 0.9, output.Result);
        Assert.True(figures.GetValueOrDefault("logged_errors", -1) == 0, output.Result);

        var kept = File.ReadAllBytes(Path.Combine(folder, "battle.rgba"));
        Assert.Equal(1334 * 750 * 4, kept.Length);
        // A picture of one colour would agree with any other: the battle shows its field, crowd and HUD.
        var colours = new HashSet<int>();
        for (var i = 0; i < kept.Length; i += 4 * 97)
        {
            colours.Add(kept[i] | (kept[i + 1] << 8) | (kept[i + 2] << 16));
        }
        Assert.True(colours.Count > 500, $"the battle's picture has only {colours.Count} colours");
        foreach (var way in new[] { "drawn", "alone", "whole" })
        {
            var other = File.ReadAllBytes(Path.Combine(folder, $"battle.{way}.rgba"));
            Assert.Equal(kept.Length, other.Length);
            var off = 0;
            var roundings = 0;
            for (var i = 0; i < kept.Length; i += 4)
            {
                var most = Math.Max(Math.Abs(kept[i] - other[i]), Math.Max(Math.Abs(kept[i + 1] - other[i + 1]), Math.Abs(kept[i + 2] - other[i + 2])));
                off += most > 1 ? 1 : 0;
                roundings += most == 1 ? 1 : 0;
            }
            // Blending into the kept picture rounds a few edge pixels by one step; nothing more may differ.
            Assert.True(off == 0 && roundings < 1000, $"the battle drawn {way} differs from it drawn over its kept ground: {off} pixels, and {roundings} by one step");
        }
        Directory.Delete(folder, recursive: true);
    }
}
