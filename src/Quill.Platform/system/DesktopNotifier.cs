using System.Diagnostics;

using Quill.Engine;

namespace Quill.Platform;

/// <summary>
/// The desktop's notifier: the freedesktop notification tool when the system has it. The texts go to it as
/// separate arguments, never through a shell.
/// </summary>
public sealed class DesktopNotifier : INotifier
{
    private const string Tool = "notify-send";

    private readonly string path_;

    private DesktopNotifier(string path) => path_ = path;

    /// <summary>The notifier of this desktop; none when it has none, and notices then go to the log.</summary>
    public static DesktopNotifier? Find()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }
        foreach (var folder in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(folder, Tool);
            if (File.Exists(candidate))
            {
                return new DesktopNotifier(candidate);
            }
        }
        return null;
    }

    public void Notify(string title, string message)
    {
        var start = new ProcessStartInfo(path_) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        start.ArgumentList.Add("--app-name=" + title);
        start.ArgumentList.Add("--");
        start.ArgumentList.Add(title);
        start.ArgumentList.Add(message);
        try
        {
            using var process = Process.Start(start);
            process?.WaitForExit(2000);
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            Console.Error.WriteLine($"quill: the notifier failed ({e.Message}); notice: {title}: {message}");
        }
    }
}
