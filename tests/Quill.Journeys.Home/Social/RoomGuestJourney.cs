using Quill.Scenes.RoomMatch;
using Quill.Server.Rooms;

namespace Quill.Journeys.Home;

/// <summary>
/// Two players of one server: Hansel, on a device of his own, makes a private room and hands on its code; the player
/// in the game types it into the room dialog, joins, picks a deck and is ready. Once Hansel is ready too and has
/// entered the battle, the guest follows him into it, and the battle is kept for both as a room match.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class RoomGuestJourney
{
    private static App.AppDialog? Top => App.AppDialogManager.instance?.CurrentDialog;

    private static bool Opened<T>()
        where T : App.AppDialog => Top is T { CurrentMode: App.AppDialog.Mode.Opened };

    [Fact]
    public void A_typed_code_joins_the_room_and_both_ready_enter_one_room_match()
    {
        MultiLangText.DefaultLang = MultiLangText.Lang.en;
        using var world = new ServerWorld("room-guest");
        using var game = world.Game("the room guest");
        var journey = game.Journey;
        game.NewPlayerAtHome();
        var db = world.Server.Context.Db;
        var own = (long)db.Scalar("SELECT user_id FROM users ORDER BY user_id DESC LIMIT 1")!;
        using var hansel = new SecondDevice(world.Server, "Hansel");
        var made = hansel.Call<HttpRequest.pvp.RoomMatchCreateRoomRequest>(("rule", 1), ("friend_code", 0));
        Assert.Equal(0, SecondDevice.CodeOf(made));
        var code = made["room_code"]!.GetValue<string>();
        var rooms = world.Server.Context.Feature<RoomsFeature>()!.Private!;

        journey.Until("home rests", () => HomeView.instance is { IsReady: true } && HomeSteps.Free(journey) && Top is null)
            .Tap(journey.Where(HomeView.instance!.mGuideUi!.mBtn_social))
            .Until("the social page is current", () => HomeView.instance!.CurrentScene == HomeView.Scene.Social)
            .Wait(1)
            .Picture("social page")
            .Tap(journey.Where(HomeView.instance!.mHomeClanView!.mBtn_PrivateMatch))
            .Until("the room dialog shows", () => Opened<RoomMatchDialog>() && HomeSteps.Free(journey))
            .Picture("room dialog");
        var dialog = (RoomMatchDialog)Top!;
        journey.Wait(0.5)
            .Tap(journey.Where(dialog.mRoomCodeInput))
            .Type(code.ToLowerInvariant())
            .Check("the code is typed", () => dialog.mRoomCodeInput!.Text == code.ToLowerInvariant())
            .Picture("code typed")
            .Tap(journey.Where(dialog.mBtnJoin))
            .Until("the guest's ready dialog shows", () => Opened<RoomMatchReadyDialog>() && HomeSteps.Free(journey))
            .Check("the game sits in Hansel's room", () => rooms.Find(code)!.Guest.UserId == own)
            .Wait(0.5)
            .Picture("guest ready dialog");
        var ready = (RoomMatchReadyDialog)Top!;
        journey.Tap(journey.Where(ready.mBtnReady))
            .Until("the guest is ready", () => rooms.Find(code)!.Guest.Status == PrivateSeat.State.Ready)
            .Picture("guest waits");
        Assert.Equal(0, SecondDevice.CodeOf(hansel.Call<HttpRequest.pvp.RoomMatchReadyRequest>(("room_code", code))));
        Assert.Equal(0, SecondDevice.CodeOf(hansel.Call<HttpRequest.pvp.RoomMatchBattleRequest>(("room_code", code), ("deck_no", 1))));
        journey.Until("the guest follows the host into the battle", () => rooms.Find(code)!.Battle is { HasOpenSeat: false });
        Assert.Equal(2L, Convert.ToInt64(db.Scalar("SELECT COUNT(*) FROM pvp_battles WHERE pvp_type = 3 AND user_id IN ($a, $b)", ("$a", own), ("$b", hansel.UserId))));
    }
}
