/*
 * Runs a private room through two coroutines that share this component's fields. PollingRoutine
 * asks the server for the room at intervals and stores each answer in Status, whose setter tells
 * listeners of a change. ReadyRoutine reads what polling has stored, waits until both players are
 * ready, then connects through RoomMatchConnector. CreateRoom or JoinRoom has to come first,
 * because they supply the room code and start the polling that ReadyToFight depends on. A failed
 * creation, poll or connection ends in BreakRoom, which stops both coroutines and reports the
 * reason.
 */
using System.Collections;
using App;
using HttpRequest.pvp;
using Quill.Engine;
using Quill.Net;
using QUILL.Server.Define;
using Http = Quill.Connection.Http;

namespace Quill.Scenes.RoomMatch;

/// <summary>
/// Carries one private room for this player: publishes it (host) or adopts the joined one (guest), polls its status,
/// sends ready and ready-cancel, connects the battle once both are ready (the host first), leaves, and reports every
/// way the room can break. It lives on the ready dialog and dies with it.
/// </summary>
public sealed class RoomMatchSequencer : Component
{
    /// <summary>
    /// Added to TimeUtil.ClientTime to give the end of the ready count-down, so it is in the unit
    /// of that clock.
    /// </summary>
    public const long READY_AUTO_CANCEL_TIME = 90000;
    public const float POLLING_ROOM_STATUS_INTERVAL_DEFAULT = 2.0f;

    public const string BothReadyTextId = "RoomMatchReadyDialog_BothReady";

    public enum RoomBrokenReason
    {
        CreateRoomError = 0,
        LeftHostPlayer = 1,
        MatchingFailed = 2,
        RoomNotFound = 3,
        AnyPollingError = 4,
    }

    public event Action? OnUpdateRoomStatus;

    /// <summary>
    /// Carries the reason, the code of the failed request or connection, and an error type that is
    /// None unless the connector failed.
    /// </summary>
    public event Action<RoomBrokenReason, int, Relm.ErrorType>? DidRoomBroken;

    public event Action? DidCancelMatching;

    public event Action? DidCompleteMatching;

    private string mRoomCode = "";
    private bool mIsHost;
    private RoomMatchStatus? mStatus;
    private Routine? mPollingRoomStatusCoroutine;
    /// <summary>
    /// Time left until the next poll, counted down each frame; setting it to 0 ends the wait early.
    /// </summary>
    private float mPollingInterval;
    private float mPollingIntervalSetting = POLLING_ROOM_STATUS_INTERVAL_DEFAULT;
    private int mCountPollingFromMyReady = -1;
    private Routine? mReadyFightCoroutine;
    private MatchingDialog.View? mMatchingDialog;
    private RoomMatchConnector? mMatching;
    /// <summary>
    /// True from sending a ready-cancel until its answer, so the cancel button and the count-down
    /// cannot both send one.
    /// </summary>
    private bool mIsCanceling;
    // Whether the matching dialog's message still says whom this ready player waits for.
    private bool mWaitingShown;

    public bool IsBrokenRoom { get; private set; }

    public string RoomCode => mRoomCode;

    public bool IsHost => mIsHost;

    public RoomMatchStatus? Status
    {
        get => mStatus;
        // A status equal to the current one is dropped, so listeners hear only of changes, and
        // null does not erase the last known room.
        set
        {
            if (value is null || value.IsEqual(mStatus))
            {
                return;
            }
            mStatus = value;
            ShowWaitingFor();
            OnUpdateRoomStatus?.Invoke();
        }
    }

    /// <summary>
    /// Until a first status is stored, the rule falls back to NormalLevel and both seats to Blank,
    /// so callers need no null check.
    /// </summary>
    public GameDef.BattleRule RoomRule => mStatus?.Rule ?? GameDef.BattleRule.NormalLevel;

    public RoomMatchPlayer PlayerHost => mStatus?.PlayerHost ?? RoomMatchPlayer.Blank;

    public RoomMatchPlayer PlayerGuest => mStatus?.PlayerGuest ?? RoomMatchPlayer.Blank;

    public RoomMatchPlayer PlayerOpponent => mIsHost ? PlayerGuest : PlayerHost;

    /// <summary>Successful polls since this player's ready was accepted; -1 while not ready.</summary>
    public int PollsSinceReady => mCountPollingFromMyReady;

    /// <summary>The matching dialog shown while this player is ready, if any.</summary>
    public MatchingDialog.View? MatchingDialogView => mMatchingDialog;

    /// <summary>
    /// A server answer can arrive after the dialog is gone; with the events cleared it reaches no
    /// listener.
    /// </summary>
    protected override void OnDestroy()
    {
        OnUpdateRoomStatus = null;
        DidRoomBroken = null;
        DidCancelMatching = null;
        DidCompleteMatching = null;
    }

    public void CreateRoom(GameDef.BattleRule rule, int inviteUserId, Action<string>? onCreateRoom)
    {
        mIsHost = true;
        StartRoutine(CreateRoomRoutine(rule, inviteUserId, onCreateRoom));
    }

    /// <summary>
    /// Status is set before polling starts, so listeners get the room from the caller's data
    /// without waiting for the first answer.
    /// </summary>
    public void JoinRoom(string roomCode, RoomMatchStatus status)
    {
        mIsHost = false;
        mRoomCode = roomCode;
        Status = status;
        StartPollingRoomStatus(roomCode);
    }

    public void ReadyToFight(int deckNo) => mReadyFightCoroutine = StartRoutine(ReadyRoutine(deckNo));

    /// <summary>
    /// Ends an earlier loop first, so that two loops do not poll and count side by side.
    /// </summary>
    public void StartPollingRoomStatus(string roomCode)
    {
        StopPollingRoomStatus();
        mPollingRoomStatusCoroutine = StartRoutine(PollingRoutine(roomCode));
    }

    public void StopPollingRoomStatus()
    {
        StopRoutine(mPollingRoomStatusCoroutine);
        mPollingRoomStatusCoroutine = null;
    }

    /// <summary>
    /// Cuts the current wait short; the running loop sends the request itself on a following frame.
    /// </summary>
    public void ForceExecutePolling() => mPollingInterval = 0;

    private IEnumerator CreateRoomRoutine(GameDef.BattleRule rule, int inviteUserId, Action<string>? onCreateRoom)
    {
        string? code = null;
        Http.Request(RoomMatchCreateRoomRequest.Create((int)rule, inviteUserId), (res, result, _) =>
        {
            if (result != 0 || res is not RoomMatchCreateRoomResponse reply)
            {
                BreakRoom(RoomBrokenReason.CreateRoomError, result, Relm.ErrorType.None);
                return;
            }
            code = reply.room_code ?? "";
        });
        // The callback above fills the code. A refused creation leaves it null, and the routine
        // then ends through IsBrokenRoom, which BreakRoom has set.
        while (string.IsNullOrEmpty(code))
        {
            if (IsBrokenRoom)
            {
                yield break;
            }
            yield return null;
        }
        mRoomCode = code;
        onCreateRoom?.Invoke(code);
        StartPollingRoomStatus(code);
    }

    private IEnumerator PollingRoutine(string roomCode)
    {
        while (true)
        {
            var done = false;
            var failure = 0;
            Http.Request(RoomMatchGetStatusRequest.Create(roomCode), (res, result, _) =>
            {
                done = true;
                if (result != 0 || res is not RoomMatchGetStatusResponse reply)
                {
                    // A success code with an unexpected body becomes -1, because 0 would read as
                    // no failure in the check below.
                    failure = result == 0 ? -1 : result;
                    return;
                }
                // The server may slow polling down but not speed it up: 5 is kept, while 0 or 1
                // becomes 2.
                mPollingIntervalSetting = Math.Max(reply.polling_interval, POLLING_ROOM_STATUS_INTERVAL_DEFAULT);
                Status = RoomMatchStatus.Create(reply.status);
            });
            while (!done)
            {
                yield return null;
            }
            if (failure != 0)
            {
                var reason = failure is ResCode.PVP_ROOM_NOT_FOUND or ResCode.PVP_ROOM_INFO_NOT_FOUND ? RoomBrokenReason.RoomNotFound : RoomBrokenReason.AnyPollingError;
                BreakRoom(reason, failure, Relm.ErrorType.None);
                yield break;
            }
            // The request succeeded but the host's seat is empty, so the room is over; the code
            // passed on is 0.
            if (PlayerHost.IsBlank)
            {
                BreakRoom(RoomBrokenReason.LeftHostPlayer, 0, Relm.ErrorType.None);
                yield break;
            }
            if (mCountPollingFromMyReady >= 0)
            {
                mCountPollingFromMyReady++;
            }
            // The wait starts after the answer, not after the request, so requests of this loop do
            // not overlap however slow the server is.
            mPollingInterval = mPollingIntervalSetting;
            while (mPollingInterval > 0)
            {
                yield return null;
                mPollingInterval -= GameObject.Runtime.Time.DeltaTime;
            }
        }
    }

    // A ready player in a room is not looking for anybody: they wait for the one who is to come in, or for the one
    // already in the room to be ready too.
    private void ShowWaitingFor()
    {
        // mWaitingShown is cleared once both are ready, so a later status change cannot overwrite
        // the both-ready message.
        if (mWaitingShown && mMatchingDialog is { } dialog && dialog.IsAlive())
        {
            dialog.mTxt_matching?.setText(PlayerOpponent.IsJoined ? "RoomMatchReadyDialog_WaitingReady" : "RoomMatchReadyDialog_Waiting");
        }
    }

    private IEnumerator ReadyRoutine(int deckNo)
    {
        mMatchingDialog = MatchingDialog.View.Create(() => CancelReady(null), false);
        mWaitingShown = true;
        // The dialog lays out its tip when it starts, on the next frame; the room's header and count-down follow it.
        yield return null;
        // The last argument cancels the ready and shows a toast, but only if the server accepts
        // the cancel.
        mMatchingDialog?.ShowExtraData(
            MultiLangText.GetText("RoomMatchReadyDialog_RoomCodeFormat").Replace("{0}", mRoomCode, StringComparison.Ordinal),
            TimeUtil.ClientTime + READY_AUTO_CANCEL_TIME,
            MultiLangText.GetText("RoomMatchReadyDialog_ReadyCancelCountDown"),
            () => CancelReady(() => CmnToast.View.Show("RoomMatchReadyDialog_ReadyCancelMessage_Cowntdown", [])));
        ShowWaitingFor();
        // Buttons stay locked until the ready request is answered; the callback unlocks this same
        // layer on success and on failure.
        var layer = AppButtonManager.instance?.setLock(true, true) ?? -1;
        bool? accepted = null;
        Http.Request(RoomMatchReadyRequest.Create(mRoomCode), (_, result, _) =>
        {
            AppButtonManager.instance?.unlock(layer);
            accepted = result == 0;
            if (result == 0)
            {
                // Counting starts at 0 here, and the interval is zeroed so the new ready state is
                // polled without waiting out the old interval.
                mCountPollingFromMyReady = 0;
                mPollingInterval = 0;
            }
        });
        while (accepted is null)
        {
            yield return null;
        }
        // A refused ready is cleaned up by CancelReady, whose success stops this routine. Until
        // then the count is still -1, so the loop below holds it back.
        if (accepted == false)
        {
            CancelReady(null);
        }
        // Two polls are needed because one may have been under way when the ready was accepted.
        // That one raises the count from 0 to 1 with a possibly older room; the second was sent
        // afterwards, so its status can be relied on.
        while (mCountPollingFromMyReady < 2 || mStatus is not { IsBothReady: true })
        {
            yield return null;
        }
        // From here the ready can no longer be taken back, matching the refusal in CancelReady.
        mMatchingDialog?.showCancel(false);
        mWaitingShown = false;
        // The opponent is the friend in the room: the dialog says both are ready, not that one was found.
        mMatchingDialog?.SetReady(BothReadyTextId);
        // The guest holds back until the host's status says battle. That is tested before the
        // ready flag, so a host already in battle is not mistaken for one who backed out.
        if (!mIsHost)
        {
            while (!PlayerHost.IsBattle)
            {
                if (!PlayerHost.IsReady)
                {
                    BreakRoom(RoomBrokenReason.LeftHostPlayer, 0, Relm.ErrorType.None);
                    yield break;
                }
                yield return null;
            }
        }
        mMatching = GameObject.AddComponent<RoomMatchConnector>();
        mMatching.StartMatching(deckNo, mRoomCode);
        // The stages are awaited in this order, one frame at a time, and an error during any wait
        // breaks the room with the connector's code.
        foreach (var reached in new Func<bool>[] { () => mMatching.IsEstablishedMatching, () => mMatching.IsConnectedVarkel, () => mMatching.IsReady })
        {
            while (!reached())
            {
                if (mMatching.IsError)
                {
                    BreakRoom(RoomBrokenReason.MatchingFailed, mMatching.SimErrorCode, mMatching.Error);
                    yield break;
                }
                yield return null;
            }
        }
        // Once connected, the room's status no longer matters; a further poll could still break
        // the room and tear the connector down.
        StopPollingRoomStatus();
        if (mMatchingDialog is { } dialog && dialog.IsAlive())
        {
            // The field is cleared before closing, so other paths no longer see this dialog;
            // completion is reported after it has closed.
            mMatchingDialog = null;
            dialog.Close(() => DidCompleteMatching?.Invoke());
        }
        else
        {
            DidCompleteMatching?.Invoke();
        }
    }

    /// <summary>Asks the server to take this player's ready back; refused once both players are ready.</summary>
    public void CancelReady(Action? onCancelSuccess)
    {
        if (mStatus is { IsBothReady: true } || mIsCanceling)
        {
            return;
        }
        mIsCanceling = true;
        var layer = AppButtonManager.instance?.setLock(true, true) ?? -1;
        Http.Request(RoomMatchReadyCancelRequest.Create(mRoomCode), (res, result, _) =>
        {
            AppButtonManager.instance?.unlock(layer);
            mIsCanceling = false;
            // A result of 0 is not enough: the reply must also carry is_success 1, otherwise the
            // player stays ready.
            if (result != 0 || res is not RoomMatchReadyCancelResponse { is_success: 1 })
            {
                // Still ready: the player is offered the cancel again unless both are ready by now.
                if (mStatus is not { IsBothReady: true } && mMatchingDialog is { } open && open.IsAlive())
                {
                    open.showCancel(true);
                }
                return;
            }
            // The ready routine is stopped before its state is reset, so it cannot go on to
            // connect for a player who is no longer ready.
            StopRoutine(mReadyFightCoroutine);
            mReadyFightCoroutine = null;
            mCountPollingFromMyReady = -1;
            if (mMatchingDialog is { } dialog && dialog.IsAlive())
            {
                mMatchingDialog = null;
                dialog.Close(() => onCancelSuccess?.Invoke());
            }
            else
            {
                onCancelSuccess?.Invoke();
            }
            // The next poll is brought forward to show the cancelled ready. DidCancelMatching
            // fires at once, while onCancelSuccess waits for an open dialog to close.
            mPollingInterval = 0;
            DidCancelMatching?.Invoke();
        });
    }

    /// <summary>
    /// Polling stops first, so that this player's own leaving is not reported as a broken room.
    /// onFinish runs whatever the server answers.
    /// </summary>
    public void LeaveRoom(Action? onFinish)
    {
        StopPollingRoomStatus();
        Http.Request(RoomMatchLeaveRoomRequest.Create(mRoomCode), (_, _, _) => onFinish?.Invoke(), true, true);
    }

    /// <summary>
    /// Sets the flag first, since CreateRoomRoutine watches it, then stops both coroutines and
    /// destroys a live connector before anyone is told. Listeners hear of it after the matching
    /// dialog has closed, or at once if none is open.
    /// </summary>
    public void BreakRoom(RoomBrokenReason reason, int simErrorCode, Relm.ErrorType zizError)
    {
        IsBrokenRoom = true;
        StopPollingRoomStatus();
        StopRoutine(mReadyFightCoroutine);
        mReadyFightCoroutine = null;
        if (mMatching is { } matching && matching.IsAlive())
        {
            Destroy(matching);
        }
        mMatching = null;
        if (mMatchingDialog is { } dialog && dialog.IsAlive())
        {
            mMatchingDialog = null;
            dialog.Close(() => DidRoomBroken?.Invoke(reason, simErrorCode, zizError));
        }
        else
        {
            DidRoomBroken?.Invoke(reason, simErrorCode, zizError);
        }
    }
}
