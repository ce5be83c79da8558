using System.Globalization;

namespace Quill.Journeys;

/// <summary>
/// A small club, run by the built bench for a few seconds: six members in two guilds, two of them in one room. Its
/// report must read as the bench promises, a table row per kind of call and "name value" lines ending in the
/// summary, and a club this small must lose nothing and leave a sound database. Its bursts of joins report each
/// burst and what a join costs.
/// </summary>
public class ClubBenchJourney
{
    private static readonly string[] Summary = ["worst_p99_ms", "timeouts", "http_500", "late_tick_share", "chat_lost", "chat_doubled", "chat_out_of_order", "slope", "integrity_ok"];

    [Fact]
    public async Task A_small_club_plays_and_its_report_reads()
    {
        var (output, lines) = await Bench("club", "--players", "6", "--guilds", "2", "--rooms", "1", "--seconds", "20");

        var rows = lines.SkipWhile(l => !l.StartsWith("kind ", StringComparison.Ordinal)).Skip(1).TakeWhile(l => l.Split(' ', StringSplitOptions.RemoveEmptyEntries).Length == 11).ToList();
        var kinds = rows.Select(r => r.Split(' ', StringSplitOptions.RemoveEmptyEntries)).ToDictionary(c => c[0], c => c[1..].Select(Number).ToArray());
        foreach (var kind in new[] { "chat_entry", "chat_start", "chat_room_join", "chat_poll", "matching_register", "matching_poll" })
        {
            Assert.True(kinds.TryGetValue(kind, out var columns) && columns[0] > 0, $"no {kind} calls:\n{output}");
        }
        // Percentiles never fall as they rise, nor pass the largest.
        Assert.All(kinds.Values, c => Assert.True(c[2] <= c[3] && c[3] <= c[4] && c[4] <= c[5], output));

        var figures = lines.Skip(lines.Length - Summary.Length).Select(l => l.Split(' ')).ToList();
        Assert.Equal(Summary, figures.Select(f => f[0]));
        var values = figures.ToDictionary(f => f[0], f => Number(f[1]));
        Assert.True(values["integrity_ok"] == 1 && values["http_500"] == 0, output);
        Assert.True(values["chat_lost"] + values["chat_doubled"] + values["chat_out_of_order"] == 0, output);
        Assert.True(Math.Abs(values["worst_p99_ms"] - kinds.Values.Max(c => c[4])) < 0.06, output);
        var named = lines.Where(l => l.Split(' ') is [_, _]).ToDictionary(l => l.Split(' ')[0], l => l.Split(' ')[1]);
        Assert.Equal("4", named["chat_readers"]);
        Assert.True(Number(named["bench_cpu_cores"]) > 0, output);
        // Every shared commit of the server's writes holds at least one of them.
        Assert.True(Number(named["writes_per_commit"]) >= 1, output);
    }

    [Fact]
    public async Task Bursts_of_joins_report_each_burst_and_what_a_join_costs()
    {
        var (output, lines) = await Bench("club", "--players", "6", "--guilds", "2", "--rooms", "1", "--join-bursts", "2");
        var bursts = lines.SkipWhile(l => !l.StartsWith("burst ", StringComparison.Ordinal)).Skip(1).TakeWhile(l => !l.Contains('_', StringComparison.Ordinal)).ToList();
        Assert.Equal(2, bursts.Count);
        var named = lines.Where(l => l.Split(' ') is [_, _]).ToDictionary(l => l.Split(' ')[0], l => Number(l.Split(' ')[1]));
        Assert.Equal(0, named["join_failed"]);
        Assert.True(named["join_p50_ms"] > 0 && named["join_p50_ms"] <= named["join_p99_ms"] && named["join_p99_ms"] <= named["join_burst_wall_ms"], output);
        Assert.True(named["server_cpu_ms_per_join"] > 0 && named["players_cpu_ms_per_join"] > 0, output);
    }

    // The built bench with these arguments: its output, and its lines; it must end well.
    private static async Task<(string Output, string[] Lines)> Bench(params string[] arguments)
    {
        var bench = Path.Combine(Checkout.Root, "tools", "Quill.Bench", "bin", Checkout.Configuration, "net10.0", "Quill.Bench.dll");
        Assert.True(File.Exists(bench), $"the bench is not built: {bench}");
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(bench);
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }
        using var run = Process.Start(start)!;
        var reading = run.StandardOutput.ReadToEndAsync();
        var complaining = run.StandardError.ReadToEndAsync();
        using (var limit = new CancellationTokenSource(TimeSpan.FromMinutes(4)))
        {
            await run.WaitForExitAsync(limit.Token);
        }
        var (output, errors) = (await reading, await complaining);
        Assert.True(run.ExitCode == 0, errors);
        return (output, output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    private static double Number(string text) => double.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);
}
