using App;
using HttpRequest.chat;
using HttpRequest.guild;
using HttpRequest.pvp;
using Quill.Engine;
using Quill.Net;
using QUILL.Server.Define;
using Http = Quill.Connection.Http;

namespace Quill.Chat;

/// <summary>
/// The guild chat's client. It joins the guild's channel on the chat server, polls it for new, changed and
/// deleted entries, keeps the entries, posts messages, and keeps the guild's chat room open on the room
/// connection, so that a mate's new line makes every member poll at once instead of at the next regular poll.
/// </summary>
public sealed partial class ChatManager : DAXFW.Common.Singleton<ChatManager>, IChatVarkelConnectorReceiver
{
    public const int RETRY_TIMES = 3;
    public const float MESSAGE_INTERVAL = 20.0f;
    public const float ERROR_INTERVAL = 10.0f;
    public const float MANUAL_INTERVAL = 1.0f;
    public const float VARKEL_INTERVAL_MULTIPLIER = 10.0f;
    public const int NOT_CONNECT_CHANNEL = -1;

    public enum State
    {
        None = 0,
        Entry = 1,
        EntryWait = 2,
        ChatStart = 3,
        ChatStartWait = 4,
        GetMessage = 5,
        GetMessageWait = 6,
        ChangeChannel = 7,
        ChangeChannelWait = 8,
        Pause = 9,
        Term = 10,
    }

    /// <summary>The most entries kept.</summary>
    public int m_MessageCapacity = 200;
    public bool mEnableModeLog;
    public bool mEnableDump;

    private readonly AppMode<State> mMode = new();
    private readonly Connect m_connect = new();
    private readonly Dictionary<long, ChatElement> m_MessageDic = [];
    private List<SCChatRoom> m_RoomList = [];
    private List<ChatElement> m_MessageList = [];
    private List<ChatElement> m_MessageNewArrivalsList = [];
    private ChatRequestParam m_sendChatRequest = new();
    private ChatChangeRequestParam m_sendChatChangeRequest = new();
    private float m_lastAccessTime;
    private int m_retryCount;
    private float m_intervalServer;
    private bool m_forceGetMessage;
    private bool mReserveForceGetMessage;
    private string m_nowCategory = "w";
    private int m_nowChannel = NOT_CONNECT_CHANNEL;
    private string m_sendMessage = "";
    private GameDef.ChatMessageType m_sendMessageType = GameDef.ChatMessageType.Invalid;
    private bool m_isChangeChannel;
    private bool m_isPause;
    private string m_key = "";
    private long mLastChatId;
    private bool mLastChatNeedDelete;
    private bool mInitialChatUpdated;
    private ChatVarkelConnector? mVarkelConnector;
    private bool mActiveVarkel;

    // Each start of the chat is a generation; a reply to a call of an older one comes too late and is dropped, so
    // that a stopped chat is not started again by a reply still on its way.
    private int mGeneration;

    public ChatManager() => m_connect.OnNotMember = () => OnRemovedFromGuild?.Invoke();

    public event Action? OnInitialChatUpdate;

    /// <summary>
    /// The chat server answered that the guild no longer counts the player: a leader removed the player, or the
    /// player left from another device. Home lets go of the guild.
    /// </summary>
    public event Action? OnRemovedFromGuild;

    public event Action? OnReceiveVarkelNotify;

    /// <summary>Run after every change of the entry lists; screens add their handler and take it away again.</summary>
    public Action? OnMessageUpdated { get; set; }

    /// <summary>Every entry, oldest first.</summary>
    public List<ChatElement> MessageList => m_MessageList;

    /// <summary>The entries the last update added or changed.</summary>
    public List<ChatElement> MessageNewArrivalsList => m_MessageNewArrivalsList;

    public List<SCChatRoom> RoomList => m_RoomList;

    public State CurrentState => mMode.ToString() == "null" ? State.None : mMode.get();

    public int Channel
    {
        get => m_nowChannel;
        set
        {
            if (value < 0 || value == m_nowChannel)
                return;
            if (m_nowChannel == NOT_CONNECT_CHANNEL)
                m_nowChannel = value;
            m_sendChatChangeRequest = new ChatChangeRequestParam { sendCategory = m_nowCategory, sendChannel = value };
            RequestForceGetMessage();
            SetMode(State.GetMessage);
        }
    }

    public string Category
    {
        get => m_nowCategory;
        set
        {
            if (!string.IsNullOrEmpty(value))
                m_nowCategory = value;
        }
    }

    public bool ChannelFixed
    {
        get => false;
        set { }
    }

    public static void StartChat() => Instance?.Join();

    public static void StopChat() => Instance?.Leave();

    /// <summary>Joins the guild's channel; a channel already joined only has its pause lifted.</summary>
    public void Join()
    {
        if (m_nowChannel != NOT_CONNECT_CHANNEL)
        {
            m_isPause = false;
            return;
        }
        ResetState();
        m_retryCount = 0;
        SetMode(State.Entry);
    }

    /// <summary>Leaves the channel and empties the chat.</summary>
    public void Leave() => SetMode(State.Term);

    public static void ReEntryChat()
    {
        if (Instance is { } chat && IsConnectChatServer())
        {
            chat.m_retryCount = 0;
            chat.SetMode(State.Entry);
        }
    }

    public static bool IsConnectChatServer() => Instance is { m_nowChannel: not NOT_CONNECT_CHANNEL };

    public static void Pause(bool pause)
    {
        if (Instance is { } chat)
            chat.m_isPause = pause;
    }

    /// <summary>
    /// Asks for an early poll. Asked again before that poll goes out, it reserves one more right after it, and no
    /// more however often it is asked: a flood of notices brings no more than one poll a <see cref="MANUAL_INTERVAL"/>.
    /// Asked while a call of the chat is on its way, one more poll follows it, since the call may have been answered
    /// before the change (settling the flags at its reply would otherwise drop an early poll asked for meanwhile).
    /// </summary>
    public void ForceUpdate()
    {
        if (CurrentState is State.EntryWait or State.ChatStartWait or State.GetMessageWait or State.ChangeChannelWait)
        {
            mReserveForceGetMessage = true;
            return;
        }
        if (m_forceGetMessage)
            mReserveForceGetMessage = true;
        else
            RequestForceGetMessage();
    }

    public void ForceNotify() => mVarkelConnector?.NotifySubmitChat();

    public void ChangeChannel(bool unused)
    {
        m_sendChatChangeRequest = new ChatChangeRequestParam { sendCategory = m_nowCategory, sendChannel = NOT_CONNECT_CHANNEL };
        m_isChangeChannel = true;
    }

    public bool TryGetMessage<T>(long chatId, out T? element)
        where T : ChatElement
    {
        element = m_MessageDic.TryGetValue(chatId, out var found) ? found as T : null;
        return element is not null;
    }

    public void SetActiveVarkel(bool active)
    {
        mActiveVarkel = active;
        if (active)
            mVarkelConnector?.ConnectVarkel();
        else
            mVarkelConnector?.Disconnect();
    }

    public void TryReconnectVarkel()
    {
        if (mActiveVarkel && mVarkelConnector is { IsConnected: false } link)
            link.ConnectVarkel();
    }

    public void TryDisconnectVarkel() => mVarkelConnector?.Disconnect();

    void IChatVarkelConnectorReceiver.OnReceiveVarkelNotify(int senderPublicId)
    {
        if (senderPublicId != OwnPublicId)
            ForceUpdate();
        OnReceiveVarkelNotify?.Invoke();
    }

    /// <summary>Posts a line (a user message) or a leader's notice (a guild message).</summary>
    public void SubmitMessage(string text, GameDef.ChatMessageType messageType, Action? onSuccess, Action<int>? onFailure)
    {
        var generation = mGeneration;
        Http.Request(ChatRequest.Create(m_nowCategory, m_nowChannel, text, (int)messageType, NewestTime()), (response, code, _) =>
        {
            if (code != 0 || response is not ChatResponse reply)
            {
                onFailure?.Invoke(code);
                return;
            }
            if (generation == mGeneration)
            {
                m_retryCount = 0;
                SettleForceFlags();
                m_intervalServer = reply.interval;
                AddMessage(reply.chat, reply.del_id_list);
                ReloadCardRequests(reply.last_card_req_time);
                ForceNotify();
            }
            onSuccess?.Invoke();
        });
    }

    /// <summary>Shares a battle to the guild's chat with the player's comment.</summary>
    public void SubmitShareReplay(long pvpRoomId, string comment, Action<ReplayShareResponse>? onSuccess, Action<int>? onFailure)
    {
        if (!IsConnectChatServer())
        {
            Scenes.CmnDialog.View.Open(Http.NETWORK_ERROR_OK_TEXT_ID, () => onFailure?.Invoke(-1))
                ?.replace("{0}", MultiLangText.GetText("GuildChatError_ConnectionFailed"));
            return;
        }
        Http.Request(ReplayShareRequest.Create(pvpRoomId, comment), (response, code, _) =>
        {
            if (code != 0 || response is not ReplayShareResponse reply)
            {
                onFailure?.Invoke(code);
                return;
            }
            ApplyFull(reply.chat?.chat, reply.chat?.is_del ?? 0);
            onSuccess?.Invoke(reply);
        }, retry: false);
    }

    /// <summary>Closes a guild-match call on the server.</summary>
    public void SubmitGuildMatchFinishMatching(long chatId, Action<PvpGuildBattleCancelResponse>? onSuccess, Action<int>? onFailure)
    {
        Http.Request(PvpGuildBattleCancelRequest.Create(chatId), (response, code, _) =>
        {
            if (code != 0 || response is not PvpGuildBattleCancelResponse reply)
            {
                onFailure?.Invoke(code);
                return;
            }
            ApplyFull(reply.chat?.chat, reply.chat?.is_del ?? 0);
            onSuccess?.Invoke(reply);
        }, retry: false);
    }

    protected override void OnSingletonAwake()
    {
        m_RoomList = [];
        m_MessageList = [];
        m_MessageNewArrivalsList = [];
        m_sendChatRequest = new ChatRequestParam();
        m_sendChatChangeRequest = new ChatChangeRequestParam();
        RegisterModes();
        mMode.set(State.None);
    }

    protected override void OnSingletonDestroy()
    {
        OnInitialChatUpdate = null;
        OnReceiveVarkelNotify = null;
        OnMessageUpdated = null;
    }

    protected override void Update()
    {
        mVarkelConnector ??= new ChatVarkelConnector(this);
        mMode.EnableLog = mEnableModeLog;
        mMode.update();
    }

    private static int OwnPublicId => BattleContext.instance.mProfileDataSelf?.user_public_id ?? 0;

    private static float Now => (float)Time.TimeSinceStart;

    private long NewestTime() => m_MessageList.Count == 0 ? 0 : m_MessageList[^1].MessageTime;

    private void ApplyFull(SCChatData? record, int isDel)
    {
        if (record is not null)
            AddMessage([record], isDel == 1 ? [record.uid] : []);
        ForceNotify();
        ForceUpdate();
    }

    // Every poll and post names the guild's newest card request time; the request store, which lives as long as the
    // chat, reloads when it is newer than its own, whichever screen shows.
    private static void ReloadCardRequests(long lastRequestTime) => CardRequestManager.Instance?.ReloadCardRequestIfNeeded(lastRequestTime);
}
