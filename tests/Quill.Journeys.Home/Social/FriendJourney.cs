using Quill.Journeys.Window;
using Quill.Scenes.Friend;
using Quill.Scenes.Profile;
using Quill.Scenes.RoomMatch;
using Quill.Server.Rooms;
using QUILL.Server.Define;
using static Quill.Journeys.Home.HomeSteps;
using CmnDialog = Quill.Scenes.CmnDialog.View;

namespace Quill.Journeys.Home;

/// <summary>
/// Two players who met in a private room become friends, each with the game of their own: Gretel plays it here,
/// Hansel in a window beside it, worked only by pointer. Each opens the other's profile from the room match in the
/// replay list. Hansel asks first and Gretel refuses; his request, when he takes it back, turns out refused, and he may
/// not ask her again for a day. Gretel asks, Hansel accepts from his requests, and Gretel invites him from her friend
/// list to a room, where they battle.
/// At last Gretel ends the friendship and asks again, and Hansel, three days later, finds the request has run out.
/// Hansel's window is worked at the places that the same pages show in Gretel's game (same content and layout); a
/// common confirmation is opened here once only to see where its Yes lies.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class FriendJourney(Xunit.Abstractions.ITestOutputHelper output)
{
    [RealDisplayFact]
    public void Room_opponents_become_friends_in_their_own_games_battle_again_and_a_refused_and_a_stale_request_end_as_told()
    {
        var clock = new ShiftedClock();
        using var two = new BesideAWindow(output, "friends", "friends", "friends", clock);
        var (context, db, game, journey, hansel) = (two.Context, two.Db, two.Game, two.Journey, two.Window);
        var reaching = Task.Run(() => hansel.ReachHome());
        game.NewPlayerAtHome();
        game.PaceOnlineBattles();
        var gretel = context.Accounts.UserIdOfPublic(BattleContext.instance.mProfileDataSelf!.user_public_id);
        two.Meanwhile("Hansel's game reaches home", () => reaching.GetAwaiter().GetResult(), 320);
        var him = Convert.ToInt64(Read(db, "SELECT user_id FROM users WHERE user_id <> $u", ("$u", gretel)));
        var hisPublic = context.Accounts.PublicIdOf(him);
        journey.Behind("the two are Gretel and Hansel, as their first starts let them choose", () =>
            {
                lock (db.Gate)
                {
                    db.Execute("UPDATE users SET user_name = 'Gretel' WHERE user_id = $u", ("$u", gretel));
                    db.Execute("UPDATE users SET user_name = 'Hansel' WHERE user_id = $u", ("$u", him));
                }
            })
            .Behind("they met in a private room, which Gretel won by two towers to one", () => PastMatch.Room(context, gretel, him, 2, 1));
        two.Keep("Hansel at home");

        // Gretel opens Hansel's profile from the room match in her replay list; Hansel, at the same places, hers.
        journey.Until("home rests", () => HomeSteps.Resting(journey));
        var quillnet = journey.Where(HomeView.instance!.mHomeCenterView!.mBtn_quillnet);
        journey.Tap(quillnet).Until("the replay list shows", () => Opened<ReplayDialog>() && HomeSteps.Free(journey));
        var replays = (ReplayDialog)Top!;
        journey.Wait(0.5);
        var roomTab = journey.Where(replays.mTabButtons[(int)ReplayDialog.TabType.RoomMatch]);
        journey.Tap(roomTab)
            .Until("the room match is listed", () => replays.CurrentTab == ReplayDialog.TabType.RoomMatch && game.Shows("Hansel") && HomeSteps.Free(journey))
            .Wait(0.5)
            .Picture("room match in the replay list");
        var item = replays.GameObject.GetComponentsInChildren<ReplayItem>(false).Single();
        Assert.Equal("Hansel", item.mUserDataList[0].mTxtUserName?.Content);
        var leftProfile = journey.Where(item.mUserDataList[0].mBtnProfile);
        var replayClose = journey.Where(replays.mBtnClose);
        var profile = OpenProfile(journey, leftProfile, "Hansel");
        journey.Check("it is Hansel's, known by his public id, with his deck", () =>
                profile.Shown.user_public_id == hisPublic && !profile.IsSelf && profile.mDeckView!.CardContentList.Skip(1).All(c => c.UnitData is not null))
            .Picture("Hansel's profile");
        var friendButton = journey.Where(profile.mPlayer.mBtnFriend);
        var profileClose = journey.Where(profile.mBtnClose);
        two.Meanwhile("Hansel opens Gretel's profile from his replay list", () =>
        {
            Press(hansel, quillnet, "Hansel's replay list opens");
            Press(hansel, roomTab, "Hansel's room matches show");
            two.Keep("Hansel's replay list");
            Press(hansel, leftProfile, "Gretel's profile opens in Hansel's window");
            two.Keep("Gretel's profile in Hansel's window");
        });

        // A confirmation opened here only to learn where its Yes lies in every game.
        journey.Behind("a confirmation opens over Hansel's profile, to see where its Yes lies", () => CmnDialog.Open("FriendAdd"));
        var yes = game.OnTop("Yes");
        journey.Tap(game.OnTop("No")).Until("the confirmation has closed", () => Opened<ProfileDialog>() && HomeSteps.Free(journey));

        // Hansel asks; Gretel refuses him from her requests.
        two.Meanwhile("Hansel asks Gretel to be friends", () =>
        {
            Press(hansel, friendButton, "Hansel is asked to confirm");
            PressUntil(hansel, yes, () => Pending(db, him, gretel) == 0, "the server holds Hansel's request");
            Thread.Sleep(800);
            two.Keep("Hansel has asked");
        });
        journey.Tap(profileClose).Until("the profile has closed", () => Opened<ReplayDialog>() && HomeSteps.Free(journey))
            .Tap(replayClose).Until("home rests", () => HomeSteps.Resting(journey));
        var (friends, places) = FriendSteps.OpenFriends(journey);
        journey.Tap(places.Tabs[(int)FriendDialogView.FriendDialogType.APPROVAL])
            .Until("Hansel's request shows", () => friends.CurrentType == FriendDialogView.FriendDialogType.APPROVAL && game.Shows("Hansel") && HomeSteps.Free(journey))
            .Wait(0.5)
            .Picture("requests received");
        var asking = friends.GameObject.GetComponentsInChildren<FriendApprovalListItem>(false).Single();
        var accept = journey.Where(asking.mBtnAccept);
        journey.Tap(journey.Where(asking.mBtnRefuse))
            .Tap(game.OnTop("Yes"))
            .Until("the refusal is told and the list is fetched again", () => Opened<FriendDialogView>() && HomeSteps.Free(journey) && game.Shows("Request refused.") && !game.Shows("Hansel"))
            .Picture("request refused");
        Assert.Equal(1, Pending(db, him, gretel));

        // Hansel's profile of Gretel still offers to take the request back; doing so, he is told it was refused.
        two.Meanwhile("Hansel takes back his request and is told it was refused", () =>
        {
            Press(hansel, friendButton, "Hansel is asked to take his request back");
            PressUntil(hansel, yes, () => Pending(db, him, gretel) == 2, "Hansel has been told of the refusal");
            Thread.Sleep(800);
            two.Keep("Hansel told his request was refused");
            Settle(hansel);
            two.Keep("Hansel after the refusal");
        });

        // Gretel asks from Hansel's profile; Hansel accepts from his requests.
        journey.Tap(places.Close)
            .Until("the social page rests", () => Top is null && HomeSteps.Free(journey))
            .Tap(journey.Where(HomeView.instance!.mGuideUi!.mBtn_battle))
            .Until("home rests", () => HomeSteps.Resting(journey))
            .Tap(quillnet).Until("the replay list shows", () => Opened<ReplayDialog>() && HomeSteps.Free(journey));
        replays = (ReplayDialog)Top!;
        journey.Wait(0.5).Tap(roomTab)
            .Until("the room match is listed", () => replays.CurrentTab == ReplayDialog.TabType.RoomMatch && game.Shows("Hansel") && HomeSteps.Free(journey))
            .Wait(0.5);
        profile = OpenProfile(journey, leftProfile, "Hansel");
        journey.Check("Hansel's profile offers to ask him", () => profile.FriendStatus == GameDef.FRIEND_STATUS_NONE && profile.mPlayer.mFriendLabel?.Content == "Add friend")
            .Tap(friendButton)
            .Tap(game.OnTop("Yes"))
            .Until("the request is sent", () => Opened<ProfileDialog>() && HomeSteps.Free(journey) && profile.FriendStatus == GameDef.FRIEND_STATUS_SEND_REQUEST)
            .Picture("request sent");
        two.Meanwhile("Hansel finds Gretel's request among his and accepts it", () =>
        {
            Press(hansel, profileClose, "Hansel's profile of Gretel closes");
            Press(hansel, replayClose, "Hansel's replay list closes");
            Press(hansel, places.Social, "Hansel's social page shows");
            Press(hansel, places.Friends, "Hansel's friend dialog opens");
            Press(hansel, places.Tabs[(int)FriendDialogView.FriendDialogType.APPROVAL], "Hansel's requests show");
            two.Keep("Gretel's request in Hansel's window");
            Press(hansel, accept, "Hansel is asked to confirm");
            PressUntil(hansel, yes, () => FriendStoreHas(db, gretel, him), "the two are friends in the store");
            Thread.Sleep(800);
            two.Keep("Hansel accepted");
            Settle(hansel);
            Press(hansel, places.Tabs[(int)FriendDialogView.FriendDialogType.LIST], "Hansel's friend list shows");
            two.Keep("Gretel in Hansel's friend list");
        });
        journey.Tap(profileClose).Until("the profile has closed", () => Opened<ReplayDialog>() && HomeSteps.Free(journey))
            .Tap(replayClose).Until("home rests", () => HomeSteps.Resting(journey));
        (friends, _) = FriendSteps.OpenFriends(journey);
        journey.Until("Hansel is listed as a friend", () => friends.CurrentType == FriendDialogView.FriendDialogType.LIST && game.Shows("Hansel") && HomeSteps.Free(journey))
            .Wait(0.5)
            .Picture("friend list");
        var row = friends.GameObject.GetComponentsInChildren<FriendMemberListItem>(false).Single();
        Assert.Equal(hisPublic, row.Profile!.user_public_id);

        // Gretel invites Hansel from her friend list; he takes the invitation from his, and they battle.
        journey.Tap(journey.Where(row.mBtnMain))
            .Until("the room for a friend is offered", () => Opened<RoomMatchCreateDialog>() && HomeSteps.Free(journey))
            .Wait(0.5)
            .Picture("invite a friend")
            .Tap(journey.Where(((RoomMatchCreateDialog)Top!).mBtnCreate))
            .Until("the invitation room is published", () => Opened<RoomMatchReadyDialog>() && ((RoomMatchReadyDialog)Top!).Sequencer?.RoomCode is { Length: > 0 } && HomeSteps.Free(journey));
        var ready = (RoomMatchReadyDialog)Top!;
        journey.Wait(0.5);
        var room = context.Feature<RoomsFeature>()!.Private!.Find(ready.Sequencer!.RoomCode)!;
        Assert.Equal(him, room.InvitedId);
        var readyButton = journey.Where(ready.mBtnReady);
        two.Meanwhile("Hansel takes Gretel's invitation and is ready", () =>
        {
            Press(hansel, places.Tabs[(int)FriendDialogView.FriendDialogType.BATTLE_REQUEST], "Hansel's invitations show");
            two.Keep("Gretel's invitation in Hansel's window");
            PressUntil(hansel, accept, () => room.Guest.UserId == him, "Hansel takes the room's other seat");
            Thread.Sleep(1500);
            Settle(hansel);
            two.Keep("Hansel in Gretel's room");
            PressUntil(hansel, readyButton, () => room.Guest.Status == PrivateSeat.State.Ready, "Hansel is ready");
            // Gretel is in the room already: Hansel waits for her to be ready, and looks for nobody.
            Thread.Sleep(1500);
            two.Keep("Hansel waits for Gretel to be ready");
        });
        journey.Until("Hansel shows in the room", () => ready.mLeftSeat.mName is { } name && name.GameObject.ActiveInHierarchy && name.Content == "Hansel")
            .Picture("Hansel in the room")
            .Tap(readyButton);
        // Both games go into the battle's room over the wall's seconds, as the server seats them: the game here
        // waits at the wall's pace, so that its patience is not spent in frames quicker than the server's.
        WindowSteps.UntilAtWallPace(journey, "the room's battle is under way", () => room.Battle is { Matched: true });
        two.Tell("the battle");
        var battle = room.Battle!;
        var herSide = battle.SeatOf(gretel)!.Side;
        RoomBattle.PlayOut(journey, battle, hansel, him);
        two.Keep("battle decided in Hansel's window");
        // Gretel's result counts the crowns as the room does: hers in her own panel, his in his.
        var (hers, his) = (Crowns(battle, 1 - herSide), Crowns(battle, herSide));
        output.WriteLine($"crowns: Gretel {hers}, Hansel {his}");
        journey.Until("the result shows", () => Result() is not null && journey.Locate("OK") is not null)
            .Wait(1)
            .Check("the result's crowns are the room's", () =>
            {
                var shown = (Result()?.mTxt_score_num1?.Content, Result()?.mTxt_score_num?.Content);
                output.WriteLine($"the result shows {shown}");
                return shown == ($"{hers}", $"{his}");
            })
            .Picture("room battle result");
        var oks = ThroughResults(journey);
        two.Meanwhile("Hansel goes through his result", () =>
        {
            WaitFor(() => Reported(db, him), "Hansel's result screen reports the battle");
            Settle(hansel);
            two.Keep("Hansel's result");
            // His result's pages end with an OK where Gretel's do; each is pressed once it shows its gold.
            var ok = oks[^1];
            var (x, y) = ((int)MathF.Round(ok.X), WindowPlay.Height - (int)MathF.Round(ok.Y));
            WindowPlay.Until(() =>
            {
                if (!OnResult(hansel))
                {
                    return true;
                }
                // Beside the label, on the button's gold.
                if (hansel.Gold(x - 70, y + 10))
                {
                    hansel.Press(ok);
                    Thread.Sleep(1500);
                }
                return false;
            }, TimeSpan.FromSeconds(60), "Hansel's result pages are through");
            Settle(hansel);
            two.Keep("Hansel back after the battle");
        });
        // Both have the room matches to watch again, the old one and this.
        foreach (var player in new[] { gretel, him })
        {
            Assert.Equal(2L, Convert.ToInt64(Read(db, "SELECT COUNT(*) FROM pvp_battles WHERE pvp_type = 3 AND user_id = $u AND players IS NOT NULL", ("$u", player))));
        }
        friends = (FriendDialogView)Top!;

        // Gretel ends the friendship and asks again from Hansel's profile; Hansel's requests are fetched.
        row = friends.GameObject.GetComponentsInChildren<FriendMemberListItem>(false).Single();
        journey.Tap(journey.Where(row.mBtnProfile))
            .Until("Hansel's profile shows over the friend list", () => Opened<ProfileDialog>() && HomeSteps.Free(journey));
        profile = (ProfileDialog)Top!;
        journey.Wait(0.5)
            .Check("a friend's profile offers to end the friendship", () => profile.FriendStatus == GameDef.FRIEND_STATUS_FRIEND_NOW && profile.mPlayer.mFriendLabel?.Content == "Remove friend")
            .Tap(friendButton)
            .Tap(game.OnTop("Yes"))
            .Until("the friendship has ended", () => Opened<ProfileDialog>() && HomeSteps.Free(journey) && profile.FriendStatus == GameDef.FRIEND_STATUS_NONE)
            .Tap(friendButton)
            .Tap(game.OnTop("Yes"))
            .Until("the request is sent again", () => Opened<ProfileDialog>() && HomeSteps.Free(journey) && profile.FriendStatus == GameDef.FRIEND_STATUS_SEND_REQUEST);
        Assert.False(FriendStoreHas(db, gretel, him));
        two.Meanwhile("Hansel's requests show Gretel's again", () =>
        {
            Press(hansel, places.Tabs[(int)FriendDialogView.FriendDialogType.APPROVAL], "Hansel's requests show");
            two.Keep("Gretel asks again in Hansel's window");
        });

        // Three days on, Hansel accepts: the server's word that it has run out is his toast, and nobody is a friend.
        journey.Behind("three days pass, in which both players' sessions are kept as if they had played", () =>
        {
            var away = TimeSpan.FromMilliseconds(Quill.Server.Friends.FriendStore.RequestTimeoutMs) + TimeSpan.FromMinutes(1);
            clock.MoveOn(away);
            lock (db.Gate)
            {
                db.Execute("UPDATE sessions SET last_seen_ms = last_seen_ms + $d", ("$d", (long)away.TotalMilliseconds));
            }
        });
        two.Meanwhile("Hansel accepts the stale request and is told it has timed out", () =>
        {
            Press(hansel, accept, "Hansel is asked to confirm");
            PressUntil(hansel, yes, () => Pending(db, gretel, him) is null, "the stale request is cleared");
            Thread.Sleep(800);
            two.Keep("Hansel told the request has timed out");
            Settle(hansel);
            two.Keep("Hansel's requests after the time-out");
        });
        Assert.False(FriendStoreHas(db, gretel, him));
        journey.Tap(profileClose)
            .Until("the friend list is back", () => Opened<FriendDialogView>() && HomeSteps.Free(journey));

        // The room's battle watched again from the replay list: its towers stand at the rule's level 9 there too.
        var played = Convert.ToInt64(Read(db, "SELECT pvp_player_id FROM pvp_battles WHERE pvp_type = 3 AND user_id = $u ORDER BY ended_ms DESC LIMIT 1", ("$u", gretel)));
        journey.Tap(places.Close)
            .Until("the social page rests", () => Top is null && HomeSteps.Free(journey))
            .Tap(journey.Where(HomeView.instance!.mGuideUi!.mBtn_battle))
            .Until("home rests, once the new day's gift has been seen", () =>
            {
                // Three days on, home opens with the day's login gift.
                if (Top is { CurrentMode: App.AppDialog.Mode.Opened } && HomeSteps.Free(journey) && journey.Locate("OK") is { } ok)
                {
                    journey.Tap(ok).Wait(0.8);
                    return false;
                }
                return HomeSteps.Resting(journey);
            })
            .Tap(quillnet).Until("the replay list shows", () => Opened<ReplayDialog>() && HomeSteps.Free(journey));
        replays = (ReplayDialog)Top!;
        journey.Wait(0.5).Tap(roomTab)
            .Until("both room matches are listed", () => replays.CurrentTab == ReplayDialog.TabType.RoomMatch && replays.Entries.Count == 2 && HomeSteps.Free(journey))
            .Wait(0.5);
        var watched = replays.GameObject.GetComponentsInChildren<ReplayItem>(false).Single(i => i.Log?.pvp_room_id == played);
        journey.Tap(journey.Where(watched.mBtnWatch))
            .Until("the replay runs", () => DAXFW.Scene.Manager.CurrentScene is Quill.Scenes.QuillReplay.Scene && Quill.Net.View.instance is { } view && view.isBattle())
            .Wait(1.5)
            .Check("the replay's towers stand at level 9", () => Quill.Net.View.instance!.mServer!.ServerCommon is { TowerLevel0: 9, TowerLevel1: 9 })
            .Picture("room battle replayed");
        two.End();
    }

    private static Quill.Scenes.Result.View? Result() =>
        DAXFW.Scene.Manager.CurrentScene is Quill.Scenes.Result.Scene
            ? Quill.Engine.Runtime.Current.Scenes.Loaded.SelectMany(s => s.Roots).Select(r => r.GetComponentInChildren<Quill.Scenes.Result.View>(true)).FirstOrDefault(v => v is not null)
            : null;

    private static IEnumerable<TowerSv> Towers(Quill.Net.ServerCommon host, int side) =>
        host.GetObjects(Quill.Net.ObjectType.Tower).OfType<TowerSv>().Where(t => t.Pid == side);

    // The crowns taken from a side once the room has decided, read off the room's own simulation: all three once its
    // king fell, else its fallen side towers.
    private static int Crowns(BattleRoom battle, int side)
    {
        var host = (Quill.Net.ServerCommon)typeof(BattleRoom).GetField("host", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!.GetValue(battle)!;
        var standing = Towers(host, side).Where(t => !t.Data.isDestroy()).ToList();
        return standing.Any(t => t.Data.mTowerType == (byte)TowerSv.Type.Main) ? 2 - standing.Count(t => t.Data.mTowerType == (byte)TowerSv.Type.Sub) : 3;
    }

    private static ProfileDialog OpenProfile(Journey journey, Vector2 button, string name)
    {
        journey.Tap(button)
            .Until($"{name}'s profile shows", () => Opened<ProfileDialog>() && HomeSteps.Free(journey));
        journey.Wait(0.5);
        return (ProfileDialog)Top!;
    }

    // Through the result pages by their OKs to the friend list, keeping where each OK was.
    private static List<Vector2> ThroughResults(Journey journey)
    {
        var oks = new List<Vector2>();
        static bool Back() => Opened<FriendDialogView>();
        for (var i = 0; i < 8 && !Back(); i++)
        {
            journey.Until("the result asks for OK, or the friend list is back", () => Back() || (journey.Locate("OK") is not null && HomeSteps.Free(journey)));
            if (!Back())
            {
                journey.Wait(0.5);
                var ok = journey.Locate("OK")!.Value;
                oks.Add(ok);
                journey.Tap(ok).Wait(0.5);
            }
        }
        journey.Until("the friend list is back after the battle", () => Back() && HomeSteps.Free(journey));
        return oks;
    }

    private static void Press(RunningGame window, Vector2 at, string what) => WindowSteps.PressToChange(window, at, "friends " + what);

    private static void Settle(RunningGame window) => WindowSteps.Settle(window);

    // A press that the server sees the outcome of, made again while a busy game has let it pass unseen.
    private static void PressUntil(RunningGame window, Vector2 at, Func<bool> outcome, string what) =>
        WindowSteps.PressUntil(window, at, outcome, what);

    private static void WaitFor(Func<bool> condition, string what) => WindowPlay.Until(condition, TimeSpan.FromSeconds(30), what);

    private static object? Read(Quill.Server.Storage.Database db, string sql, params (string, object?)[] parameters)
    {
        lock (db.Gate)
        {
            return db.Scalar(sql, parameters);
        }
    }

    // A request's refused mark in the store, or null when there is no request from the one to the other.
    private static int? Pending(Quill.Server.Storage.Database db, long from, long to)
    {
        lock (db.Gate)
        {
            return db.Scalar("SELECT refused FROM friend_requests WHERE from_id = $f AND to_id = $t", ("$f", from), ("$t", to)) is long refused ? (int)refused : null;
        }
    }

    private static bool FriendStoreHas(Quill.Server.Storage.Database db, long a, long b)
    {
        lock (db.Gate)
        {
            return Quill.Server.Friends.FriendStore.AreFriends(db, a, b) && Quill.Server.Friends.FriendStore.AreFriends(db, b, a);
        }
    }

    // The result pages' dark ground in the middle of the window, where the friend dialog has its list.
    private static bool OnResult(RunningGame window)
    {
        using var picture = window.Capture();
        var ground = picture.GetPixel(667, 480);
        return ground.Red < 80 && ground.Green < 80 && ground.Blue < 100;
    }

    // Whether the player's room battle has been reported by their result screen.
    private static bool Reported(Quill.Server.Storage.Database db, long user)
    {
        lock (db.Gate)
        {
            return db.Scalar("SELECT 1 FROM pvp_battles WHERE user_id = $u AND pvp_type = 3 AND reply IS NOT NULL", ("$u", user)) is not null;
        }
    }
}
