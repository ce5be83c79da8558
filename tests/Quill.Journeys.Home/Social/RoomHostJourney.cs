/*
 * Drives two games against one server: the host's in this process, where controls can be located
 * by object, and the guest's in a separate window, which is worked by screen position and judged
 * by pictures. Each step is done first in the game here, and the centre of its button is kept and
 * pressed later in the window, so both games must lay out their screens alike. Whether a step has
 * succeeded is read mostly from the server's own room objects and database, which live in this
 * process. Window work goes through WindowSteps.Meanwhile, and the battle and the result pages
 * through RoomBattle. The order is strict: positions, the room's code and the picture of the room
 * dialog must be taken before the window's steps use them.
 */
using Quill.Journeys.Window;
using Quill.Scenes.RoomMatch;
using Quill.Server.Rooms;
using QUILL.Server.Define;
using SkiaSharp;
using static Quill.Journeys.Home.HomeSteps;

namespace Quill.Journeys.Home;

/// <summary>
/// Two players of one server, each with a game of their own: Gretel plays the game here and makes a private room;
/// Hansel has the game in a window, opens the private match from his social page, types the room's code and joins.
/// Both press Ready, the room's battle is fought out by pointer on both sides, both go through their results and come
/// back to the room dialog, and each finds the battle in the room-match tab of the replay list.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class RoomHostJourney(Xunit.Abstractions.ITestOutputHelper output)
{
    [RealDisplayFact]
    public void A_room_made_here_is_joined_by_its_code_typed_in_a_window_fought_out_and_listed_for_both()
    {
        // The window runs a separately built program, so a missing build fails here, naming its
        // path, before a server or display is started.
        Assert.True(File.Exists(Checkout.DesktopProgram), $"the game is not built: {Checkout.DesktopProgram}");
        // Set before either game starts, because a later check looks for the literal English text
        // "Room match ·".
        MultiLangText.DefaultLang = MultiLangText.Lang.en;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // The using declarations are disposed in reverse: the game here, Hansel's window, its
        // display, and last the world with the server that both games talk to. Keep this order
        // when adding another.
        using var world = new ServerWorld("room-host");
        var rooms = world.Server.Context.Feature<RoomsFeature>()!.Private!;
        var db = world.Server.Context.Db;
        using var display = XvfbDisplay.Start(WindowPlay.Gap, 800);
        using var hansel = WindowPlay.Game(display, world.Server, System.IO.Path.Combine(world.Folder, "hansel"), left: 0);
        using var game = world.Game("the room host");
        var journey = game.Journey;
        try
        {
            // The ids tell the players apart from here on: hanselId in the seat checks and the
            // battle, and both in the row counts at the end.
            var (gretel, hanselId) = WindowSteps.GretelAndHansel(game, hansel, db, "the host");
            output.WriteLine($"both at home after {clock.Elapsed.TotalSeconds:0} s");
            WindowPlay.Keep(display, "room host hansel at home");

            // Gretel: social page, private match; the room dialog's buttons are where Hansel's will be.
            journey.Until("home rests", () => Resting(journey))
                .Tap(journey.Where(HomeView.instance!.mGuideUi!.mBtn_social))
                .Until("the social page is current", () => HomeView.instance is { IsGuideCoolingDown: false, CurrentScene: HomeView.Scene.Social } && Free(journey))
                .Wait(1);
            // Taken as plain positions, since the objects of Hansel's game belong to another
            // process and cannot be asked where they are.
            var social = Centre(HomeView.instance!.mGuideUi!.mBtn_social);
            var privateMatch = Centre(HomeView.instance!.mHomeClanView!.mBtn_PrivateMatch);
            journey.Tap(journey.Where(HomeView.instance!.mHomeClanView!.mBtn_PrivateMatch))
                .Until("the room dialog shows", () => Opened<RoomMatchDialog>() && Free(journey))
                .Wait(0.5)
                .Picture("room dialog");
            var dialog = (RoomMatchDialog)Top!;
            // Measured while the dialog is open and at rest. The field and Join serve Hansel's
            // typing below; the close button's place is needed only after the battle.
            var (codeField, join, create, close) = (Centre(dialog.mRoomCodeInput), Centre(dialog.mBtnJoin), Centre(dialog.mBtnCreate), Centre(dialog.mBtnClose));
            // An open ready dialog is not enough: the code may still be null or empty, and it is
            // read without a check just below.
            journey.Tap(journey.Where(dialog.mBtnCreate))
                .Until("Gretel's room is published", () => Opened<RoomMatchReadyDialog>() && ((RoomMatchReadyDialog)Top!).Sequencer?.RoomCode is { Length: > 0 });
            var ready = (RoomMatchReadyDialog)Top!;
            var code = ready.Sequencer!.RoomCode!;
            journey.Check("the code is shown", () => game.Shows(code))
                .Picture("host's room");

            // Hansel: social page, private match, the code typed, Join.
            SKBitmap? roomDialog = null;
            WindowSteps.Meanwhile(journey, "Hansel opens the private match and types the code", () =>
            {
                hansel.PressToPage(social, "Hansel's social page shows");
                hansel.PressToPage(privateMatch, "Hansel's private match shows");
                WindowSteps.Look(hansel, "room host hansel room dialog");
                // Captured before the code is typed, so it shows the untouched dialog.
                // WindowBackTo later compares the window with this picture to know that Hansel is
                // back.
                roomDialog = hansel.Capture();
                hansel.Press(codeField);
                hansel.Type(code);
                WindowPlay.Keep(display, "room host hansel code typed");
                // The condition is the guest's seat on the server, so a press that the window
                // missed does not pass for joining.
                output.WriteLine($"Hansel's Join was taken at press {WindowSteps.PressUntil(hansel, join, () => rooms.Find(code)!.Guest.UserId == hanselId, "Hansel sits in Gretel's room")}");
            });
            // First the server's seat, then the name on Gretel's screen: the second wait shows
            // that the news of the guest has reached her game.
            journey.Until("Hansel sits in Gretel's room", () => rooms.Find(code)!.Guest.UserId == hanselId)
                .Until("Hansel shows in Gretel's room", () => ready.mLeftSeat.mName is { } name && name.GameObject.ActiveInHierarchy && name.Content == "Hansel")
                .Wait(0.5)
                .Picture("guest joined");
            WindowSteps.Look(hansel, "room host hansel in the room");

            // Both ready: Gretel by pointer here, Hansel at the same place of his ready dialog.
            var readyButton = Centre(ready.mBtnReady);
            // Held once, so the later waits on Host, Guest and Battle do not depend on the code
            // still being found.
            var room = rooms.Find(code)!;
            journey.Tap(journey.Where(ready.mBtnReady))
                .Until("Gretel is ready", () => room.Host.Status == PrivateSeat.State.Ready)
                .Picture("host waits");
            WindowSteps.Meanwhile(journey, "Hansel presses Ready", () =>
            {
                // Gretel is ready already, so this press completes the pair and the seat may have
                // moved past Ready by the time it is read; hence >= and not ==.
                output.WriteLine($"Hansel's Ready was taken at press {WindowSteps.PressUntil(hansel, readyButton, () => room.Guest.Status >= PrivateSeat.State.Ready, "Hansel is ready")}");
                WindowSteps.Look(hansel, "room host hansel ready", 3);
            });
            // PlayOut raises the patience to 240 for the battle and puts this value back, so it
            // also holds for the steps after it.
            journey.Patience = 60;
            journey.Until("both are ready and the room's battle is made", () => room.Battle is not null);
            output.WriteLine($"the room's battle made after {clock.Elapsed.TotalSeconds:0} s");
            // With the default of two cards, Hansel drags until the room has taken two or the
            // battle ends, then only watches. PlayOut fails unless the room took at least one card
            // from each side.
            RoomBattle.PlayOut(journey, room.Battle!, hansel, hanselId);
            output.WriteLine($"the battle decided after {clock.Elapsed.TotalSeconds:0} s");
            WindowPlay.Keep(display, "room host hansel battle decided");

            // Both through their results: Gretel here; Hansel presses where Gretel's OK was, until his room dialog is back.
            var oks = new List<System.Numerics.Vector2>();
            // Gretel must go first: BackTo adds the place of each OK she presses. Two pages with
            // OK in the same spot give two entries, which WindowBackTo tries as one.
            RoomBattle.BackTo<RoomMatchDialog>(journey, oks);
            journey.Picture("room dialog after the battle");
            // roomDialog was set inside the earlier Meanwhile step. On each page WindowBackTo
            // tries the places until the picture changes, and it gives up after 120 seconds.
            WindowSteps.Meanwhile(journey, "Hansel goes through his result to the room dialog", () =>
                RoomBattle.WindowBackTo(hansel, oks, roomDialog!, "room host hansel"), 150);
            WindowPlay.Keep(display, "room host hansel room dialog after the battle");
            output.WriteLine($"both back at the room dialog after {clock.Elapsed.TotalSeconds:0} s");

            // Both lists show the battle as a room match: Gretel's by pointer here, Hansel's in his window.
            journey.Tap(journey.Where(((RoomMatchDialog)Top!).mBtnClose))
                .Until("the room dialog closes", () => Top is null && Free(journey))
                .Tap(journey.Where(HomeView.instance!.mGuideUi!.mBtn_battle))
                .Until("the centre page is back", () => Resting(journey));
            var battleTab = Centre(HomeView.instance!.mGuideUi!.mBtn_battle);
            var replays = Centre(HomeView.instance!.mHomeCenterView!.mBtn_quillnet);
            journey.Tap(journey.Where(HomeView.instance!.mHomeCenterView!.mBtn_quillnet))
                .Until("the replay list opens", () => Opened<Quill.ReplayDialog>() && Free(journey))
                .Wait(0.6);
            var list = (Quill.ReplayDialog)Top!;
            // The tab's enum value is also its index in mTabButtons.
            var roomTab = Centre(list.mTabButtons[(int)Quill.ReplayDialog.TabType.RoomMatch]);
            // The world is new and one battle was fought in it, so exactly one entry is expected.
            journey.Tap(journey.Where(list.mTabButtons[(int)Quill.ReplayDialog.TabType.RoomMatch]))
                .Until("the room-match tab lists the battle", () => list is { CurrentTab: Quill.ReplayDialog.TabType.RoomMatch, Entries.Count: 1 } && Free(journey))
                .Check("the entry is a room match", () => list.Entries[0].type == (int)GameDef.PvpType.Room && game.Shows("Room match ·"))
                .Wait(0.5)
                .Picture("host's room-match replays");
            WindowSteps.Meanwhile(journey, "Hansel opens his replay list on the room-match tab", () =>
            {
                // The path Gretel has just taken, at the places measured on her screens; the room
                // dialog has to close before the page behind it can be pressed.
                hansel.PressToPage(close, "Hansel's room dialog closes", 1.5);
                hansel.PressToPage(battleTab, "Hansel's centre page shows");
                hansel.PressToPage(replays, "Hansel's replay list opens");
                WindowSteps.Look(hansel, "room host hansel replays");
                // The picture from before the tab is pressed, against which NewGold looks for the
                // Watch button.
                using var ranked = hansel.Capture();
                hansel.PressToPage(roomTab, "Hansel's room-match tab shows");
                // Waits for the tab to settle, so that the comparison is not made with a
                // half-drawn list.
                using var roomMatches = hansel.Steady(TimeSpan.FromSeconds(20), "Hansel's room-match tab comes to rest");
                WindowPlay.Keep(display, "room host hansel room-match replays");
                // The entry's gold Watch button is what is new on the tab.
                Assert.True(RunningGame.NewGold(ranked, roomMatches) is not null, "Hansel's room-match tab shows no entry with its Watch button");
            });
            // Each player has a row of their own for the one battle. Counting per player keeps two
            // rows for one and none for the other from passing, as a joint count of 2 would.
            Assert.Equal(1L, Convert.ToInt64(db.Scalar("SELECT COUNT(*) FROM pvp_battles WHERE pvp_type = $t AND user_id = $u AND players IS NOT NULL",
                ("$t", (int)GameDef.PvpType.Room), ("$u", hanselId))));
            Assert.Equal(1L, Convert.ToInt64(db.Scalar("SELECT COUNT(*) FROM pvp_battles WHERE pvp_type = $t AND user_id = $u AND players IS NOT NULL",
                ("$t", (int)GameDef.PvpType.Room), ("$u", gretel))));
            journey.Press(Quill.Engine.Key.Escape).Until("the replay list closes", () => Top is null && Free(journey));
            output.WriteLine($"done after {clock.Elapsed.TotalSeconds:0} s");
            // Checked while the window should still be running, since its disposal comes only
            // after this block.
            Assert.False(hansel.Process.HasExited, "Hansel's game left");
            lock (hansel.Errors)
            {
                Assert.Empty(hansel.Errors);
            }
        }
        finally
        {
            // Runs after a failure too, and before the window and display are disposed, so the
            // last picture and the window's log are kept for a failed run.
            WindowPlay.Keep(display, "room host end");
            WindowPlay.KeepLog("room-host-hansel", hansel);
        }
    }
}
