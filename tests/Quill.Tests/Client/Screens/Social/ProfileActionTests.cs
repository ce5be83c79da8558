/*
 * Drives the profile dialog through its real buttons up to the request, then plays the server by
 * handing the answer to the waiting request, and checks what the screen, the own record and the
 * chat made of it. Two further tests cover the home notice for friends' invitations and the button
 * that shares the invitation link. Every test gets a fresh SessionWorld and chat, but the request
 * queue and Http.Dialogs are static, so the constructor prepares them and Dispose clears or
 * replaces them.
 */
using App;
using HttpRequest.home;
using HttpRequest.profile;
using Quill.Chat;
using Quill.Connection;
using Quill.Engine;
using Quill.Engine.Ui;
using Quill.Scenes.Friend;
using Quill.Scenes.Profile;
using Quill.Tests.Client.Battle.Session;
using Quill.Tests.Client.Net;
using Quill.Tests.Client.Ui;
using static Quill.Tests.Client.Screens.Social.HandAnswers;
using CmnDialog = Quill.Scenes.CmnDialog.View;
using HomeWipeAnimNotice = Quill.Scenes.HomeWipeAnim.View.NoticeData.NoticeType;

namespace Quill.Tests.Client.Screens.Social;

/// <summary>
/// The own profile's icon and name changes on their templates, with the server's answers given by hand, and the
/// invitation button of the friend list and the menu.
/// </summary>
[Collection(UiCollection.Name)]
public sealed class ProfileActionTests : IDisposable
{
    /// <summary>
    /// Also the number expected in the invitation link of the last test.
    /// </summary>
    private const int AnnId = 123456789;

    private readonly SessionWorld session = new();
    private readonly RecordingDialogs dialogs = new();
    private readonly ChatManager chat;

    public ProfileActionTests()
    {
        // Requests left by an earlier test would satisfy the waits below too early, since those
        // only ask whether a request of the kind exists.
        PendingRequests.Forget();
        Http.Dialogs = dialogs;
        chat = new GameObject("chat").AddComponent<ChatManager>();
        chat.Channel = 2;
    }

    public void Dispose()
    {
        PendingRequests.Forget();
        // Static, so the recorder would otherwise stay in use after this class.
        Http.Dialogs = new GameNetworkDialogs();
        session.Dispose();
    }

    private UiWorld Ui => session.Save.Ui;

    /// <summary>
    /// Invokes the click handlers directly, without a pointer. The tests therefore wait for a
    /// dialog to be opened before they press in it.
    /// </summary>
    private static void Press(AppButton? button) => button!.GetComponent<Button>()!.OnClick.Invoke();

    // The chat is back on a channel's messages, as between two changes.
    private void ChatOnItsMessages()
    {
        chat.Channel = 3;
        // Checked here so that a later Entry state can only come from the change under test.
        Assert.Equal(ChatManager.State.GetMessage, chat.CurrentState);
    }

    [Fact]
    public void A_new_icon_or_name_shows_on_the_fetched_and_the_own_record_and_the_chat_joins_again_to_carry_it()
    {
        // The record of the session, a different object from the one the dialog shows. A change
        // has to reach both.
        var own = session.Context.mProfileDataSelf!;
        own.user_public_id = AnnId;
        own.user_icon_id = 2000000;
        // One free name change, which the rename further down must use up.
        session.Context.Player.MergeDisplay(new DisplayData { user_name_change_free_stock_num = 1 });
        // The dialog shows a copy of the own record, as the header's profile read gives it.
        var shown = new ProfileData { user_public_id = AnnId, user_icon_id = 2000000, user_data = new UserData { user_name = "Ann" }, user_message = "hi" };
        var dialog = ProfileDialog.Open(shown, 0, null, false, true);
        Ui.Step(2);

        ChatOnItsMessages();
        dialog.OnClickChangePlayerIcon();
        var select = Assert.IsType<PlayerIconSelectDialog>(Ui.Dialogs.CurrentDialog);
        Ui.Until(() => select.CurrentMode == AppDialog.Mode.Opened);
        select.OnSelectedIcon(2000001);
        Press(select.mBtnDecide);
        // The request goes out some frames after the press, so the world runs until it is queued.
        Ui.Until(() => DAXFW.Http.Manager.Requests.OfType<SetUserIconRequest>().Any());
        Assert.Equal(2000001, Sent<SetUserIconRequest>().icon_id);
        // The answer is empty, so the new icon has to be taken from what was chosen.
        Answer(Sent<SetUserIconRequest>(), new SetUserIconResponse());
        Assert.Equal((2000001, 2000001), (dialog.Shown.user_icon_id, own.user_icon_id));
        Assert.Equal(ChatManager.State.Entry, chat.CurrentState);

        // Puts the chat back on its messages. Otherwise the Entry left by the icon change would
        // make the check after the rename pass by itself.
        ChatOnItsMessages();
        dialog.ChangeNameOKBtn("Annie");
        var confirm = Assert.IsType<CmnDialog>(Ui.Dialogs.CurrentDialog);
        Ui.Until(() => confirm.CurrentMode == AppDialog.Mode.Opened);
        Press(confirm.mBtn_ok);
        Ui.Until(() => DAXFW.Http.Manager.Requests.OfType<SetUserNameRequest>().Any());
        Assert.Equal("Annie", Sent<SetUserNameRequest>().name);
        Answer(Sent<SetUserNameRequest>(), new SetUserNameResponse { user_data = new UserData { user_name = "Annie", current_deck_no = 1 } });
        // The name must arrive in the shown record, the own record and the label on the screen,
        // and the stock of free changes goes from 1 to 0.
        Assert.Equal(("Annie", "Annie", "Annie", 0), (dialog.Shown.user_data!.user_name, own.user_data!.user_name, dialog.mPlayer.mName!.Content, session.Context.mDisplayData!.user_name_change_free_stock_num));
        Assert.Equal(ChatManager.State.Entry, chat.CurrentState);
    }

    [Fact]
    public void A_removed_member_keeps_the_deck_and_stats_shown_when_the_server_answers_with_an_abbreviated_profile()
    {
        // The own player leads guild 7 and the one shown is a plain member of it, which sets the
        // scene for the removal.
        var own = session.Context.mProfileDataSelf!;
        own.user_public_id = AnnId;
        own.clan_id = 7;
        own.clan_post_id = (int)QUILL.Server.Define.GameDef.GuildPostType.MainLeader;
        // Any card the tables know will do, as long as the deck can be drawn.
        var baseId = Quill.Util.BaseDataRepository.CurrentView.mCardBaseDic.Keys.First();
        var deck = Enumerable.Range(0, 8).Select(i => new HttpRequest.card.CardData { card_id = i + 1, base_id = baseId, lv = 3 }).ToArray();
        var shown = new ProfileData { user_public_id = 402191449, clan_id = 7, clan_post_id = (int)QUILL.Server.Define.GameDef.GuildPostType.Member, user_data = new UserData { user_name = "Hansel" }, deck_card_list = deck, win_total_num = 12 };
        var dialog = ProfileDialog.Open(shown, 0, null, true, false);
        ProfileData? told = null;
        dialog.OnUpdateProfile += p => told = p;
        Ui.Step(2);

        dialog.OnClickKick();
        var confirm = Assert.IsType<CmnDialog>(Ui.Dialogs.CurrentDialog);
        Ui.Until(() => confirm.CurrentMode == AppDialog.Mode.Opened);
        Press(confirm.mBtn_ok);
        Ui.Until(() => DAXFW.Http.Manager.Requests.OfType<HttpRequest.guild.GuildKickRequest>().Any());
        // The server names the removed player as a list does: no deck, no stats, out of the guild.
        Answer(Sent<HttpRequest.guild.GuildKickRequest>(), new HttpRequest.guild.GuildKickResponse
        {
            guild_data = new HttpRequest.guild.GuildData(),
            profile_list = [],
            kick_profile_data = new ProfileData { user_public_id = 402191449, user_data = new UserData { user_name = "Hansel" } },
        });

        // The answer can't be copied over whole, nor can its zeros simply be skipped: the 8 cards
        // and 12 wins it lacks are kept, yet its guild id of 0 has to be taken.
        Assert.Equal((8, 12, 0), (dialog.Shown.deck_card_list!.Length, dialog.Shown.win_total_num, dialog.Shown.clan_id));
        // Listeners get the very record the dialog now shows, not the server's short one.
        Assert.Same(dialog.Shown, told);
    }

    [Fact]
    public void A_friends_invitation_is_told_once_on_home_and_its_mark_goes_when_none_is_left()
    {
        var save = session.Save.Save;
        // A first invitation, at 1000: told, with its count, and marked.
        var notice = Scenes.Home.View.FriendMatchNotice(save, new BadgeData { type = 8, num = 2, update_ts = 1000 }, 5000);
        Assert.NotNull(notice);
        Assert.Equal((2, HomeWipeAnimNotice.FriendMatch), (notice!.inviteNum, notice.Type));
        Assert.Contains("2", notice.text, StringComparison.Ordinal);
        // The time remembered is that of the visit, 5000, and not the invitation's own 1000.
        Assert.Equal(5000, save.FriendBattleInvideLastConfirmedTime);
        Assert.True(save.FriendBattleRequest.GetIsNewBattleRequest());

        // The same invitations at the next home visit are not told again, and the mark stays.
        Assert.Null(Scenes.Home.View.FriendMatchNotice(save, new BadgeData { type = 8, num = 2, update_ts = 1000 }, 9000));
        // This visit must not push the remembered time on to 9000, or the invitation of 8000 just
        // below would count as told already.
        Assert.True(save.FriendBattleRequest.GetIsNewBattleRequest());
        // A newer one is told.
        Assert.NotNull(Scenes.Home.View.FriendMatchNotice(save, new BadgeData { type = 8, num = 3, update_ts = 8000 }, 9000));

        // None left: no notice and no mark, with a badge of none as without a badge.
        Assert.Null(Scenes.Home.View.FriendMatchNotice(save, new BadgeData { type = 8, num = 0, update_ts = 8000 }, 9500));
        Assert.False(save.FriendBattleRequest.GetIsNewBattleRequest());
        // Sets the mark again with a newer invitation, so the call without a badge has one to
        // clear.
        Scenes.Home.View.FriendMatchNotice(save, new BadgeData { type = 8, num = 1, update_ts = 9800 }, 9900);
        Assert.Null(Scenes.Home.View.FriendMatchNotice(save, null, 9950));
        Assert.False(save.FriendBattleRequest.GetIsNewBattleRequest());
    }

    [Fact]
    public void The_invitation_button_does_nothing_without_an_invitation_link_and_shows_the_link_it_copies()
    {
        // The manager has to exist, or the search for toasts below would have nothing to look
        // through.
        Assert.NotNull(Quill.CmnToast.ToastManager.instance);
        session.Context.mInviteURL = "";
        InvitationLink.Open();
        Ui.Step(2);
        // An empty link ends quietly, with neither a dialog nor a toast.
        Assert.Equal(0, Ui.Dialogs.Count);
        Assert.Empty(Quill.CmnToast.ToastManager.instance!.GetComponentsInChildren<Quill.CmnToast.View>());

        session.Context.mInviteURL = "https://example.test/page/access?inviter=" + AnnId;
        InvitationLink.Open();
        var shown = Assert.IsType<CmnDialog>(Ui.Dialogs.CurrentDialog);
        // The language is added to the link's existing query. Its value is left out of the check
        // as it depends on the language in use.
        Assert.Contains("inviter=123456789&lang=", shown.mTxt_infor!.TextUi!.Content, StringComparison.Ordinal);
    }
}
