using Quill.Journeys.Window;
using Quill.Scenes.Guild;
using Quill.Server.Guilds;
using Quill.Server.Rooms;
using QUILL.Server.Define;
using static Quill.Journeys.Home.HomeSteps;

namespace Quill.Journeys.Home;

/// <summary>
/// A guild member calls the guild to a friendly match from the chat: the deck is confirmed and the call stands in the
/// chat with a battle room waiting for whoever takes it. Given up before anyone does, the call leaves the chat and no
/// room is left behind; left to wait, it ends for the caller once the wait runs out. Taken by a mate in a game window
/// of their own, both sit in that one room and play their cards by pointer, the room decides the match, and both are
/// back on the social page.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class GuildMatchJourney
{
    [Fact]
    public void A_call_to_a_guild_match_given_up_early_leaves_no_room_behind()
    {
        using var call = new StandingCall("guild-match");
        var (again, db, rooms, dialog, room, chatId) = (call.Game, call.Db, call.Rooms, call.Dialog, call.Room, call.ChatId);
        var journey = again.Journey;
        Quill.Scenes.MatchingDialog.View? waiting = null;
        journey.Until("the wait for a mate can be given up", () =>
                (waiting = Top as Quill.Scenes.MatchingDialog.View) is { CurrentMode: App.AppDialog.Mode.Opened, IsCancelShown: true, EnableCancel: true } && HomeSteps.Free(journey))
            .Wait(0.5)
            .Picture("waiting for a mate")
            .Tap(journey.Where(waiting!.mPip_btn_cancel!))
            .Until("the guild's dialog is back", () => Opened<GuildDialog>() && HomeSteps.Free(journey))
            .Until("the call is closed", () => Convert.ToInt32(db.Scalar("SELECT closed FROM guild_matches WHERE chat_id = $c", ("$c", chatId))) == 1)
            .Check("no room is left behind", () => rooms.Find(room) is null)
            .Check("the call has left the chat", () => db.Scalar("SELECT deleted_ms FROM chat_messages WHERE chat_id = $c", ("$c", chatId)) is long)
            .Until("the chat's link is back", () => Quill.Chat.ChatManager.IsConnectChatServer())
            .Wait(0.5)
            .Picture("given up");
        Assert.Empty(dialog.GameObject.GetComponentsInChildren<ChatItemGuildMatchRequest>(false));
    }

    [Fact]
    public void A_call_nobody_takes_ends_for_its_caller_once_the_wait_runs_out()
    {
        using var call = new StandingCall("guild-match-untaken");
        var (again, db, rooms, dialog, room, chatId) = (call.Game, call.Db, call.Rooms, call.Dialog, call.Room, call.ChatId);
        var journey = again.Journey;
        // Nobody comes: the game's own clock runs on through the wait, faster than the wall's.
        var wall = System.Diagnostics.Stopwatch.StartNew();
        again.PaceMatching = false;
        journey.Until("the call waits for a mate", () => Top is Quill.Scenes.MatchingDialog.View { CurrentMode: App.AppDialog.Mode.Opened, EnableCancel: true } && HomeSteps.Free(journey))
            .Wait(GuildMatchSequencer.OPPONENT_WAIT_SECONDS - 5)
            .Check("the caller still waits short of the time", () => Top is Quill.Scenes.MatchingDialog.View && rooms.Find(room) is { HasOpenSeat: true })
            .Wait(6)
            .Until("the caller is told that no match came of it", () => Opened<Quill.Scenes.CmnDialog.View>() && HomeSteps.Free(journey))
            .Picture("nobody came")
            .Check("the wait ran out well before the wall's fifty seconds", () => wall.Elapsed < TimeSpan.FromSeconds(GuildMatchSequencer.OPPONENT_WAIT_SECONDS / 2))
            .Tap("OK")
            // The guild's dialog comes back once the chat's link is up again, in the wall's time: the game's clock
            // keeps the wall's pace from here on.
            .Until("the guild's dialog is back", () => WallPaced(() => Opened<GuildDialog>() && HomeSteps.Free(journey)))
            .Until("the call is closed", () => Convert.ToInt32(db.Scalar("SELECT closed FROM guild_matches WHERE chat_id = $c", ("$c", chatId))) == 1)
            .Check("no room is left behind", () => rooms.Find(room) is null)
            .Check("the call has left the chat", () => db.Scalar("SELECT deleted_ms FROM chat_messages WHERE chat_id = $c", ("$c", chatId)) is long);
        Assert.Empty(dialog.GameObject.GetComponentsInChildren<ChatItemGuildMatchRequest>(false));
    }

    // A look that lets a frame's time pass on the wall first.
    private static bool WallPaced(Func<bool> condition)
    {
        Thread.Sleep(TimeSpan.FromSeconds(1.0 / 30));
        return condition();
    }

    [RealDisplayFact]
    public void A_call_taken_by_a_mate_in_a_window_is_played_out_by_both_and_both_come_back_to_the_social_page()
    {
        Assert.True(File.Exists(Checkout.DesktopProgram), $"the game is not built: {Checkout.DesktopProgram}");
        MultiLangText.DefaultLang = MultiLangText.Lang.en;
        using var world = new ServerWorld("guild-match-taken");
        var context = world.Server.Context;
        var db = context.Db;
        var rooms = context.Feature<RoomsFeature>()!.Registry!;
        var ann = OneGuild(world);
        var guild = Convert.ToInt64(db.Scalar("SELECT guild_id FROM guild_members WHERE user_id = $u", ("$u", ann)));
        using var again = world.Game("the caller", "ann");
        again.PaceOnlineBattles();
        var journey = again.Journey;

        // The mate's game starts in its window and joins the guild as soon as its account exists.
        using var display = XvfbDisplay.Start(WindowPlay.Gap, 800);
        using var mate = WindowPlay.Game(display, world.Server, System.IO.Path.Combine(world.Folder, "mate"), left: 0);
        long? bob = null;
        try
        {
            mate.ReachHome(() =>
            {
                if (bob is null && db.Scalar("SELECT user_id FROM users WHERE user_id <> $u LIMIT 1", ("$u", ann)) is long id)
                {
                    journey.Behind("Bob, the mate in the window, joins Ann's guild", () =>
                    {
                        GuildStore.Join(db, id, guild, GameDef.GuildPostType.Member, context.Time.GetUtcNow().ToUnixTimeMilliseconds());
                        db.Execute("UPDATE users SET user_name = 'Bob' WHERE user_id = $u", ("$u", id));
                    });
                    bob = id;
                }
            });
            Assert.NotNull(bob);
            int[] Ratings() => [.. new[] { ann, bob.Value }.Select(u => Convert.ToInt32(db.Scalar("SELECT rating FROM users WHERE user_id = $u", ("$u", u))))];
            var ratings = Ratings();

            // The caller's home shows where the mate's social page and guild button are.
            again.ReturningPlayer();
            journey.Patience = 60;
            journey.Until("home rests", () => HomeView.instance is { IsReady: true, IsGuideCoolingDown: false } && HomeSteps.Free(journey) && Top is null);
            var social = HomeSteps.Centre(HomeView.instance!.mGuideUi!.mBtn_social);
            journey.Tap(journey.Where(HomeView.instance!.mGuideUi!.mBtn_social))
                .Until("the caller's social page is current", () => HomeView.instance is { IsReady: true, IsGuideCoolingDown: false, CurrentScene: HomeView.Scene.Social } && HomeSteps.Free(journey));
            var guildButton = HomeSteps.Centre(HomeView.instance!.mHomeClanView!.mBtn_guild);
            journey.Tap(journey.Where(HomeView.instance!.mGuideUi!.mBtn_battle))
                .Until("the caller's centre page is back", () => HomeSteps.Resting(journey));
            mate.PressToPage(social, "the mate's social page shows");
            WindowPlay.Keep(display, "guild match mate's social page");
            mate.PressToPage(guildButton, "the mate's guild chat opens");
            using var before = mate.Steady(TimeSpan.FromSeconds(60), "the mate's guild chat comes to rest");
            WindowPlay.Keep(display, "guild match mate's chat");

            var (_, roomName, chatId, ready) = PostCall(again, db, rooms, ann, returning: false);
            var room = rooms.Find(roomName)!;
            journey.Until("the call waits for a mate", () => Top is Quill.Scenes.MatchingDialog.View { CurrentMode: App.AppDialog.Mode.Opened, EnableCancel: true })
                .Picture("the call waits");

            // The call comes into the mate's chat, its gold button the only new gold there; the mate takes it and
            // confirms the deck where the caller's own ready dialog showed its button.
            var after = mate.UntilShows(shot => RunningGame.Changed(before, shot), TimeSpan.FromSeconds(20), "the call shows in the mate's chat");
            after.Dispose();
            after = mate.Steady(TimeSpan.FromSeconds(30), "the mate's chat comes to rest with the call");
            WindowPlay.Keep(display, "guild match call in the mate's chat");
            var accept = RunningGame.NewGold(before, after) ?? throw new JourneyFailedException("the call's button does not show in the mate's chat");
            mate.Press(accept.X, accept.Y);
            // The ready dialog takes its press once it shows at rest, however long a busy game takes to open it.
            mate.UntilShows(shot => RunningGame.Changed(after, shot), TimeSpan.FromSeconds(60), "the mate's ready dialog opens").Dispose();
            after.Dispose();
            using var readyShown = mate.Steady(TimeSpan.FromSeconds(30), "the mate's ready dialog comes to rest");
            WindowPlay.Keep(display, "guild match mate's ready dialog");
            mate.Press(ready);

            // The caller's game keeps the wall's pace while the mate joins, as a player's would.
            journey.Patience = 90;
            WindowSteps.UntilAtWallPace(journey, "the caller enters the guild match", () =>
                    DAXFW.Scene.Manager.CurrentScene is Quill.Scenes.QuillNet.Scene && Quill.Net.View.instance is { } view && view.isBattle())
                .Check("both sit in the one room", () => room is { HasOpenSeat: false, Matched: true } && room.SeatOf(ann) is { Side: 0 } && room.SeatOf(bob.Value) is { Side: 1 })
                .Check("the battle is a guild match", () => SaveData.GetLastPvpType() == GameDef.PvpType.Guild);
            RoomBattle.PlayOut(journey, room, mate, bob.Value);
            WindowPlay.Keep(display, "guild match decided in the mate's window");
            var results = room.Seats.Select(seat => Convert.ToInt32(db.Scalar("SELECT result FROM pvp_battles WHERE pvp_player_id = $id", ("$id", seat.BattleId)))).ToArray();
            Assert.True(results is [1, 2] or [2, 1] or [3, 3], $"results {string.Join(",", results)}");

            // Both go through their results: the mate presses OK where the caller's result shows it.
            Vector2? ok = null;
            for (var i = 0; i < 8 && HomeView.instance is not { CurrentScene: HomeView.Scene.Social }; i++)
            {
                journey.Until("the result asks for OK, or home is back", () => HomeView.instance is { CurrentScene: HomeView.Scene.Social } || (journey.Locate("OK") is not null && HomeSteps.Free(journey)));
                if (HomeView.instance is not { CurrentScene: HomeView.Scene.Social })
                {
                    ok = journey.Locate("OK");
                    journey.Tap("OK").Wait(0.5);
                }
            }
            journey.Until("the social page is back with the guild's chat", () => HomeView.instance is { CurrentScene: HomeView.Scene.Social, IsReady: true } && Opened<GuildDialog>() && HomeSteps.Free(journey))
                .Wait(0.5)
                .Picture("back on the social page");
            Assert.NotNull(ok);
            // The mate, too, comes back to the social page with the guild's chat open over it, as it was left.
            var home = false;
            for (var i = 0; i < 8 && !home; i++)
            {
                using var now = mate.Steady(TimeSpan.FromSeconds(60), "the mate's window comes to rest after the battle");
                WindowPlay.Keep(display, $"guild match mate after the battle {i}");
                home = SameDialog(before, now);
                if (!home)
                {
                    mate.Press(ok.Value);
                    // The pointer leaves the window, so that nothing under it is lit for the next look.
                    display.XDoTool($"mousemove {mate.Left + 600} {WindowPlay.Height + 30}");
                    Thread.Sleep(1500);
                }
            }
            Assert.True(home, "the mate's window did not come back to the guild's chat on the social page");
            // A friendly match moves nobody's rating.
            Assert.Equal(ratings, Ratings());
            Assert.Equal(bob.Value, Convert.ToInt64(db.Scalar("SELECT accepter_id FROM guild_matches WHERE chat_id = $c", ("$c", chatId))));
            Assert.IsType<long>(db.Scalar("SELECT deleted_ms FROM chat_messages WHERE chat_id = $c", ("$c", chatId)));

            // The caller finds the match among the room matches of the replay list, named as a guild match.
            journey.Press(Quill.Engine.Key.Escape)
                .Until("the guild's dialog closes", () => Top is null && HomeSteps.Free(journey))
                .Tap(journey.Where(HomeView.instance!.mGuideUi!.mBtn_battle))
                .Until("the centre page is back", () => HomeSteps.Resting(journey))
                .Tap(journey.Where(HomeView.instance!.mHomeCenterView!.mBtn_quillnet))
                .Until("the replay list opens", () => Opened<Quill.ReplayDialog>() && HomeSteps.Free(journey))
                .Wait(0.6);
            var list = (Quill.ReplayDialog)Top!;
            journey.Tap(journey.Where(list.mTabButtons[(int)Quill.ReplayDialog.TabType.RoomMatch]))
                .Until("the room-match tab lists the guild match", () => list is { CurrentTab: Quill.ReplayDialog.TabType.RoomMatch, Entries.Count: 1 } && HomeSteps.Free(journey))
                .Check("it is named a guild match", () => list.Entries[0].type == (int)GameDef.PvpType.Guild && again.Shows("Guild match ·"))
                .Wait(0.5)
                .Picture("guild match among the room matches");
            Assert.False(mate.Process.HasExited, "the mate's game left");
            lock (mate.Errors)
            {
                Assert.Empty(mate.Errors);
            }
        }
        finally
        {
            WindowPlay.KeepLog("guild-match-mate", mate);
        }
    }

    // Whether two looks of the window show the same guild dialog: its title, tabs and chat, where only a change of
    // page or of messages differs (the page dimmed behind it moves by itself).
    private static bool SameDialog(SkiaSharp.SKBitmap a, SkiaSharp.SKBitmap b)
    {
        var differing = 0;
        for (var y = 30; y < 620; y += 4)
        {
            for (var x = 90; x < 1240; x += 4)
            {
                if (a.GetPixel(x, y) != b.GetPixel(x, y))
                    differing++;
            }
        }
        return differing < 200;
    }

    // Ann alone in her guild has called it to a match from the chat, in a world of its own; the call stands.
    private sealed class StandingCall : IDisposable
    {
        public StandingCall(string name)
        {
            MultiLangText.DefaultLang = MultiLangText.Lang.en;
            World = new ServerWorld(name);
            try
            {
                Rooms = World.Server.Context.Feature<RoomsFeature>()!.Registry!;
                var ann = OneGuild(World);
                Game = World.Game("the caller", "ann");
                (Dialog, Room, ChatId, _) = PostCall(Game, Db, Rooms, ann);
            }
            catch
            {
                Dispose();
                throw;
            }
        }

        public ServerWorld World { get; }

        public GameWorld Game { get; } = null!;

        public Quill.Server.Storage.Database Db => World.Server.Context.Db;

        public RoomRegistry Rooms { get; } = null!;

        public GuildDialog Dialog { get; } = null!;

        public string Room { get; } = "";

        public long ChatId { get; }

        public void Dispose()
        {
            Game?.Dispose();
            World.Dispose();
        }
    }

    // The caller's account is made by a first visit to home, with the name a first start lets a player choose; the
    // caller leads a guild.
    private static long OneGuild(ServerWorld world)
    {
        var context = world.Server.Context;
        var caller = GuildSteps.ComesOnce(world, "the caller comes once", "ann");
        GuildStore.Create(context.Db, caller, "Owls", "", 1, 1, 0, 0, context.Time.GetUtcNow().ToUnixTimeMilliseconds());
        context.Db.Execute("UPDATE users SET user_name = 'Ann' WHERE user_id = $u", ("$u", caller));
        return caller;
    }

    // Social page, Guild, the chat's match button, the deck confirmed: the call stands and its room waits. The ready
    // dialog's button is where it was tapped, in the game's own layout.
    private static (GuildDialog Dialog, string Room, long ChatId, Vector2 Ready) PostCall(GameWorld game, Quill.Server.Storage.Database db, RoomRegistry rooms, long poster, bool returning = true)
    {
        var journey = game.Journey;
        if (returning)
            game.ReturningPlayer();
        var dialog = GuildSteps.OpenChat(journey);
        journey.Wait(0.5);
        journey.Tap(journey.Where(dialog.mChatView!.mGuildMatchButton))
            .Until("the deck to fight with is offered", () => Opened<GuildMatchReadyDialog>() && HomeSteps.Free(journey))
            .Wait(0.3)
            .Picture("ready dialog");
        var ready = (GuildMatchReadyDialog)Top!;
        var button = HomeSteps.Centre(ready.mPositiveButton);
        journey.Tap(journey.Where(ready.mPositiveButton))
            .Until("the call is posted and its room waits", () =>
                db.Scalar("SELECT room_name FROM guild_matches WHERE poster_id = $u AND closed = 0", ("$u", poster)) is string name && rooms.Find(name) is { HasOpenSeat: true });
        var room = (string)db.Scalar("SELECT room_name FROM guild_matches WHERE poster_id = $u", ("$u", poster))!;
        var chatId = Convert.ToInt64(db.Scalar("SELECT chat_id FROM guild_matches WHERE poster_id = $u", ("$u", poster)));
        return (dialog, room, chatId, button);
    }
}
