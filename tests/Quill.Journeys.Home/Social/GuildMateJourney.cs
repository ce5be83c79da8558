using System.Diagnostics;
using Quill.Scenes.Guild;
using Quill.Server.Guilds;
using QUILL.Server.Define;

namespace Quill.Journeys.Home;

/// <summary>
/// Two players of one server: Gretel, on a device of her own, founds a guild; the player in the game finds it among
/// the recommended guilds and joins it. Both read the join notice, and a line written on either side reaches the
/// other at once through the guild's chat room. Gretel, leading, posts a guild message and changes what the chat
/// shows, while the member's dialog offers no settings; the member leaves, the chat's link goes down, and Gretel's
/// guild counts one member again.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class GuildMateJourney
{
    private static App.AppDialog? Top => App.AppDialogManager.instance?.CurrentDialog;

    private static bool Opened<T>()
        where T : App.AppDialog => Top is T { CurrentMode: App.AppDialog.Mode.Opened };

    [Fact]
    public void A_recommended_guild_is_joined_chatted_in_both_ways_and_left()
    {
        MultiLangText.DefaultLang = MultiLangText.Lang.en;
        using var world = new ServerWorld("guild-mate");
        using var game = world.Game("the guild mate");
        var journey = game.Journey;
        game.NewPlayerAtHome();
        var db = world.Server.Context.Db;
        var own = (long)db.Scalar("SELECT user_id FROM users ORDER BY user_id DESC LIMIT 1")!;
        using var gretel = new SecondDevice(world.Server, "Gretel");
        lock (db.Gate)
        {
            db.Execute("UPDATE users SET free_gold = 5000 WHERE user_id = $u", ("$u", gretel.UserId));
        }
        var founded = gretel.Call<HttpRequest.guild.GuildCreateRequest>(("name", "Owls"), ("language", 1), ("guild_icon_id", 4000200),
            ("cond_type", (int)GameDef.GuildCondType.Free), ("cond_terms", 0), ("comment", "Wise birds"));
        Assert.Equal(0, SecondDevice.CodeOf(founded));
        var guildId = founded["guild_data"]!["guild_public_id"]!.GetValue<int>();
        gretel.EnterChat(guildId);

        // Social page, Guild: Owls is among the recommended guilds, and its join button takes the player in.
        journey.Until("home rests", () => HomeView.instance is { IsReady: true } && HomeSteps.Free(journey) && Top is null)
            .Tap(journey.Where(HomeView.instance!.mGuideUi!.mBtn_social))
            .Until("the social page is current", () => HomeView.instance!.CurrentScene == HomeView.Scene.Social)
            .Wait(1)
            .Tap(journey.Where(HomeView.instance!.mHomeClanView!.mBtn_guild))
            .Until("the recommended guilds show", () => Opened<GuildNotJoinedDialog>() && HomeSteps.Free(journey))
            .Until("Owls is recommended", () => game.Shows("Owls"))
            .Picture("recommended guilds");
        var list = (GuildNotJoinedDialog)Top!;
        var item = list.GameObject.GetComponentsInChildren<GuildRecommendedListItem>(false).First(i => i.mGuildNameText?.Content == "Owls");
        journey.Tap(journey.Where(item.mJoinBtn))
            .Until("the guild's dialog shows", () => Opened<GuildDialog>() && HomeSteps.Free(journey))
            .Check("the player is a member", () => GuildStore.MembershipOf(db, own)?.Post == (int)GameDef.GuildPostType.Member);
        var dialog = (GuildDialog)Top!;

        // Both read the join notice: the game in its activity tab, Gretel in her chat.
        journey.Until("the chat's link is up", () => Quill.Chat.ChatManager.IsConnectChatServer() && Relm.instance is { IsConnectedAsChat: true })
            .Tap(journey.Where(dialog.mTabButtons[GuildDialog.TAB_INDEX_ACTIVITY]))
            .Until("the activity tells of the join", () => dialog.CurrentTabIndex == GuildDialog.TAB_INDEX_ACTIVITY && game.Shows("joined"))
            .Picture("join notice");
        Assert.Contains(gretel.Lines(), line => line.Contains("\"target_user_public_id\":" + BattleContext.instance.mProfileDataSelf!.user_public_id, StringComparison.Ordinal));

        // Gretel writes; the room's notify brings the line into the game at once, not at the next poll.
        journey.Tap(journey.Where(dialog.mTabButtons[GuildDialog.TAB_INDEX_CHAT]))
            .Until("the chat tab shows", () => dialog.CurrentTabIndex == GuildDialog.TAB_INDEX_CHAT && HomeSteps.Free(journey));
        var wall = Stopwatch.StartNew();
        Assert.Equal(0, SecondDevice.CodeOf(gretel.Say("Welcome, little owl")));
        journey.Until("Gretel's line shows", () => game.Shows("Welcome, little owl"));
        Assert.True(wall.Elapsed < TimeSpan.FromSeconds(2), $"Gretel's line took {wall.Elapsed.TotalSeconds:0.0} s");
        journey.Picture("a mate's line");
        journey.Check("the line is signed with its writer's name", () => game.Shows("Gretel"));

        // The player answers; Gretel hears the room's notify and reads the line.
        var heard = gretel.HeardNotifies;
        journey.Tap(journey.Where(dialog.mChatView!.mChatTextInput))
            .Type("Hoo hoo")
            .Tap(journey.Where(dialog.mChatView.mSubmitButton));
        wall.Restart();
        journey.Until("Gretel is told", () => gretel.HeardNotifies > heard);
        Assert.Contains("Hoo hoo", gretel.Lines());
        Assert.True(wall.Elapsed < TimeSpan.FromSeconds(2), $"the answer took {wall.Elapsed.TotalSeconds:0.0} s");

        // The leader's guild message: under the guild's first settings only the activity tab shows it. The leader
        // then has guild messages and replays shown in the chat too, and the dialog opened again follows.
        Assert.Equal(0, SecondDevice.CodeOf(gretel.Say("Meeting at midnight", (int)GameDef.ChatMessageType.GuildMessage)));
        journey.Tap(journey.Where(dialog.mTabButtons[GuildDialog.TAB_INDEX_ACTIVITY]))
            .Until("the activity shows the guild message", () => dialog.CurrentTabIndex == GuildDialog.TAB_INDEX_ACTIVITY && game.Shows("Meeting at midnight"))
            .Picture("guild message in the activity");
        var configured = gretel.Call<HttpRequest.guild.GuildConfigRequest>(("guild_public_id", guildId), ("name", "Owls"), ("language", 1),
            ("guild_icon_id", 4000200), ("cond_type", (int)GameDef.GuildCondType.Free), ("cond_terms", 0), ("comment", "Wise birds"), ("attr_flgs", 3));
        Assert.Equal(0, SecondDevice.CodeOf(configured));
        Assert.Equal(3, configured["guild_data"]!["attr_flgs"]!.GetValue<int>());
        journey.Tap(journey.Where(dialog.mCloseButton))
            .Until("the guild's dialog has closed", () => Top is null && HomeSteps.Free(journey))
            .Tap(journey.Where(HomeView.instance!.mHomeClanView!.mBtn_guild))
            .Until("the guild's dialog shows again", () => Opened<GuildDialog>() && HomeSteps.Free(journey))
            .Wait(0.5);
        dialog = (GuildDialog)Top!;
        journey.Check("the dialog has the new settings", () => dialog.Guild?.Info.attr_flgs == 3)
            .Tap(journey.Where(dialog.mTabButtons[GuildDialog.TAB_INDEX_CHAT]))
            .Until("the chat shows the guild message", () => dialog.CurrentTabIndex == GuildDialog.TAB_INDEX_CHAT && game.Shows("Meeting at midnight"))
            .Picture("guild message in the chat");

        // The member's basic tab has no settings button, and its leave button asks first.
        journey.Tap(journey.Where(dialog.mTabButtons[GuildDialog.TAB_INDEX_BASIC]))
            .Until("the basic tab shows", () => dialog.CurrentTabIndex == GuildDialog.TAB_INDEX_BASIC && HomeSteps.Free(journey))
            .Wait(0.5)
            .Check("a member has no settings button", () => dialog.mBasicView!.mSettingButtonRoot is { ActiveInHierarchy: false })
            .Picture("member's basic tab");
        var info = dialog.mBasicView!.mBasicInfoPi!.GetComponentInChildren<GuildBasicInfoView>(true)!;
        journey.Tap(journey.Where(info.mLeaveButton))
            .Until("leaving asks", () => Opened<Quill.Scenes.CmnDialog.View>())
            .Picture("leave confirmation")
            .Tap(game.OnTop("OK"))
            .Until("the player is out", () => GuildStore.MembershipOf(db, own) is null)
            .Until("the guild's dialog has closed", () => Top is not GuildDialog && HomeSteps.Free(journey))
            .Until("the chat's link is down", () => Relm.instance is not { IsConnectedAsChat: true });
        var after = gretel.Call<HttpRequest.guild.GuildGetDataRequest>(("guild_public_id", guildId));
        Assert.Equal(1, after["guild_data"]!["member_num"]!.GetValue<int>());
        // The leaver is nobody's reader any more.
        journey.Check("the leaver's device reads no chat", () => !Quill.Chat.ChatManager.IsConnectChatServer());

        foreach (var lang in new[] { MultiLangText.Lang.jp, MultiLangText.Lang.ch })
        {
            MultiLangText.DefaultLang = lang;
            journey.Tap(journey.Where(HomeView.instance!.mHomeClanView!.mBtn_guild))
                .Until("the recommended guilds show", () => Opened<GuildNotJoinedDialog>() && HomeSteps.Free(journey))
                .Wait(0.5)
                .Picture("recommended guilds " + lang)
                .Tap(journey.Where(((GuildNotJoinedDialog)Top!).mCloseButton))
                .Until("the list has closed", () => Top is null && HomeSteps.Free(journey));
        }
        MultiLangText.DefaultLang = MultiLangText.Lang.en;
    }
}
