/*
 * Drives a room connection as a state machine that Update steps once per call. connect() builds
 * the transport and enters ConnectServer; a player then passes through JoinRoom, Auth and
 * MatchingWait to Ready, a watcher goes from JoinRoom straight to Ready, and a chat connection
 * goes through JoinChatRoom to ReadyChat. Receive handles the room's messages and makes the moves
 * that depend on its answers. One countdown, mTimer, is shared by the modes as a watchdog, and
 * failures pass through SetError into Error mode. disconnect() leads back to Offline from
 * anywhere.
 */
using App;
using Quill.Engine;

namespace Quill.Net;

/// <summary>
/// The game's one contact with the room server: it connects, gets into the room that the kind of connection
/// asks for, authenticates with the ids that matching saved, waits until the room says the match is ready, and
/// then watches the stream of frames. It hands frames to the bound battle client and sends the battle's named calls.
/// </summary>
public sealed class Relm : Component
{
    public const int DefaultPort = SaveData.DefaultPort;
    public const int MaxPlayersInRoom = 4;
    public const int MaxPlayersInChatRoom = 99;
    public const int MatchingVersion = 1;

    /// <summary>How long a player who joins a room waits there, once authenticated, for the room to say both are in.</summary>
    public const float MatchingWaitSeconds = 20f;

    /// <summary>Off: the room server speaks one transport only.</summary>
    public static bool UseUdp { get; set; }

    public enum Mode
    {
        Offline = 0,
        ConnectServer = 1,
        JoinRoom = 2,
        Auth = 3,
        MatchingWait = 4,
        Ready = 5,
        Error = 6,
        JoinChatRoom = 7,
        ReadyChat = 8,
    }

    public enum ErrorType
    {
        None = 0,
        Connect = 1,
        Auth = 2,
        CreateRoom = 3,
        JoinRoom = 4,
        Timeout = 5,
        Disconnect = 6,
        SimServer = 7,
    }

    /// <summary>
    /// The numbers are sent to the room server with each join request, so changing one changes what
    /// the server is asked for.
    /// </summary>
    public enum ConType
    {
        HostPlayer = 0,
        Player = 1,
        HostOrPlayer = 2,
        Reconnect = 3,
        Watch = 4,
        Chat = 5,
    }

    private readonly AppMode<Mode> mMode = new();
    private readonly Ping mPing = new();
    private readonly PacketReceiveInterval mPacketReceiveInterval = new();
    private string mRoomName = "";
    private ConType mConType;
    private Timer? mTimer;
    private ClientBase? mClient;
    private Action<int>? mChatNotifyAction;
    private RoomTransport? mTransport;
    /// <summary>
    /// Updates left in which a fitting room may still turn up in the list.
    /// </summary>
    private int mRetry;
    private bool mAuthSent;
    /// <summary>
    /// Stays true once a join was requested, so that JoinRoomUpdate asks for one room only per
    /// attempt.
    /// </summary>
    private bool mJoinAsked;
    private Task<bool>? mJoin;

    public static Relm? instance { get; private set; }

    /// <summary>
    /// Other code may set this without a change of mode, so IsError can be true outside Error mode.
    /// Leaving Error mode clears it.
    /// </summary>
    public ErrorType Error { get; set; }

    public bool LeftRoomIsError { get; set; }

    public bool IsError => Error != ErrorType.None;

    public bool IsReady => CurrentMode == Mode.Ready;

    public bool IsConnectingChat => mConType == ConType.Chat;

    public bool IsConnectedAsChat => CurrentMode == Mode.ReadyChat && mInRoom;

    /// <summary>
    /// Goes by the connection type that was asked for: a HostOrPlayer connection does not count as
    /// host, even if its join opened the room.
    /// </summary>
    public bool IsHost => mConType == ConType.HostPlayer;

    /// <summary>
    /// "is ... or ..." forms a single pattern, so the host is excluded in both modes, not just in
    /// Auth.
    /// </summary>
    public bool IsHold => mConType != ConType.HostPlayer && CurrentMode is Mode.Auth or Mode.MatchingWait;

    public bool IsConnected => mTransport?.Connected ?? false;

    public Mode CurrentMode => SafeMode();

    public Ping PingInfo => mPing;

    public PacketReceiveInterval PacketReceiveIntervalInfo => mPacketReceiveInterval;

    /// <summary>
    /// True from a successful join until disconnect() or an error; it decides whether ErrorStart
    /// has a room to leave.
    /// </summary>
    private bool mInRoom;

    /// <summary>
    /// Treats a mode that cannot be read yet as Offline, so that properties such as IsReady answer
    /// false instead of throwing.
    /// </summary>
    private Mode SafeMode()
    {
        try
        {
            return mMode.get();
        }
        catch (InvalidOperationException)
        {
            return Mode.Offline;
        }
    }

    protected override void Awake()
    {
        instance = this;
        mMode.EnableLog = false;
        // The callbacks are given in the order start, update, end. Modes with a watchdog drop it
        // at their end, so a countdown from one mode cannot expire in the next. MatchingWait has
        // no update: it is left through a message, the watchdog or its own start.
        mMode.add(Mode.Offline);
        mMode.add(Mode.ConnectServer, ConnectServerStart, ConnectServerUpdate, DropWatchdog);
        mMode.add(Mode.JoinRoom, JoinRoomStart, JoinRoomUpdate);
        mMode.add(Mode.Auth, AuthStart, AuthUpdate, DropWatchdog);
        mMode.add(Mode.MatchingWait, MatchingWaitStart, null, DropWatchdog);
        mMode.add(Mode.Ready, ReadyStart, () => mPing.Step(this), DropWatchdog);
        mMode.add(Mode.Error, ErrorStart, null, () => Error = ErrorType.None);
        mMode.add(Mode.JoinChatRoom, JoinChatRoomStart, JoinChatRoomUpdate);
        mMode.add(Mode.ReadyChat);
        mMode.set(Mode.Offline);
    }

    /// <summary>The name the last connection gave the player in the room, a watcher's marked as such.</summary>
    public string PlayerName { get; private set; } = "";

    /// <summary>Starts a connection; a port of 0 or less or an empty address changes nothing.</summary>
    public void connect(string user_name, string addr, int port, string room_name, ConType con_type)
    {
        if (port <= 0 || string.IsNullOrEmpty(addr))
        {
            return;
        }
        // Drops the former transport and room state first, so that nothing of an earlier
        // connection reaches the new attempt.
        disconnect();
        // An error left from an earlier attempt (a failed request of the game server sets one without a mode of
        // its own) must not fail this one before it has begun.
        Error = ErrorType.None;
        PlayerName = RoomProtocol.PlayerName(user_name, con_type == ConType.Watch);
        mTransport = new RoomTransport(addr, port, chat: con_type == ConType.Chat, playerName: PlayerName);
        mRoomName = room_name;
        mConType = con_type;
        mMode.set(Mode.ConnectServer);
    }

    public void disconnect()
    {
        LeftRoomIsError = false;
        mInRoom = false;
        if (mTransport is { } transport)
        {
            // The field is emptied before disposal starts, which lets Receive tell a wanted close
            // from a lost connection. Disposal runs on its own and is not awaited.
            mTransport = null;
            _ = transport.DisposeAsync().AsTask();
        }
        mMode.set(Mode.Offline);
    }

    /// <summary>Binds the battle client that gets the frames, and gives it its side.</summary>
    public void setClient(ClientBase cl)
    {
        mClient = cl;
        // Call this once per client: a second call with the same one would add the handlers again
        // and count each interval twice.
        cl.OnPacketInterval += mPacketReceiveInterval.addInterval;
        cl.OnReceiveData += () =>
        {
            // Each arrival of data in Ready grants another 10 seconds. In other modes it must not
            // touch the countdown, which then belongs to that mode.
            if (CurrentMode == Mode.Ready)
            {
                StartWatchdog(10f);
            }
        };
        var context = BattleContext.instance;
        var type = context.mSettingResult.mType;
        int id;
        switch (type)
        {
            case Scenes.SettingDialog.View.Result.Type.Tutorial or Scenes.SettingDialog.View.Result.Type.Quest or Scenes.SettingDialog.View.Result.Type.Training:
                id = 0;
                break;
            case Scenes.SettingDialog.View.Result.Type.Replay:
                // A replay keeps the side already stored in the context, so it returns before the
                // lines below overwrite it.
                cl.PlayerId = context.mPlayerId;
                return;
            default:
                // The first matching case wins: a pending reconnect takes the saved side,
                // mLudoServer takes 0, and a connected battle takes 0 for the host or the saved
                // side for others. With a saved side of 1, a HostPlayer still gets 0 and a joining
                // player gets 1.
                id = AppSaveData.instance is not null && SaveData.NeedReconnect() ? SaveData.PlayerId()
                    : context.mSettingResult.mLudoServer ? 0
                    : context.CurrentBattleConnectType != BattleConnectType.None ? (IsHost ? 0 : SaveData.PlayerId())
                    : 0;
                break;
        }
        cl.PlayerId = id;
        context.mPlayerId = id;
    }

    /// <summary>
    /// Stops only the countdown now running; in Ready, the next data received starts a new one.
    /// </summary>
    public void cancelTimeout() => DropWatchdog();

    public void setChatNotify(Action<int>? act) => mChatNotifyAction = act;

    public void notifyChat(int senderPlayerId)
    {
        if (IsConnectedAsChat)
        {
            mTransport?.Send(nameof(IRoomHub.cmdChatNotify), senderPlayerId);
        }
    }

    /// <summary>A named call of the battle to the room.</summary>
    public void Call(string name, object[] args) => mTransport?.Send(name, args);

    protected override void Update()
    {
        // Messages are handled before the mode and the countdown, so an answer that comes in the
        // last frame is taken in before time is judged to be up.
        mTransport?.Drain(Receive);
        mMode.update();
        if (mTimer is not null)
        {
            mTimer.update();
            if (mTimer.Second <= 0f)
            {
                mTimer = null;
                SetError(ErrorType.Timeout);
            }
        }
    }

    private void Receive(string name, object?[] args)
    {
        // Most cases also check the number and types of the arguments; a message that does not fit
        // is dropped without an error.
        switch (name)
        {
            case nameof(IRoomGame.OnBinaryMessageRecv) when args is [byte[] bytes, bool compressed]:
                mClient?.OnBinaryMessageRecv(bytes, compressed);
                break;
            case nameof(IRoomGame.OnResultRecv) when args is [byte[] battle, byte[] cards, byte[] calls, byte[] attacks]:
                OstrelUtil.OnResultRecv(battle, cards, calls, attacks);
                break;
            case nameof(IRoomGame.cmdAuthResponse) when args is [int value]:
                // The answer must suit the role: 0 for HostPlayer, 1 for the other types. Any
                // other value changes nothing, and Auth's watchdog keeps running.
                if ((value == 0 && mConType == ConType.HostPlayer) || (value == 1 && mConType != ConType.HostPlayer))
                {
                    if (CurrentMode == Mode.Auth)
                    {
                        mMode.set(Mode.MatchingWait);
                    }
                }
                break;
            case nameof(IRoomGame.cmdPlayerMatched):
                // Auth is accepted too, so that the start signal is not lost if it arrives before
                // MatchingWait has been entered.
                if (CurrentMode is Mode.MatchingWait or Mode.Auth)
                {
                    mMode.set(Mode.Ready);
                }
                break;
            case nameof(IRoomGame.cmdEmotion) when args is [int side, int type, int no]:
                StampWindow.Instance?.Show(side, type, no);
                break;
            case nameof(IRoomGame.cmdChatNotify) when args is [int sender]:
                mChatNotifyAction?.Invoke(sender);
                break;
            case nameof(IRoomGame.cmdPing) when args is [long id]:
                // Compares the id that SendPing sent along, so an answer to another player's ping
                // is not measured as ours.
                if (AppSaveData.instance is not null && id == SaveData.PvpPlayerId())
                {
                    mPing.Answered();
                }
                break;
            case "Reconnected" when mConType == ConType.Chat && mInRoom:
                // Enters the chat room again on the renewed connection. The mode stays ReadyChat,
                // and the result of the join is not waited for.
                mTransport?.JoinRoom(mRoomName, (int)ConType.Chat);
                break;
            case "Closed":
                if (mTransport is { CloseReason: { Length: > 0 } reason })
                {
                    Debug.LogWarning("The room server closed the connection: " + reason);
                }
                // The transport is null here if an earlier message in the same drain led to
                // disconnect(); that close was wanted and is no error.
                if (mTransport is not null)
                {
                    SetError(CurrentMode == Mode.ConnectServer ? ErrorType.Connect : ErrorType.Disconnect);
                }
                break;
        }
    }

    private void SetError(ErrorType error)
    {
        // The first error is kept: a Closed that follows a Timeout does not turn it into
        // Disconnect. In Offline there is no attempt that could fail.
        if (CurrentMode is Mode.Error or Mode.Offline)
        {
            return;
        }
        Error = error;
        mMode.set(Mode.Error);
    }

    private void StartWatchdog(float seconds)
    {
        // An existing timer is reused and its countdown starts over, so calling this again extends
        // the limit rather than adding a second one.
        mTimer ??= new Timer { NoPause = true };
        mTimer.startCountDown(seconds);
    }

    private void DropWatchdog()
    {
        mTimer?.Dispose();
        mTimer = null;
    }

    private void ConnectServerStart()
    {
        Error = ErrorType.None;
        LeftRoomIsError = false;
        mTransport?.Start();
        StartWatchdog(10f);
    }

    private void ConnectServerUpdate()
    {
        // The transport connects on its own after Start(), and its state is polled here; a failure
        // is checked before success.
        if (mTransport is { Failed: true })
        {
            SetError(ErrorType.Connect);
        }
        else if (mTransport is { Connected: true })
        {
            mMode.set(mConType == ConType.Chat ? Mode.JoinChatRoom : Mode.JoinRoom);
        }
    }

    private void JoinRoomStart()
    {
        mRetry = 60;
        mJoinAsked = false;
        mJoin = null;
        // Types that may open a room join by name at once. The others first need the room to
        // appear in the server's list.
        if (mConType is ConType.HostPlayer or ConType.HostOrPlayer)
        {
            mJoin = mTransport?.JoinRoom(mRoomName, (int)mConType);
            mJoinAsked = true;
            return;
        }
        AskRooms();
    }

    // The room server sends its list to whoever asks: a watcher asks for all rooms, the others for their own.
    private void AskRooms() => mTransport?.AskRooms(mConType == ConType.Watch ? null : mRoomName);

    // While no room fits, the list is asked for again this many frames apart.
    private const int RoomListEveryFrames = 10;

    private void JoinRoomUpdate()
    {
        if (mJoin is { IsCompleted: true } join)
        {
            mJoin = null;
            // Checking for success first means that Result neither blocks nor throws; a faulted or
            // cancelled join is treated like a refused one.
            if (join.IsCompletedSuccessfully && join.Result)
            {
                // Must be set before Auth begins, because AuthUpdate sends nothing while it is
                // false.
                mInRoom = true;
                mMode.set(mConType == ConType.Watch ? Mode.Ready : Mode.Auth);
            }
            else
            {
                SetError(mConType is ConType.HostPlayer or ConType.HostOrPlayer ? ErrorType.CreateRoom : ErrorType.JoinRoom);
            }
            return;
        }
        if (mJoinAsked || mTransport is null)
        {
            return;
        }
        // A watcher takes the first open room that has a player in it, whatever name connect() was
        // given; the others need an exact match of the name.
        var fits = mTransport.Rooms.FirstOrDefault(r => mConType == ConType.Watch ? r.Open && r.PlayerCount > 0 : r.Name == mRoomName);
        if (fits is not null)
        {
            mJoin = mTransport.JoinRoom(fits.Name, (int)mConType);
            mJoinAsked = true;
            return;
        }
        // From 60, the list is asked for again when the count reaches 50, 40, 30, 20, 10 and 0;
        // the 61st update without a fitting room brings it to -1 and ends in an error.
        mRetry--;
        if (mRetry < 0)
        {
            SetError(ErrorType.JoinRoom);
        }
        else if (mRetry % RoomListEveryFrames == 0)
        {
            AskRooms();
        }
    }

    private void AuthStart()
    {
        mAuthSent = false;
        // A reconnecting player does not wait for an answer to cmdAuth: this leads to
        // MatchingWait, whose start leads on to Ready.
        if (mConType == ConType.Reconnect)
        {
            mMode.set(Mode.MatchingWait);
        }
    }

    private void AuthUpdate()
    {
        if (mAuthSent || !mInRoom)
        {
            return;
        }
        // Marks the ids as sent so that later updates do not repeat them. The 10 seconds for the
        // answer count from here, not from entering Auth; without save data, zeros are sent.
        mAuthSent = true;
        var save = AppSaveData.instance is not null;
        mTransport?.Send(nameof(IRoomHub.cmdAuth), save ? SaveData.PvpPlayerId() : 0L, save ? SaveData.PlayerId() : 0, save ? (int)SaveData.GetLastPvpType() : 0);
        StartWatchdog(10f);
    }

    private void MatchingWaitStart()
    {
        // A host may wait for an opponent without limit, while a player who joins gives up after
        // MatchingWaitSeconds.
        if (mConType != ConType.HostPlayer)
        {
            StartWatchdog(MatchingWaitSeconds);
        }
        if (mConType == ConType.Reconnect)
        {
            mMode.set(Mode.Ready);
        }
    }

    private void ReadyStart()
    {
        mPing.Restart();
        mPacketReceiveInterval.Restart();
        // The first data may take 20 seconds; once some has arrived, the handler from setClient
        // allows 10 seconds of silence.
        StartWatchdog(20f);
    }

    private void ErrorStart()
    {
        UseUdp = false;
        // Leaves the room but keeps the transport, which is disposed of only by disconnect() or
        // the next valid connect().
        if (mInRoom)
        {
            mTransport?.LeaveRoom();
            mInRoom = false;
        }
    }

    private void JoinChatRoomStart()
    {
        // Chat rooms are joined directly by name, with no look at the room list.
        mJoin = mTransport?.JoinRoom(mRoomName, (int)ConType.Chat);
    }

    // A chat room holds the connection for as long as the guild's screens want it: no watchdog once inside.
    private void JoinChatRoomUpdate()
    {
        if (mJoin is not { IsCompleted: true } join)
        {
            return;
        }
        mJoin = null;
        if (join.IsCompletedSuccessfully && join.Result)
        {
            DropWatchdog();
            mInRoom = true;
            mMode.set(Mode.ReadyChat);
        }
        else
        {
            SetError(ErrorType.JoinRoom);
        }
    }

    internal void SendPing(int count)
    {
        // Without save data the id is 0, and Receive then accepts no answer to this ping.
        var id = AppSaveData.instance is not null ? SaveData.PvpPlayerId() : 0L;
        mTransport?.Send(nameof(IRoomHub.cmdPingServer), id, count);
    }

    protected override void OnDestroy()
    {
        disconnect();
        // Clears the shared reference only if it is still this object, so that a newer Relm stays
        // registered.
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>Round trips of the pings sent every 10 s in a battle, in whole milliseconds.</summary>
    public sealed class Ping
    {
        public const float mIntervalSec = 10f;

        private readonly List<int> mDatas = [];
        private readonly System.Diagnostics.Stopwatch mPingValue = new();
        private float mInterval;
        private int mCount;
        /// <summary>
        /// True while no ping is on its way. With one at a time, an answer can be matched to the
        /// stopwatch without comparing counts.
        /// </summary>
        private bool mReady = true;

        public int Median => RoomStatistics.Median(mDatas);

        public int Min => mDatas.Count == 0 ? 0 : mDatas.Min();

        public int Max => mDatas.Count == 0 ? 0 : mDatas.Max();

        public void Restart()
        {
            mDatas.Clear();
            mCount = 0;
            mReady = true;
            mInterval = mIntervalSec;
        }

        /// <summary>
        /// Runs only in Ready. The interval starts over even if the last ping is unanswered: with
        /// an answer after 12 s, the turn at 10 s is skipped and the next ping goes out at about 20
        /// s.
        /// </summary>
        internal void Step(Relm relm)
        {
            mInterval -= Time.UnscaledDeltaTime;
            if (mInterval > 0f)
            {
                return;
            }
            mInterval = mIntervalSec;
            if (mReady)
            {
                mCount++;
                relm.SendPing(mCount);
                mReady = false;
                mPingValue.Restart();
            }
        }

        internal void Answered()
        {
            // Ignores an answer when none is awaited, such as a late one that arrives after
            // Restart.
            if (mReady)
            {
                return;
            }
            mDatas.Add((int)mPingValue.Elapsed.TotalMilliseconds);
            mReady = true;
        }

        /// <summary>For tests: a round trip as if measured.</summary>
        public void Add(int ms) => mDatas.Add(ms);
    }

    /// <summary>The intervals between frames and how long the bad-connection warning showed, in whole milliseconds.</summary>
    public sealed class PacketReceiveInterval
    {
        private readonly List<int> mIntervals = [];
        private int mWarningTime;

        public int Interval => RoomStatistics.Median(mIntervals);

        public int WarningTime => mWarningTime;

        /// <summary>
        /// Takes seconds and cuts off the fraction of a millisecond: 0.0335 is stored as 33.
        /// </summary>
        public void addInterval(float t) => mIntervals.Add((int)(t * 1000f));

        /// <summary>
        /// Cuts to whole milliseconds on each call, before adding: 0.0165 adds 16.
        /// </summary>
        public void addWarningTime(float t) => mWarningTime += (int)(t * 1000f);

        public void Restart()
        {
            mIntervals.Clear();
            mWarningTime = 0;
        }
    }
}
