/*
 * Plays one online battle between a real game client and a scripted opponent on an in-process
 * server, ends the client mid-battle and checks that a second client takes up the same seat. The
 * test thread drives the client through its journey and reads the server's rooms directly, while
 * the opponent registers, polls and then talks to the room from a background task. The opponent
 * must register, be matched and connect in that order, because each step uses the battle id or
 * room name left by the one before. The final check joins the two ends: a unit uid seen in the
 * restarted client must also occur in the opponent's frames.
 */
using System.Buffers.Binary;
using HttpRequest.pvp;
using Microsoft.AspNetCore.SignalR.Client;
using Quill.Engine.Ui;
using Quill.Net;
using Quill.Server;
using Quill.Server.Matching;
using Quill.Server.Rooms;
using HomeView = Quill.Scenes.Home.View;

namespace Quill.Journeys.Online;

/// <summary>
/// A player's game is killed in the middle of an online battle and started again: it goes back into the battle,
/// with its hand, its ink and the opponent's name, and a card dragged there lands in the room and in the frames the
/// opponent is sent. The opponent is a plain room connection of its own account, over the same loopback as the game.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class RestartJourney
{
    private const string OpponentName = "Ann";
    private static readonly Vector3 OwnCell = new(1.25f, 0f, 3.25f);

    // The game's player takes either seat: the one who registers first sits on side 0.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_game_restarted_during_its_online_battle_plays_a_card_that_lands_on_both_sides(int side)
    {
        // Disposal runs in reverse order of declaration: the restarted game goes first, then the
        // opponent's connection, then the server both talk to.
        using var world = new ServerWorld("restart");
        var server = world.Server;
        var rooms = server.Context.Feature<RoomsFeature>()!.Registry!;
        var matching = server.Context.Feature<MatchingEndpoints>()!;
        using var ann = new Opponent(server);

        // Leaving this block disposes the first game while its battle is still running, which is
        // the kill the test is about.
        using (var first = world.Game("a player presses Battle and meets another", "bob", killed: true))
        {
            first.PaceOnlineBattles();
            var journey = first.Journey;
            first.NewPlayerAtHome();
            if (side == 1)
            {
                // Registering before the tap on Battle makes the opponent first in the queue, so
                // it gets side 0 and the game side 1.
                ann.Register(matching);
            }
            journey.Tap(journey.Where(HomeView.instance!.mHomeCenterView!.mAttack));
            if (side == 0)
            {
                // The opponent may register only once the game's own row exists; registering
                // earlier could swap the sides and fail the seat check below.
                journey.Until("the game's player is waiting for a match", () =>
                    server.Context.Db.Scalar("SELECT COUNT(*) FROM pvp_battles WHERE user_id <> $u", ("$u", ann.UserId)) is long and > 0);
                ann.Register(matching);
            }
            journey.Until("the two are matched", () => ann.Matched(matching));
            var connected = ann.Connect();
            journey.Patience = 120;
            // A failed connection task is rethrown here, so its real cause is reported at once
            // instead of a timeout.
            journey.Until("the battle runs in the game and the opponent gets its frames", () =>
                connected.IsFaulted ? throw connected.Exception! : Quill.Net.View.instance is { } view && view.isBattle() && ann.Frames > 0);
            journey.Picture("online battle before the kill");
        }
        // Single also checks that exactly one started room between two people exists, so the
        // rejoin cannot be confused with another battle.
        var room = rooms.Rooms.Single(r => r.Started && !r.VsCpu);
        Assert.Equal(1 - side, room.SeatOf(ann.UserId)!.Side);
        Assert.False(room.Ended, "the battle ended before the game was killed");

        using var again = world.Game("the killed game is started again", "bob");
        again.PaceOnlineBattles();
        var back = again.Journey;
        back.Patience = 150;
        again.ReturningPlayer();
        back.Until("the restarted game is back in its battle", () => Quill.Net.View.instance is { } view && view.isBattle() && !view.IsConnectError)
            .Wait(2)
            .Picture("back in the battle");
        Assert.False(room.Ended, "the battle ended before the restarted game came back");
        // Being in a battle is not enough, as a new match would look the same; the connect type
        // and the opponent's name show that it was resumed.
        Assert.Equal(BattleConnectType.Reconnect, Quill.Net.View.instance!.ConnectType);
        Assert.Equal(OpponentName, BattleContext.instance.BattleEnemyName);
        Assert.Equal(OpponentName, Quill.Net.View.instance.Launch!.EnemyName);

        // The hand is dealt and the ink fills, as in any battle. The card played is one that puts a unit on the
        // field: a magic or a building in the hand would never show as one.
        var hud = back.Runtime.Scenes.Active.Roots.SelectMany(r => r.GetComponentsInChildren<BattleUI>(true)).First();
        // Ink counts as 0 until the first update for this side arrives, so a card with a cost is
        // not picked before the ink is known.
        var ink = 0f;
        hud.Model!.onUpdateInk += (pid, _, value) =>
        {
            if (pid == side)
            {
                ink = value;
            }
        };
        // Takes the first slot, in hand order, whose card is live, visible, not already requested,
        // a unit and affordable. With ink at 3.5, a unit costing 4 is passed over and a later one
        // costing 3 is chosen.
        HandCardUI? Playable() => Enumerable.Range(0, HandView.SlotCount)
            .Select(slot => hud.mHandView!.mCards[slot])
            .FirstOrDefault(c => c is { } card && card.IsAlive() && card.GameObject.ActiveInHierarchy && !card.IsRequested && card.CardData is { } data
                && data.obj_type == (int)QUILL.Server.Define.BattleDef.CardObjectType.Unit && data.cost <= ink);
        back.Until("a card of the hand can be paid for", () => Playable() is not null);

        var client = Quill.Net.View.instance.mClient.First(c => c is not null && c.PlayerId == side)!;
        // The uids and the accepted count must be taken before the drag, since what is new
        // afterwards is judged against them.
        var before = client.GetObjects(side, ObjectType.Unit).Select(u => u.SyncData.mUid).ToHashSet();
        var accepted = room.Accepted(side);
        var card = Playable()!;
        var played = card.CardData!.id;
        // Kept only for the failure message; an empty slot is written as 0.
        var hand = string.Join(",", hud.mHandView!.mCards.Select(c => c.IsAlive() ? c!.CardData?.id ?? 0 : 0));
        // The wait also stops when the room ends, so that the assertion after it names the cause
        // instead of the wait running out.
        back.Drag(TrainingWorldScreen(card), ScreenOf(hud, OwnCell))
            .Until("the room takes the card", () => room.Accepted(side) > accepted || room.Ended);
        Assert.False(room.Ended, "the battle ended before the card was taken");
        List<Unit> Landed() => [.. client.GetObjects(side, ObjectType.Unit).OfType<Unit>().Where(u => !before.Contains(u.SyncData.mUid))];
        back.Until("the card's unit shows in the restarted game", () => Landed().Count > 0)
            .Picture("a card played after the restart");
        var landed = Landed();
        // One card may land several units, so each new unit on this side must carry the id of the
        // card played.
        Assert.True(landed.All(u => ((UnitSv.SyncData)u.SyncData).mCardId == played),
            $"card {played} of the hand {hand} was played, and {string.Join(",", landed.Select(u => ((UnitSv.SyncData)u.SyncData).mCardId))} landed");
        // The opponent remembers uids from all its frames, so a unit sent before this wait began
        // still counts.
        back.Until("the opponent is sent the card's unit", () => landed.Any(u => ann.HasSeen(u.SyncData.mUid)));
    }

    private static Vector2 TrainingWorldScreen(HandCardUI card) => Battle.TrainingWorld.ScreenOf((RectTransform)card.Transform.Parent!);

    private static Vector2 ScreenOf(BattleUI hud, Vector3 field)
    {
        var screen = hud.m3DCamera!.WorldToScreenPoint(field);
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>The other player: an account of the server's own, waiting in matching and then on a room connection.</summary>
    private sealed class Opponent : IDisposable
    {
        private readonly QuillServer mServer;
        private readonly string mSession;
        /// <summary>
        /// Filled by the connection's callback and read by the test thread, so each access locks
        /// the set; the frame counter is shared the same way through Interlocked and Volatile.
        /// </summary>
        private readonly HashSet<int> mUnits = [];
        private HubConnection? mConnection;
        private long mBattle;
        private int mFrames;

        public Opponent(QuillServer server)
        {
            mServer = server;
            var context = server.Context;
            // The server works on the same database from other threads, so account, starter data
            // and session are made under its gate as one step.
            lock (context.Db.Gate)
            {
                var now = context.Time.GetUtcNow().ToUnixTimeMilliseconds();
                var account = context.Accounts.Create(1, now);
                context.Users.CreateStarter(account.UserId, tutorialFinished: true);
                UserId = account.UserId;
                mSession = context.Sessions.Start(account.UserId, "game", now);
            }
        }

        public long UserId { get; }

        public int Frames => Volatile.Read(ref mFrames);

        public string Room { get; private set; } = "";

        public void Register(MatchingEndpoints matching)
        {
            var context = mServer.Context;
            var data = new BattleData
            {
                user_public_id = (int)UserId,
                name = OpponentName,
                rank = 1,
                level = 1,
                user_icon_id = 1,
                deck = [.. new[] { 5, 18, 103, 101, 700, 100, 105, 104 }.Select(id => new BattleUnitData { base_id = id, lv = 1, skill_lv = 1 })],
            };
            lock (context.Db.Gate)
            {
                // The id returned here identifies the opponent both when polling and when
                // authenticating in the room, so Register must come before Matched and Connect.
                mBattle = matching.Waiting(context).Register(context.Db, UserId, 1, data, Now());
            }
        }

        // Polls as a waiting client does; the game's own poll may make the pair as well.
        public bool Matched(MatchingEndpoints matching)
        {
            var context = mServer.Context;
            var rooms = context.Feature<RoomsFeature>()!.Registry!;
            lock (context.Db.Gate)
            {
                // One poll per call: a dropped registration fails the test, no room yet returns
                // false so the caller asks again, and a room against the computer fails, as no
                // rejoin between two people could follow.
                var entry = matching.Waiting(context).Poll(context.Db, mBattle, UserId, Now(), e => BattleDataOf.Computer(rooms.BattleTables, e.Data));
                Assert.False(entry is null or { Canceled: true }, "the opponent's registration was dropped");
                if (entry!.Room is { } room)
                {
                    Assert.False(room.VsCpu, "the opponent was given the computer");
                    Room = room.Name;
                    return true;
                }
            }
            return false;
        }

        /// <summary>Connects, joins and authenticates; once the room says both are there, says it is ready for frames.</summary>
        public Task Connect() => Task.Run(async () =>
        {
            var uri = new Uri($"https://{mServer.Address}{RoomHub.Path}");
            mConnection = PinnedRoomHub.Build(uri, mSession, mServer.Fingerprint);
            var matched = new TaskCompletionSource();
            // Handlers are attached before the connection starts, so that no early message from
            // the room is missed.
            mConnection.On<byte[], bool>("OnBinaryMessageRecv", (frame, compressed) => Read(compressed ? Serialize.Decompress(frame) : frame));
            mConnection.On("cmdPlayerMatched", () => matched.TrySetResult());
            mConnection.On<string[], bool[], int[]>("RoomList", (_, _, _) => { });
            await mConnection.StartAsync();
            Assert.True(await mConnection.InvokeAsync<bool>("JoinRoom", Room, 2), "the room refused the opponent");
            await mConnection.SendAsync("cmdAuth", mBattle, 0, 1);
            // Without the second player this faults after 120 seconds, which the journey's wait
            // rethrows.
            await matched.Task.WaitAsync(TimeSpan.FromSeconds(120));
            await mConnection.SendAsync("cmdAddClient", mBattle, (byte)0);
        });

        public bool HasSeen(int uid)
        {
            lock (mUnits)
            {
                return mUnits.Contains(uid);
            }
        }

        // The units a frame carries: each record is its uid, its size and its type, then the record.
        private void Read(byte[] frame)
        {
            Interlocked.Increment(ref mFrames);
            // Byte 8 holds the record count and records start at byte 9. The size leaves out the
            // five leading bytes: a record at 9 with size 20 has its type at 13, and the next
            // begins at 9 + 5 + 20 = 34. The loop also stops when fewer than five bytes remain.
            var at = 9;
            for (var i = 0; i < frame[8] && at + 5 <= frame.Length; i++)
            {
                var uid = BinaryPrimitives.ReadUInt16LittleEndian(frame.AsSpan(at));
                var size = BinaryPrimitives.ReadUInt16LittleEndian(frame.AsSpan(at + 2));
                if (frame[at + 4] == (byte)ObjectType.Unit)
                {
                    lock (mUnits)
                    {
                        mUnits.Add(uid);
                    }
                }
                at += 5 + size;
            }
        }

        /// <summary>
        /// Reads the server's clock, so registration and polls are timed on the same scale as the
        /// server's own.
        /// </summary>
        private long Now() => mServer.Context.Time.GetUtcNow().ToUnixTimeMilliseconds();

        /// <summary>
        /// Blocks until the connection has closed, and does nothing if Connect never built one.
        /// </summary>
        public void Dispose() => mConnection?.DisposeAsync().AsTask().GetAwaiter().GetResult();
    }
}
