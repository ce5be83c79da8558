using Quill.Scenes.Friend;
using Quill.Scenes.Profile;
using Quill.Scenes.RoomMatch;
using QUILL.Server.Define;
using CmnDialog = Quill.Scenes.CmnDialog.View;

namespace Quill.Journeys.Home;

/// <summary>
/// Two players who met in a private room become friends: after their room match each opens the other's profile from
/// the replay list, the game's player asks Hansel to be friends from his profile, Hansel accepts, and the player
/// invites him from the friend list to a room of their own, where they battle again. Then two strangers ask: the
/// player refuses Rapunzel, and Rumpel's request, three days old by the time it is accepted, has run out.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class FriendJourney
{
    private static App.AppDialog? Top => App.AppDialogManager.instance?.CurrentDialog;

    private static bool Opened<T>()
        where T : App.AppDialog => Top is T { CurrentMode: App.AppDialog.Mode.Opened };

    [Fact]
    public void Room_opponents_meet_again_as_friends_and_a_refused_and_a_stale_request_end_as_told()
    {
        MultiLangText.DefaultLang = MultiLangText.Lang.en;
        using var world = new ServerWorld("friends");
        var feature = RoomBattle.StepByGame(world);
        using var game = world.Game("friends");
        var journey = game.Journey;
        game.NewPlayerAtHome();
        var db = world.Server.Context.Db;
        var own = (long)db.Scalar("SELECT user_id FROM users ORDER BY user_id DESC LIMIT 1")!;
        db.Execute("UPDATE users SET user_name = 'Gretel' WHERE user_id = $u", ("$u", own));
        var ownPublic = world.Server.Context.Accounts.PublicIdOf(own);
        using var hansel = new SecondDevice(world.Server, "Hansel");

        // A room match first, made in the game and joined by Hansel with its code.
        OpenSocial(journey)
            .Tap(journey.Where(HomeView.instance!.mHomeClanView!.mBtn_PrivateMatch))
            .Until("the room dialog shows", () => Opened<RoomMatchDialog>() && HomeSteps.Free(journey))
            .Wait(0.5)
            .Tap(journey.Where(((RoomMatchDialog)Top!).mBtnCreate))
            .Until("the room is published", () => Opened<RoomMatchReadyDialog>() && ((RoomMatchReadyDialog)Top!).Sequencer?.RoomCode is { Length: > 0 });
        var ready = (RoomMatchReadyDialog)Top!;
        var code = ready.Sequencer!.RoomCode!;
        Assert.Equal(0, SecondDevice.CodeOf(hansel.Call<HttpRequest.pvp.RoomMatchJoinRoomRequest>(("room_code", code))));
        journey.Until("Hansel shows in the room", () => ready.mLeftSeat.mName is { } name && name.GameObject.ActiveInHierarchy && name.Content == "Hansel");
        RoomBattle.FightOut(journey, feature, hansel, ready, code);
        RoomBattle.BackTo<RoomMatchDialog>(journey);
        journey.Wait(0.6)
            .Check("the room dialog is alone over home", () => App.AppDialogManager.instance!.Count == 1)
            .Tap(journey.Where(((RoomMatchDialog)Top!).mBtnClose))
            .Until("home rests", () => Top is null && HomeSteps.Free(journey));

        // The replay list, room matches: Hansel's side of the match opens his profile.
        journey.Tap(journey.Where(HomeView.instance!.mGuideUi!.mBtn_battle))
            .Until("the battle page is current", () => HomeView.instance!.CurrentScene == HomeView.Scene.Center && HomeSteps.Free(journey))
            .Wait(1)
            .Tap(journey.Where(HomeView.instance!.mHomeCenterView!.mBtn_quillnet))
            .Until("the replay list shows", () => Opened<ReplayDialog>() && HomeSteps.Free(journey));
        var replays = (ReplayDialog)Top!;
        journey.Wait(0.5)
            .Tap(journey.Where(replays.mTabButtons[(int)ReplayDialog.TabType.RoomMatch]))
            .Until("the room match is listed", () => replays.CurrentTab == ReplayDialog.TabType.RoomMatch && game.Shows("Hansel") && HomeSteps.Free(journey))
            .Wait(0.5)
            .Picture("room match in the replay list");
        var item = replays.GameObject.GetComponentsInChildren<ReplayItem>(false).Single();
        var his = item.mUserDataList.Single(u => u.mTxtUserName?.Content == "Hansel");
        journey.Tap(journey.Where(his.mBtnProfile))
            .Until("Hansel's profile shows", () => Opened<ProfileDialog>() && HomeSteps.Free(journey));
        var profile = (ProfileDialog)Top!;
        journey.Wait(0.5)
            .Check("it is Hansel's, known by his public id", () => profile.Shown.user_public_id == hansel.PublicId && !profile.IsSelf)
            .Picture("Hansel's profile");

        // Hansel reads the same match and opens the player's profile by the id the log gives.
        var log = hansel.Call<HttpRequest.pvp.PvpPlayLogRequest>(("type", (int)GameDef.PvpType.Room), ("limit", 30));
        var sides = log["battle_log_list"]!.AsArray().Single()!["player_log_data_list"]!.AsArray();
        var theirs = sides.Select(s => s!["battle_data"]!["user_public_id"]!.GetValue<int>()).Single(id => id != hansel.PublicId);
        Assert.Equal(ownPublic, theirs);
        var read = hansel.Call<HttpRequest.profile.GetProfileDataRequest>(("friend_code_list", theirs.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        Assert.Equal(0, SecondDevice.CodeOf(read));
        Assert.Equal("Gretel", read["friend_profile_list"]!.AsArray().Single()!["profile_data"]!["user_data"]!["user_name"]!.GetValue<string>());

        // The player asks; Hansel accepts.
        journey.Check("his deck shows its cards", () => profile.mDeckView!.CardContentList.Skip(1).All(c => c.UnitData is not null))
            .Tap(journey.Where(profile.mPlayer.mBtnFriend))
            .Tap(game.OnTop("Yes"))
            .Until("the request is sent", () => Opened<ProfileDialog>() && HomeSteps.Free(journey) && profile.FriendStatus == GameDef.FRIEND_STATUS_SEND_REQUEST)
            .Picture("request sent");
        Assert.Equal(0, SecondDevice.CodeOf(hansel.Call<HttpRequest.friend.FriendAcceptRequest>(("friend_code", ownPublic))));
        journey.Tap(journey.Where(profile.mBtnClose))
            .Until("the profile has closed", () => Opened<ReplayDialog>() && HomeSteps.Free(journey))
            .Tap(journey.Where(replays.mBtnClose))
            .Until("home rests", () => Top is null && HomeSteps.Free(journey));

        // The friend list: Hansel is a friend, and his row invites him to a room.
        var friends = OpenFriends(journey);
        journey.Until("Hansel is listed as a friend", () => friends.CurrentType == FriendDialogView.FriendDialogType.LIST && game.Shows("Hansel"))
            .Picture("friend list");
        var row = friends.GameObject.GetComponentsInChildren<FriendMemberListItem>(false).Single();
        Assert.Equal(hansel.PublicId, row.Profile!.user_public_id);
        journey.Tap(journey.Where(row.mBtnMain))
            .Until("the room for a friend is offered", () => Opened<RoomMatchCreateDialog>() && HomeSteps.Free(journey))
            .Wait(0.5)
            .Picture("invite a friend")
            .Tap(journey.Where(((RoomMatchCreateDialog)Top!).mBtnCreate))
            .Until("the invitation room is published", () => Opened<RoomMatchReadyDialog>() && ((RoomMatchReadyDialog)Top!).Sequencer?.RoomCode is { Length: > 0 });
        ready = (RoomMatchReadyDialog)Top!;
        code = ready.Sequencer!.RoomCode!;

        // Hansel finds the invitation among his friend requests and follows it.
        var invitation = hansel.Call<HttpRequest.friend.FriendListRequest>()["match_req_list"]!.AsArray().Single()!;
        Assert.Equal((ownPublic, code), (invitation["friend_code"]!.GetValue<int>(), invitation["room_code"]!.GetValue<string>()));
        Assert.Equal(0, SecondDevice.CodeOf(hansel.Call<HttpRequest.pvp.RoomMatchJoinRoomRequest>(("room_code", code))));
        journey.Until("Hansel shows in the invitation room", () => ready.mLeftSeat.mName is { } name && name.GameObject.ActiveInHierarchy && name.Content == "Hansel");
        RoomBattle.FightOut(journey, feature, hansel, ready, code);
        RoomBattle.BackTo<FriendDialogView>(journey);
        Assert.Equal(2L, Convert.ToInt64(db.Scalar("SELECT COUNT(*) FROM pvp_battles WHERE pvp_type = 3 AND user_id = $u AND players IS NOT NULL", ("$u", own))));
        friends = (FriendDialogView)Top!;

        // Rapunzel asks and is refused: she is told, and her request leaves the player's list.
        using var rapunzel = new SecondDevice(world.Server, "Rapunzel");
        Assert.Equal(0, SecondDevice.CodeOf(rapunzel.Call<HttpRequest.friend.FriendRequestRequest>(("friend_code", ownPublic))));
        journey.Wait(0.6)
            .Tap(journey.Where(friends.mTabButtons[(int)FriendDialogView.FriendDialogType.APPROVAL]))
            .Until("Rapunzel's request shows", () => friends.CurrentType == FriendDialogView.FriendDialogType.APPROVAL && game.Shows("Rapunzel") && HomeSteps.Free(journey))
            .Picture("requests received");
        var asking = friends.GameObject.GetComponentsInChildren<FriendApprovalListItem>(false).Single();
        journey.Tap(journey.Where(asking.mBtnRefuse))
            .Tap(game.OnTop("Yes"))
            .Until("the refusal is told and the list is fetched again", () => Opened<FriendDialogView>() && HomeSteps.Free(journey) && !game.Shows("Rapunzel"));
        Assert.Empty(rapunzel.Call<HttpRequest.friend.FriendListRequest>()["req_list"]!.AsArray());
        Assert.Equal(ResCode.FRIEND_ALREADY_REFUSE_REQUET, SecondDevice.CodeOf(rapunzel.Call<HttpRequest.friend.FriendCancelRequest>(("friend_code", ownPublic))));

        // Rumpel's request is listed, then found three days old when the player accepts it: the server's word is
        // shown as a toast, and nobody becomes a friend.
        using var rumpel = new SecondDevice(world.Server, "Rumpel");
        Assert.Equal(0, SecondDevice.CodeOf(rumpel.Call<HttpRequest.friend.FriendRequestRequest>(("friend_code", ownPublic))));
        journey.Tap(journey.Where(friends.mTabButtons[(int)FriendDialogView.FriendDialogType.LIST]))
            .Until("the friend list shows", () => friends.CurrentType == FriendDialogView.FriendDialogType.LIST && HomeSteps.Free(journey))
            .Tap(journey.Where(friends.mTabButtons[(int)FriendDialogView.FriendDialogType.APPROVAL]))
            .Until("Rumpel's request shows", () => friends.CurrentType == FriendDialogView.FriendDialogType.APPROVAL && game.Shows("Rumpel") && HomeSteps.Free(journey));
        db.Execute("UPDATE friend_requests SET sent_ms = sent_ms - $age WHERE from_id = $u", ("$age", Quill.Server.Friends.FriendStore.RequestTimeoutMs), ("$u", rumpel.UserId));
        asking = friends.GameObject.GetComponentsInChildren<FriendApprovalListItem>(false).Single();
        journey.Tap(journey.Where(asking.mBtnAccept))
            .Tap(game.OnTop("Yes"))
            .Until("the time-out is told", () => Top is not CmnDialog && HomeSteps.Free(journey) && game.Shows("timed out"))
            .Picture("request timed out");
        journey.Check("the list was not fetched again", () => game.Shows("Rumpel"));
        Assert.Empty(rumpel.Call<HttpRequest.friend.FriendListRequest>()["friend_list"]!.AsArray());
        Assert.Single(hansel.Call<HttpRequest.friend.FriendListRequest>()["friend_list"]!.AsArray());
    }

    private static Journey OpenSocial(Journey journey) => journey
        .Until("home rests", () => HomeView.instance is { IsReady: true } && HomeSteps.Free(journey) && Top is null)
        .Tap(journey.Where(HomeView.instance!.mGuideUi!.mBtn_social))
        .Until("the social page is current", () => HomeView.instance!.CurrentScene == HomeView.Scene.Social)
        .Wait(1);

    private static FriendDialogView OpenFriends(Journey journey)
    {
        OpenSocial(journey)
            .Tap(journey.Where(HomeView.instance!.mHomeClanView!.mBtn_friend))
            .Until("the friend dialog shows", () => Opened<FriendDialogView>() && HomeSteps.Free(journey));
        return (FriendDialogView)Top!;
    }
}
