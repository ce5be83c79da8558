/*
 * Runs a mode machine in which each step's callback chooses the next mode and Update drives it.
 * Awake must have registered the modes before startMatching picks the first one; the usual path is
 * request the room, wait, connect, request the battle data, Ready. The steps pass the room's
 * address, pvp id and side through SaveData, and leave the result in the shared BattleContext.
 * Subclasses supply the room request and the way of connecting, and the owner polls IsReady and
 * IsError for the end.
 */
using System.Collections;
using App;
using HttpRequest.pvp;
using Quill.Engine;
using QUILL.Server.Define;
using Http = Quill.Connection.Http;

namespace Quill.Net;

/// <summary>
/// Takes one online battle from the match to the moment both sides' battle data are in the session and the room
/// connection is ready: it gets the room, saves where it is, connects, fetches the battle data and, when the
/// opponent is the computer, turns the battle into one this device runs.
/// </summary>
public abstract class Matching : Component
{
    public enum Mode
    {
        Idle = 0,
        ReqPvPBattle = 1,
        WaitUntilReadyForConnectVarkel = 2,
        MatchingRelm = 3,
        ReqPvPData = 4,
        Ready = 5,
        Error = 6,
    }

    private readonly AppMode<Mode> mMode = new();
    /// <summary>
    /// Once set it takes precedence over the room connection's own error in Error, and nothing here
    /// resets it.
    /// </summary>
    private ErrorType mOwnError;

    /// <summary>When set, the room connection starts only after it has run out.</summary>
    public IEnumerator? WaitUntilReadyForConnectVarkel { get; set; }

    /// <summary>
    /// OnBattle sets this once the room is known and saved, before any connection is tried. Starts
    /// that skip the room request do not set it.
    /// </summary>
    public bool IsEstablishedMatching { get; set; }

    /// <summary>
    /// The failed request's code. It can be 0 on failure, when the request succeeded but its reply
    /// was of an unexpected type.
    /// </summary>
    public int SimErrorCode { get; set; }

    public bool IsReady => Current == Mode.Ready;

    public bool IsError => Current == Mode.Error;

    /// <summary>Why it failed: the room connection's error, or SimServer for a failed request of the game server.</summary>
    public Relm.ErrorType Error => mOwnError != ErrorType.None ? (Relm.ErrorType)mOwnError : Relm.instance?.Error ?? Relm.ErrorType.None;

    public bool IsConnectedVarkel => Relm.instance?.IsConnected ?? false;

    public Mode Current
    {
        get
        {
            // A machine that cannot tell its mode counts as Idle, so polling IsReady or IsError
            // gives false instead of throwing.
            try
            {
                return mMode.get();
            }
            catch (InvalidOperationException)
            {
                return Mode.Idle;
            }
        }
    }

    public abstract GameDef.PvpType PvpType { get; }

    public abstract Relm.ConType RelmConnectionType { get; }

    /// <summary>Asks for the battle room; answers with its connect data or with the failed request's code.</summary>
    protected abstract void RequestPvpBattle(Action<BattleConnectData> callback, Action<int> onError);

    /// <summary>
    /// The values equal those of Relm.ErrorType, which is what lets Error cast one to the other.
    /// </summary>
    private enum ErrorType
    {
        None = 0,
        Connect = Relm.ErrorType.Connect,
        SimServer = Relm.ErrorType.SimServer,
    }

    protected override void Awake()
    {
        mMode.EnableLog = false;
        mMode.add(Mode.Idle);
        mMode.add(Mode.ReqPvPBattle, () => RequestPvpBattle(OnBattle, code => Fail(code)));
        mMode.add(Mode.WaitUntilReadyForConnectVarkel, WaitStart, WaitUpdate);
        mMode.add(Mode.MatchingRelm, ConnectStart, ConnectUpdate);
        mMode.add(Mode.ReqPvPData, RequestBattleData);
        mMode.add(Mode.Ready);
        mMode.add(Mode.Error);
        mMode.set(Mode.Idle);
    }

    protected override void Update() => mMode.update();

    public void startMatching()
    {
        var context = BattleContext.instance;
        if (AppSaveData.instance is not null)
        {
            context.LastPvpType = PvpType;
        }
        var type = context.CurrentBattleConnectType;
        // A battle this device runs needs no room and is Ready at once. Reconnect and Watch go
        // straight to the connection with the room already in SaveData; other types, Replay among
        // them, ask for a room first.
        mMode.set(context.mSettingResult.mLudoServer ? Mode.Ready
            : type == BattleConnectType.Replay || type is not (BattleConnectType.Reconnect or BattleConnectType.Watch) ? Mode.ReqPvPBattle
            : Mode.MatchingRelm);
    }

    public void disconnect() => Relm.instance?.disconnect();

    private void OnBattle(BattleConnectData data)
    {
        // The reply counts sides from 1 and the battle from 0: a RoomUniquePlayerId of 2 becomes
        // player 1.
        BattleContext.instance.mPlayerId = data.RoomUniquePlayerId - 1;
        // This must come before the mode change, because ConnectStart, RequestBattleData and some
        // subclasses' RelmConnectionType read these values back from SaveData.
        SaveData.SetBattleConnectData(data.Host, data.Port, data.PvpPlayerId, data.RoomName, data.RoomUniquePlayerId - 1);
        IsEstablishedMatching = true;
        mMode.set(Mode.WaitUntilReadyForConnectVarkel);
    }

    private void Fail(int code)
    {
        mOwnError = ErrorType.SimServer;
        if (Relm.instance is { } relm)
        {
            relm.Error = Relm.ErrorType.SimServer;
        }
        SimErrorCode = code;
        mMode.set(Mode.Error);
    }

    private void WaitStart()
    {
        if (WaitUntilReadyForConnectVarkel is null)
        {
            mMode.set(Mode.MatchingRelm);
        }
    }

    private void WaitUpdate()
    {
        // Takes one step of the iterator per update and ignores what it yields. A missing iterator
        // gives null, which is also not true, so the wait ends.
        if (WaitUntilReadyForConnectVarkel?.MoveNext() != true)
        {
            mMode.set(Mode.MatchingRelm);
        }
    }

    private void ConnectStart()
    {
        var relm = Relm.instance;
        var context = BattleContext.instance;
        // A room without an address could never be reached: the connection fails rather than waiting for ever.
        if (relm is null || string.IsNullOrEmpty(SaveData.Host()) || SaveData.Port() <= 0)
        {
            mOwnError = ErrorType.Connect;
            mMode.set(Mode.Error);
            return;
        }
        var watch = context.CurrentBattleConnectType == BattleConnectType.Watch;
        // A watcher joins as Watch whatever the subclass would choose.
        relm.connect(context.mSettingResult.mUserName ?? "", SaveData.Host(), SaveData.Port(), SaveData.RoomName(), watch ? Relm.ConType.Watch : RelmConnectionType);
    }

    private void ConnectUpdate()
    {
        if (Relm.instance is not { } relm)
        {
            return;
        }
        if (relm.IsError)
        {
            mMode.set(Mode.Error);
        }
        else if (relm.IsReady)
        {
            // A replay is finished once connected and skips the battle data request.
            mMode.set(BattleContext.instance.CurrentBattleConnectType == BattleConnectType.Replay ? Mode.Ready : Mode.ReqPvPData);
        }
    }

    private void RequestBattleData()
    {
        Http.Request(PvpBattleDataRequest.Create((int)PvpType, SaveData.PvpPlayerId()), (response, code, _) =>
        {
            if (code != 0 || response is not PvpBattleDataResponse reply)
            {
                Fail(code);
                return;
            }
            var context = BattleContext.instance;
            var own = SaveData.PlayerId();
            // The array is indexed by side, not by owner: for side 0 it is own then opponent, for
            // side 1 opponent then own.
            context.mBattleData = [own == 0 ? reply.my_data : reply.opponent_data, own == 1 ? reply.my_data : reply.opponent_data];
            context.mIsRankupBattle = reply.rank_up_flag > 0;
            if (reply.opponent_data is { is_cpu: > 0 })
            {
                // Against the computer the room is no longer needed, so it is left before the
                // settings switch to a battle run on this device, seeded from the server's time.
                Relm.instance?.disconnect();
                context.IsVsCpu = true;
                context.mDealtSeed = DealtSeed.Of(reply.server_time);
                context.mSettingResult.mLudoServer = true;
                context.mSettingResult.mPlayers[1].mCpuType = CpuType.Rookie;
            }
            else
            {
                // The context is shared between battles, so both flags are written here too; a
                // leftover mLudoServer would send the next startMatching straight to Ready.
                context.IsVsCpu = false;
                context.mSettingResult.mLudoServer = false;
            }
            mMode.set(Mode.Ready);
        });
    }
}
