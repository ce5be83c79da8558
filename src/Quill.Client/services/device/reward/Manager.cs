/*
 * Keeps the reward service connected and the player registered, by reacting to the events that
 * Handler raises. StartInitialize subscribes and connects; ConnectCompleted then commits the
 * action or schedules another attempt. Meanwhile Init_Proc, run each frame through the mode, waits
 * for both a connection and the account id from StartInitializeReward, then registers the account;
 * SetGUIDCompleted sends the resulting id to the game server. Each answer is stored in a
 * ResultState property that gates what the screens may open. Pausing drops the subscription and
 * the results, and resuming connects and registers afresh.
 */
using System.Collections;
using System.Numerics;
using DAXFW.Common;
using DAXFW.HttpRequest.Tiber;
using Quill.Engine;
using Bridge = TiberLudo.Tiber;

namespace DAXFW.TiberPass.Tiber;

/// <summary>
/// Drives the reward and advertising service: connects with retries, commits the game's action after every
/// connection, registers the account id with the service and the service's id of the player with the game
/// server, and offers the banner, offer wall, widget, reward view and reward video to the screens. The push
/// manager and the entry scene wait until it has connected or given up.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE0051", Justification = "Mode binds the state handlers by name.")]
public sealed class Manager : Singleton<Manager>
{
    /// <summary>
    /// The member names matter: Mode finds the handler by name, so Init runs Init_Proc, and
    /// renaming one without the other breaks the link. WaitSetGUID has no work of its own and is
    /// left by SetGUIDCompleted.
    /// </summary>
    public enum State
    {
        None = 0,
        Init = 1,
        WaitSetGUID = 2,
    }

    private static bool tiberDebug;
    /// <summary>
    /// Set when the last allowed connection attempt fails, and cleared by each new attempt. It is
    /// static so that the static properties can be read without an instance.
    /// </summary>
    private static bool tiberUnavailable;

    private Mode? m_Mode;
    /// <summary>
    /// The zone whose video last started, kept because reward messages name none.
    /// </summary>
    private string currentVideoZoneId = "";
    private bool isWidgetAvailable;
    private string tiberConsumeKey_ = "";
    private string tiberSecretKey_ = "";
    private string tiberActionId_ = "";
    /// <summary>
    /// The account id to register, empty until StartInitializeReward. It survives a pause, as do
    /// the request function and the callbacks, which is what lets a resumed game register again by
    /// itself.
    /// </summary>
    private string GUID = "";
    private bool initstart_;
    private HttpRequestDelegate? httpRequestFunc_;
    private Action<RegistTiberIdResponse>? successCallback_;
    private Action<int, string>? failureCallback_;
    private Bridge.Orientation orientation_;
    private Bridge.BannerEffect tiberBannerEffect_;
    private Bridge.RewardEffect tiberRewardEffect_ = Bridge.RewardEffect.EffectDown;
    /// <summary>
    /// Counts attempts since the last reset, the first one included, and so does commitCount.
    /// </summary>
    private int connectCount;
    private int commitCount;
    /// <summary>
    /// When the last attempt was sent, in seconds of real time; retry intervals run from here and
    /// not from the failure.
    /// </summary>
    private float lastConnectTime;
    private float lastCommitTime;
    private Routine? connectRetry_;
    private Routine? commitRetry_;
    private bool subscribed_;

    /// <summary>
    /// Copied into the static flag when the manager awakes; changing it later has no effect, so use
    /// SetDebugMode then.
    /// </summary>
    public bool TIBER_DEBUG_FLAG;

    /// <summary>
    /// The number of attempts in all, not of extra ones: 3 means the first and two retries. The
    /// commit limit works the same way.
    /// </summary>
    public int connectRetryMax = 3;
    public float connectRetryInterval = 1.0f;
    public int commitRetryMax = 3;
    public float commitRetryInterval = 10.0f;

    /// <summary>While set, no banner opens; nothing in the game sets it.</summary>
    public bool isWebView;

    public Bridge.ResultState ConnectResultState { get; private set; } = Bridge.ResultState.Unconnected;
    public Bridge.ResultState CommitResultState { get; private set; } = Bridge.ResultState.Unconnected;
    public Bridge.ResultState BannerResultState { get; private set; } = Bridge.ResultState.Unconnected;
    public Bridge.ResultState ReviewResultState { get; private set; } = Bridge.ResultState.Unconnected;
    public Bridge.ResultState SetGUIDResultState { get; private set; } = Bridge.ResultState.Unconnected;
    public Bridge.ResultState OfferResultState { get; private set; } = Bridge.ResultState.Unconnected;
    public Bridge.ResultState RewardViewResultState { get; private set; } = Bridge.ResultState.Unconnected;
    public Bridge.ResultState DeleteResultState { get; private set; } = Bridge.ResultState.Unconnected;
    public Bridge.ResultState WidgetResultState { get; private set; } = Bridge.ResultState.Unconnected;
    public Bridge.ResultState WidgetState { get; private set; } = Bridge.ResultState.Unconnected;

    public Dictionary<string, Bridge.ResultWynterState> VideoPlayStates { get; } = new(StringComparer.Ordinal);
    /// <summary>
    /// The last reward result by zone id. An entry is put back to VideoIsNotRadey when its video
    /// starts, so an old reward is not taken for a new one.
    /// </summary>
    public Dictionary<string, Bridge.ResultWynterState> VideoRewardStates { get; } = new(StringComparer.Ordinal);

    public event Action<Bridge.ResultState>? OnConnectCompleted;
    public event Action<Bridge.ResultState>? OnCommitCompleted;
    public event Action<Bridge.ResultState>? OnBannerViewCompleted;
    public event Action<Bridge.ResultState>? OnReviewCompleted;

    // Never raised: the account registration reports through its own callbacks.
#pragma warning disable CS0067
    public event Action<Bridge.ResultState>? OnSetGUIDCompleted;
#pragma warning restore CS0067
    public event Action<Bridge.ResultState>? OnOfferCompleted;
    public event Action<Bridge.ResultState>? OnRewardCompleted;
    public event Action<Bridge.ResultState>? OnDeleteCompleted;
    public event Action<Bridge.ResultState>? OnWidgetCompleted;
    public event Action<Bridge.ResultState, bool, bool>? OnWidgetStatusCompleted;
    public event Action<Bridge.ResultWynterState, string>? OnWynterAvailavilityCompleted;
    public event Action<Bridge.ResultWynterState, string>? OnWynterVideoPlayCompleted;
    public event Action<Bridge.ResultWynterState, string>? OnWynterVideoRewardCompleted;

    /// <summary>Connected: the manager exists and the last connection succeeded.</summary>
    public static bool Connected => Instance.IsAlive() && Instance!.ConnectResultState == Bridge.ResultState.Success;

    /// <summary>The connection has succeeded or its retries ran out.</summary>
    public static bool IsConnectFinished => Connected || tiberUnavailable;

    public static bool IsTiberUnavailable => tiberUnavailable;

    public static bool IsDebugMode => tiberDebug;

    /// <summary>The service's id of the player; empty while the service is unavailable.</summary>
    public static string? TiberID => tiberUnavailable ? "" : Bridge.Instance.GetTiberID();

    /// <summary>
    /// None also stands for the time before the manager awakes, when there is no mode yet.
    /// </summary>
    public State CurrentState => m_Mode is null ? State.None : (State)m_Mode.get();

    /// <summary>
    /// Follows the last result delivered, so it is still false between OpenBanner and the service's
    /// answer.
    /// </summary>
    public bool IsBannerDisplayed => BannerResultState is Bridge.ResultState.Success or Bridge.ResultState.Change;

    public bool HasSetGUID => GUID.Length > 0 && SetGUIDResultState == Bridge.ResultState.Success;

    public bool IsOfferEnable => Connected && HasSetGUID && Bridge.Instance.GetOfferFlag();

    /// <summary>
    /// The availability is known only from a widget status answer, so this stays false until
    /// GetWidgetStatus has been called and answered.
    /// </summary>
    public bool IsWidgetEnable => Connected && HasSetGUID && isWidgetAvailable;

    public bool IsReady() => ConnectResultState == Bridge.ResultState.Success;

    public bool IsRewardReady() => SetGUIDResultState == Bridge.ResultState.Success;

    public Bridge.ResultWynterState GetVideoPlayState(string zoneId) =>
        VideoPlayStates.TryGetValue(zoneId, out var state) ? state : Bridge.ResultWynterState.VideoIsNotRadey;

    public bool IsVideoRewardSucceeded(string zoneId) =>
        VideoRewardStates.TryGetValue(zoneId, out var state) && state == Bridge.ResultWynterState.VideoRewardSuccess;

    /// <summary>Starts the service once per process: later calls do nothing.</summary>
    public void StartInitialize(string tiberConsumeKey, string tiberSecretKey, string tiberActionId, Bridge.Orientation orientation, Bridge.BannerEffect tiberBannerEffect, Bridge.RewardEffect tiberRewardEffect)
    {
        if (initstart_)
        {
            return;
        }
        tiberConsumeKey_ = tiberConsumeKey;
        tiberSecretKey_ = tiberSecretKey;
        tiberActionId_ = tiberActionId;
        orientation_ = orientation;
        tiberBannerEffect_ = tiberBannerEffect;
        tiberRewardEffect_ = tiberRewardEffect;
        // The order matters. The reset zeroes the attempt count, so it must come before Connect
        // counts the first attempt, and the subscription must be in place before an answer can
        // arrive.
        ResetResultStatus();
        Subscribe();
        Bridge.Instance.Resume();
        Bridge.Instance.SetDebugMode(tiberDebug);
        Connect();
        m_Mode!.set(State.Init);
        // From here on OnPause and SetGUID act; before this they do nothing.
        initstart_ = true;
    }

    /// <summary>Gives the account id to register, and how to tell the game server the service's id; only when connected.</summary>
    public void StartInitializeReward(string accountId, HttpRequestDelegate httpRequestFunc, Action<RegistTiberIdResponse>? successCallback, Action<int, string>? failureCallback)
    {
        // A call made too early is dropped without invoking either callback, so the caller has to
        // check Connected and call again.
        if (!Connected)
        {
            return;
        }
        // Only stores the values. Init_Proc picks the account up on a later frame, and only while
        // the mode is Init.
        GUID = accountId;
        httpRequestFunc_ = httpRequestFunc;
        successCallback_ = successCallback;
        failureCallback_ = failureCallback;
    }

    public void OpenBanner()
    {
        if (isWebView || !Connected)
        {
            return;
        }
        var size = BannerSize();
        var position = BannerPosition(size);
        Bridge.Instance.SetBannerEffect(tiberBannerEffect_);
        // The casts drop the fraction that centring can leave, so an x of 220.5 becomes 220.
        Bridge.Instance.ShowBannerView(size, (int)position.X, (int)position.Y);
    }

    public void CloseBanner()
    {
        // Judged by the last result received; a banner whose showing has not yet been answered is
        // not closed here.
        if (IsBannerDisplayed)
        {
            Bridge.Instance.CloseBanner();
        }
    }

    public void Offer()
    {
        if (IsOfferEnable)
        {
            Bridge.Instance.Offer(GUID, orientation_);
        }
    }

    public void ShowWidget()
    {
        if (IsWidgetEnable)
        {
            Bridge.Instance.StartWidgetView(GUID, orientation_);
        }
    }

    public void GetWidgetStatus()
    {
        if (Connected)
        {
            Bridge.Instance.GetWidgetStatus();
        }
    }

    public void ShowRewardView()
    {
        if (Connected)
        {
            Bridge.Instance.SetRewardEffect(tiberRewardEffect_);
            Bridge.Instance.GetRewardView(0, 0);
        }
    }

    public void LeadReview()
    {
        if (Connected)
        {
            Bridge.Instance.Review();
        }
    }

    /// <summary>Commits another action once: not counted and not retried.</summary>
    public void Commit(string action_id)
    {
        if (Connected)
        {
            Bridge.Instance.Commit(action_id);
        }
    }

    public void SetDebugMode(bool isDebug)
    {
        // Remembered as well as passed on, because StartInitialize hands the flag to the service
        // again.
        tiberDebug = isDebug;
        Bridge.Instance.SetDebugMode(isDebug);
    }

    public void ShowAdIDDialog() => Bridge.Instance.AdAlert();

    public void StartInitializeVideoAds(string appId, string[] zones)
    {
        if (appId.Length == 0 || zones.Length == 0)
        {
            return;
        }
        // The user is named before the configuration. The id is empty if StartInitializeReward has
        // not yet stored an account.
        Bridge.Instance.TiberWynterSetUserIdentifier(GUID);
        Bridge.Instance.TiberWynterConfigureWithAppId(appId, zones.Length, zones);
    }

    public bool IsReadyVideoAds(string zoneId) => Bridge.Instance.TiberWynterIsReady(zoneId);

    public void ShowRewardVideo(string zoneId)
    {
        // Does nothing and reports nothing when no video is ready.
        if (IsReadyVideoAds(zoneId))
        {
            Bridge.Instance.TiberWynterShowRewardVideo(zoneId);
        }
    }

    /// <summary>The banner's size for the orientation and the display's width.</summary>
    public Bridge.BannerSize BannerSize()
    {
        var width = DAXFW.Common.NativePlugin.ScreenInfo.GetNativeRenderScreenWidth();
        // The double size is taken only when it fits the display's width. If the bridge gives it
        // as 640 wide, a portrait display of 720 gets it and one of 600 gets the standard size. An
        // unknown orientation gets the normal size.
        return ScreenOrientation() switch
        {
            Orientation.Portrait => width >= Bridge.Instance.GetBannerSize(Bridge.BannerSize.SizeStandard2x).X ? Bridge.BannerSize.SizeStandard2x : Bridge.BannerSize.SizeStandard,
            Orientation.Landscape => width >= Bridge.Instance.GetBannerSize(Bridge.BannerSize.SizeWide2x).X ? Bridge.BannerSize.SizeWide2x : Bridge.BannerSize.SizeWide,
            _ => Bridge.BannerSize.SizeNormal,
        };
    }

    /// <summary>Where the banner's top-left corner goes, in device pixels from the display's top left.</summary>
    public Vector2 BannerPosition(Bridge.BannerSize bannerSize)
    {
        var size = Bridge.Instance.GetBannerSize(bannerSize);
        var safe = DAXFW.Common.NativePlugin.ScreenInfo.GetNativeSafeArea();
        // Centred in the safe area, at its top for EffectDown and at its bottom for EffectUp. With
        // a safe area of 1080 by 1800 starting at (0, 60) and a banner of 640 by 100, x is 220 and
        // y is 60 or 1760. Other effects use the display's corner and ignore the safe area.
        return tiberBannerEffect_ switch
        {
            Bridge.BannerEffect.EffectDown => new Vector2(safe.X + ((safe.Width - size.X) * 0.5f), safe.Y),
            Bridge.BannerEffect.EffectUp => new Vector2(safe.X + ((safe.Width - size.X) * 0.5f), safe.Y + (safe.Height - size.Y)),
            _ => Vector2.Zero,
        };
    }

    protected override void OnSingletonAwake()
    {
        Verbose.Enabled = true;
        // StartInitialize and the completion handlers use the mode without a null check, so it has
        // to exist before any of them runs.
        m_Mode = Mode.create<State>(this);
        tiberDebug = TIBER_DEBUG_FLAG;
    }

    protected override void OnSingletonDestroy()
    {
        // Retries stop first so that none can connect again during the shutdown, and the handlers
        // are removed before Close so that its messages do not reach this object.
        StopAllRoutines();
        Unsubscribe();
        Bridge.Instance.Suspend();
        Bridge.Instance.Close();
    }

    protected override void Update() => m_Mode?.proc();

    protected override void OnPause(bool paused)
    {
        if (!initstart_)
        {
            return;
        }
        if (paused)
        {
            // Must come before the reset: CloseBanner looks at the banner's result, which the
            // reset sets back to Unconnected, and the banner would then stay open.
            CloseBanner();
            Bridge.Instance.Suspend();
            Unsubscribe();
            ResetResultStatus();
            return;
        }
        // The reset gives the resumed game a full set of attempts, and going back to Init
        // registers the account again on the new connection.
        ResetResultStatus();
        Subscribe();
        Bridge.Instance.Resume();
        Connect();
        m_Mode!.set(State.Init);
    }

    private void Init_Proc()
    {
        // Checked before the connection, since otherwise the mode would wait in Init for a
        // connection that is no longer being tried.
        if (tiberUnavailable)
        {
            m_Mode!.set(State.None);
            return;
        }
        if (!Connected)
        {
            return;
        }
        if (HasSetGUID)
        {
            m_Mode!.set(State.None);
            return;
        }
        // Connected but no account given yet: stay in Init and look again next frame.
        if (GUID.Length == 0)
        {
            return;
        }
        SetGUID();
        // Leaving Init keeps the registration from being sent again every frame while its answer
        // is awaited.
        m_Mode!.set(State.WaitSetGUID);
    }

    private void ResetResultStatus()
    {
        ConnectResultState = CommitResultState = BannerResultState = ReviewResultState = SetGUIDResultState = Bridge.ResultState.Unconnected;
        OfferResultState = RewardViewResultState = DeleteResultState = WidgetResultState = WidgetState = Bridge.ResultState.Unconnected;
        // Also makes IsConnectFinished false again, so those who wait on it wait for the new
        // connection.
        tiberUnavailable = false;
        connectCount = commitCount = 0;
        lastConnectTime = lastCommitTime = 0f;
    }

    private void Connect()
    {
        tiberUnavailable = false;
        // Counted here so that first attempts and retries alike use up the limit.
        connectCount++;
        Bridge.Instance.Connect(tiberConsumeKey_, tiberSecretKey_, tiberActionId_);
        lastConnectTime = Now;
    }

    private void CommitAction()
    {
        commitCount++;
        Bridge.Instance.Commit(tiberActionId_);
        lastCommitTime = Now;
    }

    private void SetGUID()
    {
        if (initstart_ && Connected)
        {
            Bridge.Instance.SetGUID(GUID);
        }
    }

    private static float Now => (float)Time.RealtimeSinceStartup;

    /// <summary>
    /// Waits frame by frame, then acts once. The start time is read through a function on each
    /// frame, so a newer attempt pushes the wait back. With an interval of 1, an attempt sent at
    /// 10.0 that fails at 10.4 is repeated on the first frame at or after 11.0.
    /// </summary>
    private IEnumerator Retry(Func<float> since, float interval, Action again)
    {
        while (Now < since() + interval)
        {
            yield return null;
        }
        again();
    }

    private void ConnectCompleted(Bridge.ResultState state, string? message)
    {
        // Stored before anything else, because CommitAction's followers and the listeners of the
        // event below read Connected.
        ConnectResultState = state;
        if (state is Bridge.ResultState.Unconnected or Bridge.ResultState.Failure)
        {
            // Ends a retry still waiting, so that two failures in a row do not leave two of them
            // running.
            StopRetry(ref connectRetry_);
            // With a limit of 3, failures at counts 1 and 2 schedule a retry; the one at count 3
            // marks the service unavailable, which releases those waiting on IsConnectFinished.
            if (connectCount < connectRetryMax)
            {
                connectRetry_ = StartRoutine(Retry(() => lastConnectTime, connectRetryInterval, Connect));
            }
            else
            {
                tiberUnavailable = true;
            }
        }
        else if (state == Bridge.ResultState.Success)
        {
            CommitAction();
        }
        OnConnectCompleted?.Invoke(state);
    }

    private void CommitCompleted(Bridge.ResultState state, string? actionId)
    {
        CommitResultState = state;
        // Only a failure is retried; an Unconnected answer is just stored and raised.
        if (state == Bridge.ResultState.Failure && commitCount < commitRetryMax)
        {
            StopRetry(ref commitRetry_);
            commitRetry_ = StartRoutine(Retry(() => lastCommitTime, commitRetryInterval, CommitAction));
        }
        else if (state is Bridge.ResultState.Failure or Bridge.ResultState.Success && HasSetGUID)
        {
            SetGUID();
        }
        OnCommitCompleted?.Invoke(state);
    }

    private void SetGUIDCompleted(Bridge.ResultState state, string? message)
    {
        SetGUIDResultState = state;
        // The service was not connected when asked, so Init takes over again and repeats the
        // registration once there is a connection.
        if (state == Bridge.ResultState.Unconnected)
        {
            m_Mode!.set(State.Init);
            return;
        }
        if (state == Bridge.ResultState.Success && TiberID is { Length: > 0 } tiberId && httpRequestFunc_ is { } send)
        {
            // Held in locals so that the answer reaches the callbacks given with this request,
            // even if StartInitializeReward replaces them meanwhile.
            var success = successCallback_;
            var failure = failureCallback_;
            send(RegistTiberIdRequest.Create(tiberId), (response, code, msg) =>
            {
                // Code 0 is success. A zero code with some other kind of response invokes neither
                // callback.
                if (code != 0)
                {
                    failure?.Invoke(code, msg ?? "");
                }
                else if (response is RegistTiberIdResponse registered)
                {
                    success?.Invoke(registered);
                }
            }, false, false);
        }
        // Does not wait for the game server's answer, and is also reached when the registration
        // failed, so a failure is not repeated from here.
        m_Mode!.set(State.None);
    }

    /// <summary>
    /// Takes the field by reference so that it is cleared too and the routine is not stopped twice.
    /// </summary>
    private void StopRetry(ref Routine? routine)
    {
        if (routine is not null)
        {
            StopRoutine(routine);
            routine = null;
        }
    }

    /// <summary>
    /// Sets the property before raising the event, so a listener that reads the manager's state
    /// sees the new result.
    /// </summary>
    private void Store(Bridge.ResultState state, Action<Bridge.ResultState> set, Action<Bridge.ResultState>? raise)
    {
        set(state);
        raise?.Invoke(state);
    }

    private void BannerCompleted(Bridge.ResultState s, string? m) => Store(s, v => BannerResultState = v, OnBannerViewCompleted);

    private void ReviewCompleted(Bridge.ResultState s, string? m) => Store(s, v => ReviewResultState = v, OnReviewCompleted);

    private void OfferCompleted(Bridge.ResultState s, string? m) => Store(s, v => OfferResultState = v, OnOfferCompleted);

    private void RewardCompleted(Bridge.ResultState s, string? m) => Store(s, v => RewardViewResultState = v, OnRewardCompleted);

    private void DeleteCompleted(Bridge.ResultState s, string? m) => Store(s, v => DeleteResultState = v, OnDeleteCompleted);

    private void WidgetCompleted(Bridge.ResultState s, string? m) => Store(s, v => WidgetResultState = v, OnWidgetCompleted);

    private void WidgetStatusCompleted(Bridge.ResultState state, bool available, bool updated)
    {
        WidgetState = state;
        // Handler passes false for each unsuccessful status, so a failed query also turns the
        // widget off.
        isWidgetAvailable = available;
        OnWidgetStatusCompleted?.Invoke(state, available, updated);
    }

    private void WynterAvailabilityCompleted(Bridge.ResultWynterState state, string zone) => OnWynterAvailavilityCompleted?.Invoke(state, zone);

    private void WynterPlayCompleted(Bridge.ResultWynterState state, string zone)
    {
        // A message without a zone cannot be stored by key, but listeners are still told.
        if (zone.Length > 0)
        {
            VideoPlayStates[zone] = state;
            if (state == Bridge.ResultWynterState.VideoStartPlay)
            {
                // Remembers the zone for the reward message to come and clears that zone's earlier
                // reward.
                currentVideoZoneId = zone;
                VideoRewardStates[zone] = Bridge.ResultWynterState.VideoIsNotRadey;
            }
        }
        OnWynterVideoPlayCompleted?.Invoke(state, zone);
    }

    private void WynterRewardCompleted(Bridge.ResultWynterState state, string zone)
    {
        if (currentVideoZoneId.Length > 0)
        {
            VideoRewardStates[currentVideoZoneId] = state;
        }
        // Passes on the remembered zone instead of the argument, which Handler leaves empty. It is
        // empty only if no video with a zone has started.
        OnWynterVideoRewardCompleted?.Invoke(state, currentVideoZoneId);
    }

    private void Subscribe()
    {
        // The flag keeps the handlers from being added twice, which would run each of them twice
        // per message. Without a Handler it stays false, so a later call can try again.
        if (subscribed_ || Handler.Instance is not { } handler)
        {
            return;
        }
        subscribed_ = true;
        handler.OnConnectCompleted += ConnectCompleted;
        handler.OnCommitCompleted += CommitCompleted;
        handler.OnSetGUIDCompleted += SetGUIDCompleted;
        handler.OnBannerViewCompleted += BannerCompleted;
        handler.OnReviewCompleted += ReviewCompleted;
        handler.OnOfferCompleted += OfferCompleted;
        handler.OnRewardCompleted += RewardCompleted;
        handler.OnDeleteCompleted += DeleteCompleted;
        handler.OnWidgetCompleted += WidgetCompleted;
        handler.OnWidgetStatusCompleted += WidgetStatusCompleted;
        handler.OnWynterAvailabilityCompleted += WynterAvailabilityCompleted;
        handler.OnWynterVideoPlayCompleted += WynterPlayCompleted;
        handler.OnWynterVideoRewardCompleted += WynterRewardCompleted;
    }

    private void Unsubscribe()
    {
        // With no Handler left there is nothing to remove from; clearing the flag lets Subscribe
        // attach to a new one.
        if (!subscribed_ || Handler.Instance is not { } handler)
        {
            subscribed_ = false;
            return;
        }
        subscribed_ = false;
        // Must mirror the list in Subscribe: a handler added there and not removed here would be
        // doubled after the next pause and resume.
        handler.OnConnectCompleted -= ConnectCompleted;
        handler.OnCommitCompleted -= CommitCompleted;
        handler.OnSetGUIDCompleted -= SetGUIDCompleted;
        handler.OnBannerViewCompleted -= BannerCompleted;
        handler.OnReviewCompleted -= ReviewCompleted;
        handler.OnOfferCompleted -= OfferCompleted;
        handler.OnRewardCompleted -= RewardCompleted;
        handler.OnDeleteCompleted -= DeleteCompleted;
        handler.OnWidgetCompleted -= WidgetCompleted;
        handler.OnWidgetStatusCompleted -= WidgetStatusCompleted;
        handler.OnWynterAvailabilityCompleted -= WynterAvailabilityCompleted;
        handler.OnWynterVideoPlayCompleted -= WynterPlayCompleted;
        handler.OnWynterVideoRewardCompleted -= WynterRewardCompleted;
    }

    /// <summary>
    /// Reduces the service's orientations to what the banner size depends on. Sensor here means
    /// that the direction could not be told, and leads to the normal size.
    /// </summary>
    private enum Orientation
    {
        Sensor,
        Portrait,
        Landscape,
    }

    // Sensor follows the device; a desktop window is landscape when it is wider than tall.
    private Orientation ScreenOrientation() => orientation_ switch
    {
        Bridge.Orientation.Landscape or Bridge.Orientation.ReverseLandscape or Bridge.Orientation.SensorLandscape => Orientation.Landscape,
        Bridge.Orientation.Portrait or Bridge.Orientation.ReversePortrait or Bridge.Orientation.SensorPortrait => Orientation.Portrait,
        Bridge.Orientation.Sensor => Runtime.CurrentOrNull?.Screen is { } s ? (s.Width >= s.Height ? Orientation.Landscape : Orientation.Portrait) : Orientation.Sensor,
        _ => Orientation.Sensor,
    };
}
