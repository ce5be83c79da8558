/*
 * Shows the player's guild as a tab dialog and keeps its pages in step with one GuildData record.
 * Open shows the prefab, Bind attaches the service and its events, and Setup hands the record and
 * callbacks to the item factory and the three pages, then picks the tab. Later changes take one of
 * two routes: Setup again with the stored callbacks and the current tab, or the lighter
 * UpdateGuildData after a refetch. Service events are tied to the dialog being enabled, and
 * OnDestroy drops them with the record and callbacks.
 */
using App;
using HttpRequest.home;
using Quill.Chat;
using Quill.Common;
using Quill.Engine;
using Quill.Engine.Assets;
using Quill.Net;
using Quill.Util;
using QUILL.Server.Define;

namespace Quill.Scenes.Guild;

/// <summary>
/// The dialog of the player's own guild, in three tabs over one guild record: the chat, the activity feed and
/// the basic information with the members. It owns the flows that cross tabs or reach the server: settings,
/// leaving, messages, refreshing the guild after a guild event and opening shared replays.
/// </summary>
[RequiresStates("tab_dialog_entry", "tab_dialog_out")]
public sealed partial class GuildDialog : AppTabDialog, IUpdateProfileReceiver, IUpdateGuildReceiver
{
    public const string PREFAB_PATH = "Prefabs/UI/HomeSocial/Guild/GuildDialog";
    public const string LEAVE_MESSAGE_TEXT_ID = "GuildLeaveMessage";
    public const string CLOSED_MESSAGE_TEXT_ID = "GuildClosedMessage";
    public const string CARDREQUEST_WAIT_FOR_RESET = "CardRequestPleaseWaitForReset";
    public const string REQUEST_LOCKED_BY_RANK_TEXT_ID = "CardRequestRequestLockedMessage";
    public const string REPLAY_TIMEOVER_TEXT_ID = "ReplayTimeOverToast";
    /// <summary>
    /// The RequiresStates attribute on the class spells the two state names out as literals, so a
    /// rename has to change both places.
    /// </summary>
    public const string ENTRY_STATE = "tab_dialog_entry";
    public const string OUT_STATE = "tab_dialog_out";
    public const string ENTRY_TRIGGER = "entry";
    public const string OUT_TRIGGER = "out";
    /// <summary>
    /// OnSwitchTab and SaveTabConfirmedTime compare the tab dialog's indexes with these values, so
    /// they must follow the order of the tabs.
    /// </summary>
    public const int TAB_INDEX_CHAT = 0;
    public const int TAB_INDEX_ACTIVITY = 1;
    public const int TAB_INDEX_BASIC = 2;

    /// <summary>The longest line the chat server takes.</summary>
    public const int CHAT_MESSAGE_MAX = 200;

    /// <summary>How long a leave waits for the guild's room to echo its notify before it goes on without it.</summary>
    public const float LEAVE_NOTIFY_TIMEOUT = 3f;

    /// <summary>The item templates of the chat lists, one a kind.</summary>
    [Serializable]
    public sealed class ChatItems
    {
        public GameObject? UserMine;
        public GameObject? UserOthers;
        public GameObject? Message;
        public GameObject? Replay;
        public GameObject? ReplayNoCommnet;
        public GameObject? SystemMessage;
        public GameObject? CardRequest;
        public GameObject? GuildMatchRequest;
    }

    public AppButton? mCloseButton;
    public NewBadge? mChatBadge;
    public NewBadge? mActivityBadge;
    public GuildDialogChat? mChatView;
    public GuildDialogActivity? mActivityView;
    public GuildDialogBasic? mBasicView;
    public ChatItems mChatItems = new();

    private readonly ChatItemFactory mChatItemFactory = new();
    private GuildService? mService;
    /// <summary>
    /// Pairs of subscribe and unsubscribe actions: Bind fills the list, and OnEnable, OnDisable and
    /// OnDestroy turn it on or off as a whole.
    /// </summary>
    private readonly ServiceEvents mEvents = new();
    /// <summary>
    /// The record on show, replaced as a whole by Setup and UpdateGuildData and null once
    /// destroyed; the receivers then match no guild.
    /// </summary>
    private GuildData? mGuild;
    private Action<int>? mOnRequestOpenProfile;
    private Action? mOnRequestOpenSearch;
    private Action<long>? mOnRequestReplay;
    private Action? mOnGuildMatchStart;

    /// <summary>
    /// Raised with the player's own profile after a refetch, a settings change or the loss of
    /// membership.
    /// </summary>
    public event Action<ProfileData>? OnUpdateProfile;

    public event Action<GuildData>? OnUpdateGuild;

    /// <summary>An owned card changed: a donation took copies of it.</summary>
    public event Action<HttpRequest.card.CardData>? OnUpdateCardData;

    public GuildData? Guild => mGuild;

    /// <summary>The guild's service that the dialog draws and acts through, handed by its owner.</summary>
    public GuildService? Service => mService;

    /// <summary>
    /// Null until Bind has run, and also when the service has no chat, so callers check it at each
    /// use.
    /// </summary>
    private ChatManager? Chat => mService?.Chat;

    private PlayerState? Player => mService?.Player;

    public ChatItemFactory ItemFactory => mChatItemFactory;

    /// <summary>
    /// Bind comes before Setup so that the chat and activity scrolls already have the service when
    /// Setup passes them the guild.
    /// </summary>
    public static GuildDialog Open(GuildData guild, GuildService service, Action<int>? onRequestOpenProfile, Action? onRequestOpenSearch, Action<long>? onRequestReplay, Action? onGuildMatchStart, int firstTabIndex)
    {
        var dialog = AppDialogManager.instance!.show<GuildDialog>(PREFAB_PATH, true);
        dialog.FirstTabIndex = firstTabIndex;
        dialog.Bind(service);
        dialog.Setup(guild, onRequestOpenProfile, onRequestOpenSearch, onRequestReplay, onGuildMatchStart, firstTabIndex);
        return dialog;
    }

    protected override void OnAwake()
    {
        setEnableBackKey(true, null);
        mCloseButton?.addListener((_, _) =>
        {
            AppButtonManager.instance?.unlock(0);
            close(null);
        }, "close");
        // Both tab badges hang on the Chat key, so one forced update of that key redraws the pair.
        if (mChatBadge is not null)
            NewBadgeUtil.BindBadge(NewBadgeBinder.BindKey.Chat, mChatBadge, SetChatBadge);
        if (mActivityBadge is not null)
            NewBadgeUtil.BindBadge(NewBadgeBinder.BindKey.Chat, mActivityBadge, SetActivityBadge);
        mDonateHelper = new CardRequestDonateHelper(this, EnableDonate, OnCountUpDonateNum, ExecDonate);
    }

    protected override void OnStart()
    {
        addBeforeCloseAction(_ => NewBadgeUtil.ForceUpdateBadges(NewBadgeBinder.BindKey.Chat));
        mChatView?.GameObject.SetActive(false);
        mActivityView?.GameObject.SetActive(false);
        mBasicView?.GameObject.SetActive(false);
    }

    protected override void OnDidEntryDialog()
    {
        // Once shown, the guild's requests count as seen and the chat is asked at once.
        StartRoutine(AfterEntry());
    }

    private System.Collections.IEnumerator AfterEntry()
    {
        yield return null;
        if (UnlockUtil.IsUnlockedCardRequest() && AppSaveData.instance is { } save)
        {
            // The check time moves forward before the badges are refreshed, so that the refresh
            // already sees the new time.
            save.CardRequestLastCheckTime = TimeUtil.ClientTime;
            NewBadgeUtil.ForceUpdateBadges(NewBadgeBinder.BindKey.CardReq);
        }
        Chat?.ForceUpdate();
    }

    /// <summary>Takes the guild's service; the dialog listens to it while it is enabled.</summary>
    public void Bind(GuildService service)
    {
        // Pairs of an earlier service go first; otherwise a second Bind would leave the dialog
        // listening to both.
        mEvents.Clear();
        mService = service;
        mChatView?.mChatScroll?.Bind(service);
        mActivityView?.mChatScroll?.Bind(service);
        // The lambdas hold this chat object itself, so the unsubscribe reaches the same object
        // even after mService has been replaced.
        if (service.Chat is { } chat)
            mEvents.Add(() => chat.OnMessageUpdated += OnChatUpdated, () => chat.OnMessageUpdated -= OnChatUpdated);
        mEvents.Add(() => service.Donated += OnDonated, () => service.Donated -= OnDonated);
        mEvents.Add(() => service.OwnCardsFetched += ShowOwnCopiesAgain, () => service.OwnCardsFetched -= ShowOwnCopiesAgain);
        // Open shows the dialog before it binds, so OnEnable may already have passed with an empty
        // list. Turning the events to the present state here covers that case, and a disabled
        // dialog stays unsubscribed until its next OnEnable.
        mEvents.Turn(IsActiveAndEnabled);
    }

    /// <summary>
    /// Replaces the record and all the callbacks at once, so a caller that only refreshes must pass
    /// the stored callbacks back, and CurrentTabIndex to keep the player on the same tab.
    /// </summary>
    public void Setup(GuildData guild, Action<int>? onRequestOpenProfile, Action? onRequestOpenSearch, Action<long>? onRequestReplay, Action? onGuildMatchStart, int firstTabIndex)
    {
        (mGuild, mOnRequestOpenProfile, mOnRequestOpenSearch, mOnRequestReplay, mOnGuildMatchStart) = (guild, onRequestOpenProfile, onRequestOpenSearch, onRequestReplay, onGuildMatchStart);
        // The pages go on before their own Setup because their card-request buttons are only reset
        // while active in the hierarchy. OnSwitchTab is what leaves a single page showing.
        mChatView?.GameObject.SetActive(true);
        mActivityView?.GameObject.SetActive(true);
        mBasicView?.GameObject.SetActive(true);
        mChatItemFactory.Setup(guild, mChatItems, OnClickDonate, OnClickRequestReplay, OnClickAcceptGuildMatch);
        mChatView?.Setup(guild, OpenGuildMatchRequestDialog, SubmitChat, OpenCardRequest, mChatItemFactory);
        mActivityView?.Setup(guild, SubmitMessage, OpenCardRequest, mChatItemFactory);
        SetupBasic(guild);
        SwitchActiveTab(firstTabIndex, false);
    }

    /// <summary>A lighter refresh: the header and the basic tab take the new record, and so do the lists' items.</summary>
    public void UpdateGuildData(GuildData guild)
    {
        // Unlike Setup, this keeps the callbacks, the input bindings and the current tab, which
        // suits a refetch that a chat event can set off at any moment.
        mGuild = guild;
        // The items name senders and posts from the guild's members: a new member's must show at once.
        mChatItemFactory.Setup(guild, mChatItems, OnClickDonate, OnClickRequestReplay, OnClickAcceptGuildMatch);
        mChatView?.UpdateGuildData(guild);
        SetupBasic(guild);
    }

    /// <summary>
    /// The settings and leave actions hold this very record, so the page must be set up again
    /// whenever the record is replaced. Without a search callback the page gets null, not an empty
    /// action. The search runs from the close callback through a captured local, which still works
    /// after OnDestroy has cleared the field; the profile callback is read from its field at the
    /// press.
    /// </summary>
    private void SetupBasic(GuildData guild) => mBasicView?.Setup(guild, () => OpenSetting(guild),
        mOnRequestOpenSearch is not { } search ? null : () => close(_ => search()),
        () => StartRoutine(_LeaveGuildSequence(guild.Info.guild_public_id)),
        id => mOnRequestOpenProfile?.Invoke(id));

    protected override void OnSwitchTab(int beforeIndex, int afterIndex)
    {
        // The tab being left is stamped too, as what arrived while it was open has been seen. The
        // badges wait for the second call, when both times are written and the pages have been
        // switched.
        SaveTabConfirmedTime(beforeIndex, false);
        mChatView?.GameObject.SetActive(afterIndex == TAB_INDEX_CHAT);
        mActivityView?.GameObject.SetActive(afterIndex == TAB_INDEX_ACTIVITY);
        mBasicView?.GameObject.SetActive(afterIndex == TAB_INDEX_BASIC);
        SaveTabConfirmedTime(afterIndex, true);
    }

    public void SaveTabConfirmedTime(int index, bool needUpdateBadge)
    {
        if (AppSaveData.instance is not { } save)
            return;
        // The basic tab has no confirmed time of its own; for it only the save and the optional
        // badge update run.
        if (index == TAB_INDEX_ACTIVITY)
            save.ActivityLastConfirmedTime = TimeUtil.ClientTime;
        else if (index == TAB_INDEX_CHAT)
            save.ChatLastConfirmedTime = TimeUtil.ClientTime;
        save.save(false);
        if (needUpdateBadge)
            NewBadgeUtil.ForceUpdateBadges(NewBadgeBinder.BindKey.Chat);
    }

    /// <summary>
    /// The open tab never carries a badge, since its content is in view.
    /// </summary>
    private void SetChatBadge(NewBadge badge) =>
        badge.SetBadge(CurrentTabIndex != TAB_INDEX_CHAT ? NewBadgeUtil.GetChatBadgeContent() : NewBadge.Content.NoBadge);

    private void SetActivityBadge(NewBadge badge) =>
        badge.SetBadge(CurrentTabIndex != TAB_INDEX_ACTIVITY ? NewBadgeUtil.GetActivityBadgeContent() : NewBadge.Content.NoBadge);

    protected override void OnEnable()
    {
        base.OnEnable();
        mEvents.Turn(true);
    }

    protected override void OnDisable()
    {
        mEvents.Turn(false);
        base.OnDisable();
    }

    // A guild event newer than the record means the members or their posts changed: the guild is fetched again.
    private void OnChatUpdated()
    {
        // What arrives while a tab is open counts as seen on that tab, so its time moves with each
        // update.
        SaveTabConfirmedTime(CurrentTabIndex, false);
        // The comparison is strict: with a record stamped 1000, a system message timed 1005 causes
        // a refetch, while one timed 1000 or 990 does not. Ordinary chat lines never do.
        if (mGuild is { } guild && Chat is { } chat
            && chat.MessageNewArrivalsList.Any(e => e is ChatElementSystemMessage && e.MessageTime > guild.Timestamp))
        {
            ReloadGuildBaseInfo();
        }
    }

    /// <summary>
    /// The replies may come after the dialog is gone, hence the IsAlive check in both callbacks.
    /// The first carries the guild for the pages, the second the player's own profile for outside
    /// listeners.
    /// </summary>
    public void ReloadGuildBaseInfo() => mService?.Fetch(Player?.Profile?.clan_id ?? 0, false, guild =>
    {
        if (this.IsAlive())
            UpdateGuildData(guild);
    }, own =>
    {
        if (this.IsAlive())
            OnUpdateProfile?.Invoke(own);
    });

    public void OpenSetting(GuildData guild) => GuildSettingDialog.Open(guild, info =>
    {
        // The settings reply brings only the guild's information, so the members and the usable
        // emblems carry over from the record the settings were opened with.
        var updated = new GuildData(info, guild.Members, guild.EnableIconIds, TimeUtil.ClientTime);
        if (Player?.Profile is { } own)
            OnUpdateProfile?.Invoke(own);
        OnUpdateGuild?.Invoke(updated);
        Setup(updated, mOnRequestOpenProfile, mOnRequestOpenSearch, mOnRequestReplay, mOnGuildMatchStart, CurrentTabIndex);
    });

    public void SubmitChat(string text, Action<bool> onFinish) => Submit(text, GameDef.ChatMessageType.UserMessage, onFinish);

    public void SubmitMessage(string text, Action<bool> onFinish) => Submit(text, GameDef.ChatMessageType.GuildMessage, onFinish);

    /// <summary>
    /// Reports true once the message is accepted and false when there is no connection or the
    /// request fails. If the failure means lost membership, HandleRequestError closes the dialog
    /// and onFinish is not called at all.
    /// </summary>
    private void Submit(string text, GameDef.ChatMessageType type, Action<bool> onFinish)
    {
        if (!ChatManager.IsConnectChatServer() || Chat is not { } chat)
        {
            onFinish(false);
            return;
        }
        chat.SubmitMessage(text, type, () => onFinish(true), code =>
        {
            if (!HandleRequestError(code))
                onFinish(false);
        });
    }

    /// <summary>The server no longer counts the player a member: the player is guildless and the dialog closes.</summary>
    public bool HandleRequestError(int code)
    {
        // The result tells the caller whether the error was dealt with here: on false nothing has
        // changed and the caller still has to react.
        if (code != ResCode.GUILD_NOT_FOUND_RELEASE)
            return false;
        if (Player?.Profile is { } own)
        {
            // The player state leaves the guild before the profile is reported, so listeners that
            // look at it find the player already guildless.
            Player.LeaveGuild();
            OnUpdateProfile?.Invoke(own);
        }
        close(null);
        return true;
    }

    void IUpdateProfileReceiver.UpdateProfile(object? sender, ProfileData profile)
    {
        // UpdateMemberProfileIfMember both writes the profile into the record and tells whether it
        // belonged there, so it stands last, after the sender check, and strangers' profiles cause
        // no rebuild.
        if (sender != this && mGuild is { } guild && guild.UpdateMemberProfileIfMember(profile))
            Setup(guild, mOnRequestOpenProfile, mOnRequestOpenSearch, mOnRequestReplay, mOnGuildMatchStart, CurrentTabIndex);
    }

    void IUpdateGuildReceiver.UpdateGuild(object? sender, GuildData guild)
    {
        // With no record on show the right side is null and equals no id, so the update is
        // ignored.
        if (sender != this && guild.Info.guild_public_id == mGuild?.Info.guild_public_id)
            Setup(guild, mOnRequestOpenProfile, mOnRequestOpenSearch, mOnRequestReplay, mOnGuildMatchStart, CurrentTabIndex);
    }

    void IUpdateGuildReceiver.UpdateGuild(object? sender, HttpRequest.guild.GuildData info, ProfileData[] members)
    {
        // This form carries no emblem list, so the old record's list is kept.
        if (sender != this && mGuild is { } old && info.guild_public_id == old.Info.guild_public_id)
            Setup(new GuildData(info, members, old.EnableIconIds, TimeUtil.ClientTime), mOnRequestOpenProfile, mOnRequestOpenSearch, mOnRequestReplay, mOnGuildMatchStart, CurrentTabIndex);
    }

    protected override void OnDestroy()
    {
        mChatItemFactory.Release();
        mDonateHelper?.Release();
        mEvents.Turn(false);
        // Requests may still be running; with the record, callbacks and events cleared, a late
        // reply finds no listener to call.
        mGuild = null;
        (mOnRequestOpenProfile, mOnRequestOpenSearch, mOnRequestReplay, mOnGuildMatchStart) = (null, null, null, null);
        OnUpdateProfile = null;
        OnUpdateGuild = null;
        OnUpdateCardData = null;
    }
}
