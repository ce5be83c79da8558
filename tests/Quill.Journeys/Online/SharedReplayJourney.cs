using Quill.Journeys.Home;
using Quill.Journeys.Window;
using Quill.Server.Guilds;
using QUILL.Server.Define;
using static Quill.Journeys.Home.HomeSteps;
using HomeView = Quill.Scenes.Home.View;

namespace Quill.Journeys.Online;

/// <summary>
/// Two mates of one guild: one plays the game here and fights the computer, the other has the game open in a window
/// of its own on the guild's chat. The first shares the battle from the replay list with a comment; the entry shows
/// in the mate's chat at once, long before the mate's game would have polled for it, and the mate plays it from
/// there. The share dialog is looked at in the three languages.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class SharedReplayJourney(Xunit.Abstractions.ITestOutputHelper output)
{
    [RealDisplayFact]
    public void A_replay_shared_to_the_guild_shows_in_the_mates_chat_at_once_and_plays_there()
    {
        Assert.True(File.Exists(Checkout.DesktopProgram), $"the game is not built: {Checkout.DesktopProgram}");
        MultiLangText.DefaultLang = MultiLangText.Lang.en;
        var clock = new ShiftedClock();
        using var world = new ServerWorld("shared-replay", clock);
        using var game = world.Game("the sharer");
        var journey = game.Journey;
        game.NewPlayerAtHome();
        var context = world.Server.Context;
        var db = context.Db;
        var sharer = (long)db.Scalar("SELECT user_id FROM users ORDER BY user_id DESC LIMIT 1")!;
        journey.Behind("the sharer is called Gretel, as a first start lets a player choose", () =>
            db.Execute("UPDATE users SET user_name = 'Gretel' WHERE user_id = $u", ("$u", sharer)));
        var guild = GuildStore.Create(db, sharer, "Owls", "", 1, 4000200, 1, 0, context.Time.GetUtcNow().ToUnixTimeMilliseconds());
        journey.Behind("the guild's chat shows shared replays, as its leader chose", () =>
            db.Execute("UPDATE guilds SET attr_flgs = $f WHERE guild_id = $g", ("$f", (int)Quill.Chat.ChatShowSelection.SharedReplay), ("$g", guild.Id)));

        // The mate's game starts in its window while the sharer fights; the mate joins the guild as soon as the
        // account exists, before its home first asks who the player is.
        using var display = XvfbDisplay.Start(WindowPlay.Gap, 800);
        var join = new[] { "--server", world.Server.Address, "--trust", world.Server.Fingerprint };
        using var mate = WindowPlay.Game(display, Path.Combine(world.Folder, "mate"), join);
        try
        {
            Fight(game, clock);
            var window = WindowPlay.Windows(display, 1).Single();
            display.XDoTool($"windowmove {window} 0 0");
            long? mateId = null;
            WindowPlay.ReachHome(display, 1, () =>
            {
                if (mateId is null && db.Scalar("SELECT user_id FROM users WHERE user_id <> $u LIMIT 1", ("$u", sharer)) is long id)
                {
                    GuildStore.Join(db, id, guild.Id, GameDef.GuildPostType.Member, context.Time.GetUtcNow().ToUnixTimeMilliseconds());
                    mateId = id;
                }
            });
            Assert.NotNull(mateId);
            DesktopJourney.Keep(display, "shared replay mate at home");

            // The mate opens the guild's chat, by the buttons where the sharer's home shows them.
            var social = (HomeSteps.Centre(HomeView.instance!.mGuideUi!.mBtn_social));
            journey
                .Tap(journey.Where(HomeView.instance!.mGuideUi!.mBtn_social))
                .Until("the sharer's social page is current", () => HomeView.instance is { IsReady: true, IsGuideCoolingDown: false, CurrentScene: HomeView.Scene.Social } && HomeSteps.Free(journey));
            var guildButton = (HomeSteps.Centre(HomeView.instance!.mHomeClanView!.mBtn_guild));
            journey
                .Tap(journey.Where(HomeView.instance!.mGuideUi!.mBtn_battle))
                .Until("the sharer's centre page is back", () => HomeSteps.Resting(journey));
            mate.PressToPage(social, "the mate's social page shows");
            mate.PressToPage(guildButton, "the mate's guild chat opens");
            DesktopJourney.Keep(display, "shared replay mate chat");
            using var before = mate.Steady(TimeSpan.FromSeconds(60), "the mate's guild chat comes to rest");

            // The sharer shares the battle from the replay list, with a comment.
            journey
                .Tap(journey.Where(HomeView.instance!.mHomeCenterView!.mBtn_quillnet))
                .Until("the replay list shows the battle", () => Top is Quill.ReplayDialog { Entries.Count: 1 } && journey.Locate("Watch") is not null && HomeSteps.Free(journey))
                .Wait(0.6)
                .Picture("replay list to share from");
            var item = Top!.GetComponentsInChildren<Quill.ReplayItem>().First(i => i.GameObject.ActiveInHierarchy);
            var log = ((Quill.ReplayDialog)Top).Entries[0];
            journey
                .Tap(journey.Where(item.mBtnShare))
                .Until("the share dialog opens", () => Opened<Quill.ShareReplayDialog>() && HomeSteps.Free(journey))
                .Wait(0.3);
            var share = (Quill.ShareReplayDialog)Top!;
            journey
                .Check("with nothing typed the placeholder's words are the comment", () => share.Message() == "Watch this battle!")
                .Picture("share dialog")
                .Tap(journey.Where(share.mComments))
                .Type("Look at \"this\" one!")
                .Picture("share dialog with a comment");
            // The game counts its wait from when it sent its last call, which the server heard a little later: the
            // line must come a chat interval before the poll is due by the server's reckoning.
            var regularPollDue = DateTimeOffset.FromUnixTimeMilliseconds(UntilMatesChatRests(context, mateId.Value)) + LinkedPoll
                - TimeSpan.FromSeconds(Quill.Server.Chat.ChatEndpoints.PollSeconds);
            output.WriteLine($"the mate's regular poll is due less than {(regularPollDue - clock.GetUtcNow()).TotalSeconds:0.0} s after the share goes out");
            journey
                .Tap(journey.Where(share.OkButton))
                .Until("the share is told and the dialog has closed", () => !share.IsAlive() && game.Shows("Shared with your guild."));
            // The mate's game goes on by itself from the moment the share is told, while this picture is made too.
            var shared = Stopwatch.StartNew();
            journey.Picture("shared");
            var stored = (string)db.Scalar("SELECT msg FROM chat_messages WHERE guild_id = $g AND msg_type = $t", ("$g", guild.Id), ("$t", (int)GameDef.ChatMessageType.Replay))!;
            Assert.Contains("Look at \\\"this\\\" one!", stored, StringComparison.Ordinal);

            // The mate's chat shows the entry before its regular poll could have brought it: only the room's notice
            // brings it sooner. How soon it came is told, not held to a figure that a busy machine would move.
            SKBitmap? after = null;
            var seenAfter = TimeSpan.Zero;
            var shownInTime = false;
            while (clock.GetUtcNow() < regularPollDue)
            {
                after?.Dispose();
                // A look shows the window as the display held it when the look began: decoding and comparing it
                // after that is the journey's time, not the game's.
                seenAfter = shared.Elapsed;
                after = mate.Capture();
                if (RunningGame.Changed(before, after))
                {
                    shownInTime = true;
                    break;
                }
                Thread.Sleep(100);
            }
            output.WriteLine(shownInTime
                ? $"the shared replay showed in the mate's chat {seenAfter.TotalSeconds:0.00} s after the share was told"
                : $"the shared replay had not shown in the mate's chat {seenAfter.TotalSeconds:0.00} s after the share was told");
            Thread.Sleep(1000);
            after?.Dispose();
            after = mate.Capture();
            DesktopJourney.Keep(display, "shared replay in the mate's chat");
            Assert.True(shownInTime && RunningGame.Changed(before, after),
                $"the shared replay did not show in the mate's chat before its regular poll was due, {seenAfter.TotalSeconds:0.0} s after the share");

            // The entry's gold play button, the only new gold of the chat, opens the watch dialog; its Play plays it.
            var play = RunningGame.NewGold(before, after) ?? throw new InvalidOperationException("the shared replay's play button does not show");
            mate.Press(play.X, play.Y);
            var watch = Quill.Replay.WatchReplayDialog.Open(log, null, null, null);
            journey.Until("the sharer's watch dialog opens, to show where its Play is", () => Opened<Quill.Replay.WatchReplayDialog>() && HomeSteps.Free(journey)).Wait(0.3).Picture("watch dialog");
            var playButton = (HomeSteps.Centre(watch.mWatchButtonPip!.GetComponentInChildren<App.AppButton>(true)));
            journey.Tap(journey.Where(watch.mCloseButton)).Until("the sharer's watch dialog closes", () => !watch.IsAlive() && HomeSteps.Free(journey));
            // The mate's Play is pressed once the watch dialog shows at rest: a press during its entry is not taken.
            mate.UntilShows(now => RunningGame.Changed(after, now), TimeSpan.FromSeconds(60), "the mate's watch dialog opens").Dispose();
            after.Dispose();
            using var dialog = mate.Steady(TimeSpan.FromSeconds(60), "the mate's watch dialog comes to rest");
            DesktopJourney.Keep(display, "shared replay mate watch dialog");
            bool Fetched() => Convert.ToInt32(db.Scalar("SELECT view_times FROM pvp_battles WHERE pvp_player_id = $id", ("$id", log.pvp_room_id))) == 1;
            // A press that the window shows nothing of for a while is made again: the game takes no press while a
            // request of its own is on the wire.
            var fetching = DateTime.UtcNow + TimeSpan.FromSeconds(60);
            while (!Fetched())
            {
                mate.Press(playButton);
                var unanswered = DateTime.UtcNow + TimeSpan.FromSeconds(8);
                while (!Fetched() && (DateTime.UtcNow < unanswered || !mate.ShowsStill(dialog)))
                {
                    if (DateTime.UtcNow >= fetching)
                    {
                        throw new JourneyFailedException("in vain: the mate's game fetches the replay");
                    }
                    Thread.Sleep(200);
                }
            }
            WindowPlay.UntilBattleShows(display, 1);
            Thread.Sleep(3000);
            DesktopJourney.Keep(display, "shared replay playing for the mate");
            Assert.False(mate.Process.HasExited, "the mate's game left");
            lock (mate.Errors)
            {
                Assert.Empty(mate.Errors);
            }

            foreach (var lang in new[] { MultiLangText.Lang.jp, MultiLangText.Lang.ch })
            {
                MultiLangText.DefaultLang = lang;
                var again = Quill.ShareReplayDialog.OpenDialog(log);
                journey.Until("the share dialog opens", () => Opened<Quill.ShareReplayDialog>() && HomeSteps.Free(journey)).Wait(0.3).Picture("share dialog " + lang)
                    .Press(Quill.Engine.Key.Escape)
                    .Until("the share dialog closes", () => !again.IsAlive() && HomeSteps.Free(journey));
            }
            MultiLangText.DefaultLang = MultiLangText.Lang.en;
            journey.Press(Quill.Engine.Key.Escape).Until("the replay list closes", () => Top is null && HomeSteps.Free(journey));
        }
        finally
        {
            MultiLangText.DefaultLang = MultiLangText.Lang.en;
            WindowPlay.KeepLog("shared-replay-mate", mate);
        }
    }

    // While the mate's chat is linked to the guild's room its regular poll comes ten times the reply's interval after
    // the last one; without the link, at the interval itself.
    private static readonly TimeSpan LinkedPoll = TimeSpan.FromSeconds(Quill.Server.Chat.ChatEndpoints.PollSeconds * Quill.Chat.ChatManager.VARKEL_INTERVAL_MULTIPLIER);

    /// <summary>
    /// Waits until the mate's game has made no call for longer than the chat's interval, which shows its chat linked to
    /// the guild's room, and with most of its regular poll's wait still ahead, so that a line shown before that poll
    /// was brought by the room's notice. When the mate's game last called, on the server's clock.
    /// </summary>
    private static long UntilMatesChatRests(Quill.Server.ServerContext context, long mate)
    {
        var rested = TimeSpan.FromSeconds(Quill.Server.Chat.ChatEndpoints.PollSeconds + 2);
        var patience = Stopwatch.StartNew();
        while (true)
        {
            var last = context.Sessions.LastSeenMs(mate);
            var quiet = context.Time.GetUtcNow() - DateTimeOffset.FromUnixTimeMilliseconds(last);
            if (quiet >= rested && quiet <= LinkedPoll / 2)
            {
                return last;
            }
            if (patience.Elapsed > LinkedPoll * 2)
            {
                throw new JourneyFailedException($"in vain: the mate's chat rests between its polls, as one linked to the guild's room does (its last call {quiet.TotalSeconds:0.0} s ago)");
            }
            Thread.Sleep(100);
        }
    }

    // A battle against the computer, in which nobody plays the sharer's side, to the sharer's home again.
    private static void Fight(GameWorld game, ShiftedClock clock)
    {
        var journey = game.Journey;
        var before = HomeView.instance;
        journey
            .Until("home rests", () => HomeSteps.Resting(journey))
            .Tap(journey.Where(HomeView.instance!.mHomeCenterView!.mAttack))
            .Until("matching is under way", () => Top is Quill.Scenes.MatchingDialog.View);
        HomeSteps.NoPartnerComes(journey, clock)
            .Until("the battle scene runs", () => Manager.CurrentScene is Quill.Scenes.QuillNet.Scene);
        journey.Patience = 900;
        journey.Until("the battle ends", () => Quill.Net.BattleLauncher.Game.Current?.End is not null);
        bool Back() => HomeView.instance is { IsReady: true } home && home != before && Manager.CurrentScene is not Quill.Scenes.QuillNet.Scene;
        for (var i = 0; i < 8 && !Back(); i++)
        {
            journey.Until("the result asks for OK, or home is back", () => Back() || (journey.Locate("OK") is not null && HomeSteps.Free(journey)));
            if (!Back())
            {
                journey.Tap("OK").Wait(0.5);
            }
        }
        journey.Patience = 60;
        journey.Until("home rests again", () => Back() && HomeSteps.Resting(journey));
    }
}
