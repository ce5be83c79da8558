using DAXFW.Common.NativePlugin;
using Quill.Engine.Storage;
using Quill.Platform;

namespace Quill.Desktop;

/// <summary>Hands the device services their desktop stand-ins: the launch links, the notifier and the crash file.</summary>
public static class DeviceServices
{
    public static void Connect(StorageLocations storage, Preferences preferences, SingleInstanceChannel instance, string? link)
    {
        var links = new LaunchLinkPlugin();
        if (link is not null)
        {
            links.Post(link);
        }
        instance.Received += line =>
        {
            if (line.Length > 0)
            {
                links.Post(line);
            }
        };
        CustomScheme.sm_AndroidPlugin = links;
        CustomScheme.Prefs = preferences;
        DAXFW.Common.ResidentProcess.Manager.CustomScheme = links;

        if (DesktopNotifier.Find() is { } notifier)
        {
            Orvo.RuskoLudo.RuskoDesktop.Notifier = notifier;
        }
        TiberLudo.LocalRewardPlugin.Banner = HouseBanner.Host();
        var crashes = new LocalCrashReporter(Path.Combine(storage.DataFolder, "crashes"));
        crashes.WatchUnhandledExceptions();
        TarkleUtil.Reporter = crashes;
    }
}
