using Quill.Journeys.Window;
using Quill.Scenes.RoomMatch;
using Quill.Server.Rooms;
using QUILL.Server.Define;
using static Quill.Journeys.Home.HomeSteps;
using CmnDialogView = Quill.Scenes.CmnDialog.View;

namespace Quill.Journeys.Home;

/// <summary>
/// Two players of one server, each with a game of their own: Gretel plays the game here, Hansel has the game in a
/// window. Gretel makes a room and shares its invitation link; Hansel, at home, opens the link, and his game takes
/// him into her room. He is ready and she sees it; she leaves, and he is told and is back at his private match.
/// There he makes a room of his own; Gretel types the code he gives her into her room dialog, joins, and both are
/// ready: the host enters the battle first and the guest follows, both into one room match.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class RoomGuestJourney(Xunit.Abstractions.ITestOutputHelper output)
{
    [RealDisplayFact]
    public void A_shared_link_opened_in_a_window_joins_the_room_and_a_typed_code_joins_the_window_players_room()
    {
        Assert.True(File.Exists(Checkout.DesktopProgram), $"the game is not built: {Checkout.DesktopProgram}");
        MultiLangText.DefaultLang = MultiLangText.Lang.en;
        using var world = new ServerWorld("room-guest");
        var rooms = world.Server.Context.Feature<RoomsFeature>()!.Private!;
        var db = world.Server.Context.Db;
        using var display = XvfbDisplay.Start(WindowPlay.Gap, 800);
        using var hansel = WindowPlay.Game(display, world.Server, System.IO.Path.Combine(world.Folder, "hansel"), left: 0);
        using var game = world.Game("the room guest");
        var journey = game.Journey;
        try
        {
            var (gretel, hanselId) = WindowSteps.GretelAndHansel(game, hansel, db, "Gretel");
            WindowPlay.Keep(display, "room guest hansel at home");

            // Gretel makes a room and shares it: the invitation goes to her clipboard, for her to send on.
            journey.Until("home rests", () => Resting(journey))
                .Tap(journey.Where(HomeView.instance!.mGuideUi!.mBtn_social))
                .Until("the social page is current", () => HomeView.instance is { IsGuideCoolingDown: false, CurrentScene: HomeView.Scene.Social } && Free(journey))
                .Wait(1)
                .Tap(journey.Where(HomeView.instance!.mHomeClanView!.mBtn_PrivateMatch))
                .Until("the room dialog shows", () => Opened<RoomMatchDialog>() && Free(journey))
                .Wait(0.5);
            var dialog = (RoomMatchDialog)Top!;
            var create = Centre(dialog.mBtnCreate);
            journey.Tap(journey.Where(dialog.mBtnCreate))
                .Until("Gretel's room is published", () => Opened<RoomMatchReadyDialog>() && ((RoomMatchReadyDialog)Top!).Sequencer?.RoomCode is { Length: > 0 })
                .Wait(0.5);
            var ready = (RoomMatchReadyDialog)Top!;
            var code = ready.Sequencer!.RoomCode!;
            var readyButton = Centre(ready.mBtnReady);
            journey.Tap(journey.Where(ready.mBtnShare))
                .Until("the invitation is copied", () => game.Shows("Copied") && Quill.Engine.Ui.Clipboard.Text.Contains(code, StringComparison.Ordinal))
                .Picture("invitation shared");
            var link = Quill.Engine.Ui.Clipboard.Text.Split('\n').Last(line => line.StartsWith("https://", StringComparison.Ordinal));

            // Hansel opens the link at home: his game takes him into Gretel's room, and he is ready.
            WindowSteps.Meanwhile(journey, "Hansel opens the invitation link", () => hansel.OpenLink(link));
            journey.Patience = 60;
            journey.Until("the link takes Hansel into Gretel's room", () => rooms.Find(code)!.Guest.UserId == hanselId)
                .Until("Hansel shows in Gretel's room", () => ready.mLeftSeat.mName is { } name && name.GameObject.ActiveInHierarchy && name.Content == "Hansel")
                .Picture("guest by the link");
            WindowSteps.Meanwhile(journey, "Hansel looks at the room and presses Ready", () =>
            {
                WindowSteps.Look(hansel, "room guest hansel in the room by the link");
                var presses = WindowSteps.PressUntil(hansel, readyButton, () => rooms.Find(code)!.Guest.Status == PrivateSeat.State.Ready, "Hansel is ready");
                output.WriteLine($"Hansel's Ready was taken at press {presses}");
            });
            journey.Until("Gretel sees Hansel ready", () => rooms.Find(code)!.Guest.Status == PrivateSeat.State.Ready && ready.mReadyToFightBalloon!.ActiveInHierarchy)
                .Wait(0.5)
                .Picture("guest is ready");
            WindowSteps.Look(hansel, "room guest hansel ready", 3);

            // Gretel leaves; Hansel is told that the host has gone, and his OK takes him back to his private match.
            CmnDialogView? hostLeft = null;
            journey.Behind("the message a guest gets when the host leaves is opened here only to see where its OK is", () =>
                    hostLeft = CmnDialogView.Open("RoomMatchLeaveRoomHost", null))
                .Until("the message opens", () => Opened<CmnDialogView>())
                .Wait(0.5);
            var hostLeftOk = journey.Locate("OK") ?? throw new JourneyFailedException("the message shows no OK");
            journey.Tap(hostLeftOk)
                .Until("the message closes", () => !hostLeft.IsAlive() && Top == ready && Free(journey))
                .Tap(journey.Where(ready.mBtnClose))
                .Until("Gretel is asked whether to leave", () => Opened<CmnDialogView>() && Free(journey))
                .Wait(0.8)
                .Picture("leave the room?")
                .Tap("Yes")
                .Until("Gretel is back at her private match", () => Opened<RoomMatchDialog>() && Free(journey))
                .Check("her room is left", () => rooms.Find(code) is not { Host.IsEmpty: false });
            WindowSteps.Meanwhile(journey, "Hansel is told that the host has left and presses OK", () =>
            {
                Thread.Sleep(4000);
                WindowSteps.Look(hansel, "room guest hansel host left", 4);
                hansel.Press(hostLeftOk);
                Thread.Sleep(2500);
                WindowSteps.Look(hansel, "room guest hansel back at the private match");
            });

            // Hansel makes a room of his own and gives Gretel its code, which she types into her private match.
            WindowSteps.Meanwhile(journey, "Hansel makes a room", () =>
                output.WriteLine($"Hansel's Make a room was taken at press {WindowSteps.PressUntil(hansel, create, () => rooms.All.Any(r => r.Host.UserId == hanselId && !r.Closed), "Hansel's room is published")}"));
            var his = rooms.All.First(r => r.Host.UserId == hanselId && !r.Closed);
            WindowSteps.Look(hansel, "room guest hansel's room", 4);
            var mine = (RoomMatchDialog)Top!;
            journey.Behind("Hansel tells Gretel the code that his room shows", () => { })
                .Tap(journey.Where(mine.mRoomCodeInput))
                .Type(his.Code.ToLowerInvariant())
                .Check("the code is typed", () => mine.mRoomCodeInput!.Text == his.Code.ToLowerInvariant())
                .Picture("code typed")
                .Tap(journey.Where(mine.mBtnJoin))
                .Until("Gretel's ready dialog shows as guest", () => Opened<RoomMatchReadyDialog>() && Free(journey))
                .Check("Gretel sits in Hansel's room", () => his.Guest.UserId == gretel)
                .Wait(0.5)
                .Picture("guest ready dialog");
            var guest = (RoomMatchReadyDialog)Top!;
            journey.Check("a guest has no copy or share", () => !guest.IsHost && !guest.mBtnShare!.GameObject.ActiveInHierarchy && !guest.mBtnCopy!.GameObject.ActiveInHierarchy)
                .Tap(journey.Where(guest.mBtnReady))
                .Until("Gretel is ready", () => his.Guest.Status == PrivateSeat.State.Ready)
                .Picture("guest waits");
            WindowSteps.Meanwhile(journey, "Hansel presses Ready", () =>
                output.WriteLine($"Hansel's Ready in his room was taken at press {WindowSteps.PressUntil(hansel, readyButton, () => his.Host.Status >= PrivateSeat.State.Ready, "Hansel is ready")}"));
            journey.Until("the host enters the battle and the guest follows", () => his.Battle is { HasOpenSeat: false })
                .Until("the battle runs in Gretel's game", () =>
                    DAXFW.Scene.Manager.CurrentScene is Quill.Scenes.QuillNet.Scene && Quill.Net.View.instance is { } view && view.isBattle())
                .Picture("room battle");
            WindowSteps.Meanwhile(journey, "the battle shows in Hansel's window", () => hansel.UntilBattleShows(), 150);
            WindowPlay.Keep(display, "room guest hansel battle");
            Assert.Equal(2L, Convert.ToInt64(db.Scalar("SELECT COUNT(*) FROM pvp_battles WHERE pvp_type = $t AND user_id IN ($a, $b)",
                ("$t", (int)GameDef.PvpType.Room), ("$a", gretel), ("$b", hanselId))));
            Assert.False(hansel.Process.HasExited, "Hansel's game left");
            lock (hansel.Errors)
            {
                Assert.Empty(hansel.Errors);
            }
        }
        finally
        {
            WindowPlay.Keep(display, "room guest end");
            WindowPlay.KeepLog("room-guest-hansel", hansel);
        }
    }
}
