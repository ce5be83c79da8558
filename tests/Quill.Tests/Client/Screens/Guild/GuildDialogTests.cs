/*
 * Opens the guild dialog on hand-built guild data and checks how it reacts to a refreshed member
 * list and to the player leaving. The constructor makes the session's own profile the main leader
 * of the test guild and swaps the static Http.Dialogs for a recording one, and Dispose puts a
 * GameNetworkDialogs back. A test plays the server itself: it finds the request in the shared Http
 * manager and calls its handlers. That state is static, so pending requests are forgotten before
 * and after each test.
 */
using HttpRequest.guild;
using HttpRequest.home;
using Quill.Chat;
using Quill.Connection;
using Quill.Engine;
using Quill.Scenes.Guild;
using Quill.Tests.Client.Battle.Session;
using Quill.Tests.Client.Net;
using Quill.Tests.Client.Ui;
using GuildData = Quill.Scenes.Guild.GuildData;

namespace Quill.Tests.Client.Screens.Guild;

/// <summary>The guild dialog on its template, with the server's answers given by hand.</summary>
[Collection(UiCollection.Name)]
public sealed class GuildDialogTests : IDisposable
{
    private const int GuildId = 900000001;
    private const int Me = 100000001;
    private const int Mate = 100000002;

    private readonly SessionWorld session = new();
    private readonly RecordingDialogs dialogs = new();

    public GuildDialogTests()
    {
        PendingRequests.Forget();
        Http.Dialogs = dialogs;
        session.Context.mProfileDataSelf!.user_public_id = Me;
        session.Context.mProfileDataSelf.clan_id = GuildId;
        session.Context.mProfileDataSelf.clan_post_id = (int)QUILL.Server.Define.GameDef.GuildPostType.MainLeader;
    }

    public void Dispose()
    {
        PendingRequests.Forget();
        Http.Dialogs = new GameNetworkDialogs();
        session.Dispose();
    }

    private UiWorld Ui => session.Save.Ui;

    private static ProfileData Member(int id) => new() { user_public_id = id, clan_id = GuildId, user_data = new UserData { user_name = "p" + id } };

    /// <summary>
    /// The member count is taken from the ids given, so the record and the member list agree.
    /// </summary>
    private static GuildData Of(params int[] members) =>
        new(new HttpRequest.guild.GuildData { guild_public_id = GuildId, name = "Owls", member_num = members.Length }, [.. members.Select(Member)], [4000200], 0);

    /// <summary>
    /// Returns only once the dialog's mode is Opened, so a test does not act on one still opening.
    /// </summary>
    private GuildDialog Open(GuildData guild, ChatManager? chat = null)
    {
        var dialog = GuildDialog.Open(guild, new GuildService(session.Context.Player, chat, null), null, null, null, null, GuildDialog.TAB_INDEX_CHAT);
        Ui.Until(() => dialog.CurrentMode == global::App.AppDialog.Mode.Opened);
        return dialog;
    }

    [Fact]
    public void A_lighter_refresh_hands_the_new_member_list_to_the_chat_items()
    {
        var dialog = Open(Of(Me));
        // The sender, Mate, is not in the first list, so the request counts as stale. The same
        // object is asked about again after the refresh, so only the new list can change the
        // answer.
        var request = new ChatElementCardRequest(new CardReqData { card_req_id = 7, user_public_id = Mate, card_id = 1 }, Me);
        Assert.True(dialog.ItemFactory.NeedDelete(request));

        // The mate has joined: the guild is fetched again after the join notice, and the mate's request stays.
        dialog.UpdateGuildData(Of(Me, Mate));
        Assert.False(dialog.ItemFactory.NeedDelete(request));
    }

    [Fact]
    public void Leaving_takes_the_replys_profile_closes_the_dialog_and_frees_the_input_with_the_chat_link_down()
    {
        var chat = new GameObject("chat").AddComponent<ChatManager>();
        var dialog = Open(Of(Me, Mate), chat);
        dialog.StartRoutine(dialog._LeaveGuildSequence(GuildId));
        // The leave routine needs steps to run before its request can be found among those sent.
        Ui.Step(2);
        var sent = DAXFW.Http.Manager.Requests.OfType<GuildReleaseRequest>().Last();
        // The handlers are copied first, so one that changes the list while running does not break
        // the loop. Success is answered before finished.
        foreach (var handler in sent.onSuccess.ToList())
            handler(new GuildReleaseResponse { profile_data = new ProfileData { user_public_id = Me, clan_id = 0 } });
        foreach (var handler in sent.onFinished.ToList())
            handler(sent);

        Ui.Until(() => !dialog.IsAlive() && Ui.Unlocked, 5);
        Assert.False(dialog.IsAlive());
        Assert.True(Ui.Unlocked, Ui.Buttons.getLatestLayerData()?.ToString());
        Assert.Equal(0, session.Context.mProfileDataSelf!.clan_id);
        // The test made the chat object itself, apart from the dialog, so it destroys it too.
        GameObject.Destroy(chat.GameObject);
    }
}
