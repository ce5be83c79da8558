using Quill.Journeys.Window;
using Quill.Scenes.Friend;
using Quill.Scenes.Guild;
using Quill.Scenes.Profile;
using Quill.Scenes.RoomMatch;
using Quill.Server.Guilds;
using Quill.Server.Rooms;
using QUILL.Server.Define;
using static Quill.Journeys.Home.HomeSteps;
using CmnDialog = Quill.Scenes.CmnDialog.View;
using NoticeView = Quill.Scenes.NoticeDialog.View;

namespace Quill.Journeys.Home;

/// <summary>
/// Two friends answer each other, each in a game of their own: Gretel plays here in Japanese, Hansel in a window,
/// worked only by pointer. Gretel challenges
/// Hansel from her friend list and he declines from his invitations: her room tells her, in Japanese and by his
/// name, that he declined. Hansel, who leads the guild Owls, invites her from her profile, and Gretel finds the
/// invitation from home: the news that she opens brings its mark with its first look at the server. She joins Owls
/// from the guilds to join and leaves again; then, while her list of guilds to join is open, Hansel, its last
/// member, leaves and the guild closes: her Join is told that it is gone, and its row goes.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class FriendsAnswerJourney(Xunit.Abstractions.ITestOutputHelper output)
{
    [RealDisplayFact]
    public void A_declined_challenge_is_told_as_such_an_invitation_is_found_from_home_and_a_closed_guild_leaves_the_list()
    {
        using var two = new BesideAWindow(output, "answer", "friends-answer", "the friend here");
        var (context, db, game, journey, window) = (two.Context, two.Db, two.Game, two.Journey, two.Window);
        GuildStore.Guild? owls = null;
        var (gretel, hansel) = WindowSteps.GretelAndHansel(game, window, db, "the player here", (her, him) =>
        {
            var now = context.Time.GetUtcNow().ToUnixTimeMilliseconds();
            journey.Behind("the two are friends already, and Hansel has founded the guild Owls, open to all, with nobody else in it yet", () =>
            {
                lock (db.Gate)
                {
                    db.Execute("INSERT INTO friends (user_id, friend_id, since_ms) VALUES ($a, $b, $n), ($b, $a, $n)", ("$a", her), ("$b", him), ("$n", now));
                    owls = GuildStore.Create(db, him, "Owls", "", 1, 4000200, (int)GameDef.GuildCondType.Free, 0, now);
                }
            });
        });
        journey.Patience = 60;
        journey.Behind("Gretel plays in Japanese, as her settings let her choose, and the server knows it from her login", () =>
        {
            GameWorld.ChooseLanguage(MultiLangText.Lang.jp);
            context.Accounts.SetLanguage(gretel, (int)MultiLangText.Lang.jp);
        });
        var hisPublic = context.Accounts.PublicIdOf(hansel);
        two.Keep("Hansel at home");
        var yes = WhereYesLies(journey);

        var (friends, places, refuse) = LearnTheInvitationRow(journey, context, hansel, hisPublic, gretel);

        // Gretel challenges Hansel from her friend list; on his side it is an invitation, which he declines.
        journey.Tap(places.Tabs[(int)FriendDialogView.FriendDialogType.LIST])
            .Until("Hansel is listed as a friend", () => friends.CurrentType == FriendDialogView.FriendDialogType.LIST && game.Shows("Hansel") && Free(journey))
            .Wait(0.5);
        var row = friends.GameObject.GetComponentsInChildren<FriendMemberListItem>(false).Single();
        var rowProfile = journey.Where(row.mBtnProfile);
        journey.Tap(rowProfile)
            .Until("Hansel's profile shows", () => Opened<ProfileDialog>() && Free(journey))
            .Wait(0.5);
        var profile = (ProfileDialog)Top!;
        var guildButton = journey.Where(profile.mPlayer.mBtnGuild);
        var profileClose = journey.Where(profile.mBtnClose);
        journey.Tap(profileClose)
            .Until("the friend list is back", () => Opened<FriendDialogView>() && Free(journey))
            .Tap(journey.Where(row.mBtnMain))
            .Until("the room for a friend is offered", () => Opened<RoomMatchCreateDialog>() && Free(journey))
            .Tap(journey.Where(((RoomMatchCreateDialog)Top!).mBtnCreate))
            .Until("the challenge is published", () => Opened<RoomMatchReadyDialog>() && ((RoomMatchReadyDialog)Top!).Sequencer?.RoomCode is { Length: > 0 } && Free(journey));
        var ready = (RoomMatchReadyDialog)Top!;
        var room = context.Feature<RoomsFeature>()!.Private!.Find(ready.Sequencer!.RoomCode)!;
        Assert.Equal(hansel, room.InvitedId);
        two.Meanwhile("Hansel declines Gretel's challenge from his invitations", () =>
        {
            Press(window, places.Social, "Hansel's social page");
            Press(window, places.Friends, "Hansel's friend list");
            Press(window, places.Tabs[(int)FriendDialogView.FriendDialogType.BATTLE_REQUEST], "Gretel's challenge in Hansel's invitations");
            Press(window, refuse, "Hansel is asked whether to decline");
            WindowSteps.PressUntil(window, yes, () => room.InvitationRefused, "the server holds that Hansel declined");
            WindowSteps.Look(window, "answer Hansel declined");
        });
        journey.Until("Gretel is told, by his name and in her language, that Hansel declined", () => game.Shows("Hanselさんが対戦の申し込みを断りました。") && Free(journey))
            .Check("the dialog gives the code after the words", () => game.Shows("120012"))
            .Check("nothing tells her the server refused", () => !game.Shows(MultiLangText.GetText("NetworkError_Refused")))
            .Wait(0.5)
            .Picture("challenge declined ja");
        journey.Tap(game.OnTop("OK"))
            .Until("the room has closed and the friend list is back", () => !ready.IsAlive() && Opened<FriendDialogView>() && Free(journey));

        // Hansel invites Gretel to Owls from her profile; she finds the invitation from home, in the news.
        two.Meanwhile("Hansel invites Gretel to his guild from her profile", () =>
        {
            Press(window, places.Tabs[(int)FriendDialogView.FriendDialogType.LIST], "Gretel in Hansel's friend list");
            Press(window, rowProfile, "Gretel's profile in Hansel's window");
            WindowSteps.PressUntil(window, guildButton, () => InvitationFor(db, gretel), "the server holds the invitation's notice");
            WindowSteps.Look(window, "answer Hansel invited Gretel");
        });
        FindTheInvitation(journey, game, places.Close);

        // Gretel joins Owls from the guilds to join and leaves again, seeing on the way where the guild's buttons lie.
        var guildPlaces = JoinAndLeave(journey, game, gretel);

        // Her guilds to join are open with Owls when Hansel, its last member, leaves it and it closes.
        journey.Tap(journey.Where(HomeView.instance!.mHomeClanView!.mBtn_guild))
            .Until("Owls is among the guilds to join", () => Opened<GuildNotJoinedDialog>() && Free(journey) && game.Shows("Owls"))
            .Wait(0.5)
            .Picture("guilds to join with Owls");
        var list = (GuildNotJoinedDialog)Top!;
        var owlsRow = list.GameObject.GetComponentsInChildren<GuildRecommendedListItem>(false).Single(i => i.mGuildNameText?.Content == "Owls");
        two.Meanwhile("Hansel, the last member of Owls, leaves it", () =>
        {
            Press(window, profileClose, "Hansel's profile of Gretel closes");
            Press(window, places.Close, "Hansel's friend list closes");
            Press(window, guildPlaces.Guild, "Hansel's guild dialog");
            Press(window, guildPlaces.BasicTab, "Hansel's basic tab");
            Press(window, guildPlaces.Leave, "Hansel is told that Owls closes with him");
            WindowSteps.PressUntil(window, guildPlaces.LeaveOk, () => GuildStore.GuildOf(db, hansel) is null, "Owls has closed");
            Thread.Sleep(800);
            two.Keep("Hansel told Owls has closed");
        });
        Assert.Null(GuildStore.ByPublicId(db, owls!.PublicId));
        journey.Check("Gretel's list still offers Owls, as it came", () => list.RecommendedGuilds.Any(g => g.guild_public_id == owls.PublicId))
            .Tap(journey.Where(owlsRow.mJoinBtn))
            .Until("Gretel is told that Owls is gone, and its row goes", () => game.Shows(MultiLangText.GetText("GuildJoinRefused_" + ResCode.GUILD_NOT_FOUND))
                && list.RecommendedGuilds.Count == 0 && (!owlsRow.IsAlive() || !owlsRow.GameObject.ActiveInHierarchy) && list.mEmptyInfo is { ActiveInHierarchy: true })
            .Wait(0.3)
            .Picture("closed guild gone from the list ja");
        two.End();
    }

    // Where a common question's Yes lies in every game: a question opened here once only to see it.
    private static Vector2 WhereYesLies(Journey journey)
    {
        journey.Until("home rests", () => Resting(journey))
            .Behind("a question opens over home, to see where its Yes lies", () => CmnDialog.Open("FriendAdd"))
            .Until("the question shows", () => Opened<CmnDialog>() && Free(journey));
        var question = (CmnDialog)Top!;
        var yes = journey.Where(question.mBtn_ok);
        journey.Tap(journey.Where(question.mBtn_cancel))
            .Until("the question has closed", () => Top is null && Free(journey));
        return yes;
    }

    // Hansel's invitation row is learnt in Gretel's friend dialog: a room of his for her is shown there once, behind
    // the story, and left again before she challenges him.
    private static (FriendDialogView Dialog, FriendSteps.FriendPlaces Places, Vector2 Refuse) LearnTheInvitationRow(Journey journey, Quill.Server.ServerContext context, long hansel, int hisPublic, long gretel)
    {
        var rooms = context.Feature<RoomsFeature>()!.Private!;
        journey.Behind("Hansel has a room open for Gretel, to see where an invitation's buttons lie", () =>
            rooms.Create(new PrivateSeat(hansel, hisPublic, "Hansel", 1, PrivateSeat.State.Exist, context.Time.GetUtcNow().ToUnixTimeMilliseconds()),
                (int)GameDef.BattleRule.NormalLevel, gretel, context.Time.GetUtcNow().ToUnixTimeMilliseconds()));
        var (friends, places) = FriendSteps.OpenFriends(journey);
        journey.Tap(places.Tabs[(int)FriendDialogView.FriendDialogType.BATTLE_REQUEST])
            .Until("the invitation is listed", () => friends.CurrentType == FriendDialogView.FriendDialogType.BATTLE_REQUEST
                && friends.GameObject.GetComponentsInChildren<FriendApprovalListItem>(false).Count == 1 && Free(journey))
            .Wait(0.5);
        var refuse = journey.Where(friends.GameObject.GetComponentsInChildren<FriendApprovalListItem>(false).Single().mBtnRefuse);
        journey.Behind("that room is left again", () => rooms.LeaveAll(hansel));
        return (friends, places, refuse);
    }

    // From home at rest: the menu and its news. The news looks at the server as it opens, and that look brings the
    // invitation's mark to its tab; its list names the guild; back in the menu, and at home, the mark stays.
    private static void FindTheInvitation(Journey journey, GameWorld game, Vector2 friendsClose)
    {
        journey.Tap(friendsClose)
            .Until("the social page rests", () => Top is null && Free(journey))
            .Tap(journey.Where(HomeView.instance!.mGuideUi!.mBtn_battle))
            .Until("home rests", () => Resting(journey))
            .Tap(journey.Where(HomeView.instance!.mHomeCenterView!.mBtn_other))
            .Until("the menu is open", () => Top is Quill.Scenes.OtherTop.View { CurrentMode: App.AppDialog.Mode.Opened } && Free(journey))
            .Wait(0.5)
            .Picture("menu before the news looks ja");
        var menu = (Quill.Scenes.OtherTop.View)Top!;
        journey.Tap(journey.Where(menu.mBtn_12))
            .Until("the news has looked at the server and opened", () => Top is NoticeView { CurrentMode: App.AppDialog.Mode.Opened } && Free(journey));
        var news = (NoticeView)Top!;
        journey.Check("the news's first look brings the invitation's mark to its tab", () =>
                news.mBadges.Any(b => b.type == GameDef.BadgeType.NewsInformation && b.mPipNewBadge is { ActiveInHierarchy: true }))
            .Wait(0.3)
            .Picture("news with the invitation's mark ja")
            .Tap(journey.Where(news.mTab_04))
            .Until("the invitation is listed by its guild", () => news.Shown.Count == 1 && game.Shows("ギルドへの勧誘：Owls") && Free(journey))
            .Wait(0.5)
            .Picture("the invitation found in the news ja")
            .Tap(journey.Where(news.mBtn_close))
            .Until("the menu is back", () => !news.IsAlive() && Top == menu && Free(journey))
            .Check("the menu's news button carries the mark", () => menu.mPip_notice_new_badge is { ActiveInHierarchy: true })
            .Press(Key.Escape)
            .Until("home rests", () => Resting(journey))
            .Check("home's menu button carries it too", () => HomeView.instance!.mHomeCenterView!.mPip_otherNewBadge is { GameObject.ActiveInHierarchy: true })
            .Wait(0.5)
            .Picture("home with the invitation's mark ja");
    }

    // Where the window's player finds the guild dialog's tab and leave buttons and the leave's Yes.
    private sealed record GuildPlaces(Vector2 Guild, Vector2 BasicTab, Vector2 Leave, Vector2 LeaveOk);

    private static GuildPlaces JoinAndLeave(Journey journey, GameWorld game, long gretel)
    {
        var db = game.Server!.Context.Db;
        journey.Tap(journey.Where(HomeView.instance!.mGuideUi!.mBtn_social))
            .Until("the social page is current", () => HomeView.instance!.CurrentScene == HomeView.Scene.Social && Free(journey))
            .Wait(1);
        var guild = journey.Where(HomeView.instance!.mHomeClanView!.mBtn_guild);
        journey.Tap(guild)
            .Until("Owls is among the guilds to join", () => Opened<GuildNotJoinedDialog>() && Free(journey) && game.Shows("Owls"))
            .Wait(0.5);
        var item = Top!.GameObject.GetComponentsInChildren<GuildRecommendedListItem>(false).Single(i => i.mGuildNameText?.Content == "Owls");
        journey.Tap(journey.Where(item.mJoinBtn))
            .Until("Gretel is a member of Owls", () => GuildStore.MembershipOf(db, gretel) is not null);
        if (!Opened<GuildDialog>())
        {
            journey.Until("the guilds to join have closed", () => !Opened<GuildNotJoinedDialog>() && Free(journey));
            if (Top is null)
            {
                journey.Tap(guild);
            }
        }
        journey.Until("her guild's dialog shows", () => Opened<GuildDialog>() && Free(journey))
            .Wait(1);
        var dialog = (GuildDialog)Top!;
        var basicTab = journey.Where(dialog.mTabButtons[GuildDialog.TAB_INDEX_BASIC]);
        journey.Tap(basicTab)
            .Until("the basic tab shows", () => dialog.CurrentTabIndex == GuildDialog.TAB_INDEX_BASIC && Free(journey))
            .Wait(0.5);
        var info = dialog.mBasicView!.mBasicInfoPi!.GetComponentInChildren<GuildBasicInfoView>(true)!;
        var leave = journey.Where(info.mLeaveButton);
        journey.Tap(leave)
            .Until("leaving asks", () => Opened<CmnDialog>() && Free(journey));
        var leaveOk = journey.Where(((CmnDialog)Top!).mBtn_ok);
        journey.Tap(leaveOk)
            .Until("Gretel has left Owls, which stays with Hansel", () => GuildStore.MembershipOf(db, gretel) is null && !dialog.IsAlive() && Free(journey))
            .Check("she is told only that she left", () => game.Shows(MultiLangText.GetText(GuildDialog.LEAVE_MESSAGE_TEXT_ID)));
        return new GuildPlaces(guild, basicTab, leave, leaveOk);
    }

    private static bool InvitationFor(Quill.Server.Storage.Database db, long user)
    {
        lock (db.Gate)
        {
            return db.Scalar("SELECT 1 FROM informations WHERE user_id = $u AND type = $t", ("$u", user), ("$t", (int)GameDef.NewsInformationType.GuildInvitation)) is not null;
        }
    }

    private static void Press(RunningGame window, Vector2 at, string what) => WindowSteps.PressToChange(window, at, "answer " + what);
}
