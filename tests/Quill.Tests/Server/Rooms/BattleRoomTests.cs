using Quill.Net;
using Quill.Server.Rooms;

namespace Quill.Tests.Server.Rooms;

public sealed class BattleRoomTests
{
    private static (BattleRoom Room, RecordingClient A, RecordingClient B, long Ann, long Bob) Matched(RoomFixture f)
    {
        var (ann, bob) = (f.Player(), f.Player());
        var room = f.Rooms.Create([new RoomSeat(ann, 11, 0, RoomFixture.Data(0)), new RoomSeat(bob, 12, 1, RoomFixture.Data(0))], vsCpu: false);
        var (a, b) = (new RecordingClient("a"), new RecordingClient("b"));
        Assert.True(room.Join(ann, a, watch: false));
        Assert.True(room.Join(bob, b, watch: false));
        room.Auth("a", 11, 0);
        Assert.Equal((1, 0), (a.Count("cmdAuthResponse"), a.Count("cmdPlayerMatched")));
        room.Auth("b", 12, 0);
        Assert.Equal((1, 1), (a.Count("cmdPlayerMatched"), b.Count("cmdPlayerMatched")));
        return (room, a, b, ann, bob);
    }

    // A room of two players with battle rows of their own, both connected and authenticated, its battle started.
    private static (BattleRoom Room, RecordingClient A, RecordingClient B, long Ann, long BattleA, long BattleB) Started(RoomFixture f)
    {
        var db = f.Server.Context.Db;
        var (ann, bob) = (f.Player(), f.Player());
        var a = Quill.Server.BattleResults.PvpBattles.Open(db, ann, 1, false, 0);
        var b = Quill.Server.BattleResults.PvpBattles.Open(db, bob, 1, false, 0);
        var (annData, bobData) = (RoomFixture.Data(0), RoomFixture.Data(0));
        (annData.user_public_id, bobData.user_public_id) = ((int)ann, (int)bob);
        var room = f.Rooms.Create([new RoomSeat(ann, a, 0, annData), new RoomSeat(bob, b, 1, bobData)], vsCpu: false);
        var (ca, cb) = (new RecordingClient("a"), new RecordingClient("b"));
        room.Join(ann, ca, false);
        room.Join(bob, cb, false);
        room.Auth("a", a, 0);
        room.Auth("b", b, 0);
        room.Start();
        return (room, ca, cb, ann, a, b);
    }

    [Fact]
    public async Task Only_its_players_sit_in_a_room_and_each_is_known_by_account_not_by_what_it_sends()
    {
        await using var f = await RoomFixture.StartAsync(pointClient: false);
        var (ann, bob, eve) = (f.Player(), f.Player(), f.Player());
        var room = f.Rooms.Create([new RoomSeat(ann, 11, 0, RoomFixture.Data(0)), new RoomSeat(bob, 12, 1, RoomFixture.Data(0))], vsCpu: false);
        var stranger = new RecordingClient("eve");
        Assert.False(room.Join(eve, stranger, watch: false));
        // Watching waits for the battle to be on.
        Assert.False(room.Join(eve, stranger, watch: true));

        var a = new RecordingClient("a");
        room.Join(ann, a, watch: false);
        // Another player's pvp id does not authenticate: no answer, no match.
        room.Auth("a", 12, 0);
        Assert.Equal(0, a.Count("cmdAuthResponse"));
        room.Auth("eve", 11, 0);
        Assert.Equal(0, stranger.Count("cmdAuthResponse"));

        // A second connection of the same account takes the seat and the first is closed.
        var again = new RecordingClient("a2");
        room.Join(ann, again, watch: false);
        Assert.True(a.Aborted);
        Assert.Equal(0, room.SideOf("a2"));
        Assert.Equal(-1, room.SideOf("a"));
    }

    [Fact]
    public async Task Commands_act_for_the_senders_own_side_and_a_watchers_or_a_flood_change_nothing()
    {
        await using var f = await RoomFixture.StartAsync(pointClient: false);
        var (room, a, b, _, _) = Matched(f);
        room.Start();
        var eve = f.Player();
        var watcher = new RecordingClient("eve");
        Assert.True(room.Join(eve, watcher, watch: true));
        for (var t = 0; t < 30 * 8; t++)
        {
            room.Step();
        }

        var sides = new List<int>();
        room.Command("b", (_, side) => sides.Add(side));
        room.Command("eve", (_, side) => sides.Add(side));
        room.Command("nobody", (_, side) => sides.Add(side));
        for (var i = 0; i < 100; i++)
        {
            room.Command("a", (_, side) => sides.Add(side));
        }
        room.Step();

        Assert.Equal(1, sides[0]);
        Assert.DoesNotContain(-1, sides);
        Assert.InRange(sides.Count(s => s == 0), 1, 20);
        // Frames go to both players and the watcher, during the opening pause as well.
        Assert.True(watcher.Count("OnBinaryMessageRecv") > 0);
        Assert.Equal(a.Count("OnBinaryMessageRecv"), b.Count("OnBinaryMessageRecv"));
    }

    [Fact]
    public async Task Commands_and_stamps_of_a_side_keep_to_its_budget_however_often_its_player_reconnects()
    {
        await using var f = await RoomFixture.StartAsync(pointClient: false);
        var (room, _, b, ann, _) = Matched(f);
        room.Start();
        for (var t = 0; t < 30 * 8; t++)
        {
            room.Step();
        }
        // Commands: twenty a second for the side, not for each connection it comes back on.
        var taken = 0;
        for (var i = 0; i < 30; i++)
        {
            var back = new RecordingClient("back" + i);
            room.Join(ann, back, watch: false);
            for (var c = 0; c < 5; c++)
            {
                room.Command(back.ConnectionId, (_, _) => taken++);
            }
        }
        room.Step();
        // The flood may straddle the turn of a second.
        Assert.InRange(taken, 20, 40);
        // A stamp is a command too: the next second's budget carries the stamps.
        await Task.Delay(1100);

        var wall = System.Diagnostics.Stopwatch.StartNew();
        for (var i = 0; i < 30; i++)
        {
            room.Emote("a", 2, 1);
            // A new connection of the same player sits down in its place and goes on.
            var again = new RecordingClient("a" + i);
            room.Join(ann, again, watch: false);
            room.Emote(again.ConnectionId, 2, 1);
            room.Step();
        }
        room.Emote("b", 1, 3);
        room.Step();
        var earned = (int)Math.Ceiling(wall.Elapsed.TotalSeconds * BattleRoom.EmotesPerSecond);
        var stamps = b.Sent.Where(s => s.Method == "cmdEmotion").Select(s => (int)s.Args[0]!).ToList();
        Assert.InRange(stamps.Count(side => side == 0), BattleRoom.EmoteBurst, BattleRoom.EmoteBurst + earned);
        // The other side's budget is its own.
        Assert.Equal(1, stamps.Count(side => side == 1));
    }

    [Fact]
    public async Task A_connection_that_comes_into_a_battle_under_way_gets_every_objects_whole_record()
    {
        await using var f = await RoomFixture.StartAsync(pointClient: false);
        var (room, _, b, ann, _, _) = Started(f);
        for (var t = 0; t < 30 * 8; t++)
        {
            room.Step();
        }
        // Frames carry only what changed: in a quiet tick far fewer records than the field holds.
        static int Records(RecordingClient client) => Serialize.Decompress((byte[])client.Sent.First(m => m.Method == "OnBinaryMessageRecv").Args[0]!)[8];
        b.Sent.Clear();
        room.Step();
        room.Step();
        var quiet = b.Count("OnBinaryMessageRecv") == 0 ? 0 : Records(b);
        var back = new RecordingClient("a2");
        room.Join(ann, back, watch: false);
        for (var t = 0; t < 10 && back.Count("OnBinaryMessageRecv") == 0; t++)
        {
            room.Step();
        }

        // Its first frame: six towers and both players at least, the units of the field besides.
        Assert.True(Records(back) >= 8 && Records(back) > quiet, $"{Records(back)} records against {quiet}");
    }

    [Fact]
    public async Task A_game_restarted_into_its_battle_gets_the_whole_records_again_once_its_battle_client_is_ready()
    {
        await using var f = await RoomFixture.StartAsync(pointClient: false);
        var (room, _, _, ann, _, _) = Started(f);
        for (var t = 0; t < 30 * 8; t++)
        {
            room.Step();
        }
        static int Records(byte[] frame) => Serialize.Decompress(frame)[8];
        List<int> Frames(RecordingClient client, int ticks)
        {
            client.Sent.Clear();
            for (var t = 0; t < ticks; t++)
            {
                room.Step();
            }
            return [.. client.Sent.Where(m => m.Method == "OnBinaryMessageRecv").Select(m => Records((byte[])m.Args[0]!))];
        }
        // Seated while it still loads its battle, the game drops what comes then; its client says when it is ready.
        var back = new RecordingClient("a2");
        room.Join(ann, back, watch: false);
        Frames(back, 10);
        var quiet = Frames(back, 6).DefaultIfEmpty(0).Max();

        room.AddClient("a2");
        var whole = Frames(back, 6).DefaultIfEmpty(0).Max();
        room.AddClient("a2");
        var again = Frames(back, 6).DefaultIfEmpty(0).Max();

        Assert.True(whole >= 8 && whole > quiet, $"{whole} records against {quiet}, {again} after a repeated ready");
        Assert.True(again < whole, $"a repeated ready sent {again} records again, {whole} the first time");
    }

    [Fact]
    public async Task A_decided_battle_writes_opposite_results_and_its_log_before_the_last_frames_and_sends_no_more()
    {
        await using var f = await RoomFixture.StartAsync(pointClient: false);
        var db = f.Server.Context.Db;
        var (room, ca, cb, ann, a, b) = Started(f);
        // Side 1 gives up at once; nobody is there for side 0, which still wins.
        room.Leave("a", 0);
        room.Command("b", (host, side) =>
        {
            host.addPoint(1 - side);
            host.setWinner(1 - side);
        });
        StepToEnd(room, 30);

        Assert.True(room.Ended);
        // The last frame, the one that shows the outcome, went out.
        Assert.True(cb.Count("OnBinaryMessageRecv") > 0);
        Assert.Equal(1L, db.Scalar("SELECT result FROM pvp_battles WHERE pvp_player_id = $id", ("$id", a)));
        Assert.Equal(2L, db.Scalar("SELECT result FROM pvp_battles WHERE pvp_player_id = $id", ("$id", b)));
        Assert.Contains("mRandomSeed", (string)db.Scalar("SELECT battle_log FROM pvp_battles WHERE pvp_player_id = $id", ("$id", b))!, StringComparison.Ordinal);
        // After the last frame the player still there gets the records of its own side (its crowns against the other's,
        // its leader) and a card record for each card of its deck; the player who left gets nothing.
        var records = Assert.Single(cb.Sent, m => m.Method == "OnResultRecv").Args;
        Assert.True(cb.Sent.FindLastIndex(m => m.Method == "OnBinaryMessageRecv") < cb.Sent.FindIndex(m => m.Method == "OnResultRecv"));
        var own = OstrelData.BattleLog.Read((byte[])records[0]!);
        Assert.Equal((1, 0, 1), (own.mPlayerId, own.mMyCrown, own.mEnemyCrown));
        Assert.Equal(5, own.mLeaderCardId);
        var cards = OstrelData.ReadRecords((byte[])records[1]!, OstrelData.CardLog.Size, OstrelData.CardLog.Read);
        Assert.Equal(new[] { 5, 18, 100, 101, 103, 104, 105, 700 }, cards.Select(c => (int)c.mCardId).Order());
        Assert.Equal(0, ca.Count("OnResultRecv"));
        var frames = cb.Count("OnBinaryMessageRecv");
        room.Step();
        Assert.Equal(frames, cb.Count("OnBinaryMessageRecv"));
        // The room is not open to watchers any more, and a player's emote after the end still reaches the other.
        Assert.False(room.Info.Open);
        room.Join(ann, ca, false);
        room.Emote("b", 1, 2);
        Assert.Contains(ca.Sent, s => s.Method == "cmdEmotion" && (int)s.Args[0]! == 1);
    }

    [Fact]
    public async Task A_decided_battle_waits_for_its_outcome_without_stopping_its_clock_and_shows_it_once_it_is_stored()
    {
        await using var f = await RoomFixture.StartAsync(pointClient: false);
        var db = f.Server.Context.Db;
        var (room, _, cb, _, a, b) = Started(f);
        room.Command("b", (host, side) =>
        {
            host.addPoint(1 - side);
            host.setWinner(1 - side);
        });
        int shown;
        // While another holds the writer, the room's ticks return at once and send nothing that shows the outcome.
        lock (db.Gate)
        {
            for (var t = 0; t < 30; t++)
            {
                room.Step();
            }
            shown = cb.Count("OnBinaryMessageRecv");
            var clock = System.Diagnostics.Stopwatch.StartNew();
            for (var t = 0; t < 30; t++)
            {
                room.Step();
            }
            Assert.True(clock.ElapsedMilliseconds < 1000, $"30 ticks took {clock.ElapsedMilliseconds} ms");
            Assert.Equal(shown, cb.Count("OnBinaryMessageRecv"));
            Assert.False(room.Ended);
            Assert.Equal(0L, db.Scalar("SELECT result FROM pvp_battles WHERE pvp_player_id = $id", ("$id", a)));
        }
        StepToEnd(room, 0);
        Assert.True(room.Ended);
        Assert.True(cb.Count("OnBinaryMessageRecv") > shown);
        Assert.Equal((1L, 2L), ((long)db.Scalar("SELECT result FROM pvp_battles WHERE pvp_player_id = $id", ("$id", a))!, (long)db.Scalar("SELECT result FROM pvp_battles WHERE pvp_player_id = $id", ("$id", b))!));
    }

    [Fact]
    public async Task A_room_keeps_one_watcher_an_account_up_to_its_cap_and_a_full_room_is_not_open()
    {
        await using var f = await RoomFixture.StartAsync(pointClient: false);
        var (room, _, _, _, _, _) = Started(f);
        var (eve, fay, gus) = (f.Player(), f.Player(), f.Player());
        var watching = Enumerable.Range(0, 3).Select(i => new RecordingClient("eve" + i)).ToList();
        Assert.All(watching, c => Assert.True(room.Join(eve, c, watch: true)));
        Assert.Equal(3, room.Info.PlayerCount);
        Assert.True(room.Info.Open);
        // Only the newest of Eve's connections watches.
        Assert.False(room.Holds("eve0"));
        Assert.True(room.Holds("eve2"));

        Assert.True(room.Join(fay, new RecordingClient("fay"), watch: true));
        Assert.False(room.Info.Open);
        Assert.False(room.Join(gus, new RecordingClient("gus"), watch: true));
        Assert.Equal(2 + BattleRoom.MaxWatchers, room.Info.PlayerCount);
        room.Leave("fay", 0);
        Assert.True(room.Join(gus, new RecordingClient("gus"), watch: true));
    }

    [Fact]
    public async Task A_room_battle_played_to_its_end_can_be_watched_again_by_both_and_ends_as_it_did()
    {
        await using var f = await RoomFixture.StartAsync(pointClient: false);
        var db = f.Server.Context.Db;
        var (room, _, _, _, a, b) = Started(f);
        var (ann, bob) = (room.Seats[0].UserId, room.Seats[1].UserId);
        // Both play a card of their hand on their own half every few seconds until the battle is decided.
        for (var t = 0; t < 30 * 60 * 8 && !room.Ended; t++)
        {
            if (t % 90 == 0)
            {
                room.Command("a", (host, side) => host.cmdAddObject(side, t / 90 % 4, (5 * 18) + (t / 90 % 18)));
                room.Command("b", (host, side) => host.cmdAddObject(side, t / 90 % 4, (26 * 18) + (t / 90 % 18)));
            }
            room.Step();
        }
        StepToEnd(room, 30);
        Assert.True(room.Ended);
        Assert.True(room.Accepted(0) > 0 && room.Accepted(1) > 0);

        var rows = new[] { a, b }.Select(id => Quill.Server.Replays.BattleLogs.Find(db, id)).ToArray();
        Assert.All(rows, row => Assert.Equal([ann, bob], row!.Players.Select(p => (long)p.user_public_id)));
        var winner = Convert.ToInt32(db.Scalar("SELECT result FROM pvp_battles WHERE pvp_player_id = $id", ("$id", a))) switch { 1 => 0, 2 => 1, _ => 2 };
        var replay = new ReplaySink();
        var players = rows[0]!.Players;
        var host = new ServerCommon(f.Rooms.BattleTables, new BattleSetup
        {
            Type = BattleType.Replay,
            Sides = [.. players.Select(p => BattleSide.FromBattleData(p))],
        }, replay, BattleObjects.Instance);
        host.startReplay(rows[0]!.Log!);
        for (var t = 0; t < 30 * 60 * 10 && replay.End is null; t++)
        {
            host.update();
        }
        Assert.Equal(winner, replay.End?.Winner);
    }

    [Fact]
    public async Task A_player_who_leaves_a_battle_under_way_loses_it_to_the_one_who_stays()
    {
        await using var f = await RoomFixture.StartAsync(pointClient: false);
        var db = f.Server.Context.Db;
        var (room, _, _, _, a, b) = Started(f);
        // Both play for half a minute; then side 1 closes its game, and the battle goes on without it.
        for (var t = 0; t < 30 * 60 * 8 && !room.Ended; t++)
        {
            if (t == 30 * 30)
                room.Leave("b", 0);
            if (t % 90 == 0)
            {
                room.Command("a", (host, side) => host.cmdAddObject(side, t / 90 % 4, (5 * 18) + (t / 90 % 18)));
                room.Command("b", (host, side) => host.cmdAddObject(side, t / 90 % 4, (26 * 18) + (t / 90 % 18)));
            }
            room.Step();
        }
        StepToEnd(room, 30);

        Assert.True(room.Ended);
        Assert.Equal((1L, 2L), ((long)db.Scalar("SELECT result FROM pvp_battles WHERE pvp_player_id = $id", ("$id", a))!, (long)db.Scalar("SELECT result FROM pvp_battles WHERE pvp_player_id = $id", ("$id", b))!));
    }

    // A server runs many rooms on a few threads, and what their ticks allocate sets how often the collector stops
    // all of them. A room's tick with two players who play now and then, its frames packed and sent, allocated
    // about 720 bytes before the rooms were made lean and about 340 after; the bound leaves room for changes in
    // the battle, not for the old garbage.
    [Fact]
    public async Task A_room_tick_allocates_little_while_its_battle_runs()
    {
        await using var f = await RoomFixture.StartAsync(pointClient: false);
        // The same battle every run: what a tick allocates follows from what is on the field. Commands come no
        // faster than a side's budget takes them in any second, however fast or slow the machine runs the ticks,
        // so that each run puts the same cards down.
        f.Rooms.Seeds = static () => 20261231;
        const int Cadence = 105, Ticks = 1800;
        Assert.True((300 + Ticks) / Cadence <= BattleRoom.CommandsPerSecond);
        double Run()
        {
            var (room, _, _, ann, _, _) = Started(f);
            var (a, b) = (new SilentClient("a2"), new SilentClient("b2"));
            room.Join(ann, a, watch: false);
            room.Join(room.Seats[1].UserId, b, watch: false);
            void Play(int ticks, int from)
            {
                for (var t = from; t < from + ticks && !room.Ended; t++)
                {
                    if (t % Cadence == 0)
                    {
                        var slot = t / Cadence % 4;
                        room.Command("a2", (host, side) => host.cmdAddObject(side, slot, (5 * 18) + (t % 18)));
                        room.Command("b2", (host, side) => host.cmdAddObject(side, slot, (26 * 18) + (t % 18)));
                    }
                    room.Step();
                }
            }
            Play(300, 0);
            var before = GC.GetAllocatedBytesForCurrentThread();
            Play(Ticks, 300);
            var perTick = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)Ticks;
            Assert.False(room.Ended);
            Assert.True(a.Frames > 100 && b.Frames > 100);
            Assert.True(room.Accepted(0) > 5 && room.Accepted(1) > 5);
            return perTick;
        }
        // The first battle of the process also fills the caches and the runtime's own first-use state for every
        // kind of unit as it first comes on; the one after it shows what a tick costs a server that is running.
        Run();
        var perTick = Run();
        Assert.True(perTick < 550, $"a room tick allocated {perTick:0} bytes");
    }

    private sealed class SilentClient(string id) : IRoomClient
    {
        public string ConnectionId { get; } = id;

        public int Frames { get; private set; }

        public void Send(string method, params object?[] args) => Frames += method == nameof(IRoomGame.OnBinaryMessageRecv) ? 1 : 0;

        public void Abort()
        {
        }
    }

    private sealed class ReplaySink : IBattleSink
    {
        public BattleEnd? End { get; private set; }

        public void OnFrame(byte[] frame)
        {
        }

        public void OnEmotion(int pid, int type, int no)
        {
        }

        public void OnTargetArrow(ushort uid)
        {
        }

        public void OnEndBattle(BattleEnd end) => End = end;
    }

    // Steps a decided room until it has ended: its last frames wait for its outcome, which is written off the
    // stepping thread, so a tick that finds the write still running sends nothing yet.
    private static void StepToEnd(BattleRoom room, int ticks)
    {
        var deadline = DateTime.UtcNow.AddSeconds(10);
        for (var t = 0; !room.Ended && (t < ticks || DateTime.UtcNow < deadline); t++)
        {
            room.Step();
            if (t >= ticks)
            {
                Thread.Sleep(1);
            }
        }
    }
}
