/*
 * Fills the static slots through which the game reaches links, notifications, web pages, login,
 * crash reports and attribution. DesktopGame.Play calls it after the window opens and before it
 * loads a scene, so scene code finds the slots set. Links from this launch and from later ones
 * meet in the same LaunchLinkPlugin.
 */
using DAXFW.Common.NativePlugin;
using Quill.Engine.Storage;
using Quill.Platform;

namespace Quill.Desktop;

/// <summary>Hands the device services their desktop stand-ins: the launch links, the notifier, the crash file and the attribution file.</summary>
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
            // A line without text holds no link, so it is dropped.
            if (line.Length > 0)
            {
                links.Post(line);
            }
        };
        CustomScheme.sm_AndroidPlugin = links;
        CustomScheme.Prefs = preferences;
        DAXFW.Common.ResidentProcess.Manager.CustomScheme = links;

        // When no notifier is found, the slot keeps the value it had.
        if (DesktopNotifier.Find() is { } notifier)
        {
            Orvo.RuskoLudo.RuskoDesktop.Notifier = notifier;
        }
        TiberLudo.LocalRewardPlugin.Banner = HouseBanner.Host();
        // The push transport and the web pages share this client.
        var http = DAXFW.TiberPass.ServerHttp.Create();
        Orvo.RuskoLudo.RuskoDesktop.Transport = new Orvo.RuskoLudo.HttpPushTransport(http, DAXFW.TiberPass.ServerHttp.Origin);
        Quill.Web.LumoWebView.Pages = new Quill.Web.WebPageSource(http, DAXFW.TiberPass.ServerHttp.Origins);
        DAXFW.Facebook.SocialLogin.Kit = new DAXFW.Facebook.LocalSocialLoginKit(storage);
        var crashes = new LocalCrashReporter(Path.Combine(storage.DataFolder, "crashes"));
        crashes.WatchUnhandledExceptions();
        TarkleUtil.Reporter = crashes;
        AttributionUtil.Service = new LocalAttribution(Path.Combine(storage.DataFolder, "attribution", "events.txt"));
    }
}
