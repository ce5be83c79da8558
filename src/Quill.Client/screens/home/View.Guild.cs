using HttpRequest.guild;
using HttpRequest.home;
using Quill.Chat;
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

    /// <summary>The chat runs while the player is in a guild; home's badges read its entries.</summary>
    public void StartGuildChat()
    {
        NewBadgeUtil.GuildMessages = GuildMessagesForBadges;
        if (BattleContext.instance.IsJoinedGuild())
            ChatManager.StartChat();
        ListenToChat(true);
    }

    private static IReadOnlyList<NewBadgeUtil.GuildMessage> GuildMessagesForBadges() =>
        ChatManager.Instance is { } chat
            ? [.. chat.MessageList.Select(e => new NewBadgeUtil.GuildMessage((int)e.MessageType, e.NeedDelete, e.UserPublicId, e.MessageTime))]
            : [];

    private void ListenToChat(bool on)
    {
        if (ChatManager.Instance is not { } chat || on == mChatListening)
            return;
        mChatListening = on;
        ListenToCardRequests(on);
        if (on)
        {
            chat.OnMessageUpdated += OnGuildChatUpdated;
            chat.OnInitialChatUpdate += OnGuildChatUpdated;
        }
        else
        {
            chat.OnMessageUpdated -= OnGuildChatUpdated;
            chat.OnInitialChatUpdate -= OnGuildChatUpdated;
            ChatManager.Pause(true);
        }
    }

    private static void OnGuildChatUpdated()
    {
        RefreshBadges(NewBadgeBinder.BindKey.Guild);
        RefreshBadges(NewBadgeBinder.BindKey.Chat);
    }

    protected override void OnEnable()
    {
        Tutorial.Current?.setHomeView(this);
        if (IsReady)
        {
            ListenToChat(true);
            if (BattleContext.instance.IsJoinedGuild())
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
        var context = BattleContext.instance;
        if (!context.IsJoinedGuild())
        {
            App.AppButtonManager.instance?.unlock(0);
            OpenGuildNotJoined();
            return;
        }
        Http.Request(GuildGetDataRequest.Create(context.mProfileDataSelf!.clan_id), (response, code, _) =>
        {
            App.AppButtonManager.instance?.unlock(0);
            if (code != 0 || response is not GuildGetDataResponse reply)
                return;
            var guild = new GuildData(reply.guild_data ?? new(), reply.profile_list ?? [], reply.guild_icon_id_list ?? [], TimeUtil.ClientTime);
            if (context.mProfileDataSelf is { } own && guild.GetMemberProfile(own.user_public_id) is { } fresh)
            {
                own.UpdateWithPickupProfile(fresh);
                updateUserInfo(false);
            }
            OpenGuildDialog(guild);
        });
    }

    public GuildDialog OpenGuildDialog(GuildData guild)
    {
        var first = BattleContext.instance.LastReplayFrom == BattleContext.ReplayFrom.GuildActivity ? GuildDialog.TAB_INDEX_ACTIVITY : GuildDialog.TAB_INDEX_CHAT;
        var dialog = GuildDialog.Open(guild, null, null, null, null, first);
        dialog.OnUpdateProfile += OnGuildProfileChanged;
        return dialog;
    }

    /// <summary>The guilds to join; once the player has joined one, its dialog opens in place of the list.</summary>
    public GuildNotJoinedDialog OpenGuildNotJoined()
    {
        GuildNotJoinedDialog? list = null;
        list = GuildNotJoinedDialog.Open(OpenGuildInfo, () =>
        {
            OnGuildProfileChanged(BattleContext.instance.mProfileDataSelf);
            list?.close(_ => OpenGuild());
        }, OpenGuildCreate, () => OpenSearch(Social.Setting.SearchTarget.Guild));
        return list;
    }

    public void OpenGuildCreate() => GuildSettingDialog.Open(guild =>
    {
        OnGuildProfileChanged(BattleContext.instance.mProfileDataSelf);
        OpenGuildDialog(guild);
    }, null);

    /// <summary>Any guild, fetched and shown with its members.</summary>
    public void OpenGuildInfo(int guildId) => Http.Request(GuildGetDataRequest.Create(guildId), (response, code, _) =>
    {
        App.AppButtonManager.instance?.unlock(0);
        if (code != 0 || response is not GuildGetDataResponse reply)
            return;
        var guild = new GuildData(reply.guild_data ?? new(), reply.profile_list ?? [], reply.guild_icon_id_list ?? [], TimeUtil.ClientTime);
        var dialog = GuildBasicInfoDialog.Open(guild, null, null, null);
        dialog.OnUpdateProfile += OnGuildProfileChanged;
    });

    /// <summary>The own profile changed in a guild screen: the chat follows the guild, and the header and badges the profile.</summary>
    public void OnGuildProfileChanged(ProfileData? profile)
    {
        if (BattleContext.instance.IsJoinedGuild())
        {
            ChatManager.StartChat();
        }
        else
        {
            ChatManager.StopChat();
            CardRequestManager.Instance?.ClearRequests();
        }
        updateUserInfo(false);
        RefreshBadges(NewBadgeBinder.BindKey.Guild);
    }
}
