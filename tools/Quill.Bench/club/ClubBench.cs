using System.Diagnostics;
using System.Globalization;
using System.Net;
using Microsoft.Data.Sqlite;
using Quill.Server;
using Quill.Server.Rooms;
using Path = System.IO.Path;

namespace Quill.Bench.Club;

/// <summary>
/// A club on one server: N accounts in G guilds, each going home, chatting in its guild, asking for and giving
/// cards, opening friends, profiles, rankings and search, claiming missions and presents, while 2×R of them play
/// ranked battles in rooms, one after another. The server runs in this process; the players run in a process of
/// their own, as they would on their own machines, and speak to it only through the game's calls and the room
/// connections. It prints each kind of call's rate and latencies, what went wrong, the rooms' late ticks, what the
/// guild chats lost, doubled or reordered, the slope of the run and whether the database is sound afterwards.
/// </summary>
public static class ClubBench
{
    /// <summary>The verb of the players' process; not for people.</summary>
    public const string ClientsVerb = "club-clients";

    /// <summary>The last lines, in this order, one "name value" each.</summary>
    public static readonly string[] Summary = ["worst_p99_ms", "timeouts", "http_500", "late_tick_share", "chat_lost", "chat_doubled", "chat_out_of_order", "slope", "integrity_ok"];

    /// <summary>
    /// Every club member reaches the second arena and holds spare copies of its cards before the run, so that card
    /// requests and donations are open to it; the founders have the gold that a guild costs.
    /// </summary>
    private const string Veterans =
        "UPDATE users SET rank = MAX(rank, 2), free_gold = free_gold + 2000; UPDATE cards SET card_num = card_num + 10, total_num = total_num + 10;";

    public static int Run(int players, int guilds, int rooms, int seconds, int joinBursts = 0)
    {
        if (guilds > players || 2 * rooms > players)
        {
            throw new BenchException($"{players} players cannot fill {guilds} guilds and {rooms} rooms of two");
        }
        if (players > guilds * Quill.Server.Guilds.GuildRules.MemberMax)
        {
            throw new BenchException($"{guilds} guilds hold at most {guilds * Quill.Server.Guilds.GuildRules.MemberMax} players");
        }
        var root = Directory.CreateTempSubdirectory("quill-bench-club-").FullName;
        try
        {
            return RunAsync(root, players, guilds, rooms, seconds, joinBursts).GetAwaiter().GetResult();
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    private static async Task<int> RunAsync(string root, int players, int guilds, int rooms, int seconds, int joinBursts)
    {
        var content = Path.Combine(AppContext.BaseDirectory, "content");
        if (!Directory.Exists(Path.Combine(content, "tables")))
        {
            throw new BenchException($"no packed content at {content}");
        }
        var data = Path.Combine(root, "data");
        var options = new ServerOptions { DataFolder = data, ContentFolder = content, Listen = new IPEndPoint(IPAddress.Loopback, 0) };
        // The club's members go home at once. They all come from this one address, where each would come from its
        // own: the address's budget is as many addresses' budgets together.
        var standard = new Quill.Server.Hosting.ServerSettings();
        Quill.Server.Hosting.ServerSettings.Change(data, settings =>
        {
            settings.NewAccountsFinishTutorial = true;
            settings.AddressCallBurst = standard.AddressCallBurst * players;
            settings.AddressCallsPerSecond = standard.AddressCallsPerSecond * players;
            settings.RegistrationBurst = standard.RegistrationBurst * players;
        });
        var figures = new List<(string Name, string Value)>();
        var table = new List<string>();
        var serverCpu = TimeSpan.Zero;
        double playSeconds = 0;
        long ticks = 0, late = 0;
        var worstLate = 0.0;
        (long Commits, long Steps) grouped = default;
        var (allocated, paused, collections) = (0L, TimeSpan.Zero, 0);
        await using (var server = await QuillServer.StartAsync(options))
        {
            var registry = server.Context.Feature<RoomsFeature>()!.Registry!;
            var plan = Path.Combine(root, "club.txt");
            // A founder chooses a location and an emblem from the lists that the guild page shows.
            var tables = server.Context.Tables;
            var location = tables.Rows("Location").Select(r => r.GetProperty("id").GetInt32()).First(id => Quill.Server.Guilds.GuildRules.IsLocation(tables, id));
            var emblem = Quill.Server.Guilds.GuildRules.Emblems(tables)[0];
            await File.WriteAllTextAsync(plan, string.Join(' ', server.Address, server.Fingerprint, players, guilds, rooms, seconds, location, emblem, joinBursts));
            using var sampler = Environment.GetEnvironmentVariable("QUILL_BENCH_ALLOCATIONS") is null ? null : new Frame.AllocationSampler();
            using var clients = StartClients(plan);
            _ = PassOn(clients.StandardError);
            long ticksBefore = 0, lateBefore = 0;
            var cpuBefore = TimeSpan.Zero;
            (long Commits, long Steps) groupedBefore = default;
            var (allocatedBefore, pausedBefore, collectionsBefore) = (0L, TimeSpan.Zero, 0);
            var clock = Stopwatch.StartNew();
            var bursts = new List<(string[] Figures, double ServerCpuMs)>();
            while (await clients.StandardOutput.ReadLineAsync() is { } line)
            {
                if (line == "registered")
                {
                    Seed(Path.Combine(data, QuillServer.DatabaseFile));
                    await clients.StandardInput.WriteLineAsync("go");
                    await clients.StandardInput.FlushAsync();
                }
                else if (line == "burst")
                {
                    cpuBefore = Process.GetCurrentProcess().TotalProcessorTime;
                    await clients.StandardInput.WriteLineAsync("go");
                    await clients.StandardInput.FlushAsync();
                }
                else if (line.StartsWith("burst ", StringComparison.Ordinal))
                {
                    bursts.Add((line["burst ".Length..].Split(' '), (Process.GetCurrentProcess().TotalProcessorTime - cpuBefore).TotalMilliseconds));
                }
                else if (line == "ready")
                {
                    (ticksBefore, lateBefore, cpuBefore) = (registry.Ticks, registry.LateTicks, Process.GetCurrentProcess().TotalProcessorTime);
                    groupedBefore = server.Context.Db.GroupedCommits;
                    sampler?.Start();
                    (allocatedBefore, pausedBefore, collectionsBefore) = (GC.GetTotalAllocatedBytes(), GC.GetTotalPauseDuration(), GC.CollectionCount(0));
                    clock.Restart();
                }
                else if (line == "played")
                {
                    (ticks, late, serverCpu, playSeconds) = (registry.Ticks - ticksBefore, registry.LateTicks - lateBefore, Process.GetCurrentProcess().TotalProcessorTime - cpuBefore, clock.Elapsed.TotalSeconds);
                    worstLate = registry.WorstLatenessMs;
                    var groupedNow = server.Context.Db.GroupedCommits;
                    grouped = (groupedNow.Commits - groupedBefore.Commits, groupedNow.Steps - groupedBefore.Steps);
                    sampler?.Stop();
                    foreach (var (type, sampled) in sampler?.Top(30) ?? [])
                    {
                        Console.Error.WriteLine($"alloc {sampled / playSeconds / 1e6,8:0.000} MB/s  {type}");
                    }
                    (allocated, paused, collections) = (GC.GetTotalAllocatedBytes() - allocatedBefore, GC.GetTotalPauseDuration() - pausedBefore, GC.CollectionCount(0) - collectionsBefore);
                }
                else if (line == "done")
                {
                    break;
                }
                else if (line.Split(' ') is [var name, var value] && !line.StartsWith(' '))
                {
                    figures.Add((name, value));
                }
                else
                {
                    table.Add(line);
                }
            }
            await clients.WaitForExitAsync();
            if (joinBursts > 0)
            {
                if (clients.ExitCode != 0 || bursts.Count != joinBursts)
                {
                    throw new BenchException($"the players' process stopped before the last burst (exit {clients.ExitCode})");
                }
                ReportBursts(bursts, players);
                return 0;
            }
            if (clients.ExitCode != 0 || playSeconds == 0)
            {
                throw new BenchException($"the players' process stopped before the end of the run (exit {clients.ExitCode})");
            }
        }
        static string F(double v) => v.ToString("0.####", CultureInfo.InvariantCulture);
        figures.Add(("late_tick_share", F(ticks == 0 ? 0 : (double)late / ticks)));
        figures.Add(("room_ticks", ticks.ToString(CultureInfo.InvariantCulture)));
        figures.Add(("worst_tick_lateness_ms", F(worstLate)));
        figures.Add(("server_cpu_cores", F(serverCpu.TotalSeconds / Math.Max(playSeconds, 1e-3))));
        // The server's writes that shared a commit, its collector's work and its pauses, over the play.
        figures.Add(("writes_per_commit", F(grouped.Commits == 0 ? 0 : (double)grouped.Steps / grouped.Commits)));
        figures.Add(("server_allocated_mb_per_s", F(allocated / 1e6 / Math.Max(playSeconds, 1e-3))));
        figures.Add(("server_collections", collections.ToString(CultureInfo.InvariantCulture)));
        figures.Add(("server_gc_pause_share", F(paused.TotalSeconds / Math.Max(playSeconds, 1e-3))));
        figures.Add(("integrity_ok", IntegrityOk(Path.Combine(data, QuillServer.DatabaseFile)) ? "1" : "0"));
        foreach (var line in table)
        {
            Console.WriteLine(line);
        }
        var last = figures.GroupBy(f => f.Name).ToDictionary(g => g.Key, g => g.Last().Value, StringComparer.Ordinal);
        foreach (var (name, value) in figures.Where(f => !Summary.Contains(f.Name)))
        {
            Console.WriteLine(name + " " + value);
        }
        foreach (var name in Summary)
        {
            Console.WriteLine(name + " " + last.GetValueOrDefault(name, "?"));
        }
        return 0;
    }

    // Each burst as a row, then the median burst's figures: the wall time of all the joins at once, their p50 and
    // p99, and the processor time that a join cost the server and the players' side.
    private static void ReportBursts(List<(string[] Figures, double ServerCpuMs)> bursts, int players)
    {
        static double D(string text) => double.Parse(text, CultureInfo.InvariantCulture);
        static string F(double v) => v.ToString("0.###", CultureInfo.InvariantCulture);
        Console.WriteLine("burst  wall_ms   p50_ms   p99_ms   max_ms failed server_cpu_ms players_cpu_ms");
        foreach (var (figures, server) in bursts)
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{bursts.IndexOf((figures, server)) + 1,5} {D(figures[0]),8:0.0} {D(figures[1]),8:0.0} {D(figures[2]),8:0.0} {D(figures[3]),8:0.0} {figures[4],6} {server,13:0.0} {D(figures[5]),14:0.0}"));
        }
        double Median(Func<(string[] Figures, double ServerCpuMs), double> of) => CallLog.Percentile([.. bursts.Select(of).Order()], 0.5);
        Console.WriteLine("join_burst_wall_ms " + F(Median(b => D(b.Figures[0]))));
        Console.WriteLine("join_p50_ms " + F(Median(b => D(b.Figures[1]))));
        Console.WriteLine("join_p99_ms " + F(Median(b => D(b.Figures[2]))));
        Console.WriteLine("join_failed " + bursts.Sum(b => int.Parse(b.Figures[4], CultureInfo.InvariantCulture)).ToString(CultureInfo.InvariantCulture));
        Console.WriteLine("server_cpu_ms_per_join " + F(Median(b => b.ServerCpuMs) / players));
        Console.WriteLine("players_cpu_ms_per_join " + F(Median(b => D(b.Figures[5])) / players));
    }

    // The seed is the bench's own change of the file, beside the running server, as an operator's would be.
    private static void Seed(string file)
    {
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = file, DefaultTimeout = 60 }.ToString());
        connection.Open();
        using var transaction = connection.BeginTransaction();
        using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = Veterans;
        command.ExecuteNonQuery();
        transaction.Commit();
    }

    private static bool IntegrityOk(string file)
    {
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = file, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA integrity_check";
        return command.ExecuteScalar() as string == "ok";
    }

    private static async Task PassOn(StreamReader errors)
    {
        while (await errors.ReadLineAsync() is { } line)
        {
            Console.Error.WriteLine(line);
        }
    }

    // The bench itself again, with the hidden verb that plays the club's members.
    private static Process StartClients(string plan)
    {
        var host = Environment.ProcessPath ?? throw new BenchException("cannot tell how this bench was started");
        var start = new ProcessStartInfo(host)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        if (Path.GetFileNameWithoutExtension(host) == "dotnet")
        {
            start.ArgumentList.Add(typeof(ClubBench).Assembly.Location);
        }
        start.ArgumentList.Add(ClientsVerb);
        start.ArgumentList.Add(plan);
        return Process.Start(start) ?? throw new BenchException("the players' process did not start");
    }
}
