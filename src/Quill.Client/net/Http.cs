using System.Globalization;
using DAXFW.Common;
using DAXFW.Common.Server;
using DAXFW.Http;
using DAXFW.HttpRequest.Login;
using SystemThread = System.Threading.Thread;

namespace Quill.Connection;

/// <summary>
/// The game's one road for sending a request record: the connecting indicator under an input lock, the server's
/// client wait and clock taken from every success, the framework's result codes turned into dialogs, re-sends and
/// reboots, and the screen called back with (response, code, message). Its state is class-wide; the resident
/// component drains the delayed re-sends, one a frame, and marks the requests in flight when the app pauses.
/// </summary>
public sealed class Http : Singleton<Http>
{
    public const string DATA_REFLECT_MAINTENANCE_TEXT_ID = "ReflectDataMaintenance";
    public const string PLAYING_MAINTENANCE_TEXT_ID = "PlayingMaintenance";
    public const string NETWORK_ERROR_OK_TEXT_ID = "NetworkError_Ok";
    public const string SESSION_TIME_OUT_TEXT_ID = "SessionTimeout";
    public const string DATA_VERSION_UPDATE_TEXT_ID = "DataVersionUpdate";
    public const string ERROR_CODE_TEXT_ID = "ErrorCode";
    public const string REFUSED_TEXT_ID = "NetworkError_Refused";
    public const string ACCOUNT_ELSEWHERE_TEXT_ID = "NetworkError_AccountElsewhere";
    public const string BATTLE_UNREPORTED_TEXT_ID = "NetworkError_BattleUnreported";
    public const string NETWORK_MATCHING_CONNECT_TEXT_ID = "NetworkMatching_Connect";
    public const string NETWORK_MATCHING_TIME_OUT_TEXT_ID = "NetworkMatching_Timeout";
    public const string TOO_MANY_REQUESTS_TEXT_ID = "NetworkError_TooManyRequests";
    public const string REPLACE_00 = "{0}";
    public const string REPLACE_BR = "<BR>";

    /// <summary>How long a delayed re-send sleeps, in milliseconds.</summary>
    public const int RetryDelayMs = 3000;

    private const int RetryDialogLimit = 3;

    private const int TooManyRequestsStatus = 429;

    private static readonly Queue<RetryThread> retryList = new();
    private static readonly Dictionary<Request, bool> mPauseWhenRequestingDic = [];
    private static int mLockLayer = -1;
    private static int mRetryCount;

    /// <summary>The request types whose maintenance message is the one for data that could not be reflected.</summary>
    public static readonly HashSet<System.Type> ReflectDataTypes = [];

    /// <summary>The screen's callback: the response on success, else none with the code and message.</summary>
    public delegate void Finished(Response? response, int code, string? message);

    /// <summary>What the wrapper shows; the game's dialogs unless replaced.</summary>
    public static INetworkDialogs Dialogs { get; set; } = new GameNetworkDialogs();

    private static int sSleepingRetries;

    private const int PlayerMessagesKept = 64;
    private static readonly HashSet<string> sPlayerMessages = new(StringComparer.Ordinal);

    /// <summary>The delayed re-sends still sleeping or waiting for the main thread.</summary>
    public static int WaitingRetries
    {
        get
        {
            lock (retryList)
                return retryList.Count + Volatile.Read(ref sSleepingRetries);
        }
    }

    /// <summary>One waiting re-send.</summary>
    public sealed class RetryThread(Request request, Finished? finished, bool retry)
    {
        public readonly Request request = request;
        public readonly Finished? finished = finished;
        public readonly bool retry = retry;
    }

    /// <summary>Sends a queued record with the wrapper's handlers; <paramref name="disable_dialog"/> turns off the dialog of positive codes.</summary>
    public static void Request(Request req, Finished? finished, bool retry = true, bool disable_dialog = false)
    {
        ShowConnecting(true);
        mPauseWhenRequestingDic[req] = false;
        Dialogs.Breadcrumb("R:" + req.Url);
        req.onSuccess.Add(response => OnSuccess(response, finished));
        req.onError.Add((code, message) => OnError(req, finished, retry, disable_dialog, code, message));
        req.onFinished.Add(OnFinishedRequest);
        req.onUnavailable.Add(r => Transport(r, "onUnavailable", NETWORK_MATCHING_CONNECT_TEXT_ID));
        // A server that asks the game to slow down was reached: the player is told to wait a moment, not to check the line.
        req.onClientError.Add(r => Transport(r, "onClientError", r.FailedStatus == TooManyRequestsStatus ? TOO_MANY_REQUESTS_TEXT_ID : NETWORK_MATCHING_CONNECT_TEXT_ID));
        req.onTimeout.Add(OnTimeout);
        req.onAbort.Add(r => Transport(r, "onAbort", NETWORK_MATCHING_CONNECT_TEXT_ID));
    }

    /// <summary>
    /// Lets go of a request whose owner is gone: it leaves the queue unanswered, and the connecting indicator that
    /// it held goes with it. A retry offered for it in an open dialog then does nothing.
    /// </summary>
    public static void Drop(Request req)
    {
        if (req.IsDropped)
            return;
        var held = mPauseWhenRequestingDic.Remove(req);
        req.Drop();
        if (held && mPauseWhenRequestingDic.Count == 0)
            ShowConnecting(false);
    }

    /// <summary>The wrapper as the login manager's request function.</summary>
    public static void RequestFunc(Request req, Action<Response?, int, string?> finished, bool retry, bool disable_dialog) =>
        Request(req, (response, code, message) => finished(response, code, message), retry, disable_dialog);

    public static void ShowConnecting(bool on)
    {
        if (on)
        {
            if (mLockLayer < 0)
                mLockLayer = Dialogs.Lock();
        }
        else if (mLockLayer >= 0)
        {
            Dialogs.Unlock(mLockLayer);
            mLockLayer = -1;
        }
        Dialogs.ShowConnecting(on);
    }

    public static void ShowCmnErrorDialog(string? message, int code, Action okAction)
    {
        var dialog = Dialogs.OpenCommon(NETWORK_ERROR_OK_TEXT_ID, okAction, true);
        dialog?.Replace(REPLACE_00, RefusedText(code, message) + GetErrorCodeText(code));
        dialog?.Replace(REPLACE_BR, "\n");
    }

    // The refusals that the player is told of in the game's own words, by their code; any other as PlayerText has it.
    private static readonly Dictionary<int, string> RefusalTexts = new()
    {
        [CommonResCode.UUID_CHECK_FAILURE] = ACCOUNT_ELSEWHERE_TEXT_ID,
        [QUILL.Server.Define.ResCode.PVP_BATTLE_UPDATE] = BATTLE_UNREPORTED_TEXT_ID,
    };

    private static string RefusedText(int code, string? message) =>
        RefusalTexts.TryGetValue(code, out var id) ? Dialogs.Text(id, true) : PlayerText(message);

    /// <summary>
    /// What a refusal tells the player: the server's message when it was written for the player, in their language
    /// (a friend declined, a request already answered); otherwise the server's wording is for whoever reads the log,
    /// and the player reads the game's own text.
    /// </summary>
    public static string PlayerText(string? message)
    {
        if (string.IsNullOrEmpty(message))
            return Dialogs.Text(REFUSED_TEXT_ID, true);
        lock (sPlayerMessages)
        {
            if (sPlayerMessages.Contains(message))
                return message;
        }
        Dialogs.Breadcrumb("refused:" + message);
        return Dialogs.Text(REFUSED_TEXT_ID, true);
    }

    // The messages that replies marked as written for the player; few, and forgotten when they grow many.
    private static void KeepPlayerMessage(Request request, string? message)
    {
        if (request.JsonResult is not { is_player_msg: 1 } || string.IsNullOrEmpty(message))
            return;
        lock (sPlayerMessages)
        {
            if (sPlayerMessages.Count >= PlayerMessagesKept)
                sPlayerMessages.Clear();
            sPlayerMessages.Add(message);
        }
    }

    public static string GetErrorCodeText(int code) =>
        "\n\n" + Dialogs.Text(ERROR_CODE_TEXT_ID, true).Replace(REPLACE_00, code.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);

    /// <summary>Puts a re-send into the queue; the retry thread calls it.</summary>
    public static void Retry(RetryThread record)
    {
        lock (retryList)
            retryList.Enqueue(record);
    }

    public static void Reboot()
    {
        ForgetAll();
        Dialogs.Reboot();
    }

    /// <summary>Forgets the count, the held layer, the waiting re-sends and the requests in flight.</summary>
    public static void ForgetAll()
    {
        mRetryCount = 0;
        mLockLayer = -1;
        lock (retryList)
            retryList.Clear();
        mPauseWhenRequestingDic.Clear();
    }

    /// <summary>One frame: the first waiting re-send, if any, is sent afresh.</summary>
    public static void Step()
    {
        RetryThread? record;
        lock (retryList)
        {
            if (!retryList.TryDequeue(out record))
                return;
        }
        if (record.request.IsDropped)
            return;
        record.request.Clear();
        Manager.Add(record.request);
        Request(record.request, record.finished, record.retry, false);
    }

    /// <summary>
    /// Steps the queue on the wall clock, outside the frame, until every request now on its way has been answered or
    /// <paramref name="limit"/> has passed: for a save that must reach the server before the game goes. A request
    /// parked behind a dialog is not waited for, since nobody is left to answer it.
    /// </summary>
    public static void Settle(TimeSpan limit)
    {
        static bool OnItsWay(DAXFW.Http.Request request) => !request.IsDropped && request.CurrentPhase is >= DAXFW.Http.Request.Phase.Begin and <= DAXFW.Http.Request.Phase.ReqFinished;
        var waited = Manager.Requests.Where(OnItsWay).ToList();
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var last = clock.Elapsed;
        while (clock.Elapsed < limit)
        {
            var queued = Manager.Requests;
            if (!waited.Any(r => queued.Contains(r) && OnItsWay(r)))
                return;
            SystemThread.Sleep(5);
            var now = clock.Elapsed;
            Manager.Update((float)(now - last).TotalSeconds);
            last = now;
        }
    }

    /// <summary>When the app pauses with requests in flight, each is marked so that its first time-out retries silently.</summary>
    public static void Paused(bool paused)
    {
        if (!paused || mPauseWhenRequestingDic.Count == 0)
            return;
        foreach (var request in mPauseWhenRequestingDic.Keys.ToList())
            mPauseWhenRequestingDic[request] = true;
    }

    protected override void Update() => Step();

    protected override void OnPause(bool paused) => Paused(paused);

    private static void OnSuccess(Response response, Finished? finished)
    {
        mRetryCount = 0;
        DAXFW.Http.Request.waitTime = response.client_wait;
        finished?.Invoke(response, 0, null);
        DAXFW.Common.Time.Manager.AddResponseTime(response.server_time, response.client_wait);
    }

    private static void OnFinishedRequest(Request request)
    {
        mPauseWhenRequestingDic.Remove(request);
        mRetryCount = 0;
        ShowConnecting(false);
    }

    private static void OnTimeout(Request request)
    {
        Dialogs.Breadcrumb("onTimeout");
        if (mPauseWhenRequestingDic.TryGetValue(request, out var paused) && paused)
        {
            mPauseWhenRequestingDic[request] = false;
            ShowConnecting(true);
            request.Retry();
            return;
        }
        TransportError(request, NETWORK_MATCHING_TIME_OUT_TEXT_ID);
    }

    private static void Transport(Request request, string breadcrumb, string textId)
    {
        Dialogs.Breadcrumb(breadcrumb);
        TransportError(request, textId);
    }

    private static void TransportError(Request request, string textId)
    {
        ShowConnecting(false);
        var dialog = Dialogs.OpenError(mRetryCount < RetryDialogLimit, () =>
        {
            if (request.IsDropped)
                return;
            // A joined server that its game started again on another port is looked for where it is now.
            ServerChoice.Refind();
            ShowConnecting(true);
            request.Retry();
        }, Reboot);
        if (dialog is null)
            return;
        mRetryCount++;
        dialog.Replace(REPLACE_00, Dialogs.Text(textId, false));
    }

    private static void OnError(Request request, Finished? finished, bool retry, bool disableDialog, int code, string? message)
    {
        Dialogs.Breadcrumb("onError:" + code.ToString(CultureInfo.InvariantCulture));
        KeepPlayerMessage(request, message);
        ShowConnecting(false);
        if (code == CommonResCode.CLIENT_VERSION_UPDATE)
        {
            Dialogs.OpenClientUpdate();
        }
        else if (code == CommonResCode.MAINTENANCE_NOW)
        {
            if (Dialogs.TablesReady && request is not GetUrlRequest)
                Dialogs.OpenCommon(ReflectDataTypes.Contains(request.GetType()) ? DATA_REFLECT_MAINTENANCE_TEXT_ID : PLAYING_MAINTENANCE_TEXT_ID, Reboot, false);
            else if (!Dialogs.IsMaintenanceOpen)
                Dialogs.OpenMaintenance(() => DelayedResend(request, finished, retry));
        }
        else if (code < 0)
        {
            var terminal = code is CommonResCode.SESSION_TIMEOUT or CommonResCode.DATA_VERSION_UPDATE;
            var dialog = Dialogs.OpenError(mRetryCount < RetryDialogLimit && !terminal, () => DelayedResend(request, finished, retry), Reboot);
            if (dialog is null)
                return;
            mRetryCount++;
            var text = code switch
            {
                CommonResCode.DATA_VERSION_UPDATE => Dialogs.Text(DATA_VERSION_UPDATE_TEXT_ID, true),
                CommonResCode.SESSION_TIMEOUT => Dialogs.Text(SESSION_TIME_OUT_TEXT_ID, false),
                _ => RefusedText(code, message),
            };
            dialog.Replace(REPLACE_00, text + GetErrorCodeText(code));
            dialog.Replace(REPLACE_BR, "\n");
        }
        else if (!disableDialog)
        {
            ShowCmnErrorDialog(message, code, () =>
            {
                mRetryCount = 0;
                RunFinished(request);
                finished?.Invoke(null, code, message);
            });
        }
        else
        {
            RunFinished(request);
            finished?.Invoke(null, code, message);
        }
    }

    private static void RunFinished(Request request)
    {
        foreach (var handler in request.onFinished.ToArray())
            handler(request);
    }

    // A re-send after a server's refusal waits three seconds on a thread of its own, then joins the queue.
    private static void DelayedResend(Request request, Finished? finished, bool retry)
    {
        ServerChoice.Refind();
        ShowConnecting(true);
        var record = new RetryThread(request, finished, retry);
        Interlocked.Increment(ref sSleepingRetries);
        var thread = new SystemThread(() =>
        {
            SystemThread.Sleep(RetryDelayMs);
            lock (retryList)
            {
                Interlocked.Decrement(ref sSleepingRetries);
                retryList.Enqueue(record);
            }
        })
        { IsBackground = true, Name = "Http retry" };
        thread.Start();
    }
}
