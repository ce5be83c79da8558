using Quill.Engine;

namespace Quill;

/// <summary>
/// The attribution service's build settings, a component of the boot object: the app's token, the log level (7
/// suppresses the log), the environment (0 sandbox, 1 production) and three flags.
/// </summary>
public sealed class AttributionSettings : Component
{
    public const int SuppressLogLevel = 7;

    public string appToken = "quill0app000";

    public int logLevel = 3;

    public int environment;

    public bool eventBuffering;

    public bool sendInBackground = true;

    public bool launchDeferredDeepLink = true;
}
