/*
 * Runs the chat connection as steps held by AppMode, each request step paired with a wait step
 * that does no work of its own. A step's procedure sends its request once Due allows it, and the
 * reply handler picks the next step: entry yields the key, chat start yields the room, and polls
 * then repeat until a pause, a channel change or a restart. The steps share the access time, the
 * retry count and the two force flags, and handlers settle those flags before they change step.
 */
using HttpRequest.chat;
using QUILL.Server.Define;

namespace Quill.Chat;

/// <summary>The chat's state machine: entry, start, polls and channel changes, with their waits and retries.</summary>
public sealed partial class ChatManager
{
    private void RegisterModes()
    {
        mMode.add(State.None);
        mMode.add(State.Entry, null, EntryProc);
        mMode.add(State.EntryWait);
        mMode.add(State.ChatStart, SettleForceFlags, ChatStartProc, () => m_isChangeChannel = false);
        mMode.add(State.ChatStartWait);
        // Entering this step clears the reservation, so a reply handler must call SettleForceFlags
        // before SetMode, or an early poll asked for during the call would be lost.
        mMode.add(State.GetMessage, () => mReserveForceGetMessage = false, GetMessageProc);
        mMode.add(State.GetMessageWait);
        mMode.add(State.ChangeChannel, SettleForceFlags, ChangeChannelProc);
        mMode.add(State.ChangeChannelWait);
        mMode.add(State.Pause, PauseInit, PauseProc);
        mMode.add(State.Term, TermInit);
    }

    // A poll or its wait never cuts into a channel change, unless the change's own reply asks for it.
    private void SetMode(State mode, bool force = false)
    {
        if (!force && mode is State.GetMessage or State.GetMessageWait && CurrentState is State.ChangeChannel or State.ChangeChannelWait)
            return;
        mMode.set(mode);
    }

    private void ResetState()
    {
        // Calls still on their way carry the old number, so Current drops their replies instead of
        // letting them refill the lists emptied below.
        mGeneration++;
        m_retryCount = 0;
        m_intervalServer = 0;
        mInitialChatUpdated = false;
        m_isPause = false;
        m_nowChannel = NOT_CONNECT_CHANNEL;
        m_key = "";
        m_RoomList.Clear();
        m_MessageList.Clear();
        m_MessageDic.Clear();
        m_MessageNewArrivalsList.Clear();
        mLastChatId = 0;
        mLastChatNeedDelete = false;
        RegisterModes();
        mActiveVarkel = false;
        mVarkelConnector?.Disconnect();
    }

    private float StepInterval => m_retryCount > 0 ? ERROR_INTERVAL : MANUAL_INTERVAL;

    private bool Due(float interval) => Now - m_lastAccessTime > interval;

    private void RequestForceGetMessage()
    {
        m_forceGetMessage = true;
        // Restarting the clock makes the early poll wait a full MANUAL_INTERVAL from this request,
        // however long ago the last call went out.
        m_lastAccessTime = Now;
    }

    /// <summary>
    /// Turns a reserved early poll into the active one; without a reservation the active one is
    /// dropped. The clock is left alone, so the wait still counts from the last access.
    /// </summary>
    private void SettleForceFlags()
    {
        if (mReserveForceGetMessage)
        {
            mReserveForceGetMessage = false;
            m_forceGetMessage = true;
        }
        else
        {
            m_forceGetMessage = false;
        }
    }

    // A reply of an earlier start of the chat, or one that came after it stopped, is dropped.
    private Action<T?> Current<T>(int generation, Action<T?> handle) => reply =>
    {
        if (generation == mGeneration)
            handle(reply);
    };

    private Action Current(int generation, Action handle) => () =>
    {
        if (generation == mGeneration)
            handle();
    };

    private void EntryProc()
    {
        if (!Due(StepInterval))
            return;
        m_lastAccessTime = Now;
        // The wait step is set before the call goes out, so the next update cannot send the
        // request a second time.
        SetMode(State.EntryWait);
        // Copied at sending time, because a handler that read the field at reply time would find
        // it equal to itself and drop nothing.
        var generation = mGeneration;
        m_connect.RequestChatEntry(Current<ChatEntryResponse>(generation, reply =>
        {
            SettleForceFlags();
            m_retryCount = 0;
            m_key = reply?.key ?? "";
            (m_sendMessage, m_sendMessageType) = ("", GameDef.ChatMessageType.Invalid);
            SetMode(State.ChatStart);
        }), Current(generation, () =>
        {
            SettleForceFlags();
            // Entry has no limit on its tries; a count above zero only stretches the wait between
            // them from 1 to 10 seconds.
            m_retryCount++;
            SetMode(State.Entry);
        }));
    }

    private void ChatStartProc()
    {
        if (!Due(StepInterval))
            return;
        m_lastAccessTime = Now;
        SetMode(State.ChatStartWait);
        var generation = mGeneration;
        m_connect.RequestChatStart(m_key, Current<ChatStartResponse>(generation, reply =>
        {
            SettleForceFlags();
            // A start that names no room (the player is in no guild any more) is a failed start.
            if (reply?.room is not [var first, ..])
            {
                FailStep(State.ChatStart);
                return;
            }
            m_retryCount = 0;
            m_RoomList = [.. reply.room];
            Category = first.category ?? "";
            Channel = first.channel;
            // On a re-entry to the channel already held, the Channel setter returns early, so the
            // first poll is requested and the step set here as well.
            RequestForceGetMessage();
            SetMode(State.GetMessage);
            SetActiveVarkel(true);
        }), Current(generation, () =>
        {
            SettleForceFlags();
            FailStep(State.ChatStart);
        }));
    }

    // Three failures are tried again at the same step; the fourth starts over at the entry.
    private void FailStep(State step)
    {
        // The count stays at 4 when the step falls back to Entry, so that entry waits
        // ERROR_INTERVAL; its success sets the count to zero.
        m_retryCount++;
        SetMode(m_retryCount <= RETRY_TIMES ? step : State.Entry);
    }

    /// <summary>
    /// The first match wins: a forced poll waits 1 second even after a failure. A server interval
    /// of 5 becomes 50 while the room connection is open, since its notices bring early polls.
    /// Without a server interval the wait is 10 seconds after a failure and 20 otherwise.
    /// </summary>
    private float PollInterval
    {
        get
        {
            if (m_forceGetMessage)
                return MANUAL_INTERVAL;
            if (m_intervalServer > 0)
                return m_intervalServer * (mVarkelConnector is { IsConnected: true } ? VARKEL_INTERVAL_MULTIPLIER : 1);
            return m_retryCount > 0 ? ERROR_INTERVAL : MESSAGE_INTERVAL;
        }
    }

    private void GetMessageProc()
    {
        if (m_isPause)
        {
            SetMode(State.Pause);
            return;
        }
        if (!Due(PollInterval))
        {
            // A channel change starts only while no poll is due; a due poll goes out first.
            if (m_isChangeChannel)
                SetMode(State.ChangeChannel);
            return;
        }
        m_lastAccessTime = Now;
        // A retry skips this block and sends the stored request again, so a message taken into a
        // failed poll is not lost.
        if (m_retryCount == 0)
        {
            // The channel is named only when it differs from the previous request's. With 7 sent
            // before and 3 held now, this poll names 3 and the next one sends NOT_CONNECT_CHANNEL.
            var channel = m_sendChatRequest.inputChannel < 0 || m_sendChatRequest.inputChannel != m_nowChannel ? m_nowChannel : NOT_CONNECT_CHANNEL;
            m_sendChatRequest = new ChatRequestParam
            {
                sendCategory = m_nowCategory,
                sendChannel = channel,
                sendMessage = m_sendMessage,
                sendMessageType = (int)m_sendMessageType,
                inputChannel = m_nowChannel,
            };
            (m_sendMessage, m_sendMessageType) = ("", GameDef.ChatMessageType.Invalid);
        }
        var sent = m_sendChatRequest;
        SetMode(State.GetMessageWait);
        var generation = mGeneration;
        m_connect.RequestChat(sent.sendCategory, sent.sendChannel, sent.sendMessage, sent.sendMessageType, NewestTime(), Current<ChatResponse>(generation, reply =>
        {
            if (m_nowChannel == NOT_CONNECT_CHANNEL)
                return;
            SettleForceFlags();
            // The entries of such a reply are not taken, so it does not move NewestTime forward
            // and the next poll can ask from the same time.
            if (m_isPause || reply is null)
            {
                SetMode(State.GetMessage);
                return;
            }
            m_retryCount = 0;
            m_intervalServer = reply.interval;
            AddMessage(reply.chat, reply.del_id_list);
            ReloadCardRequests(reply.last_card_req_time);
            SetMode(State.GetMessage);
        }), Current(generation, () =>
        {
            SettleForceFlags();
            m_retryCount++;
            SetMode(m_retryCount > RETRY_TIMES ? State.Entry : State.GetMessage);
        }));
    }

    private void ChangeChannelProc()
    {
        if (!Due(StepInterval))
            return;
        m_lastAccessTime = Now;
        // A negative channel is paired with the current category on the first try only; retries
        // repeat the stored request.
        if (m_retryCount == 0 && m_sendChatChangeRequest.sendChannel < 0)
            m_sendChatChangeRequest = new ChatChangeRequestParam { sendCategory = m_nowCategory, sendChannel = NOT_CONNECT_CHANNEL };
        var sent = m_sendChatChangeRequest;
        SetMode(State.ChangeChannelWait);
        var generation = mGeneration;
        m_connect.RequestChatChannelChange(sent.sendCategory, sent.sendChannel, Current<ChatChannelChangeResponse>(generation, reply =>
        {
            SettleForceFlags();
            m_retryCount = 0;
            m_isChangeChannel = false;
            if (reply is not null && reply.channel != m_nowChannel)
            {
                m_nowChannel = reply.channel;
                m_MessageNewArrivalsList.Clear();
                TrimToCapacity();
                OnMessageUpdated?.Invoke();
            }
            RequestForceGetMessage();
            // Without force, SetMode would refuse this, because the current step is still the wait
            // of the channel change.
            SetMode(State.GetMessage, force: true);
        }), Current(generation, () =>
        {
            SettleForceFlags();
            FailStep(State.ChangeChannel);
        }));
    }

    private void PauseInit()
    {
        // Cleared so that TryReconnectVarkel leaves the connection closed during the pause;
        // PauseProc sets it again.
        mActiveVarkel = false;
        mVarkelConnector?.Disconnect();
    }

    private void PauseProc()
    {
        if (m_isPause)
            return;
        mActiveVarkel = true;
        mVarkelConnector?.ConnectVarkel();
        SetMode(m_isChangeChannel ? State.ChangeChannel : State.GetMessage);
    }

    private void TermInit()
    {
        ResetState();
        SetMode(State.None);
    }
}
