using System.Diagnostics;
using System.Globalization;
using Microsoft.AspNetCore.SignalR.Client;

namespace Quill.Bench.Club;

/// <summary>
/// The club's members, in a process of their own: registers every account ("registered", then waits for "go" while
/// the bench makes them veterans), founds and fills the guilds, opens every member's chat ("ready"), plays for the
/// plan's seconds ("played"), lets each member at home poll its chat once more, and prints the table of calls and
/// its figures ("done").
/// </summary>
public static class ClubClients
{
    /// <summary>How many members set up at once: registering a thousand accounts together would only measure the queue.</summary>
    public const int SetUpAtOnce = 32;

    public static int Run(string plan)
    {
        var parts = File.ReadAllText(plan).Split(' ');
        var (address, fingerprint) = (parts[0], parts[1]);
        var (players, guilds, rooms, seconds) = (Int(parts[2]), Int(parts[3]), Int(parts[4]), Int(parts[5]));
        RunAsync(address, fingerprint, players, guilds, rooms, seconds, (Int(parts[6]), Int(parts[7])), Int(parts[8])).GetAwaiter().GetResult();
        return 0;
    }

    private static int Int(string text) => int.Parse(text, CultureInfo.InvariantCulture);

    private static async Task RunAsync(string address, string fingerprint, int count, int guilds, int rooms, int seconds, (int Location, int Emblem) founding, int bursts)
    {
        var clock = Stopwatch.StartNew();
        var setup = new CallLog();
        using var wire = new ClubWire(address, fingerprint, clock, setup) { Tries = 3 };
        var players = Enumerable.Range(0, count).Select(i => new ClubPlayer(i, i % guilds, wire)).ToList();
        await Each(players, async p => Require(await p.Register(), $"player {p.Index} could not register"));
        Console.WriteLine("registered");
        if (Console.ReadLine() != "go")
        {
            throw new BenchException("the bench did not say go");
        }
        var founders = players.Take(guilds).ToList();
        var ids = new int[guilds];
        await Each(founders, async p => Require((ids[p.Guild] = await p.Found("Club " + (p.Guild + 1).ToString(CultureInfo.InvariantCulture), founding.Location, founding.Emblem)) != 0, $"guild {p.Guild} was not founded"));
        await Each(players.Skip(guilds), async p => Require(await p.Join(ids[p.Guild]), $"player {p.Index} could not join its guild"));
        await Each(players, async p => Require(await p.GoHome(), $"player {p.Index} could not go home"));
        wire.Tries = 1;
        await WarmUp(players[0], wire, address);
        if (bursts > 0)
        {
            await JoinBursts(players, wire, address, bursts);
            Console.WriteLine("done");
            return;
        }
        // The battles are spread over the guilds: the first members after the founders, round the guilds in turn.
        var fighters = players.Skip(guilds).Concat(founders).Take(2 * rooms).Select(p => p.Index).ToHashSet();
        var ledger = new ChatLedger();
        var chats = players.Select(p => new ClubChat(p, wire, ledger, address, watched: !fighters.Contains(p.Index))).ToList();
        var mates = players.GroupBy(p => p.Guild).ToDictionary(g => g.Key, g => g.Select(p => p.PublicId).ToArray());
        var pick = new Random(7);
        int MateOf(ClubPlayer p)
        {
            var guild = mates[p.Guild];
            lock (pick)
            {
                return guild[pick.Next(guild.Length)];
            }
        }
        var battlers = players.Where(p => fighters.Contains(p.Index)).Select(p => new ClubBattler(p, chats[p.Index], wire)).ToList();

        // A short run gathers its members within its first quarter.
        var spread = Math.Min(ClubPlayer.ThinkSecondsMax, seconds / 4.0);
        var arrivals = players.Select(_ => pick.NextDouble() * spread).ToArray();
        var log = new CallLog();
        wire.Log = log;
        Console.WriteLine("ready");
        clock.Restart();
        var cpuBefore = Process.GetCurrentProcess().TotalProcessorTime;
        using (var stop = new CancellationTokenSource(TimeSpan.FromSeconds(seconds)))
        {
            // The members come home over a person's longest pause, start their guild's chat and stay.
            async Task Arrive(ClubPlayer p)
            {
                try
                {
                    await Task.Delay(TimeSpan.FromSeconds(arrivals[p.Index]), stop.Token);
                }
                catch (OperationCanceledException)
                {
                    return;
                }
                var chat = chats[p.Index];
                var battler = battlers.Find(b => b.Player == p);
                await Task.WhenAll(chat.Run(stop.Token), battler is null ? p.LiveAtHome(chat, MateOf, stop.Token) : battler.Play(stop.Token));
            }
            await Task.WhenAll(players.Select(p => Task.Run(() => Arrive(p))));
        }
        var played = clock.Elapsed.TotalSeconds;
        var benchCpu = (Process.GetCurrentProcess().TotalProcessorTime - cpuBefore).TotalSeconds;
        Console.WriteLine("played");
        wire.Log = setup;
        await Each(chats.Where(c => !fighters.Contains(chats.IndexOf(c))), c => c.Settle());
        await Each(chats, async c => await c.DisposeAsync());
        Report(log, ledger, battlers, played, benchCpu, chats.Count(c => !c.Opened));
        Console.WriteLine("done");
    }

    /// <summary>
    /// The cost of a room join alone: every member opens its guild's chat room at the same moment, the bench reads the
    /// server's processor time around it ("burst", then "go"), and the connections close again before the next.
    /// Each burst's line: "burst WALL_MS P50_MS P99_MS MAX_MS FAILED PLAYERS_CPU_MS".
    /// </summary>
    private static async Task JoinBursts(List<ClubPlayer> players, ClubWire wire, string address, int bursts)
    {
        for (var round = 0; round < bursts; round++)
        {
            Console.WriteLine("burst");
            if (Console.ReadLine() != "go")
            {
                throw new BenchException("the bench did not say go");
            }
            var cpu = Process.GetCurrentProcess().TotalProcessorTime;
            var wall = Stopwatch.StartNew();
            var joins = await Task.WhenAll(players.Select(p => Task.Run(async () =>
            {
                var started = Stopwatch.StartNew();
                var hub = ClubRoom.Open(p, wire, address, chat: true);
                try
                {
                    await hub.StartAsync();
                    var joined = await hub.InvokeAsync<bool>(nameof(Quill.Net.IRoomHub.JoinRoom), Quill.Net.ChatRoomName.Of(p.GuildPublicId), (int)Quill.Net.Relm.ConType.Chat);
                    return (Hub: hub, Ms: started.Elapsed.TotalMilliseconds, Joined: joined);
                }
                catch (Exception e) when (e is HttpRequestException or IOException or InvalidOperationException or Microsoft.AspNetCore.SignalR.HubException or System.Net.WebSockets.WebSocketException)
                {
                    return (Hub: hub, Ms: started.Elapsed.TotalMilliseconds, Joined: false);
                }
            })));
            var took = wall.Elapsed.TotalMilliseconds;
            var used = (Process.GetCurrentProcess().TotalProcessorTime - cpu).TotalMilliseconds;
            var ms = joins.Select(j => j.Ms).Order().ToList();
            static string F(double v) => v.ToString("0.#", CultureInfo.InvariantCulture);
            Console.WriteLine($"burst {F(took)} {F(CallLog.Percentile(ms, 0.5))} {F(CallLog.Percentile(ms, 0.99))} {F(ms[^1])} {joins.Count(j => !j.Joined)} {F(used)}");
            await Task.WhenAll(joins.Select(j => j.Hub.DisposeAsync().AsTask()));
            await Task.Delay(TimeSpan.FromSeconds(2));
        }
    }

    /// <summary>
    /// The set-up's calls leave the code of every call compiled in both processes, but not the room connection's: one
    /// member opens its chat room once and closes it, so that the run's first joins do not measure the compiler. A
    /// server that has run for a while has long done so.
    /// </summary>
    private static async Task WarmUp(ClubPlayer player, ClubWire wire, string address)
    {
        await using var hub = ClubRoom.Open(player, wire, address, chat: true);
        await hub.StartAsync();
        Require(await hub.InvokeAsync<bool>(nameof(Quill.Net.IRoomHub.JoinRoom), Quill.Net.ChatRoomName.Of(player.GuildPublicId), (int)Quill.Net.Relm.ConType.Chat), "the first member could not join its chat room");
    }

    private static void Require(bool done, string what)
    {
        if (!done)
        {
            throw new BenchException(what);
        }
    }

    private static async Task Each<T>(IEnumerable<T> items, Func<T, Task> act)
    {
        using var gate = new SemaphoreSlim(SetUpAtOnce);
        await Task.WhenAll(items.Select(async item =>
        {
            await gate.WaitAsync();
            try
            {
                await act(item);
            }
            finally
            {
                gate.Release();
            }
        }));
    }

    private static void Report(CallLog log, ChatLedger ledger, List<ClubBattler> battlers, double played, double benchCpu, int chatsClosed)
    {
        static string F(double v) => v.ToString("0.###", CultureInfo.InvariantCulture);
        static string I(long v) => v.ToString(CultureInfo.InvariantCulture);
        var kinds = log.Kinds(played);
        if (Environment.GetEnvironmentVariable("QUILL_BENCH_SAMPLES") is { } sampled)
        {
            foreach (var sample in log.Of(sampled).OrderBy(s => s.At))
            {
                Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"sample {sampled} {sample.At:0.000} {sample.Ms:0.0}"));
            }
        }
        Console.WriteLine(CallLog.Header);
        foreach (var kind in kinds)
        {
            Console.WriteLine(CallLog.Row(kind));
        }
        var (first, last) = log.EdgeMedians(played);
        var (lost, doubled, disordered, readers, lines) = ledger.Tally();
        var worst = kinds.OrderByDescending(k => k.P99).FirstOrDefault();
        Console.WriteLine("seconds " + F(played));
        Console.WriteLine("calls " + I(kinds.Sum(k => k.Calls)));
        Console.WriteLine("calls_per_second " + F(kinds.Sum(k => k.Calls) / Math.Max(played, 1e-3)));
        Console.WriteLine("refused " + I(kinds.Sum(k => k.Refused)));
        Console.WriteLine("failed " + I(kinds.Sum(k => k.Failed)));
        Console.WriteLine("worst_p99_kind " + (worst?.Kind ?? "none"));
        Console.WriteLine("first_30s_median_ms " + F(first));
        Console.WriteLine("last_30s_median_ms " + F(last));
        Console.WriteLine("battles_matched " + I(battlers.Sum(b => b.Battles)));
        Console.WriteLine("battles_finished " + I(battlers.Sum(b => b.Finished)));
        Console.WriteLine("battles_vs_computer " + I(battlers.Sum(b => b.AgainstComputer)));
        Console.WriteLine("chat_lines " + I(lines));
        Console.WriteLine("chat_readers " + I(readers));
        Console.WriteLine("chats_not_started " + I(chatsClosed));
        Console.WriteLine("bench_cpu_cores " + F(benchCpu / Math.Max(played, 1e-3)));
        Console.WriteLine("worst_p99_ms " + F(worst?.P99 ?? 0));
        Console.WriteLine("timeouts " + I(kinds.Sum(k => k.TimedOut)));
        Console.WriteLine("http_500 " + I(kinds.Sum(k => k.ServerErrors)));
        Console.WriteLine("chat_lost " + I(lost));
        Console.WriteLine("chat_doubled " + I(doubled));
        Console.WriteLine("chat_out_of_order " + I(disordered));
        Console.WriteLine("slope " + F(first == 0 ? 0 : last / first));
    }
}
