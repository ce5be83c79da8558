namespace Quill;

/// <summary>What the attribution service is started with: the app's token, where it reports and how.</summary>
public sealed record AttributionConfig(
    string AppToken,
    int Environment,
    bool AllowSuppressLogLevel,
    int LogLevel,
    bool SendInBackground,
    bool EventBufferingEnabled,
    bool LaunchDeferredDeeplink);

/// <summary>An attribution service: started once, then told of the player's milestones by event token.</summary>
public interface IAttributionService
{
    void Start(AttributionConfig config);

    void TrackEvent(string eventToken);
}
