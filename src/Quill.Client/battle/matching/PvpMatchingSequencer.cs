using System.Collections;
using HttpRequest.pvp;
using Quill.Engine;
using QUILL.Server.Define;
using Http = Quill.Connection.Http;

namespace Quill.Net;

/// <summary>
/// The lobby side of a match: shows the matching dialog, registers with the game server, polls until a match or
/// a cancellation comes, then starts the connector of its kind and waits for it. It tells its owner how it went
/// and removes itself; a new attempt takes a new sequencer.
/// </summary>
public abstract class PvpMatchingSequencer : Component
{
    public const float POLLING_INTERVAL_DEFAULT = 1.0f;
    public const float CANCEL_TIMEOUT_DURATION = 10.0f;

    private Routine? mMatchingCoroutine;
    private Matching? mConnector;
    private bool mIsCancelRequested;
    private double mCancelRequestedTime;
    private float mPollingIntervalSetting = POLLING_INTERVAL_DEFAULT;
    private bool mCancelWanted;
    private bool mFinished;

    // The registration or poll being waited for; its callbacks hold this sequencer and its owner's screen.
    private DAXFW.Http.Request? mPending;

    // The one matching under way, from its start until it has removed itself.
    private static PvpMatchingSequencer? sRunning;

    /// <summary>Whether a matching is under way; a player seeks one battle at a time.</summary>
    public static bool IsRunning => sRunning.IsAlive();

    public int DeckNo { get; private set; }

    /// <summary>The server's id of the registration; -1 while it is unanswered.</summary>
    public long BattleRequestId { get; private set; } = -1;

    public BattleConnectData ConnectData { get; private set; }

    public Action? DidCancelMatching { get; set; }

    public Action? DidCompleteMatching { get; set; }

    public Action? DidEstablishedMatching { get; set; }

    public Scenes.MatchingDialog.View? MatchingDialog { get; private set; }

    public abstract GameDef.PvpType PvpType { get; }

    /// <summary>1 for a casual match, which moves no rating.</summary>
    protected virtual int RankBattleKind => 0;

    /// <summary>
    /// Starts the sequence. While another matching is under way this one is refused: it tells its owner it was
    /// cancelled and removes itself, and the running one goes on to its own end.
    /// </summary>
    public virtual void StartMatching(int deckNo)
    {
        if (IsRunning && !ReferenceEquals(sRunning, this))
        {
            mFinished = true;
            var cancelled = DidCancelMatching;
            Destroy(this);
            cancelled?.Invoke();
            return;
        }
        sRunning = this;
        DeckNo = deckNo;
        mMatchingCoroutine = StartRoutine(Sequence());
    }

    protected virtual void ShowMatchingDialog() => MatchingDialog = Scenes.MatchingDialog.View.Create(CancelMatchingRegister, false);

    /// <summary>
    /// The dialog's cancel. A cancel pressed before the registration is answered is sent once it is, so that the
    /// player never stays queued; the sequence goes on polling, since a match may still have been made.
    /// </summary>
    public virtual void CancelMatchingRegister()
    {
        if (BattleRequestId < 0)
        {
            mCancelWanted = true;
            return;
        }
        SendCancel();
    }

    private void SendCancel()
    {
        Http.Request(PvpMatchingCancelRequest.Create((int)PvpType, BattleRequestId), (_, _, _) =>
        {
            mIsCancelRequested = true;
            mCancelRequestedTime = Time.UnscaledTime;
        });
    }

    protected abstract Matching StartConnecting(BattleConnectData connectData);

    private IEnumerator Sequence()
    {
        ShowMatchingDialog();
        if (!BattleContext.instance.mSettingResult.mLudoServer)
        {
            var registered = false;
            var failed = false;
            RegisterMatching(() => registered = true, _ => failed = true);
            while (!registered && !failed)
            {
                yield return null;
            }
            if (failed)
            {
                FinishMatching(false, Relm.ErrorType.None);
                yield break;
            }
            if (mCancelWanted)
            {
                SendCancel();
            }
            while (true)
            {
                var answered = false;
                var matched = false;
                var ended = false;
                GetMatchingStatus(() => answered = true, () => answered = matched = true, () => answered = ended = true, _ => answered = ended = true);
                while (!answered)
                {
                    yield return null;
                }
                if (ended)
                {
                    FinishMatching(false, Relm.ErrorType.None);
                    yield break;
                }
                if (matched)
                {
                    break;
                }
                var wait = mPollingIntervalSetting;
                while (wait > 0f)
                {
                    if (mIsCancelRequested && Time.UnscaledTime - mCancelRequestedTime > CANCEL_TIMEOUT_DURATION)
                    {
                        FinishMatching(false, Relm.ErrorType.None);
                        yield break;
                    }
                    wait -= Time.UnscaledDeltaTime;
                    yield return null;
                }
            }
        }
        if (MatchingDialog.IsAlive())
        {
            MatchingDialog!.showCancel(false);
            MatchingDialog.SetReady();
        }
        mConnector = StartConnecting(ConnectData);
        var connector = mConnector;
        yield return WaitForConnecting(connector, error => FinishMatching(false, error));
        if (connector.IsReady)
        {
            FinishMatching(true, Relm.ErrorType.None);
        }
    }

    /// <summary>Registers for matching; the reply's id is kept as <see cref="BattleRequestId"/>, a failure hands on its code.</summary>
    protected virtual void RegisterMatching(Action onSuccess, Action<int> onError)
    {
        BattleRequestId = -1;
        mPending = PvpMatchingRegisterRequest.Create((int)PvpType, DeckNo, RankBattleKind);
        Http.Request(mPending, (response, code, _) =>
        {
            mPending = null;
            if (code == 0 && response is PvpMatchingRegisterResponse reply)
            {
                BattleRequestId = reply.battle_req_id;
                onSuccess();
            }
            else
            {
                onError(code);
            }
        });
    }

    /// <summary>
    /// Asks once how the matching stands: still waiting (<paramref name="onSuccess"/>), matched with its room kept as
    /// <see cref="ConnectData"/>, cancelled by the server, or failed. Every answer sets the pause before the next ask.
    /// </summary>
    protected virtual void GetMatchingStatus(Action onSuccess, Action onMatched, Action onCanceled, Action<int> onError)
    {
        mPending = PvpMatchingGetStatusRequest.Create((int)PvpType, BattleRequestId);
        Http.Request(mPending, (response, code, _) =>
        {
            mPending = null;
            if (code != 0 || response is not PvpMatchingGetStatusResponse reply)
            {
                onError(code);
                return;
            }
            mPollingIntervalSetting = Math.Max(POLLING_INTERVAL_DEFAULT, reply.interval / 1000f);
            if (reply.is_matched == 1)
            {
                ConnectData = new BattleConnectData(reply.sv_host ?? "", reply.sv_port, BattleRequestId, reply.ru_id, reply.room_name ?? "");
                onMatched();
            }
            else if (reply.is_canceled == 1)
            {
                onCanceled();
            }
            else
            {
                onSuccess();
            }
        });
    }

    /// <summary>Waits frame by frame until the connector is ready, or hands on its error and ends.</summary>
    protected virtual IEnumerator WaitForConnecting(Matching connector, Action<Relm.ErrorType> onError)
    {
        while (!connector.IsReady)
        {
            if (connector.IsError)
            {
                onError(connector.Error);
                yield break;
            }
            yield return null;
        }
    }

    private void FinishMatching(bool complete, Relm.ErrorType error)
    {
        if (mFinished)
        {
            return;
        }
        mFinished = true;
        StopRoutine(mMatchingCoroutine);
        if (mConnector.IsAlive())
        {
            Destroy(mConnector);
        }
        mConnector = null;
        if (complete)
        {
            Finalise(true);
        }
        else if (error is Relm.ErrorType.None or Relm.ErrorType.SimServer)
        {
            Finalise(false);
        }
        else
        {
            Scenes.CmnDialog.View.Open("NetworkMatching_" + error, () => Finalise(false));
        }
    }

    private void Finalise(bool complete)
    {
        if (complete)
        {
            DidEstablishedMatching?.Invoke();
        }
        var action = complete ? DidCompleteMatching : DidCancelMatching;
        void Done()
        {
            action?.Invoke();
            Destroy(this);
        }
        if (MatchingDialog.IsAlive())
        {
            MatchingDialog!.Close(Done);
        }
        else
        {
            Done();
        }
    }

    /// <summary>A sequencer that goes with its screen lets go of the request it was waiting for, which nobody will read.</summary>
    protected override void OnDestroy()
    {
        if (ReferenceEquals(sRunning, this))
        {
            sRunning = null;
        }
        if (mPending is { } pending)
        {
            mPending = null;
            Http.Drop(pending);
        }
        DidCancelMatching = null;
        DidCompleteMatching = null;
        DidEstablishedMatching = null;
    }
}
