namespace Quill;

/// <summary>
/// The game's calls on the attribution service: its start with the build's settings, and one tracked event per
/// milestone (a purchase, a guild joined or founded, a main chapter cleared, the name chosen in the tutorial).
/// </summary>
public static class AttributionUtil
{
    /// <summary>A purchase in the shop.</summary>
    public const string PurchaseEventToken = "vexnar";

    /// <summary>A guild joined or founded.</summary>
    public const string GuildJoinEventToken = "pomtrd";

    /// <summary>The player's name chosen at the tutorial's end.</summary>
    public const string TutorialNameEventToken = "tnm8q2";

    /// <summary>The attribution service; without one nothing is tracked.</summary>
    public static IAttributionService? Service { get; set; }

    /// <summary>
    /// Starts the service from the build's settings, always in production whatever they say; a log level of 7 allows
    /// the log to be suppressed.
    /// </summary>
    public static AttributionConfig Start(AttributionSettings? settings)
    {
        var s = settings ?? new AttributionSettings();
        s.environment = 1;
        var config = new AttributionConfig(
            s.appToken,
            s.environment,
            s.logLevel == AttributionSettings.SuppressLogLevel,
            s.logLevel,
            s.sendInBackground,
            s.eventBuffering,
            s.launchDeferredDeepLink);
        Service?.Start(config);
        return config;
    }

    public static void TrackEvent(string eventToken) => Service?.TrackEvent(eventToken);
}
