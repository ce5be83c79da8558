using System.Globalization;

namespace Quill;

/// <summary>
/// Feeds the crash-report service the context that makes a report readable: the build, the player, the
/// language, the server and the screen as keyed fields, and time-stamped breadcrumbs of what the player did
/// last. Each operation is one call to the service.
/// </summary>
public static class TarkleUtil
{
    /// <summary>The crash-report service; without one nothing is kept.</summary>
    public static ICrashReporter? Reporter { get; set; }

    /// <summary>The device's local clock, which stamps the breadcrumbs.</summary>
    public static Func<DateTime> LocalNow { get; set; } = static () => DateTime.Now;

    public static void AddRevision()
    {
        Add("Rev", Revision.GetNum());
        Add("RevFull", Revision.Get());
    }

    public static void AddAppVer() => Add("AppVer", Scenes.CmnDialog.View.AppVersion);

    public static void AddUserId(long userId) => Add("UserId", userId.ToString(CultureInfo.InvariantCulture));

    public static void AddPublicId(long publicId) => Add("PublicId", publicId.ToString(CultureInfo.InvariantCulture));

    public static void AddLanguage() => Add("Language", MultiLangText.DefaultLang.ToString());

    public static void AddServer() => Add("Server", DAXFW.Http.Manager.ServerRoot.GetValueOrDefault("sim", ""));

    public static void AddScene(string scene, string previous)
    {
        Add("Scene", scene);
        Add("ScenePrev", previous);
    }

    public static void AddHomeScene(int previous, int next)
    {
        Add("HomeScene", next.ToString(CultureInfo.InvariantCulture));
        Add("HomeScenePrev", previous.ToString(CultureInfo.InvariantCulture));
    }

    public static void leaveBreadcrumb(string text) =>
        Reporter?.LeaveBreadcrumb(text + " " + LocalNow().ToString("H:mm:ss", CultureInfo.InvariantCulture));

    public static void leaveBreadcrumbRequest(string address) => leaveBreadcrumb("R:" + address);

    public static void leaveBreadcrumbButton(string path) => leaveBreadcrumb("B:[" + path + "]");

    private static void Add(string key, string value) => Reporter?.AddCustomData(key, value);
}
