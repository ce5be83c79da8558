using Quill.Engine.Ui;
using Quill.Scenes.Guild;
using Quill.Server.Guilds;
using Quill.Server.Rooms;
using QUILL.Server.Define;

namespace Quill.Journeys.Home;

/// <summary>
/// A guild member calls the guild to a friendly match from the chat: the deck is confirmed and the call stands in the
/// chat with a battle room waiting for whoever takes it. Given up before anyone does, the call leaves the chat and no
/// room is left behind; taken by a mate on a device of their own, both sit in that one room and play their cards, the
/// room decides the match, and the caller is back on the social page.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class GuildMatchJourney
{
    private static readonly System.Numerics.Vector3 OwnCell = new(1.25f, 0f, 3.25f);

    private static App.AppDialog? Top => App.AppDialogManager.instance?.CurrentDialog;

    private static bool Opened<T>()
        where T : App.AppDialog => Top is T { CurrentMode: App.AppDialog.Mode.Opened };

    [Fact]
    public void A_call_to_a_guild_match_given_up_early_leaves_no_room_behind()
    {
        MultiLangText.DefaultLang = MultiLangText.Lang.en;
        using var world = new ServerWorld("guild-match");
        var context = world.Server.Context;
        var db = context.Db;
        var rooms = context.Feature<RoomsFeature>()!.Registry!;
        var (ann, mate) = OneGuild(world);
        using var _ = mate;

        using var again = world.Game("the caller", "ann");
        var journey = again.Journey;
        var (dialog, room, chatId) = PostCall(again, db, rooms, ann);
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
    public void A_call_taken_by_a_mate_is_played_out_by_both_and_the_caller_comes_back_to_the_social_page()
    {
        MultiLangText.DefaultLang = MultiLangText.Lang.en;
        using var world = new ServerWorld("guild-match-taken");
        var context = world.Server.Context;
        var db = context.Db;
        var rooms = context.Feature<RoomsFeature>()!.Registry!;
        var (ann, mate) = OneGuild(world);
        using var _ = mate;

        int[] Ratings() => [.. new[] { ann, mate.UserId }.Select(u => Convert.ToInt32(db.Scalar("SELECT rating FROM users WHERE user_id = $u", ("$u", u))))];
        var ratings = Ratings();

        using var again = world.Game("the caller", "ann");
        again.PaceOnlineBattles();
        var journey = again.Journey;
        var (_, roomName, chatId) = PostCall(again, db, rooms, ann);
        var room = rooms.Find(roomName)!;
        journey.Until("the call waits for a mate", () => Top is Quill.Scenes.MatchingDialog.View { CurrentMode: App.AppDialog.Mode.Opened, EnableCancel: true })
            .Picture("the call waits");

        var taken = mate.Call<HttpRequest.pvp.PvpGuildBattleRequest>(("room_name", roomName), ("deck_no", 1), ("chat_id", chatId));
        Assert.Equal(0, SecondDevice.CodeOf(taken));
        Assert.Equal(roomName, taken["room_name"]!.GetValue<string>());
        mate.EnterBattle(roomName, taken["pvp_player_id"]!.GetValue<long>());

        journey.Patience = 90;
        journey.Until("the caller enters the guild match", () => DAXFW.Scene.Manager.CurrentScene is Quill.Scenes.QuillNet.Scene && Quill.Net.View.instance is { } view && view.isBattle())
            .Check("both sit in the one room", () => room is { HasOpenSeat: false, Matched: true } && room.SeatOf(ann) is { Side: 0 } && room.SeatOf(mate.UserId) is { Side: 1 })
            .Check("the battle is a guild match", () => SaveData.GetLastPvpType() == GameDef.PvpType.Guild);
        var hud = journey.Runtime.Scenes.Active.Roots.SelectMany(r => r.GetComponentsInChildren<BattleUI>(true)).First();
        var ink = 0f;
        hud.Model!.onUpdateInk += (pid, _, value) =>
        {
            if (pid == 0)
                ink = value;
        };
        HandCardUI? Playable() => Enumerable.Range(0, HandView.SlotCount)
            .Select(slot => hud.mHandView!.mCards[slot])
            .FirstOrDefault(c => c is { } card && card.IsAlive() && card.GameObject.ActiveInHierarchy && !card.IsRequested && card.CardData is { } data
                && data.obj_type == (int)BattleDef.CardObjectType.Unit && data.cost <= ink);
        journey.Until("the room's battle runs", () => room.Started)
            .Wait(2)
            .Until("a card of the hand can be paid for", () => Playable() is not null)
            .Picture("guild match");
        // A drag while the versus intro still covers the field is not taken: the card is dragged again.
        for (var drag = 0; drag < 5 && room.Accepted(0) == 0 && !room.Ended; drag++)
        {
            journey.Until("a card of the hand can be paid for", () => Playable() is not null);
            var card = Playable()!;
            var field = hud.m3DCamera!.WorldToScreenPoint(OwnCell);
            var frames = 0;
            journey.Drag(Battle.TrainingWorld.ScreenOf((RectTransform)card.Transform.Parent!), new System.Numerics.Vector2(field.X, field.Y))
                .Until("the room takes the caller's card, or some seconds pass", () => room.Accepted(0) > 0 || room.Ended || ++frames > 150);
        }
        Assert.True(room.Accepted(0) > 0, "the room did not take the caller's card");
        // The mate's hand goes to its own half (the far rows of the field), a card a second until the room takes one.
        var tries = 0;
        journey.Until("the room takes the mate's card", () =>
            {
                if (room.Accepted(1) > 0 || room.Ended)
                    return true;
                if (++tries % 30 == 0)
                    mate.Play(tries / 30 % 4, (26 * 18) + (tries / 30 % 18));
                return false;
            })
            .Picture("both have played");
        Assert.False(room.Ended, "the match ended before both had played");
        // The caller plays on, a card whenever one can be paid for, and the mate no more: the caller's towers decide it.
        journey.Patience = 300;
        journey.Until("the match is decided", () =>
        {
            if (room.Ended)
                return true;
            if (Playable() is { } next && !hud.mHandView!.mCards.Any(c => c is { } h && h.IsAlive() && h.IsRequested))
            {
                var at = hud.m3DCamera!.WorldToScreenPoint(OwnCell);
                journey.Drag(Battle.TrainingWorld.ScreenOf((RectTransform)next.Transform.Parent!), new System.Numerics.Vector2(at.X, at.Y));
            }
            return false;
        });
        journey.Picture("decided");
        var results = room.Seats.Select(seat => Convert.ToInt32(db.Scalar("SELECT result FROM pvp_battles WHERE pvp_player_id = $id", ("$id", seat.BattleId)))).ToArray();
        Assert.True(results is [1, 2] or [2, 1] or [3, 3], $"results {string.Join(",", results)}");
        for (var i = 0; i < 8 && HomeView.instance is not { CurrentScene: HomeView.Scene.Social }; i++)
        {
            journey.Until("the result asks for OK, or home is back", () => HomeView.instance is { CurrentScene: HomeView.Scene.Social } || (journey.Locate("OK") is not null && HomeSteps.Free(journey)));
            if (HomeView.instance is not { CurrentScene: HomeView.Scene.Social })
                journey.Tap("OK").Wait(0.5);
        }
        journey.Until("the social page is back", () => HomeView.instance is { CurrentScene: HomeView.Scene.Social, IsReady: true } && HomeSteps.Free(journey))
            .Picture("back on the social page");
        // A friendly match moves nobody's rating.
        Assert.Equal(ratings, Ratings());
        Assert.Equal(mate.UserId, Convert.ToInt64(db.Scalar("SELECT accepter_id FROM guild_matches WHERE chat_id = $c", ("$c", chatId))));
        Assert.IsType<long>(db.Scalar("SELECT deleted_ms FROM chat_messages WHERE chat_id = $c", ("$c", chatId)));
    }

    // The caller's account is made by a first visit to home; the caller leads a guild with a mate on a device of their own.
    private static (long Caller, SecondDevice Mate) OneGuild(ServerWorld world)
    {
        using (var game = world.Game("the caller comes once", "ann"))
            game.NewPlayerAtHome();
        var context = world.Server.Context;
        var caller = (long)context.Db.Scalar("SELECT user_id FROM users ORDER BY user_id DESC LIMIT 1")!;
        var mate = new SecondDevice(world.Server, "Bob");
        var now = context.Time.GetUtcNow().ToUnixTimeMilliseconds();
        var guild = GuildStore.Create(context.Db, caller, "Owls", "", 1, 1, 0, 0, now);
        GuildStore.Join(context.Db, mate.UserId, guild.Id, GameDef.GuildPostType.Member, now);
        return (caller, mate);
    }

    // Social page, Guild, the chat's match button, the deck confirmed: the call stands and its room waits.
    private static (GuildDialog Dialog, string Room, long ChatId) PostCall(GameWorld game, Quill.Server.Storage.Database db, RoomRegistry rooms, long poster)
    {
        var journey = game.Journey;
        game.ReturningPlayer();
        journey.Patience = 60;
        journey.Until("home rests", () => HomeView.instance is { IsReady: true, IsGuideCoolingDown: false } && HomeSteps.Free(journey) && Top is null)
            .Tap(journey.Where(HomeView.instance!.mGuideUi!.mBtn_social))
            .Until("the social page is current", () => HomeView.instance!.CurrentScene == HomeView.Scene.Social)
            .Wait(1)
            .Tap(journey.Where(HomeView.instance!.mHomeClanView!.mBtn_guild))
            .Until("the guild's dialog shows", () => Opened<GuildDialog>() && HomeSteps.Free(journey))
            .Until("the chat is up", () => Quill.Chat.ChatManager.IsConnectChatServer())
            .Wait(0.5);
        var dialog = (GuildDialog)Top!;
        journey.Tap(journey.Where(dialog.mChatView!.mGuildMatchButton))
            .Until("the deck to fight with is offered", () => Opened<GuildMatchReadyDialog>() && HomeSteps.Free(journey))
            .Wait(0.3)
            .Picture("ready dialog");
        var ready = (GuildMatchReadyDialog)Top!;
        journey.Tap(journey.Where(ready.mPositiveButton))
            .Until("the call is posted and its room waits", () =>
                db.Scalar("SELECT room_name FROM guild_matches WHERE poster_id = $u AND closed = 0", ("$u", poster)) is string name && rooms.Find(name) is { HasOpenSeat: true });
        var room = (string)db.Scalar("SELECT room_name FROM guild_matches WHERE poster_id = $u", ("$u", poster))!;
        var chatId = Convert.ToInt64(db.Scalar("SELECT chat_id FROM guild_matches WHERE poster_id = $u", ("$u", poster)));
        return (dialog, room, chatId);
    }
}
