using DAXFW.Common;
using DAXFW.Common.NativePlugin;
using DAXFW.HttpRequest.Gorse;
using RewardManager = DAXFW.TiberPass.Tiber.Manager;

namespace DAXFW.TiberPass.Gorse;

/// <summary>
/// Sends the campaign links that opened the game to the game server, which grants their rewards: after every
/// login and every return, the first launch link of the service's scheme that is not a room invitation, then,
/// after each answered request, the next.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE0051", Justification = "Mode binds the state handlers by name.")]
public sealed class Manager : Singleton<Manager>
{
    public enum State
    {
        None = 0,
        Init = 1,
        WaitAnalyze = 2,
        SendURLScheme = 3,
    }

    /// <summary>The platform number that the reward request carries.</summary>
    public const int Platform = 2;

    private Mode? m_Mode;
    private string customScheme_ = "";
    private HttpRequestDelegate? httpRequestFunc_;
    private Action<GorseRewardResponse>? successCallback_;
    private Action<int, string>? failureCallback_;
    private bool isRequestBusy_;
    private string rewardUrlScheme_ = "";

    public State CurrentState => m_Mode is null ? State.None : (State)m_Mode.get();

    public bool IsRequestBusy => isRequestBusy_;

    public void StartInitialize(string customScheme, HttpRequestDelegate httpRequestFunc, Action<GorseRewardResponse>? successCallback, Action<int, string>? failureCallback)
    {
        customScheme_ = customScheme;
        httpRequestFunc_ = httpRequestFunc;
        successCallback_ = successCallback;
        failureCallback_ = failureCallback;
        isRequestBusy_ = false;
        rewardUrlScheme_ = "";
        m_Mode!.set(State.Init);
    }

    public static bool IsReady() => CustomScheme.IsReady();

    /// <summary>Asks for the player's invitation address; the callback gets none when no invite reply came.</summary>
    public void RequestInviteUrl(Action<string?> callback) =>
        httpRequestFunc_?.Invoke(GorseInviteRequest.Create(), (response, _, _) => callback((response as GorseInviteResponse)?.invite_url), false, false);

    public void rewardRequest(string urlScheme)
    {
        rewardUrlScheme_ = urlScheme;
        isRequestBusy_ = true;
        httpRequestFunc_?.Invoke(GorseRewardRequest.Create(urlScheme, Platform, RewardManager.TiberID), rewardRequestCallback, false, false);
    }

    public void rewardRequestCallback(DAXFW.Http.Response? response, int code, string? message)
    {
        if (code == 0)
        {
            if (response is GorseRewardResponse reward)
            {
                successCallback_?.Invoke(reward);
            }
            CustomScheme.EraseURLScheme(rewardUrlScheme_);
            m_Mode!.set(State.SendURLScheme);
        }
        else if (code is 401 or 402 or (>= 404 and <= 413))
        {
            CustomScheme.EraseURLScheme(rewardUrlScheme_);
            m_Mode!.set(State.SendURLScheme);
            failureCallback_?.Invoke(code, message ?? "");
        }
        else
        {
            failureCallback_?.Invoke(code, message ?? "");
        }
        isRequestBusy_ = false;
        rewardUrlScheme_ = "";
    }

    protected override void OnSingletonAwake()
    {
        Verbose.Enabled = true;
        m_Mode = Mode.create<State>(this);
        m_Mode.enabledChangeStateLog = true;
        CustomScheme.LinksArrived += Restart;
    }

    protected override void OnSingletonDestroy() => CustomScheme.LinksArrived -= Restart;

    protected override void Update() => m_Mode?.proc();

    protected override void OnPause(bool paused)
    {
        if (!paused)
        {
            Restart();
        }
    }

    // Only after the start, and never while a request is on its way.
    private void Restart()
    {
        if (httpRequestFunc_ is not null && !isRequestBusy_)
        {
            m_Mode!.set(State.Init);
        }
    }

    private void Init_Proc() => m_Mode!.set(State.WaitAnalyze);

    private void WaitAnalyze_Proc()
    {
        if (CustomScheme.IsReady())
        {
            m_Mode!.set(State.SendURLScheme);
        }
    }

    private void SendURLScheme_Proc()
    {
        var url = CustomScheme.FindURLScheme(customScheme_);
        m_Mode!.set(State.None);
        if (url is not null && !url.Contains("cid=varn_pmatch", StringComparison.Ordinal))
        {
            rewardRequest(url);
        }
    }
}
