using System.Globalization;
using System.Net;
using HttpRequest.pvp;
using Microsoft.AspNetCore.Http.Connections;
using Microsoft.AspNetCore.SignalR.Client;
using Microsoft.Extensions.DependencyInjection;
using Quill.Net;
using Quill.Server;
using Quill.Server.BattleResults;
using Quill.Server.Rooms;
using QUILL.Server.Define;
using Path = System.IO.Path;

namespace Quill.Bench.Rooms;

/// <summary>
/// Many battle rooms at once on one server: two clients each, on WebSocket connections of their own over loopback,
/// that authenticate, say they are ready and then play a card now and then, as players would. It measures the share
/// of the rooms' ticks that started more than a tick late, the simulation's processor time per room, and the frame
/// bytes each client received a second.
/// </summary>
internal static class RoomsBench
{
    public static List<(string, string)> Run(string tablesFolder, int roomCount, int seconds)
    {
        if (!Directory.Exists(tablesFolder))
        {
            throw new BenchException($"no tables folder at {tablesFolder}");
        }
        var root = Directory.CreateTempSubdirectory("quill-bench-rooms-").FullName;
        try
        {
            return RunAsync(tablesFolder, root, roomCount, seconds).GetAwaiter().GetResult();
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    private static async Task<List<(string, string)>> RunAsync(string tablesFolder, string root, int roomCount, int seconds)
    {
        var content = Path.Combine(root, "content");
        Directory.CreateDirectory(Path.Combine(content, "tables"));
        foreach (var file in Directory.GetFiles(tablesFolder, "*.json"))
        {
            File.Copy(file, Path.Combine(content, "tables", Path.GetFileName(file)));
        }
        var options = new ServerOptions
        {
            DataFolder = Path.Combine(root, "data"),
            ContentFolder = content,
            Listen = new IPEndPoint(IPAddress.Loopback, 0),
        };
        await using var server = await QuillServer.StartAsync(options);
        var context = server.Context;
        var registry = context.Feature<RoomsFeature>()!.Registry!;
        var tables = registry.BattleTables;
        var cards = tables.mCardBaseDic.Values.Where(c => c.obj_type is (int)BattleDef.CardObjectType.Unit or (int)BattleDef.CardObjectType.Magic).Select(c => c.id).ToList();
        var draw = new System.Random(1);
        var players = new List<Player>();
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
                    var deck = cards.OrderBy(_ => draw.Next()).Take(PlayerSv.MAX_DECK_CARD_NUM).Select(id => new BattleUnitData { base_id = id, lv = 1 + draw.Next(9) }).ToArray();
                    seats.Add(new RoomSeat(account.UserId, battle, side, new BattleData { level = 1, rank = 1, deck = deck }));
                    players.Add(new Player(context.Sessions.Start(account.UserId, "game", now), battle, side));
                }
                var room = registry.Create(seats, vsCpu: false);
                players[^1].Room = players[^2].Room = room.Name;
            }
        }
        var uri = new Uri($"https://{server.Address}{RoomHub.Path}");
        var fingerprint = server.Fingerprint;
        await Task.WhenAll(players.Select(p => p.ConnectAsync(uri, fingerprint)));
        var started = registry.Ticks;
        var late = registry.LateTicks;
        var cpuBefore = registry.Rooms.Sum(r => r.CpuSeconds);
        var bytesBefore = players.Sum(p => p.Bytes);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        using var stop = new CancellationTokenSource(TimeSpan.FromSeconds(seconds));
        await Task.WhenAll(players.Select(p => p.PlayAsync(stop.Token)));
        var elapsed = clock.Elapsed.TotalSeconds;
        var ticks = registry.Ticks - started;
        var lateTicks = registry.LateTicks - late;
        var cpu = registry.Rooms.Sum(r => r.CpuSeconds) - cpuBefore;
        var bytes = players.Sum(p => p.Bytes) - bytesBefore;
        var running = registry.Rooms.Count(r => r.Started);
        await Task.WhenAll(players.Select(p => p.DisposeAsync().AsTask()));
        string F(double v) => v.ToString("0.####", CultureInfo.InvariantCulture);
        return
        [
            ("rooms", running.ToString(CultureInfo.InvariantCulture)),
            ("clients", players.Count(p => p.Matched).ToString(CultureInfo.InvariantCulture)),
            ("seconds", F(elapsed)),
            ("ticks", ticks.ToString(CultureInfo.InvariantCulture)),
            ("late_tick_share", F(ticks == 0 ? 0 : (double)lateTicks / ticks)),
            ("cpu_ms_per_room_second", F(running == 0 ? 0 : cpu * 1000 / running / elapsed)),
            ("bytes_per_client_second", F(bytes / Math.Max(1, players.Count) / elapsed)),
            ("commands_sent", players.Sum(p => p.Commands).ToString(CultureInfo.InvariantCulture)),
        ];
    }

    /// <summary>One client: its session cookie, its battle and side, and what it received.</summary>
    private sealed class Player(string session, long battle, int side) : IAsyncDisposable
    {
        private readonly System.Random mDraw = new((int)battle);
        private HubConnection? mConnection;
        private long mBytes;

        public string Room { get; set; } = "";

        public long Bytes => Interlocked.Read(ref mBytes);

        public bool Matched { get; private set; }

        public int Commands { get; private set; }

        public async Task ConnectAsync(Uri uri, string fingerprint)
        {
            var cookies = new CookieContainer();
            cookies.Add(new Cookie(RoomsFeature.SessionCookie, session, ServerRoots.Game, uri.Host));
            mConnection = new HubConnectionBuilder()
                .WithUrl(uri, HttpTransportType.WebSockets, o =>
                {
                    o.SkipNegotiation = true;
                    o.Cookies = cookies;
                    o.WebSocketConfiguration = socket => socket.RemoteCertificateValidationCallback =
                        (_, certificate, _, _) => certificate is not null && DAXFW.Http.Connection.Fingerprint(certificate) == fingerprint;
                })
                .AddMessagePackProtocol()
                .Build();
            var matched = new TaskCompletionSource();
            mConnection.On<byte[], bool>("OnBinaryMessageRecv", (frame, _) => Interlocked.Add(ref mBytes, frame.Length));
            mConnection.On("cmdPlayerMatched", () => matched.TrySetResult());
            mConnection.On<string[], bool[], int[]>("RoomList", (_, _, _) => { });
            await mConnection.StartAsync();
            if (!await mConnection.InvokeAsync<bool>("JoinRoom", Room, 2))
            {
                throw new BenchException($"room {Room} refused its player");
            }
            await mConnection.SendAsync("cmdAuth", battle, side, 1);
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
                    await Task.Delay(1000 + mDraw.Next(1000), stop);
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
            if (mConnection is not null)
            {
                await mConnection.DisposeAsync();
            }
        }
    }
}
