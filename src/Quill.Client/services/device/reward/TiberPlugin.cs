namespace TiberLudo;

/// <summary>
/// The platform's side of the reward service. The bridge turns its enumerations into the service's codes before
/// calling, so a plug-in sees only codes, texts and whole pixels.
/// </summary>
public abstract class TiberPlugin
{
    /// <summary>Device pixels per banner unit, as the platform reports it.</summary>
    public virtual float DisplayDensity => 1f;

    public virtual void Initialize()
    {
    }

    public virtual void Suspend()
    {
    }

    public virtual void Resume()
    {
    }

    public virtual void Close()
    {
    }

    public virtual void CloseBanner()
    {
    }

    public virtual void Commit(string actionId)
    {
    }

    public virtual void Connect(string consumerKey, string secretKey, string actionId)
    {
    }

    /// <summary>The service's id of the player as text; "null" when it has none.</summary>
    public virtual string? GetTiberID() => null;

    public virtual bool GetOfferFlag() => false;

    public virtual void SetRewardEffect(int effectCode)
    {
    }

    public virtual void GetRewardView(int x, int y)
    {
    }

    public virtual void Offer(string accountId, int orientationCode)
    {
    }

    public virtual void Review()
    {
    }

    public virtual void SetBannerEffect(int effectCode)
    {
    }

    public virtual void SetDebugMode(bool flag)
    {
    }

    public virtual void SetGUID(string accountId)
    {
    }

    public virtual void ShowBannerView(int sizeCode, int x, int y)
    {
    }

    public virtual void TiberWynterConfigureWithAppId(string appId, int zoneCount, string[] zoneIds)
    {
    }

    public virtual void TiberWynterSetUserIdentifier(string userId)
    {
    }

    public virtual bool TiberWynterIsReady(string zoneId) => false;

    public virtual void TiberWynterShowRewardVideo(string zoneId)
    {
    }

    public virtual void GetWidgetStatus()
    {
    }

    public virtual void StartWidgetView(string accountId, int orientationCode, int screenWidth, int screenHeight)
    {
    }

    /// <summary>Hands the service's waiting results to the handler, in the order they came; called between frames.</summary>
    public virtual void Deliver(TiberHandlerInterface handler)
    {
    }
}
