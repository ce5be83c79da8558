using System.Collections;
using HttpRequest.pvp;
using Quill.Chat;
using Quill.Engine;
using Quill.Net;
using Http = Quill.Connection.Http;

namespace Quill.Scenes.Guild;

/// <summary>
/// Runs one guild match on either side: the poster's call (<see cref="StartMatching"/>) or a mate's answer to it
/// (<see cref="AcceptMatching"/>). It keeps the matching dialog open, hands the room connection over from the guild
/// chat's notify link to the battle room, and on a cancel gives the link back and closes the call on the server.
/// </summary>
public sealed class GuildMatchSequencer : Component
{
    /// <summary>How long the poster waits for a mate to take the call; the server closes an untaken call a little later.</summary>
    public const float OPPONENT_WAIT_SECONDS = 50f;

    public enum Error
    {
        NoError = 0,
        InvalidChatId = 1,
        WaitForMatchingEstablish = 2,
        WaitForGuildMatchRequest = 3,
        WaitForVarkel = 4,
        WaitForReady = 5,
    }

    private long mChatId = -1;
    private GuildMatchConnector? mMatching;
    private MatchingDialog.View? mMatchingDialog;
    private Routine? mCoroutine;
    private bool mReadyForConnectVarkel;
    private bool mCancelling;

    public Action<int>? DidCancelMatching { get; set; }

    public Action? DidCompleteMatching { get; set; }

    public long ChatId => mChatId;

    public void StartMatching(int deckNo)
    {
        PrepareBattle();
        mMatchingDialog = MatchingDialog.View.Create(OnClickCancel, false);
        mCoroutine = StartRoutine(MatchingSequence(deckNo));
    }

    public void AcceptMatching(long chatId, int deckNo)
    {
        PrepareBattle();
        mChatId = chatId;
        mMatchingDialog = MatchingDialog.View.Create(null, false);
        mCoroutine = StartRoutine(AcceptSequence(deckNo));
        mMatchingDialog.showCancel(false);
    }

    // The battle that the room's connection sets up is an online one of this account.
    private static void PrepareBattle() => BattleContext.instance.PrepareOnlineBattle(SettingDialog.View.Result.Type.Release);

    private GuildMatchConnector AddConnector()
    {
        mMatching = GameObject.AddComponent<GuildMatchConnector>();
        mMatching.WaitUntilReadyForConnectVarkel = WaitForReadyConnectVarkel();
        return mMatching;
    }

    private IEnumerator MatchingSequence(int deckNo)
    {
        var matching = AddConnector();
        matching.StartMatching(deckNo, "", 0);
        yield return WaitForMatchingEstablished(matching);
        if (mCancelling)
            yield break;
        mChatId = matching.ChatId;
        // The call stands in the poster's own chat at once, so that its leaving is seen whenever a mate takes it.
        if (matching.ChatRecord is { } record)
            ChatManager.Instance?.AddMessage([record], null);
        if (mMatchingDialog is { } dialog)
            dialog.EnableCancel = false;
        yield return WaitForChatVarkelNotify();
        if (mMatchingDialog is { } open)
            open.EnableCancel = true;
        yield return ConnectAndWait(matching, OPPONENT_WAIT_SECONDS);
    }

    private IEnumerator AcceptSequence(int deckNo)
    {
        if (ChatManager.Instance is not { } chat || !chat.TryGetMessage<ChatElementGuildMatchRequest>(mChatId, out var call) || call is null)
        {
            CancelMatching(Error.InvalidChatId, Relm.ErrorType.None);
            yield break;
        }
        var matching = AddConnector();
        matching.StartMatching(deckNo, call.RoomName, call.ChatId);
        yield return WaitForMatchingEstablished(matching);
        if (mCancelling)
            yield break;
        if (mMatchingDialog is { } dialog)
        {
            dialog.EnableCancel = false;
            dialog.SetReady();
        }
        yield return WaitForChatVarkelNotify();
        yield return ConnectAndWait(matching, float.PositiveInfinity);
    }

    // The chat's link gives way to the battle room's; then the room is joined and both sides' data awaited. The
    // poster sits in the room until a mate takes the call, and gives up when nobody has in time.
    private IEnumerator ConnectAndWait(GuildMatchConnector matching, float patience)
    {
        ChatManager.Instance?.SetActiveVarkel(false);
        mReadyForConnectVarkel = true;
        yield return WaitForVarkelConnection(matching);
        if (mCancelling)
            yield break;
        var waited = 0f;
        while (true)
        {
            if (matching.IsReady)
            {
                CompleteMatching();
                yield break;
            }
            if (matching.IsError)
            {
                CancelMatching(Error.WaitForReady, matching.Error);
                yield break;
            }
            if (waited >= patience)
            {
                CancelMatching(Error.WaitForReady, Relm.ErrorType.Timeout);
                yield break;
            }
            waited += Engine.Time.UnscaledDeltaTime;
            yield return null;
        }
    }

    private IEnumerator WaitForMatchingEstablished(GuildMatchConnector matching)
    {
        while (!matching.IsEstablishedMatching)
        {
            if (matching.IsError)
            {
                CancelMatching(Error.WaitForMatchingEstablish, matching.Error);
                yield break;
            }
            yield return null;
        }
    }

    private IEnumerator WaitForVarkelConnection(GuildMatchConnector matching)
    {
        while (!matching.IsConnectedVarkel)
        {
            if (matching.IsError)
            {
                CancelMatching(Error.WaitForVarkel, matching.Error);
                yield break;
            }
            yield return null;
        }
    }

    private IEnumerator WaitForReadyConnectVarkel()
    {
        while (!mReadyForConnectVarkel)
            yield return null;
    }

    private static IEnumerator WaitForChatVarkelNotify()
    {
        if (ChatManager.Instance is not { } chat)
            yield break;
        var heard = false;
        void Heard() => heard = true;
        chat.ForceNotify();
        chat.ForceUpdate();
        chat.OnReceiveVarkelNotify += Heard;
        while (!heard && Relm.instance is { IsConnectedAsChat: true })
            yield return null;
        chat.OnReceiveVarkelNotify -= Heard;
    }

    // The poster's cancel: a refused or failed one offers the cancel again.
    private void OnClickCancel()
    {
        mMatchingDialog?.showCancel(false);
        CancelWithConfirm(() => CancelMatching(Error.NoError, Relm.ErrorType.None), () => mMatchingDialog?.showCancel(true));
    }

    public void CancelWithConfirm(Action? onSuccess, Action? onFailure)
    {
        if (mMatching is not { IsEstablishedMatching: true })
        {
            onSuccess?.Invoke();
            return;
        }
        Http.Request(PvpBattleCancelRequest.Create(SaveData.PvpPlayerId()), (response, code, _) =>
        {
            if (!this.IsAlive())
                return;
            if (code == 0 && response is PvpBattleCancelResponse { is_success: 1 })
                onSuccess?.Invoke();
            else
                onFailure?.Invoke();
        });
    }

    public void CancelMatching(Error error, Relm.ErrorType relmError)
    {
        if (mCancelling)
            return;
        mCancelling = true;
        StartRoutine(CancelSequence(error, relmError));
    }

    private IEnumerator CancelSequence(Error error, Relm.ErrorType relmError)
    {
        var errorShown = false;
        if (error != Error.NoError && relmError != Relm.ErrorType.SimServer)
        {
            var dialog = CmnDialog.View.Open("NetworkError_Ok", () => errorShown = false);
            if (dialog is not null)
            {
                errorShown = true;
                dialog.replace("{0}", MultiLangText.GetText("GuildMatch_MatchingError"));
            }
        }
        StopRoutine(mCoroutine);
        mCoroutine = null;
        var simError = 0;
        if (mMatching is { } matching)
        {
            simError = relmError == Relm.ErrorType.SimServer ? matching.SimErrorCode : 0;
            matching.disconnect();
            Destroy(matching);
            mMatching = null;
        }
        SaveData.SetReconnectRequierStatus(false);
        BattleContext.instance.CurrentBattleConnectType = (BattleConnectType)SaveData.GetBattleConnectType();
        var chat = ChatManager.Instance;
        chat?.SetActiveVarkel(true);
        if (mChatId > 0 && chat is not null)
        {
            yield return WaitForConnectVarkelForChat();
            yield return WaitForChatFinishMatching(chat);
        }
        while (errorShown)
            yield return null;
        var done = DidCancelMatching;
        if (mMatchingDialog is { } open && open.IsAlive())
        {
            open.Close(() =>
            {
                Destroy(this);
                done?.Invoke(simError);
            });
        }
        else
        {
            Destroy(this);
            done?.Invoke(simError);
        }
    }

    // A chat link on its way back is awaited, so that the closing of the call reaches the other members.
    private static IEnumerator WaitForConnectVarkelForChat()
    {
        while (Relm.instance is { IsConnectingChat: true, IsConnectedAsChat: false, IsError: false })
            yield return null;
    }

    // The call's message is closed on the server; a refusal does not hold the cancel up.
    private IEnumerator WaitForChatFinishMatching(ChatManager chat)
    {
        var closed = false;
        chat.SubmitGuildMatchFinishMatching(mChatId, _ => closed = true, _ => closed = true);
        while (!closed)
            yield return null;
    }

    private void CompleteMatching()
    {
        var done = DidCompleteMatching;
        if (mMatchingDialog is { } dialog && dialog.IsAlive())
        {
            dialog.Close(() =>
            {
                Destroy(this);
                done?.Invoke();
            });
        }
        else
        {
            Destroy(this);
            done?.Invoke();
        }
    }

    protected override void OnDestroy() => (DidCancelMatching, DidCompleteMatching) = (null, null);
}
