using HttpRequest.guild;
using HttpRequest.home;
using HttpRequest.profile;
using Quill.Chat;
using Quill.Engine;
using Quill.Net;
using Quill.Scenes.Guild;
using Quill.Util;
using GuildData = Quill.Scenes.Guild.GuildData;
using Http = Quill.Connection.Http;

namespace Quill.Scenes.Home;

/// <summary>
/// The guild as home reaches it: the guild button's dialogs, the guild chat that runs while home is shown, and
/// the badges that the chat feeds.
/// </summary>
public sealed partial class View
{
    private bool mChatListening;
    private GuildService? mGuildService;

    /// <summary>The guild's service, which home hands to the guild's screens.</summary>
    public GuildService Guild => mGuildService ??= new GuildService(BattleContext.instance.Player, ChatManager.Instance, CardRequestManager.Instance);

    /// <summary>The chat runs while the player is in a guild; home's badges read its entries.</summary>
    public void StartGuildChat()
    {
        NewBadgeUtil.GuildMessages = GuildMessagesForBadges;
        if (Guild.Player.IsJoinedGuild)
            ChatManager.StartChat();
        ListenToChat(true);
    }

    private IReadOnlyList<NewBadgeUtil.GuildMessage> GuildMessagesForBadges() =>
        Guild.Chat is { } chat
            ? [.. chat.MessageList.Select(e => new NewBadgeUtil.GuildMessage((int)e.MessageType, e.NeedDelete, e.UserPublicId, e.MessageTime))]
            : [];

    private void ListenToChat(bool on)
    {
        if (Guild.Chat is not { } chat || on == mChatListening)
            return;
        mChatListening = on;
        ListenToCardRequests(on);
        if (on)
        {
            chat.OnMessageUpdated += OnGuildChatUpdated;
            chat.OnRemovedFromGuild += OnRemovedFromGuild;
            chat.OnInitialChatUpdate += OnGuildChatUpdated;
            chat.OnInitialChatUpdate += OnChatMessageInitialUpdate;
        }
        else
        {
            chat.OnMessageUpdated -= OnGuildChatUpdated;
            chat.OnRemovedFromGuild -= OnRemovedFromGuild;
            chat.OnInitialChatUpdate -= OnGuildChatUpdated;
            chat.OnInitialChatUpdate -= OnChatMessageInitialUpdate;
            ChatManager.Pause(true);
        }
    }

    // The server no longer counts the player in the guild (removed by a leader): the guild's dialog closes, the
    // player is told, and home goes back to the state of a player without a guild.
    private void OnRemovedFromGuild()
    {
        if (Guild.Player.Profile is not { clan_id: not 0 } own)
            return;
        Guild.Player.LeaveGuild();
        App.AppSaveData.instance?.ResetGuildData();
        if (mGuildDialog.IsAlive())
            mGuildDialog!.close(null);
        CmnToast.View.Show(REMOVED_FROM_GUILD_TEXT_ID, []);
        OnGuildProfileChanged(own);
        UpdateProfile(this, own);
    }

    private static void OnGuildChatUpdated()
    {
        RefreshBadges(NewBadgeBinder.BindKey.Guild);
        RefreshBadges(NewBadgeBinder.BindKey.Chat);
    }

    // A guild-match call of the player's own that is still open when the chat comes up is one the player has left
    // behind: it is closed, so that no mate accepts a match nobody waits for.
    private void OnChatMessageInitialUpdate()
    {
        if (Guild.Chat is not { } chat || Guild.Player.Profile is not { } own)
            return;
        foreach (var element in chat.MessageNewArrivalsList.ToList())
        {
            if (!element.NeedDelete && element.MessageType == QUILL.Server.Define.GameDef.ChatMessageType.Battle && element.UserPublicId == own.user_public_id)
                chat.SubmitGuildMatchFinishMatching(element.ChatId, null, null);
        }
    }

    protected override void OnEnable()
    {
        Tutorial.Current?.setHomeView(this);
        if (IsReady)
        {
            ListenToChat(true);
            if (Guild.Player.IsJoinedGuild)
                ChatManager.StartChat();
        }
    }

    protected override void OnDisable()
    {
        ListenToChat(false);
        Tutorial.Current?.setHomeView(null);
    }

    /// <summary>The guild button: the player's guild when in one, else the guilds to join and the way to found one.</summary>
    public void OpenGuild()
    {
        if (Guild.Player.Profile is not { clan_id: not BattleContext.NOT_BELONG_GUILD_ID } own)
        {
            App.AppButtonManager.instance?.unlock(0);
            OpenGuildNotJoinedDialog();
            return;
        }
        Guild.Fetch(own.clan_id, true, guild => OpenGuildDialog(guild), _ => updateUserInfo(false));
    }

    // The guild's dialog last opened from home, while it is open: copies given to the player are shown in it.
    private GuildDialog? mGuildDialog;

    /// <summary>The toast a removed member sees.</summary>
    public const string REMOVED_FROM_GUILD_TEXT_ID = "GuildRemovedToast";

    public GuildDialog OpenGuildDialog(GuildData guild)
    {
        var first = GuildDialogFirstTab(BattleContext.instance);
        // A shared replay plays as the battle page plays any replay; a member's row opens that member's profile; a
        // leader's invite looks for players to invite.
        GuildDialog? dialog = null;
        dialog = GuildDialog.Open(guild, Guild, id => OpenMemberProfile(dialog, id), () => OpenSearch(Social.Setting.SearchTarget.User), roomId => mHomeCenterView?.ReplayAction(roomId), () => RoomMatch.RoomMatchReadyDialog.GoToBattle(BattleContext.PvpFrom.Guild), first);
        dialog.OnUpdateProfile += OnGuildProfileChanged;
        Register(dialog);
        mGuildDialog = dialog;
        return dialog;
    }

    /// <summary>
    /// The tab the guild dialog opens on: the activity on the first opening after a replay watched from it, the chat
    /// otherwise. That return is then seen, so a later opening starts on the chat again.
    /// </summary>
    public static int GuildDialogFirstTab(BattleContext context)
    {
        if (context.IsOpenedLastReplay || context.LastReplayFrom != BattleContext.ReplayFrom.GuildActivity)
            return GuildDialog.TAB_INDEX_CHAT;
        context.LastReplayOpenedFrame = context.LastReplayFrame;
        return GuildDialog.TAB_INDEX_ACTIVITY;
    }

    /// <summary>
    /// The way into a guild for a player in none: the guild of the friend who brought the player into the game is
    /// offered first, once; otherwise the guilds to join.
    /// </summary>
    public void OpenGuildNotJoinedDialog()
    {
        if ((Guild.Player.User?.inviter_friend_code ?? 0) > 0)
            SolicitInviterGuild();
        else
            OpenGuildNotJoined();
    }

    public void SolicitInviterGuild()
    {
        var inviter = Guild.Player.User?.inviter_friend_code ?? 0;
        Http.Request(GetProfileDataRequest.Create([inviter]), (response, code, _) =>
        {
            if (code != 0)
                return;
            if (response is not GetProfileDataResponse { friend_profile_list: [{ profile_data: { clan_id: > 0 } profile }, ..] })
            {
                AnswerInviterGuildSolicitation(0);
                return;
            }
            var text = string.Format(System.Globalization.CultureInfo.InvariantCulture, MultiLangText.GetText("SolicitInviterGuildText"),
                profile.user_data?.user_name ?? "", profile.clan_name ?? "");
            Quill.Scenes.CmnDialog.View.Open("FreeYesNoDialog", () => JoinToInviterGuild(profile.clan_id), () => AnswerInviterGuildSolicitation(0), () => AnswerInviterGuildSolicitation(0))
                ?.replace("{0}", text);
        });
    }

    public void JoinToInviterGuild(int guildPublicId) => Http.Request(GuildRequestRequest.Create(guildPublicId), (response, code, message) =>
    {
        if (code > 0)
        {
            CmnToast.View.ShowDirectText(Http.PlayerText(message));
            AnswerInviterGuildSolicitation(0);
            return;
        }
        if (code != 0 || response is not GuildRequestResponse { profile_data: { } profile })
            return;
        Guild.Player.MergeProfile(profile);
        UpdateProfile(null, profile);
        OnGuildProfileChanged(profile);
        OpenGuild();
        AnswerInviterGuildSolicitation(profile.clan_id);
    }, false, true);

    public void AnswerInviterGuildSolicitation(int guildPublicId) => Http.Request(InviterStatusRequest.Create(guildPublicId), (_, code, _) =>
    {
        if (code != 0)
            return;
        if (Guild.Player.User is { } user)
            user.inviter_friend_code = 0;
        if (guildPublicId == 0)
            OpenGuildNotJoined();
    });

    // A mate's profile over the guild dialog: what its leader does there (a removal) reaches the dialog at once.
    private void OpenMemberProfile(GuildDialog? guildDialog, int publicId)
    {
        var layer = App.AppButtonManager.instance?.setLock(true, true) ?? -1;
        Http.Request(GetProfileDataRequest.Create([publicId]), (res, code, _) =>
        {
            App.AppButtonManager.instance?.unlock(layer);
            if (code != 0 || res is not GetProfileDataResponse { friend_profile_list: [{ profile_data: { } profile } first, ..] })
                return;
            var dialog = OpenProfileDialog(profile, first.friend_status, true, false, false);
            dialog.OnUpdateGuild += (info, members) =>
            {
                if (guildDialog.IsAlive())
                    ((IUpdateGuildReceiver)guildDialog!).UpdateGuild(dialog, info, members);
            };
        });
    }

    /// <summary>The guilds to join; once the player has joined one, its dialog opens in place of the list.</summary>
    public GuildNotJoinedDialog OpenGuildNotJoined()
    {
        GuildNotJoinedDialog? list = null;
        list = GuildNotJoinedDialog.Open(OpenGuildInfoToJoin, () =>
        {
            OnGuildProfileChanged(Guild.Player.Profile);
            list?.close(_ => OpenGuild());
        }, OpenGuildCreate, () => OpenSearch(Social.Setting.SearchTarget.Guild));
        return list;
    }

    public void OpenGuildCreate() => GuildSettingDialog.Open(guild =>
    {
        OnGuildProfileChanged(Guild.Player.Profile);
        OpenGuildDialog(guild);
    }, null);

    /// <summary>Any guild, fetched and shown with its members; the join-end action runs once the player has joined it.</summary>
    public void OpenGuildBasicInfoDialog(int guildId) => OpenGuildBasicInfoDialog(guildId, null);

    public void OpenGuildBasicInfoDialog(int guildId, Action? onJoinEnd) => OpenGuildBasicInfoDialog(guildId, onJoinEnd, null);

    /// <summary>A guild found in the guilds to join or in the search: once joined, the player is taken into it.</summary>
    public void OpenGuildInfoToJoin(int guildId) => OpenGuildBasicInfoDialog(guildId, null, _ => MoveSceneID((int)QUILL.Server.Define.GameDef.ClientSceneId.Guild, null, null, null));

    private void OpenGuildBasicInfoDialog(int guildId, Action? onJoinEnd, Action<int>? onJumpToGuild)
    {
        App.AppButtonManager.instance?.setLock(false, true);
        Guild.Fetch(guildId, true, guild => OpenGuildBasicInfoDialog(guild, onJoinEnd, onJumpToGuild));
    }

    /// <summary>A guild at hand, as a profile's guild button shows it: its members open their profiles.</summary>
    public GuildBasicInfoDialog OpenGuildBasicInfoDialog(GuildData guild, Action? onJoinEnd = null, Action<int>? onJumpToGuild = null)
    {
        var dialog = GuildBasicInfoDialog.Open(guild, profile => OpenProfileDialog(profile.user_public_id, false, false, false), onJumpToGuild, onJoinEnd);
        dialog.OnUpdateProfile += OnGuildProfileChanged;
        return dialog;
    }

    /// <summary>The own profile changed in a guild screen: the chat follows the guild, and the header and badges the profile.</summary>
    public void OnGuildProfileChanged(ProfileData? profile)
    {
        Guild.FollowGuild();
        updateUserInfo(false);
        RefreshBadges(NewBadgeBinder.BindKey.Guild);
    }
}
