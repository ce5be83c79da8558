/*
 * Measures one room server under the load of many battles. Run builds a throwaway folder, and
 * RunAsync starts the server there, creates accounts, decks and rooms, and writes a plan file of
 * one line per connection. It then starts this program again with the clients' verb, where
 * RunClients connects a Player or Flooder for each line. The two processes talk through the
 * child's standard output: "ready" opens the measurement, name and value lines carry the clients'
 * counts, and "done" ends it. RunAsync sets those counts beside the differences in the server's
 * own counters and returns them all as named text values.
 */
using System.Globalization;
using System.Net;
using HttpRequest.pvp;
using Microsoft.AspNetCore.SignalR.Client;
using Quill.Journeys;
using Quill.Net;
using Quill.Server;
using Quill.Server.BattleResults;
using Quill.Server.Rooms;
using QUILL.Server.Define;
using Path = System.IO.Path;

namespace Quill.Bench.Rooms;

/// <summary>
/// Many battle rooms at once on one server: two clients each, on WebSocket connections of their own over loopback,
/// that authenticate, say they are ready and then play a card now and then, as players would. Beside them, flooding
/// connections of other accounts may ask to watch rooms and ping as fast as a bound lets them. It measures the share
/// of the rooms' ticks that started more than a tick late, the simulation's processor time per room, the frame bytes
/// each client received a second, and the room lists that reached the players.
/// </summary>
internal static class RoomsBench
{
    /// <summary>Watch joins and pings each flooding connection sends a second.</summary>
    public const int FloodCallsPerSecond = 100;

    /// <summary>
    /// Returns the figures as name and value pairs already formatted as text. It blocks until the
    /// asynchronous run ends, and throws a BenchException before creating anything if the tables
    /// folder is missing.
    /// </summary>
    public static List<(string, string)> Run(string tablesFolder, int roomCount, int seconds, int flooders = 0)
    {
        if (!Directory.Exists(tablesFolder))
        {
            throw new BenchException($"no tables folder at {tablesFolder}");
        }
        var root = Directory.CreateTempSubdirectory("quill-bench-rooms-").FullName;
        try
        {
            return RunAsync(tablesFolder, root, roomCount, seconds, flooders).GetAwaiter().GetResult();
        }
        finally
        {
            // By now RunAsync has left its scope and disposed the server, so the data folder is no
            // longer being served when it goes. The finally removes it after a failed run too.
            Directory.Delete(root, recursive: true);
        }
    }

    private static async Task<List<(string, string)>> RunAsync(string tablesFolder, string root, int roomCount, int seconds, int flooders)
    {
        var content = Path.Combine(root, "content");
        Directory.CreateDirectory(Path.Combine(content, "tables"));
        // The server reads its tables from a content folder under the temporary root, so the
        // caller's folder is only read. Only JSON files at its top level are copied.
        foreach (var file in Directory.GetFiles(tablesFolder, "*.json"))
        {
            File.Copy(file, Path.Combine(content, "tables", Path.GetFileName(file)));
        }
        // Port 0 lets the system pick a free port, so the clients' address can be built only after
        // the server has started.
        var options = new ServerOptions
        {
            DataFolder = Path.Combine(root, "data"),
            ContentFolder = content,
            Listen = new IPEndPoint(IPAddress.Loopback, 0),
        };
        // Its players go straight to their rooms: new accounts are born past the tutorial.
        Quill.Server.Hosting.ServerSettings.Change(options.DataFolder, settings => settings.NewAccountsFinishTutorial = true);
        await using var server = await QuillServer.StartAsync(options);
        var context = server.Context;
        var registry = context.Feature<RoomsFeature>()!.Registry!;
        var tables = registry.BattleTables;
        // Decks are drawn only from cards whose object type is unit or magic; cards of other types
        // are left out.
        var cards = tables.mCardBaseDic.Values.Where(c => c.obj_type is (int)BattleDef.CardObjectType.Unit or (int)BattleDef.CardObjectType.Magic).Select(c => c.id).ToList();
        // The fixed seed gives the same decks and card levels on every run over the same tables,
        // which keeps runs comparable.
        var draw = new System.Random(1);
        var players = new List<Player>();
        var floods = new List<string>();
        // Accounts, battles, sessions and rooms are all made under one hold of the database's gate
        // and with one timestamp. Nothing in the block may await, since a lock cannot be held
        // across one.
        lock (context.Db.Gate)
        {
            var now = context.Time.GetUtcNow().ToUnixTimeMilliseconds();
            for (var r = 0; r < roomCount; r++)
            {
                var seats = new List<RoomSeat>();
                for (var side = 0; side < 2; side++)
                {
                    var account = context.Accounts.Create(1, now);
                    var battle = PvpBattles.Open(context.Db, account.UserId, 1, vsCpu: false, now);
                    // Sorting by a random key shuffles the cards, so a deck holds no list entry
                    // twice and is shorter than the maximum if the tables have fewer cards.
                    // Next(9) gives 0 to 8, so levels run from 1 to 9.
                    var deck = cards.OrderBy(_ => draw.Next()).Take(PlayerSv.MAX_DECK_CARD_NUM).Select(id => new BattleUnitData { base_id = id, lv = 1 + draw.Next(9) }).ToArray();
                    seats.Add(new RoomSeat(account.UserId, battle, side, new BattleData { level = 1, rank = 1, deck = deck }));
                    players.Add(new Player(context.Sessions.Start(account.UserId, "game", now), battle, side));
                }
                var room = registry.Create(seats, vsCpu: false, watchable: true);
                // The last two players in the list are the pair just added for this room, one for
                // each side.
                players[^1].Room = players[^2].Room = room.Name;
            }
            // A flooding connection gets an account and a session but no battle and no seat.
            for (var i = 0; i < flooders; i++)
            {
                floods.Add(context.Sessions.Start(context.Accounts.Create(1, now).UserId, "game", now));
            }
        }
        var uri = new Uri($"https://{server.Address}{RoomHub.Path}");
        var plan = Path.Combine(root, "clients.txt");
        // The first line holds the address, fingerprint and seconds. A player's line has four
        // fields and a flooder's two, the second being "flood"; RunClients tells them apart by
        // that count, so no field may contain a space.
        await File.WriteAllLinesAsync(plan, [$"{uri} {server.Fingerprint} {seconds}", .. players.Select(p => $"{p.Session} {p.Battle} {p.Side} {p.Room}"), .. floods.Select(f => $"{f} flood")]);
        // The clients run in a process of their own, as they would on players' machines: their garbage is not the
        // server's, and their collections do not stop the rooms' threads.
        using var clients = StartClients(plan);
        // Waits until every client has connected and every player is matched. If the process ends
        // early the line is null, which also leads to the exception, with the clients' error
        // output in its message.
        var ready = await clients.StandardOutput.ReadLineAsync();
        if (ready != "ready")
        {
            throw new BenchException($"the clients did not connect: {ready} {await clients.StandardError.ReadToEndAsync()}");
        }
        // These counters have been running since the server started, so their values are noted
        // here and subtracted later. That leaves the cost of setting up and connecting out of the
        // figures.
        var started = registry.Ticks;
        var late = registry.LateTicks;
        var cpuBefore = registry.Rooms.Sum(r => r.CpuSeconds);
        var pausedBefore = GC.GetTotalPauseDuration();
        var gcBefore = GC.CollectionCount(0);
        var allocBefore = GC.GetTotalAllocatedBytes();
        var worstBefore = registry.WorstLatenessMs;
        // With QUILL_BENCH_ALLOCATIONS the types that the server allocated most while the rooms played go to the error stream.
        using var sampler = Environment.GetEnvironmentVariable("QUILL_BENCH_ALLOCATIONS") is null ? null : new Frame.AllocationSampler();
        sampler?.Start();
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var report = new Dictionary<string, long>();
        // Reads until "done", or until the stream ends because the process stopped. Lines that are
        // not exactly two words are skipped, so "done" itself never enters the report.
        while (await clients.StandardOutput.ReadLineAsync() is { } line)
        {
            if (line.Split(' ') is [var name, var value])
            {
                report[name] = long.Parse(value, CultureInfo.InvariantCulture);
            }
            if (line == "done")
            {
                break;
            }
        }
        // This spans everything up to "done", including the closing of the clients' connections,
        // and divides the server's figures. What the clients received is divided by their own
        // play_ms instead, which covers only the playing.
        var elapsed = clock.Elapsed.TotalSeconds;
        var ticks = registry.Ticks - started;
        var lateTicks = registry.LateTicks - late;
        var cpu = registry.Rooms.Sum(r => r.CpuSeconds) - cpuBefore;
        // Only rooms that have started count, and the processor time is shared among these.
        var running = registry.Rooms.Count(r => r.Started);
        var paused = (GC.GetTotalPauseDuration() - pausedBefore).TotalMilliseconds;
        var collections = GC.CollectionCount(0) - gcBefore;
        var alloc = GC.GetTotalAllocatedBytes() - allocBefore;
        sampler?.Stop();
        foreach (var (type, sampled) in sampler?.Top(30) ?? [])
        {
            // Sampled bytes over the elapsed seconds, in millions of bytes; the error stream keeps
            // this list apart from standard output.
            Console.Error.WriteLine($"alloc {sampled / elapsed / 1e6,8:0.000} MB/s  {type}");
        }
        await clients.WaitForExitAsync();
        // At most four decimals and a point in every culture: 12.34567 becomes "12.3457" and 0.5
        // stays "0.5".
        string F(double v) => v.ToString("0.####", CultureInfo.InvariantCulture);
        // A name the clients did not report reads as 0 here and below, so a report cut short gives
        // zeros rather than an exception.
        var bytes = report.GetValueOrDefault("bytes");
        var playSeconds = report.GetValueOrDefault("play_ms") / 1000.0;
        // The zero checks and Math.Max keep a run without ticks, rooms or players from dividing by
        // zero. As an example of the processor figure, 6 s of processor time over 20 running rooms
        // and 30 s gives 6 * 1000 / 20 / 30 = 10 ms per room and second.
        return
        [
            ("rooms", running.ToString(CultureInfo.InvariantCulture)),
            ("clients", report.GetValueOrDefault("matched").ToString(CultureInfo.InvariantCulture)),
            ("seconds", F(elapsed)),
            ("ticks", ticks.ToString(CultureInfo.InvariantCulture)),
            ("late_tick_share", F(ticks == 0 ? 0 : (double)lateTicks / ticks)),
            ("worst_tick_lateness_ms", F(registry.WorstLatenessMs > worstBefore ? registry.WorstLatenessMs : worstBefore)),
            ("cpu_ms_per_room_second", F(running == 0 ? 0 : cpu * 1000 / running / elapsed)),
            ("bytes_per_client_second", F(bytes / Math.Max(1, players.Count) / Math.Max(playSeconds, 1e-3))),
            ("server_alloc_mb_per_second", F(alloc / 1e6 / elapsed)),
            ("server_gc_collections", collections.ToString(CultureInfo.InvariantCulture)),
            ("server_gc_pause_ms", F(paused)),
            ("commands_sent", report.GetValueOrDefault("commands").ToString(CultureInfo.InvariantCulture)),
            ("room_lists_per_client_second", F(report.GetValueOrDefault("lists") / (double)Math.Max(1, players.Count) / Math.Max(playSeconds, 1e-3))),
            ("flood_connections", flooders.ToString(CultureInfo.InvariantCulture)),
            ("flood_calls_sent", report.GetValueOrDefault("flood_calls").ToString(CultureInfo.InvariantCulture)),
            ("flood_calls_refused", report.GetValueOrDefault("flood_refused").ToString(CultureInfo.InvariantCulture)),
            ("flood_watch_joins_admitted", report.GetValueOrDefault("flood_watching").ToString(CultureInfo.InvariantCulture)),
            ("flood_bytes_per_second", F(report.GetValueOrDefault("flood_bytes") / Math.Max(playSeconds, 1e-3))),
        ];
    }

    // The bench itself again, with the hidden verb that plays the clients of a plan.
    private static System.Diagnostics.Process StartClients(string plan)
    {
        var host = Environment.ProcessPath ?? throw new BenchException("cannot tell how this bench was started");
        // Redirection needs UseShellExecute off. Standard output carries the exchange with
        // RunAsync, so anything else the child prints there would be read as part of it.
        var start = new System.Diagnostics.ProcessStartInfo(host)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // Started through the dotnet host, the process path is the host and not the bench, so the
        // assembly must come first among the arguments, before the verb and the plan. The bench's
        // own executable needs no such argument.
        if (Path.GetFileNameWithoutExtension(host) == "dotnet")
        {
            start.ArgumentList.Add(typeof(RoomsBench).Assembly.Location);
        }
        start.ArgumentList.Add(ClientsVerb);
        start.ArgumentList.Add(plan);
        return System.Diagnostics.Process.Start(start) ?? throw new BenchException("the clients' process did not start");
    }

    /// <summary>The verb of the clients' process; not for people.</summary>
    public const string ClientsVerb = "rooms-clients";

    /// <summary>
    /// The clients' process: connects every player of the plan, says "ready", plays for the plan's seconds and
    /// prints what they received.
    /// </summary>
    public static int RunClients(string plan)
    {
        var lines = File.ReadAllLines(plan);
        var head = lines[0].Split(' ');
        var (uri, fingerprint, seconds) = (new Uri(head[0]), head[1], int.Parse(head[2], CultureInfo.InvariantCulture));
        var entries = lines.Skip(1).Select(l => l.Split(' ')).ToList();
        var players = entries.Where(p => p.Length == 4).Select(p => new Player(p[0], long.Parse(p[1], CultureInfo.InvariantCulture), int.Parse(p[2], CultureInfo.InvariantCulture)) { Room = p[3] }).ToList();
        // Every flooder gets the distinct names of all the players' rooms to choose from, and its
        // position in the plan as the seed of its draws.
        var floods = entries.Where(p => p is [_, "flood"]).Select((p, i) => new Flooder(p[0], i, players.Select(q => q.Room).Distinct().ToArray())).ToList();
        // The players are all connected and matched before the first flooder connects, so flooding
        // cannot delay their way into the rooms.
        Task.WhenAll(players.Select(p => p.ConnectAsync(uri, fingerprint))).GetAwaiter().GetResult();
        Task.WhenAll(floods.Select(f => f.ConnectAsync(uri, fingerprint))).GetAwaiter().GetResult();
        Console.WriteLine("ready");
        // Frames and room lists received while connecting are subtracted, so that the rates cover
        // the playing alone.
        var bytesBefore = players.Sum(p => p.Bytes);
        var listsBefore = players.Sum(p => p.Lists);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        using (var stop = new CancellationTokenSource(TimeSpan.FromSeconds(seconds)))
        {
            // PlayAsync and FloodAsync swallow the cancellation, so the wait ends normally when
            // the time is up. Any other exception from a client ends the process before it
            // reports.
            Task.WhenAll([.. players.Select(p => p.PlayAsync(stop.Token)), .. floods.Select(f => f.FloodAsync(stop.Token))]).GetAwaiter().GetResult();
        }
        // Taken before the connections are closed, so that closing them does not lengthen the time
        // the rates are divided by.
        var played = clock.ElapsedMilliseconds;
        var bytes = players.Sum(p => p.Bytes) - bytesBefore;
        var lists = players.Sum(p => p.Lists) - listsBefore;
        Task.WhenAll(players.Select(p => p.DisposeAsync().AsTask())).GetAwaiter().GetResult();
        Task.WhenAll(floods.Select(f => f.DisposeAsync().AsTask())).GetAwaiter().GetResult();
        Console.WriteLine("lists " + lists.ToString(CultureInfo.InvariantCulture));
        Console.WriteLine("flood_calls " + floods.Sum(f => f.Calls).ToString(CultureInfo.InvariantCulture));
        Console.WriteLine("flood_refused " + floods.Sum(f => f.Refused).ToString(CultureInfo.InvariantCulture));
        Console.WriteLine("flood_watching " + floods.Sum(f => f.Admitted).ToString(CultureInfo.InvariantCulture));
        Console.WriteLine("flood_bytes " + floods.Sum(f => f.Bytes).ToString(CultureInfo.InvariantCulture));
        Console.WriteLine("bytes " + bytes.ToString(CultureInfo.InvariantCulture));
        Console.WriteLine("play_ms " + played.ToString(CultureInfo.InvariantCulture));
        Console.WriteLine("matched " + players.Count(p => p.Matched).ToString(CultureInfo.InvariantCulture));
        Console.WriteLine("commands " + players.Sum(p => p.Commands).ToString(CultureInfo.InvariantCulture));
        // Must come last: RunAsync stops reading at this line.
        Console.WriteLine("done");
        return 0;
    }

    /// <summary>One client: its session cookie, its battle and side, and what it received.</summary>
    private sealed class Player(string session, long battle, int side) : IAsyncDisposable
    {
        public string Session => session;

        public long Battle => battle;

        public int Side => side;

        /// <summary>
        /// Seeded by the battle's number, so the same number draws the same pauses, hand slots and
        /// cells.
        /// </summary>
        private readonly System.Random mDraw = new((int)battle);
        private HubConnection? mConnection;
        /// <summary>
        /// The connection's message handlers add to the counts while other threads may read them,
        /// hence Interlocked for both the adding and the reading.
        /// </summary>
        private long mBytes;
        private long mLists;

        public string Room { get; set; } = "";

        public long Bytes => Interlocked.Read(ref mBytes);

        public long Lists => Interlocked.Read(ref mLists);

        public bool Matched { get; private set; }

        /// <summary>
        /// Counts cards handed to the connection. SendAsync waits for no answer, so a card the
        /// server turned down is counted as well.
        /// </summary>
        public int Commands { get; private set; }

        public async Task ConnectAsync(Uri uri, string fingerprint)
        {
            mConnection = PinnedRoomHub.Build(uri, session, fingerprint);
            var matched = new TaskCompletionSource();
            // The handlers are registered before StartAsync, so that no message can arrive before
            // there is something to hear it.
            mConnection.On<byte[], bool>("OnBinaryMessageRecv", (frame, _) => Interlocked.Add(ref mBytes, frame.Length));
            mConnection.On("cmdPlayerMatched", () => matched.TrySetResult());
            mConnection.On<string[], bool[], int[]>("RoomList", (_, _, _) => Interlocked.Increment(ref mLists));
            await mConnection.StartAsync();
            // InvokeAsync waits for the server's answer, so the player is known to be in the room
            // before it authenticates.
            if (!await mConnection.InvokeAsync<bool>("JoinRoom", Room, 2))
            {
                throw new BenchException($"room {Room} refused its player");
            }
            await mConnection.SendAsync("cmdAuth", battle, side, 1);
            // cmdAuth is sent without waiting for a result; cmdPlayerMatched is what shows that it
            // worked. Without that message within 30 seconds a TimeoutException ends the clients'
            // process.
            await matched.Task.WaitAsync(TimeSpan.FromSeconds(30));
            Matched = true;
            await mConnection.SendAsync("cmdAddClient", battle, (byte)0);
        }

        // A card every second or two, on the player's own half, as a player plays.
        public async Task PlayAsync(CancellationToken stop)
        {
            try
            {
                while (!stop.IsCancellationRequested)
                {
                    // Waits 1000 to 1999 ms, about 1.5 s on average, so a client plays some 20
                    // cards in 30 seconds.
                    await Task.Delay(1000 + mDraw.Next(1000), stop);
                    // Side 0 draws rows 0 to 14 and the other side rows 17 to 31, so neither uses
                    // rows 15 and 16. A cell is row * 18 + column, which gives 0 to 269 for side 0
                    // and 306 to 575 for the other.
                    var row = side == 0 ? mDraw.Next(15) : 17 + mDraw.Next(15);
                    await mConnection!.SendAsync("cmdAddObject", battle, mDraw.Next(PlayerSv.MAX_HAND_CARD_NUM), row * 18 + mDraw.Next(18), stop);
                    Commands++;
                }
            }
            catch (OperationCanceledException)
            {
            }
        }

        public async ValueTask DisposeAsync()
        {
            // The connection is null if ConnectAsync was never called.
            if (mConnection is not null)
            {
                await mConnection.DisposeAsync();
            }
        }
    }

    /// <summary>
    /// A connection of an account that plays no battle and asks to watch rooms, asks for the list and pings, as fast
    /// as <see cref="FloodCallsPerSecond"/> lets it: what the room server must bound.
    /// </summary>
    private sealed class Flooder(string session, int index, string[] rooms) : IAsyncDisposable
    {
        private readonly System.Random mDraw = new(index + 1);
        private HubConnection? mConnection;
        private long mBytes;

        public long Bytes => Interlocked.Read(ref mBytes);

        /// <summary>
        /// Raised before the call is made, so it includes refused calls and one cut off by the end
        /// of the run.
        /// </summary>
        public long Calls { get; private set; }

        public long Refused { get; private set; }

        /// <summary>
        /// Counts joins answered with true, not distinct rooms: the same room can be drawn again.
        /// An answer of false adds neither here nor to Refused.
        /// </summary>
        public long Admitted { get; private set; }

        public async Task ConnectAsync(Uri uri, string fingerprint)
        {
            mConnection = PinnedRoomHub.Build(uri, session, fingerprint);
            mConnection.On<byte[], bool>("OnBinaryMessageRecv", (frame, _) => Interlocked.Add(ref mBytes, frame.Length));
            // Room lists are added as an estimate from their names: ten names of 8 characters add
            // 10 * (8 + 6) = 140.
            mConnection.On<string[], bool[], int[]>("RoomList", (names, _, _) => Interlocked.Add(ref mBytes, names.Sum(n => n.Length + 6)));
            await mConnection.StartAsync();
        }

        public async Task FloodAsync(CancellationToken stop)
        {
            // At 100 calls a second the pause is 10 ms. The time of the call itself comes on top,
            // so the constant is a ceiling that the real rate stays under.
            var pause = TimeSpan.FromSeconds(1.0 / FloodCallsPerSecond);
            try
            {
                while (!stop.IsCancellationRequested)
                {
                    await Task.Delay(pause, stop);
                    Calls++;
                    // The calls take turns: of the first 100, 34 are pings, 33 ask for the room
                    // list and 33 try to join a room.
                    switch (Calls % 3)
                    {
                        case 0:
                            // The join waits for its answer, so an error from the server arrives
                            // here as a HubException. Catching it inside the loop lets the flood
                            // go on; the ping and the list request wait for no answer and so never
                            // count as refused.
                            try
                            {
                                Admitted += await mConnection!.InvokeAsync<bool>("JoinRoom", rooms[mDraw.Next(rooms.Length)], 4, stop) ? 1 : 0;
                            }
                            catch (Microsoft.AspNetCore.SignalR.HubException)
                            {
                                Refused++;
                            }
                            break;
                        case 1:
                            await mConnection!.SendAsync("cmdPingServer", 0L, (int)Calls, stop);
                            break;
                        default:
                            await mConnection!.SendAsync("GetRoomList", "", stop);
                            break;
                    }
                }
            }
            catch (OperationCanceledException)
            {
            }
        }

        public async ValueTask DisposeAsync()
        {
            if (mConnection is not null)
            {
                await mConnection.DisposeAsync();
            }
        }
    }
}
