/*
 * Plays one long story in which every stage builds on the state the one before it left: gold pays
 * for the guild, the guild takes in a mate, and the mate's removal leaves one member. Taps go
 * through the game's interface, while the other players and the mate's joining are written
 * straight into the server's stores. Results are checked on both sides, first in the database and
 * then on screen. The userId, guild and dialog read along the way are reused to the end, so moving
 * a stage means checking which of them it needs.
 */
using Quill.Scenes.Guild;
using Quill.Scenes.Profile;
using Quill.Server.Guilds;
using QUILL.Server.Define;
using static Quill.Journeys.Home.HomeSteps;

namespace Quill.Journeys.Home;

/// <summary>
/// A player with gold enough founds a guild from the social page, writes in its chat, and leads it: a mate who
/// joined opens from the member list, is promoted and then removed, and a guildless player's profile offers the
/// invitation, which reaches that player as a notice. The guild's dialogs and the profiles are looked at in the
/// three languages.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class GuildLeaderJourney
{
    [Fact]
    public void A_founded_guild_is_chatted_in_and_led_from_its_members_profiles()
    {
        MultiLangText.DefaultLang = MultiLangText.Lang.en;
        using var world = new ServerWorld("guild-leader");
        using var game = world.Game("the guild leader");
        var journey = game.Journey;
        game.NewPlayerAtHome();
        var context = world.Server.Context;
        var db = context.Db;
        // Read before Gretel and Hansel are made, while the newest account is still the player's.
        var userId = (long)db.Scalar("SELECT user_id FROM users ORDER BY user_id DESC LIMIT 1")!;
        db.Execute("UPDATE users SET free_gold = 5000 WHERE user_id = $u", ("$u", userId));
        // The game already holds its own copy of the user data, which a write to the database does
        // not reach, so the same amount is set on both sides.
        Quill.Net.BattleContext.instance.mUserData!.free_gold = 5000;
        // Neither is in a guild yet: Gretel is put into Owls later, and Hansel stays outside so
        // that his profile can offer the invitation.
        var mate = Player(world, "Gretel");
        var stranger = Player(world, "Hansel");

        // Social page, Guild: no guild yet, so the guilds to join and the way to found one.
        journey.Until("home rests", () => HomeView.instance is { IsReady: true } && journey.InputLocked?.Invoke() != true && Top is null)
            .Tap(journey.Where(HomeView.instance!.mGuideUi!.mBtn_social))
            .Until("the social page is current", () => HomeView.instance!.CurrentScene == HomeView.Scene.Social)
            .Wait(1)
            .Tap(journey.Where(HomeView.instance!.mHomeClanView!.mBtn_guild))
            .Until("the guilds to join show", () => Opened<GuildNotJoinedDialog>())
            .Picture("no guild");
        var list = (GuildNotJoinedDialog)Top!;
        journey.Tap(journey.Where(list.mCreateButtonPi))
            .Until("the founding form shows", () => Opened<GuildSettingDialog>())
            .Wait(0.3);
        var form = (GuildSettingDialog)Top!;
        journey.Tap(journey.Where(form.mGuildNameInput))
            .Type("Owls")
            .Tap(journey.Where(form.mLandSelectButton))
            .Until("the locations show", () => Opened<Quill.Scenes.CmnSelectionDialog>())
            .Wait(0.3)
            .Tap(game.OnTop("Europe"))
            .Until("the form is back", () => Opened<GuildSettingDialog>())
            .Picture("founding form")
            .Tap(journey.Where(form.mCreateButtonPi));
        // Founding may go through a question or straight to the guild's dialog. Either ends the
        // wait, and OK is tapped only if the question is there.
        journey.Until("the guild is founded or confirmed", () => Opened<Quill.Scenes.CmnDialog.View>() || Opened<GuildDialog>());
        if (Opened<Quill.Scenes.CmnDialog.View>())
        {
            journey.Tap(game.OnTop("OK"));
        }
        journey.Until("the guild's dialog shows", () => Opened<GuildDialog>() && journey.InputLocked?.Invoke() != true);
        var guild = GuildStore.GuildOf(db, userId)!;
        Assert.Equal("Owls", guild.Name);

        // A mate joins; the chat tells of it, and a line written here is kept.
        GuildStore.Join(db, mate.UserId, guild.Id, GameDef.GuildPostType.Member, 1);
        // The store's Join is called directly, so the chat message about it is posted here as
        // well. Its time is the later of the server's clock and the client's clock plus 1000 ms:
        // with the server at 10000 and the client at 12000 it is 13000, with the server at 20000
        // it is 20000.
        Quill.Server.Chat.ChatStore.PostSystem(db, guild.Id, GameDef.ChatSystemMsgType.GuildJoin,
            new HttpRequest.chat.ChatSystemMsgData { target_user_public_id = mate.PublicId, target_user_name = "Gretel" }, Math.Max(context.Time.GetUtcNow().ToUnixTimeMilliseconds(), Quill.TimeUtil.ClientTime + 1000));
        var dialog = (GuildDialog)Top!;
        journey.Wait(1)
            .Tap(journey.Where(dialog.mChatView!.mChatTextInput))
            .Type("Hello, owls")
            .Check("the line is typed", () => dialog.mChatView.mChatTextInput!.Text == "Hello, owls")
            .Until("the chat is up", () => Quill.Chat.ChatManager.IsConnectChatServer())
            .Tap(journey.Where(dialog.mChatView.mSubmitButton))
            .Until("the line is kept", () => db.Scalar("SELECT 1 FROM chat_messages WHERE msg = 'Hello, owls'") is not null)
            .Until("the chat shows the line", () => game.Shows("Hello, owls"))
            .Picture("guild chat");
        // The basic tab comes last because the loop leaves it open, and the mate's row is tapped
        // there next.
        foreach (var tab in new[] { GuildDialog.TAB_INDEX_ACTIVITY, GuildDialog.TAB_INDEX_BASIC })
        {
            journey.Tap(journey.Where(dialog.mTabButtons[tab]))
                .Until("the tab shows", () => dialog.CurrentTabIndex == tab && journey.InputLocked?.Invoke() != true)
                .Wait(0.5)
                .Picture("guild tab " + tab);
            if (tab == GuildDialog.TAB_INDEX_ACTIVITY)
            {
                journey.Until("the activity tells of the join", () => game.Shows("Gretel joined"));
            }
        }

        // The mate's row opens the mate's profile, with what a leader may do.
        journey.Until("the mate is listed", () => game.Shows("Gretel"))
            .Tap(game.OnTop("Gretel"))
            .Until("the mate's profile shows", () => Opened<ProfileDialog>() && journey.InputLocked?.Invoke() != true)
            .Wait(0.3)
            .Picture("mate profile");
        var profile = (ProfileDialog)Top!;
        // The same root is watched again after the removal, when it must have gone inactive in
        // this still open profile.
        Assert.True(profile.mPlayer.mMemberControlRoot!.ActiveInHierarchy);
        // Each action is awaited in the guild store before the screen is looked at, so a failure
        // tells whether the server or the display fell behind.
        journey.Tap(journey.Where(profile.mPlayer.mBtnPromote))
            .Until("the mate is promoted", () => GuildStore.MembershipOf(db, mate.UserId)?.Post == (int)GameDef.GuildPostType.Senior)
            .Until("the profile shows the new post", () => game.Shows(MultiLangText.GetText("GuildPostType_2")) && journey.InputLocked?.Invoke() != true)
            .Picture("mate promoted")
            .Tap(journey.Where(profile.mPlayer.mBtnKick))
            .Until("the removal asks", () => Opened<Quill.Scenes.CmnDialog.View>())
            .Picture("remove mate")
            .Tap(game.OnTop("OK"))
            .Until("the mate is out", () => GuildStore.MembershipOf(db, mate.UserId) is null)
            .Until("the profile shows no guild", () => Opened<ProfileDialog>() && !profile.mPlayer.mMemberControlRoot.ActiveInHierarchy && journey.InputLocked?.Invoke() != true)
            .Tap(journey.Where(profile.mBtnClose))
            .Until("the guild's dialog is back", () => Opened<GuildDialog>())
            .Check("the guild counts one member", () => dialog.Guild?.Info.member_num == 1);

        // A guildless player's profile offers the invitation; the player finds it among their notices.
        journey.Tap(journey.Where(dialog.mCloseButton))
            .Until("the guild's dialog has closed", () => Top is null && journey.InputLocked?.Invoke() != true);
        // Hansel is in no list the player could tap, so home opens his profile directly, once no
        // other dialog is on top.
        HomeView.instance!.OpenProfileDialog(stranger.PublicId, false, false, false);
        journey.Until("the stranger's profile shows", () => Opened<ProfileDialog>() && journey.InputLocked?.Invoke() != true).Wait(1);
        // The mate's profile has closed, so the variable is pointed at the new dialog, which the
        // steps below and the language loop use.
        profile = (ProfileDialog)Top!;
        journey.Check("the guild button invites", () => profile.mPlayer.mBtnGuild!.GameObject.ActiveInHierarchy && game.Shows(MultiLangText.GetText("Invite")))
            .Picture("stranger profile")
            .Tap(journey.Where(profile.mPlayer.mBtnGuild))
            .Until("the invitation is made", () => db.Scalar("SELECT 1 FROM guild_invites WHERE user_id = $u", ("$u", stranger.UserId)) is not null)
            .Until("the invitation is told", () => game.Shows("Hansel is invited"))
            .Picture("invited");
        // The notice names the guild by its public id, not by the internal id that Join takes.
        Assert.Equal(guild.PublicId, Convert.ToInt32(db.Scalar("SELECT guild_public_id FROM informations WHERE user_id = $u", ("$u", stranger.UserId))));

        foreach (var lang in new[] { MultiLangText.Lang.jp, MultiLangText.Lang.ch })
        {
            MultiLangText.DefaultLang = lang;
            // Setup runs again with the data already shown, so that the open dialog fills in its
            // texts under the new language.
            profile.Setup(profile.Shown, profile.FriendStatus, HomeView.instance, false, false);
            journey.Wait(0.3).Picture("stranger profile " + lang);
        }
        // The language is static and outlives this game, so it is set back to English.
        MultiLangText.DefaultLang = MultiLangText.Lang.en;
    }

    /// <summary>
    /// The stores and queries go by UserId, while the profile dialog and the chat message take
    /// PublicId.
    /// </summary>
    private sealed record Made(long UserId, int PublicId);

    // Another player, made on the server, who never opens the game here.
    private static Made Player(ServerWorld world, string name)
    {
        var context = world.Server.Context;
        var account = context.Accounts.Create(0, 0);
        context.Users.CreateStarter(account.UserId);
        // The name comes last because an UPDATE changes nothing unless the user's row already
        // exists.
        context.Db.Execute("UPDATE users SET user_name = $n WHERE user_id = $u", ("$n", name), ("$u", account.UserId));
        return new Made(account.UserId, context.Accounts.PublicIdOf(account.UserId));
    }
}
