using DAXFW.Common.NativePlugin;
using Quill.Scenes.RoomMatch;
using QUILL.Server.Define;

namespace Quill.Journeys.Home;

/// <summary>
/// Two players of one server: the player in the game makes a private room; Hansel, on a device of his own, joins it
/// with its code. Both are ready, the game enters the battle first and Hansel follows; the game's player plays its
/// cards by pointer until the room decides the battle, and the game comes back to the room dialog. The battle is
/// listed as a room match for both. Then Hansel makes a room of his own and sends its invitation link, which the
/// game, resting in the room dialog, follows into his room.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class RoomHostJourney
{
    private static App.AppDialog? Top => App.AppDialogManager.instance?.CurrentDialog;

    private static bool Opened<T>()
        where T : App.AppDialog => Top is T { CurrentMode: App.AppDialog.Mode.Opened };

    [Fact]
    public void A_room_made_in_the_game_is_joined_by_code_fought_out_and_kept_for_both_and_a_link_joins_the_next()
    {
        MultiLangText.DefaultLang = MultiLangText.Lang.en;
        using var world = new ServerWorld("room-host");
        var feature = RoomBattle.StepByGame(world);
        var rooms = feature.Private!;
        using var game = world.Game("the room host");
        var journey = game.Journey;
        game.NewPlayerAtHome();
        var db = world.Server.Context.Db;
        var own = (long)db.Scalar("SELECT user_id FROM users ORDER BY user_id DESC LIMIT 1")!;
        db.Execute("UPDATE users SET user_name = 'Gretel' WHERE user_id = $u", ("$u", own));
        using var hansel = new SecondDevice(world.Server, "Hansel");

        // Social page, private match, create: the room is published and its code shown.
        journey.Until("home rests", () => HomeView.instance is { IsReady: true } && HomeSteps.Free(journey) && Top is null)
            .Tap(journey.Where(HomeView.instance!.mGuideUi!.mBtn_social))
            .Until("the social page is current", () => HomeView.instance!.CurrentScene == HomeView.Scene.Social)
            .Wait(1)
            .Tap(journey.Where(HomeView.instance!.mHomeClanView!.mBtn_PrivateMatch))
            .Until("the room dialog shows", () => Opened<RoomMatchDialog>() && HomeSteps.Free(journey));
        var dialog = (RoomMatchDialog)Top!;
        journey.Wait(0.5)
            .Tap(journey.Where(dialog.mBtnCreate))
            .Until("the host's room is published", () => Opened<RoomMatchReadyDialog>() && ((RoomMatchReadyDialog)Top!).Sequencer?.RoomCode is { Length: > 0 });
        var ready = (RoomMatchReadyDialog)Top!;
        var code = ready.Sequencer!.RoomCode!;
        journey.Check("the code is shown", () => game.Shows(code))
            .Picture("host's room");

        // Hansel joins with the code; the host's dialog shows him.
        Assert.Equal(0, SecondDevice.CodeOf(hansel.Call<HttpRequest.pvp.RoomMatchJoinRoomRequest>(("room_code", code))));
        journey.Until("Hansel shows in the room", () => ready.mLeftSeat.mName is { } name && name.GameObject.ActiveInHierarchy && name.Content == "Hansel")
            .Wait(0.5)
            .Picture("guest joined");
        RoomBattle.FightOut(journey, feature, hansel, ready, code);
        RoomBattle.BackTo<RoomMatchDialog>(journey);
        journey.Picture("room dialog after the battle");

        // The battle is a room match in both players' lists.
        var hanselsLog = hansel.Call<HttpRequest.pvp.PvpPlayLogRequest>(("type", (int)GameDef.PvpType.Room), ("limit", 30));
        Assert.Equal(0, SecondDevice.CodeOf(hanselsLog));
        Assert.Single(hanselsLog["battle_log_list"]!.AsArray());
        Assert.Equal(1L, Convert.ToInt64(db.Scalar("SELECT COUNT(*) FROM pvp_battles WHERE pvp_type = 3 AND user_id = $u AND players IS NOT NULL", ("$u", own))));

        // Hansel's own room and its link: the game in the room dialog follows it into his room.
        var his = hansel.Call<HttpRequest.pvp.RoomMatchCreateRoomRequest>(("rule", 1), ("friend_code", 0));
        Assert.Equal(0, SecondDevice.CodeOf(his));
        var hisCode = his["room_code"]!.GetValue<string>();
        var link = AppUrlScheme.BuildRoomMatchScheme(hisCode);
        // The link comes as a later start of the game hands it to the running one.
        var (plugin, prefs) = (CustomScheme.sm_AndroidPlugin, CustomScheme.Prefs);
        var links = new LaunchLinkPlugin();
        (CustomScheme.sm_AndroidPlugin, CustomScheme.Prefs) = (links, game.Preferences);
        try
        {
            Assert.True(links.Post(link));
            journey.Until("the link takes the game into Hansel's room", () => Opened<RoomMatchReadyDialog>() && rooms.Find(hisCode)!.Guest.UserId == own)
                .Wait(2)
                .Picture("guest by the link");
        }
        finally
        {
            (CustomScheme.sm_AndroidPlugin, CustomScheme.Prefs) = (plugin, prefs);
        }
        var guestDialog = (RoomMatchReadyDialog)Top!;
        Assert.All(guestDialog.mDeckView!.CardContentList.Skip(1), cell => Assert.NotNull(cell.UnitData));
        Assert.False(guestDialog.IsHost);
        Assert.False(guestDialog.mBtnShare!.GameObject.ActiveInHierarchy);
    }
}
