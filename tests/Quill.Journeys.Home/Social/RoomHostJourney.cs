using DAXFW.Common.NativePlugin;
using DAXFW.Scene;
using Quill.Engine.Ui;
using Quill.Scenes.RoomMatch;
using Quill.Server.Rooms;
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
    private static readonly Vector3 OwnCell = new(1.25f, 0f, 3.25f);

    private static App.AppDialog? Top => App.AppDialogManager.instance?.CurrentDialog;

    private static bool Opened<T>()
        where T : App.AppDialog => Top is T { CurrentMode: App.AppDialog.Mode.Opened };

    [Fact]
    public void A_room_made_in_the_game_is_joined_by_code_fought_out_and_kept_for_both_and_a_link_joins_the_next()
    {
        MultiLangText.DefaultLang = MultiLangText.Lang.en;
        using var world = new ServerWorld("room-host");
        var feature = world.Server.Context.Feature<RoomsFeature>()!;
        // The battle is stepped on the game's own clock, so that it runs as fast as the game does.
        feature.Registry!.ClockRooms = false;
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
        var room = rooms.Find(code)!;
        journey.Tap(journey.Where(ready.mBtnReady))
            .Until("the host is ready", () => room.Host.Status == PrivateSeat.State.Ready);
        Assert.Equal(0, SecondDevice.CodeOf(hansel.Call<HttpRequest.pvp.RoomMatchReadyRequest>(("room_code", code))));

        // The host enters first; Hansel, polling as his client does, follows once the host's seat is in the battle.
        journey.Until("the host enters the battle", () =>
        {
            Assert.Equal(0, SecondDevice.CodeOf(hansel.Call<HttpRequest.pvp.RoomMatchGetStatusRequest>(("room_code", code))));
            return room.Host.Status == PrivateSeat.State.Battle;
        });
        var entered = hansel.Call<HttpRequest.pvp.RoomMatchBattleRequest>(("room_code", code), ("deck_no", 1));
        Assert.Equal(0, SecondDevice.CodeOf(entered));
        var battle = feature.Registry.Find(entered["room_name"]!.GetValue<string>())!;
        var seated = hansel.EnterBattle(battle.Name, entered["pvp_player_id"]!.GetValue<long>());
        var owed = 0.0;
        var last = journey.Runtime.Time.RealtimeSinceStartup;
        void Pace()
        {
            var now = journey.Runtime.Time.RealtimeSinceStartup;
            if (battle.Matched && !battle.Ended)
            {
                if (!battle.Started)
                {
                    battle.Start();
                }
                for (owed += now - last; owed >= ServerCommonBase.ServerDt; owed -= ServerCommonBase.ServerDt)
                {
                    battle.Step();
                }
            }
            last = now;
        }
        journey.Runtime.AddStep(Quill.Engine.FramePhase.Input, Pace);
        try
        {
            journey.Patience = 120;
            journey.Until("the battle runs in the game", () =>
                seated.IsFaulted ? throw seated.Exception! : Manager.CurrentScene is Quill.Scenes.QuillNet.Scene && Quill.Net.View.instance is { } view && view.isBattle())
                .Picture("room battle");
            PlayUntilDecided(journey, battle);
            journey.Picture("room battle decided");
        }
        finally
        {
            journey.Runtime.RemoveStep(Quill.Engine.FramePhase.Input, Pace);
        }

        // Through the result, back to the room dialog.
        for (var i = 0; i < 8 && !Opened<RoomMatchDialog>(); i++)
        {
            journey.Until("the result asks for OK, or the room dialog is back", () => Opened<RoomMatchDialog>() || (journey.Locate("OK") is not null && HomeSteps.Free(journey)));
            if (!Opened<RoomMatchDialog>())
                journey.Tap("OK").Wait(0.5);
        }
        journey.Until("the room dialog opens again after the battle", () => Opened<RoomMatchDialog>() && HomeSteps.Free(journey))
            .Picture("room dialog after the battle");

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

    // Each card the ink pays for goes onto the own half of the field, by pointer, until the battle is decided.
    private static void PlayUntilDecided(Journey journey, BattleRoom battle)
    {
        var hud = journey.Runtime.Scenes.Active.Roots.SelectMany(r => r.GetComponentsInChildren<BattleUI>(true)).First();
        var side = Quill.Net.View.instance!.Launch!.PlayerId;
        var ink = 0f;
        hud.Model!.onUpdateInk += (pid, _, value) =>
        {
            if (pid == side)
            {
                ink = value;
            }
        };
        HandCardUI? Playable() => Enumerable.Range(0, HandView.SlotCount)
            .Select(slot => hud.mHandView!.mCards[slot])
            .FirstOrDefault(c => c is { } card && card.IsAlive() && card.GameObject.ActiveInHierarchy && !card.IsRequested && card.CardData is { } data
                && data.obj_type == (int)BattleDef.CardObjectType.Unit && data.cost <= ink);
        var played = battle.Accepted(side);
        while (!battle.Ended)
        {
            journey.Until("a card can be paid for, or the battle is decided", () => battle.Ended || Playable() is not null);
            if (battle.Ended)
            {
                break;
            }
            var card = Playable()!;
            var screen = hud.m3DCamera!.WorldToScreenPoint(OwnCell);
            journey.Drag(Battle.TrainingWorld.ScreenOf((RectTransform)card.Transform.Parent!), new System.Numerics.Vector2(screen.X, screen.Y))
                .Wait(0.5);
        }
        Assert.True(battle.Accepted(side) > played, "no card played by pointer reached the room");
    }
}
