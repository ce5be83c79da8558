using Quill.Scenes.Guild;
using Quill.Server.Guilds;
using Quill.Server.Rooms;
using QUILL.Server.Define;

namespace Quill.Journeys.Home;

/// <summary>
/// A guild member calls the guild to a friendly match from the chat: the deck is confirmed, the call stands in the
/// chat with a battle room waiting for whoever takes it, and the member gives up before anyone does. The call leaves
/// the chat and no room is left behind.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class GuildMatchJourney
{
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
        long ann;
        using (var game = world.Game("the caller comes once", "ann"))
        {
            game.NewPlayerAtHome();
            ann = (long)db.Scalar("SELECT user_id FROM users ORDER BY user_id DESC LIMIT 1")!;
        }
        var now = context.Time.GetUtcNow().ToUnixTimeMilliseconds();
        var mate = context.Accounts.Create(0, now);
        context.Users.CreateStarter(mate.UserId);
        var guild = GuildStore.Create(db, ann, "Owls", "", 1, 1, 0, 0, now);
        GuildStore.Join(db, mate.UserId, guild.Id, GameDef.GuildPostType.Member, now);

        using var again = world.Game("the caller", "ann");
        var journey = again.Journey;
        again.ReturningPlayer();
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
                db.Scalar("SELECT room_name FROM guild_matches WHERE poster_id = $u AND closed = 0", ("$u", ann)) is string name && rooms.Find(name) is { HasOpenSeat: true });
        var room = (string)db.Scalar("SELECT room_name FROM guild_matches WHERE poster_id = $u", ("$u", ann))!;
        var chatId = Convert.ToInt64(db.Scalar("SELECT chat_id FROM guild_matches WHERE poster_id = $u", ("$u", ann)));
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
}
