using Quill.Scenes.Friend;
using Quill.Scenes.Profile;
using Quill.Scenes.RoomMatch;
using static Quill.Journeys.Home.HomeSteps;
using CmnDialog = Quill.Scenes.CmnDialog.View;

namespace Quill.Journeys.Home;

/// <summary>
/// The friends, profile and private-room screens in English, Japanese and Chinese: the player plays in one
/// language, picks the next in the settings' store and starts the game again. Each time the social page, the room
/// dialog, a room of the player's own with the question before leaving it, the four friend tabs (a friend, a request
/// sent, one received and a friend's invitation) and the word that the request sent was accepted meanwhile, the
/// friend's room offer, a friend's profile with its records,
/// the own profile with the icon choice, the replay list's tabs, and the guilds' ranking while there is no guild.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class SocialPicturesJourney
{
    private static readonly MultiLangText.Lang[] Languages = [MultiLangText.Lang.en, MultiLangText.Lang.jp, MultiLangText.Lang.ch];

    [Fact]
    public void The_social_page_each_of_its_dialogs_and_tabs_and_a_profile_in_three_languages()
    {
        MultiLangText.DefaultLang = MultiLangText.Lang.en;
        using var world = new ServerWorld("social-pictures");
        var db = world.Server.Context.Db;
        using var hansel = new SecondDevice(world.Server, "Hansel");
        using var rapunzel = new SecondDevice(world.Server, "Rapunzel");
        using var rumpel = new SecondDevice(world.Server, "Rumpel");
        try
        {
            for (var i = 0; i < Languages.Length; i++)
            {
                using var game = world.Game("social pictures " + Languages[i], "pictures");
                var journey = game.Journey;
                if (i == 0)
                {
                    game.NewPlayerAtHome();
                    var own = (long)db.Scalar("SELECT user_id FROM users ORDER BY user_id DESC LIMIT 1")!;
                    db.Execute("UPDATE users SET user_name = 'Gretel' WHERE user_id = $u", ("$u", own));
                    var now = world.Server.Context.Time.GetUtcNow().ToUnixTimeMilliseconds();
                    // Hansel is a friend already, Rumpel has been asked, and Rapunzel asks.
                    db.Execute("INSERT INTO friends (user_id, friend_id, since_ms) VALUES ($a, $b, $n), ($b, $a, $n)", ("$a", own), ("$b", hansel.UserId), ("$n", now));
                    db.Execute("INSERT INTO friend_requests (from_id, to_id, sent_ms) VALUES ($a, $b, $n)", ("$a", own), ("$b", rumpel.UserId), ("$n", now));
                    Assert.Equal(0, SecondDevice.CodeOf(rapunzel.Call<HttpRequest.friend.FriendRequestRequest>(("friend_code", world.Server.Context.Accounts.PublicIdOf(own)))));
                    // Hansel beat Rapunzel by two towers to one in the second league, whose top battles the player sees.
                    PastMatch.Ranked(world.Server.Context, hansel.UserId, rapunzel.UserId, 2, 1, 2);
                }
                else
                {
                    // A start in another language shows the start-up warning again; a tap anywhere goes on.
                    journey.Until("the entry scene runs", () => DAXFW.Scene.Manager.CurrentScene is Quill.Scenes.Entry.Scene);
                    for (var taps = 0; taps < 6 && !GameWorld.HeadingHome; taps++)
                    {
                        journey.Wait(1.5);
                        if (!GameWorld.HeadingHome && HomeSteps.Free(journey))
                            journey.Tap(new Vector2(667, 375));
                    }
                    journey.Until("the entry flow hands over to the home screen", () => GameWorld.HeadingHome);
                }
                journey.Until("home rests", () => HomeView.instance is { IsReady: true } && HomeSteps.Free(journey) && Top is null);
                Assert.Equal(Languages[i], MultiLangText.DefaultLang);
                // Hansel invites the player to a room of his, as a friend does.
                var own2 = BattleContext.instance.mProfileDataSelf!.user_public_id;
                var invitation = hansel.Call<HttpRequest.pvp.RoomMatchCreateRoomRequest>(("rule", 1), ("friend_code", own2));
                Assert.Equal(0, SecondDevice.CodeOf(invitation));
                Pictures(game, Languages[i], rapunzel);
                Assert.Equal(0, SecondDevice.CodeOf(hansel.Call<HttpRequest.pvp.RoomMatchLeaveRoomRequest>(("room_code", invitation["room_code"]!.GetValue<string>()))));
                if (i + 1 < Languages.Length)
                {
                    // The next language, as the settings keep it for the next start.
                    AppSaveData.instance!.Param.language = (int)Languages[i + 1];
                    AppSaveData.instance.save(false);
                    journey.Wait(0.2);
                }
            }
        }
        finally
        {
            MultiLangText.DefaultLang = MultiLangText.Lang.en;
        }
    }

    // A press in a room: the room asks the server for its state every two seconds, and the game takes no press while
    // a request of its own is on the wire, so a press can go unanswered; the player presses again, once the first has
    // shown nothing for a while.
    private static void InTheRoom(Journey journey, Vector2 at, Func<bool> taken, string what)
    {
        for (var presses = 0; presses < 4; presses++)
        {
            journey.Until("the room takes presses", () => HomeSteps.Free(journey)).Tap(at);
            for (var looks = 0; looks < 12 && !taken(); looks++)
            {
                journey.Wait(0.25);
            }
            if (taken())
            {
                break;
            }
        }
        journey.Until(what, () => taken() && HomeSteps.Free(journey));
    }

    private static Quill.Scenes.TipsImageDialog.View? TipsView =>
        Quill.Net.Tutorial.instance.mTipsPlace?.GameObject.GetComponentInChildren<Quill.Scenes.TipsImageDialog.View>(true);

    private static GameObject? Tips => TipsView?.GameObject;

    // Rumpel accepts while the request still shows as sent: taking it back, the player is told that he has accepted,
    // by name and in the game's language, as the server words it for the player. Then, behind the story, all is as
    // it was for the next language.
    private static void TakeBackAnAcceptedRequest(GameWorld game, FriendDialogView friends, MultiLangText.Lang lang)
    {
        var journey = game.Journey;
        var context = game.Server!.Context;
        var db = context.Db;
        var own = context.Accounts.UserIdOfPublic(BattleContext.instance.mProfileDataSelf!.user_public_id);
        var rumpel = Convert.ToInt64(db.Scalar("SELECT user_id FROM users WHERE user_name = 'Rumpel'"));
        var now = context.Time.GetUtcNow().ToUnixTimeMilliseconds();
        journey.Behind("Rumpel accepts the request while it still shows as sent", () =>
        {
            lock (db.Gate)
            {
                db.Execute("DELETE FROM friend_requests WHERE from_id = $a AND to_id = $b", ("$a", own), ("$b", rumpel));
                db.Execute("INSERT INTO friends (user_id, friend_id, since_ms) VALUES ($a, $b, $n), ($b, $a, $n)", ("$a", own), ("$b", rumpel), ("$n", now));
            }
        });
        var told = Quill.Server.Accounts.RefusalWords.RequestAccepted.With("Rumpel").In((int)lang);
        var row = friends.GameObject.GetComponentsInChildren<FriendMemberListItem>(false).Single();
        journey.Tap(journey.Where(row.mBtnMain))
            .Until("taking it back asks", () => Opened<CmnDialog>() && HomeSteps.Free(journey))
            .Tap(game.OnTop(MultiLangText.GetText("CmnDialog_Yes")))
            .Until("the player is told that Rumpel has accepted", () => game.Shows(told) && Opened<FriendDialogView>() && HomeSteps.Free(journey))
            .Picture("taken back after the accept " + lang)
            .Behind("the request stands again, for the next language", () =>
            {
                lock (db.Gate)
                {
                    db.Execute("DELETE FROM friends WHERE (user_id = $a AND friend_id = $b) OR (user_id = $b AND friend_id = $a)", ("$a", own), ("$b", rumpel));
                    db.Execute("INSERT INTO friend_requests (from_id, to_id, sent_ms) VALUES ($a, $b, $n)", ("$a", own), ("$b", rumpel), ("$n", now));
                }
            });
    }

    private static void Pictures(GameWorld game, MultiLangText.Lang lang, SecondDevice guest)
    {
        var journey = game.Journey;
        var clan = HomeView.instance!.mHomeClanView!;
        // Past the first rank as the page sees it and never in a guild: the social page tells of guilds once a game.
        // The rank goes back before home asks the server again, so that no rank-up is told.
        var user = BattleContext.instance.mUserData!;
        var rank = user.rank;
        user.rank = 2;
        journey.Tap(journey.Where(HomeView.instance!.mGuideUi!.mBtn_social))
            .Until("the guild tips show", () => HomeView.instance!.CurrentScene == HomeView.Scene.Social && Tips is { ActiveInHierarchy: true })
            .Wait(1)
            .Picture("guild tips " + lang)
            .Tap(journey.Where(TipsView!.mBtn_r!))
            .Wait(0.5)
            .Picture("guild tips page 2 " + lang)
            .Tap(journey.Where(TipsView!.mPip_btn_other!))
            .Until("the tips are closed", () => Tips is not { ActiveInHierarchy: true } && HomeSteps.Free(journey))
            .Wait(0.5)
            .Picture("social page " + lang);
        // Once closed, the tips stay away while the game runs.
        journey.Tap(journey.Where(HomeView.instance!.mGuideUi!.mBtn_campaign))
            .Until("the campaign page is current", () => HomeView.instance!.CurrentScene == HomeView.Scene.Campaign && HomeSteps.Free(journey))
            .Wait(0.6)
            .Tap(journey.Where(HomeView.instance!.mGuideUi!.mBtn_social))
            .Until("the social page is current", () => HomeView.instance!.CurrentScene == HomeView.Scene.Social && HomeSteps.Free(journey))
            .Wait(1);
        Assert.False(Tips is { ActiveInHierarchy: true });
        user.rank = rank;

        // The room dialog, a room of the player's own, and the question before leaving it.
        journey.Tap(journey.Where(clan.mBtn_PrivateMatch))
            .Until("the room dialog shows", () => Opened<RoomMatchDialog>() && HomeSteps.Free(journey))
            .Wait(0.5)
            .Picture("room dialog " + lang)
            .Tap(journey.Where(((RoomMatchDialog)Top!).mBtnCreate))
            .Until("the room is published", () => Opened<RoomMatchReadyDialog>() && ((RoomMatchReadyDialog)Top!).Sequencer?.RoomCode is { Length: > 0 } && HomeSteps.Free(journey))
            .Wait(1)
            .Picture("own room " + lang)
            // The room plays at the regulation level, which the new room takes at first: its deck shows the cards at it.
            .Check("the room's deck shows its cards at the regulation level", () => ((RoomMatchReadyDialog)Top!).mDeckView!.CardContentList
                .Where(c => c.GameObject.ActiveSelf && c.UnitData is not null)
                .All(c => c.UnitData!.UnitData.Level == c.UnitData.UnitData.Card.Rarity().GetCardRarityTournamentLevel()));
        // The player is ready: the count says how long the ready holds, and a cancel takes it back.
        var room = (RoomMatchReadyDialog)Top!;
        var ready = MultiLangText.GetText("RoomMatchReadyDialog_ReadyCancelCountDown").Split("{0}");
        bool SaysHowLong(string? count) => count is not null && count.Length > ready[0].Length + ready[1].Length
            && count.StartsWith(ready[0], StringComparison.Ordinal) && count.EndsWith(ready[1], StringComparison.Ordinal);
        string? Count() => room.Sequencer?.MatchingDialogView is { } m && m.IsAlive() && m.IsCancelShown ? m.mCountDownText?.Text?.Content : null;
        InTheRoom(journey, journey.Where(room.mBtnReady), () => Count() is { Length: > 0 }, "the ready counts down");
        journey.Wait(0.6)
            .Check("the count says how long the ready holds", () => SaysHowLong(Count()))
            .Picture("own ready " + lang);
        InTheRoom(journey, journey.Where(room.Sequencer!.MatchingDialogView!.mPip_btn_cancel!), () => Top == room && room.Sequencer?.MatchingDialogView is null, "the room is back");
        // Rapunzel comes in by the room's code and is ready: her seat says how long her ready holds.
        var code = room.Sequencer!.RoomCode!;
        string? Hers() => room.mReadyToFightBalloon is { ActiveInHierarchy: true } ? room.mReadyToFightCancelCountDownText?.Text?.Content : null;
        journey.Behind("Rapunzel comes into the room by its code and is ready", () =>
            {
                Assert.Equal(0, SecondDevice.CodeOf(guest.Call<HttpRequest.pvp.RoomMatchJoinRoomRequest>(("room_code", code))));
                Assert.Equal(0, SecondDevice.CodeOf(guest.Call<HttpRequest.pvp.RoomMatchReadyRequest>(("room_code", code))));
            })
            .Until("her ready counts down", () => Hers() is { Length: > 0 } && HomeSteps.Free(journey))
            .Wait(0.6)
            .Check("her count says how long her ready holds", () => SaysHowLong(Hers()))
            .Picture("guest ready " + lang)
            .Behind("Rapunzel leaves the room", () => Assert.Equal(0, SecondDevice.CodeOf(guest.Call<HttpRequest.pvp.RoomMatchLeaveRoomRequest>(("room_code", code)))))
            .Until("her seat is empty again", () => Hers() is null && HomeSteps.Free(journey));
        InTheRoom(journey, journey.Where(room.mBtnClose), Opened<CmnDialog>, "leaving asks");
        journey.Wait(0.5)
            .Picture("leave the room " + lang);
        InTheRoom(journey, game.OnTop(MultiLangText.GetText("CmnDialog_Yes")), Opened<RoomMatchDialog>, "the room dialog is back");
        journey.Wait(0.5)
            .Tap(journey.Where(((RoomMatchDialog)Top!).mBtnClose))
            .Until("home rests", () => Top is null && HomeSteps.Free(journey));

        // The four friend tabs, and the room offered to a friend.
        journey.Tap(journey.Where(clan.mBtn_friend))
            .Until("the friend list shows", () => Opened<FriendDialogView>() && game.Shows("Hansel") && HomeSteps.Free(journey));
        var friends = (FriendDialogView)Top!;
        var names = new[] { "Hansel", "Rumpel", "Rapunzel", "Hansel" };
        for (var tab = 0; tab < 4; tab++)
        {
            var shown = tab;
            journey.Wait(0.6)
                .Tap(journey.Where(friends.mTabButtons[tab]))
                .Until("the tab shows its player", () => (int)friends.CurrentType == shown && game.Shows(names[shown]) && HomeSteps.Free(journey))
                .Wait(0.5)
                .Picture($"friends tab {tab} {lang}");
            if (shown == (int)FriendDialogView.FriendDialogType.ADDING)
                TakeBackAnAcceptedRequest(game, friends, lang);
        }
        journey.Wait(0.6)
            .Tap(journey.Where(friends.mTabButtons[0]))
            .Until("the friend list shows", () => friends.CurrentType == FriendDialogView.FriendDialogType.LIST && game.Shows("Hansel") && HomeSteps.Free(journey));
        var row = friends.GameObject.GetComponentsInChildren<FriendMemberListItem>(false).Single();
        journey.Tap(journey.Where(row.mBtnMain))
            .Until("the room for a friend is offered", () => Opened<RoomMatchCreateDialog>() && HomeSteps.Free(journey))
            .Wait(0.5)
            .Picture("room for a friend " + lang)
            .Tap(journey.Where(((RoomMatchCreateDialog)Top!).mBtnClose))
            .Until("the friend list is back", () => Opened<FriendDialogView>() && HomeSteps.Free(journey));

        // A friend's profile, both its tabs.
        journey.Tap(journey.Where(row.mBtnProfile))
            .Until("Hansel's profile shows", () => Opened<ProfileDialog>() && HomeSteps.Free(journey))
            .Wait(0.5)
            .Picture("friend's profile " + lang);
        var profile = (ProfileDialog)Top!;
        // A friend is offered the end of the friendship, also once the page's own texts have woken up.
        Assert.Equal(MultiLangText.GetText(ProfileDialog.FRIEND_RELEASE_TEXT_ID), profile.mPlayer.mFriendLabel!.Content);
        journey.Tap(journey.Where(profile.mTabButtons[1]))
            .Until("the records show", () => profile.CurrentTabIndex == 1 && HomeSteps.Free(journey))
            .Wait(0.5)
            .Picture("friend's records " + lang)
            .Tap(journey.Where(profile.mBtnClose))
            .Until("the friend list is back", () => Opened<FriendDialogView>() && HomeSteps.Free(journey))
            .Tap(journey.Where(friends.mBtnClose))
            .Until("home rests", () => Top is null && HomeSteps.Free(journey));

        // The own profile and its icon choice.
        journey.Tap(journey.Where(clan.mBtn_profile))
            .Until("the own profile shows", () => Opened<ProfileDialog>() && HomeSteps.Free(journey))
            .Wait(0.5)
            .Picture("own profile " + lang);
        profile = (ProfileDialog)Top!;
        // However the player is named, the profile shows a name, as the header does.
        journey.Check("the own profile shows a name", () => profile.mPlayer.mName!.Content.Length > 0);
        journey.Tap(journey.Where(profile.mPlayer.mBtnIcon))
            .Until("the icons show", () => Opened<PlayerIconSelectDialog>() && HomeSteps.Free(journey))
            .Wait(0.5)
            .Picture("icons " + lang)
            .Tap(journey.Where(((PlayerIconSelectDialog)Top!).mBtnClose))
            .Until("the own profile is back", () => Opened<ProfileDialog>() && HomeSteps.Free(journey))
            .Tap(journey.Where(profile.mBtnClose))
            .Until("home rests", () => Top is null && HomeSteps.Free(journey));

        // The replay list's three tabs.
        journey.Tap(journey.Where(HomeView.instance!.mGuideUi!.mBtn_battle))
            .Until("the battle page is current", () => HomeView.instance!.CurrentScene == HomeView.Scene.Center && HomeSteps.Free(journey))
            .Wait(1)
            .Tap(journey.Where(HomeView.instance!.mHomeCenterView!.mBtn_quillnet))
            .Until("the replay list shows", () => Opened<ReplayDialog>() && HomeSteps.Free(journey));
        var replays = (ReplayDialog)Top!;
        for (var tab = 0; tab < 3; tab++)
        {
            var shown = tab;
            journey.Wait(0.6)
                .Tap(journey.Where(replays.mTabButtons[tab]))
                .Until("the tab shows", () => (int)replays.CurrentTab == shown && HomeSteps.Free(journey))
                .Wait(0.5)
                .Picture($"replays tab {tab} {lang}");
        }
        // Among the top battles, Hansel's win over Rapunzel: the result points at Hansel's side, whichever it is.
        static bool PointsAtHansel(IEnumerable<ReplayItem> items)
        {
            var rows = items.Where(r => r.mUserDataList[0].mTxtUserName?.Content is "Hansel" or "Rapunzel").ToList();
            return rows.Count > 0 && rows.All(r =>
            {
                var shown = new[] { r.mReplayResultText.mObjWin, r.mReplayResultText.mObjLose }.Single(o => o!.ActiveSelf)!.GetComponent<Quill.Engine.Ui.Text>()!.Content;
                return r.mUserDataList[0].mTxtUserName!.Content == "Hansel" ? shown.StartsWith('«') : shown.EndsWith('»');
            });
        }
        journey.Until("the top battles list it, the result pointing at the player who won", () => PointsAtHansel(replays.GameObject.GetComponentsInChildren<ReplayItem>(false)));
        // The same battle in the watch dialog that a replay shared in a guild's chat opens.
        var top = replays.GameObject.GetComponentsInChildren<ReplayItem>(false).First(r => r.mUserDataList[0].mTxtUserName?.Content is "Hansel" or "Rapunzel").Log!;
        journey.Behind("a mate shares that battle in the guild's chat and the player opens it", () => Quill.Replay.WatchReplayDialog.Open(top, null, null, null))
            .Until("the watch dialog shows it", () => Top is Quill.Replay.WatchReplayDialog { CurrentMode: AppDialog.Mode.Opened } && HomeSteps.Free(journey))
            .Wait(0.5)
            .Check("the watch dialog's result points at the player who won", () => PointsAtHansel(Top!.GameObject.GetComponentsInChildren<ReplayItem>(false)))
            .Picture("watch dialog " + lang)
            .Tap(journey.Where(((Quill.Replay.WatchReplayDialog)Top!).mCloseButton))
            .Until("the replays are back", () => Top == replays && HomeSteps.Free(journey));
        journey.Tap(journey.Where(replays.mBtnClose))
            .Until("home rests", () => Top is null && HomeSteps.Free(journey));

        // Nobody here has founded a guild: the guilds' ranking says it has none yet.
        journey.Tap(journey.Where(HomeView.instance!.mHomeCenterView!.mBtn_ranking))
            .Until("the ranking shows", () => Top is Quill.Scenes.RankingDialog.View { IsBusy: false, ItemNum: > 0 } && HomeSteps.Free(journey))
            .Wait(0.5);
        var ranking = (Quill.Scenes.RankingDialog.View)Top!;
        journey.Check("a ranking with rows has no word of none", () => ranking.mTxt_none is { GameObject.ActiveInHierarchy: false })
            .Tap(journey.Where(ranking.mBtn_tab1))
            .Until("the guilds' ranking says it has none yet", () => ranking is { Type: Quill.Scenes.RankingDialog.View.RankingType.Guild, IsBusy: false, ItemNum: 0 }
                && ranking.mTxt_none is { GameObject.ActiveInHierarchy: true } && game.Shows(MultiLangText.GetText("RankingNoneGuild")) && HomeSteps.Free(journey))
            .Wait(0.3)
            .Picture("guild ranking none yet " + lang)
            .Tap(journey.Where(ranking.mBtn_close))
            .Until("home rests", () => Top is null && HomeSteps.Free(journey));
    }
}
