using System.Globalization;
using System.Text;
using Quill.Engine.Storage;

namespace Quill;

/// <summary>
/// The desktop's crash-report service: it keeps the context fields and the latest breadcrumbs in memory and,
/// when the process dies of an exception that nothing caught, writes them with the exception to a file in the
/// profile's crash folder. Nothing is sent anywhere.
/// </summary>
public sealed class LocalCrashReporter : ICrashReporter
{
    /// <summary>How many breadcrumbs a report keeps: the latest ones.</summary>
    public const int MaxBreadcrumbs = 100;

    private readonly object gate_ = new();
    private readonly SortedDictionary<string, string> customData_ = new(StringComparer.Ordinal);
    private readonly Queue<string> breadcrumbs_ = new();

    public LocalCrashReporter(string folder) => Folder = folder;

    /// <summary>Where reports are written, one file each.</summary>
    public string Folder { get; }

    public void AddCustomData(string key, string value)
    {
        lock (gate_)
        {
            customData_[key] = value;
        }
    }

    public void LeaveBreadcrumb(string text)
    {
        lock (gate_)
        {
            breadcrumbs_.Enqueue(text);
            while (breadcrumbs_.Count > MaxBreadcrumbs)
            {
                breadcrumbs_.Dequeue();
            }
        }
    }

    /// <summary>Writes the report of a crash now and gives its file.</summary>
    public string Write(object exception, DateTime when)
    {
        var report = Report(exception, when);
        Directory.CreateDirectory(Folder);
        var path = Path.Combine(Folder, "crash-" + when.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture) + ".txt");
        AtomicFile.WriteAllText(path, report);
        return path;
    }

    /// <summary>Writes a report whenever the process dies of an exception that nothing caught.</summary>
    public void WatchUnhandledExceptions() =>
        AppDomain.CurrentDomain.UnhandledException += (_, e) => Write(e.ExceptionObject, DateTime.Now);

    public string Report(object exception, DateTime when)
    {
        var text = new StringBuilder();
        text.Append("Crash at ").AppendLine(when.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture));
        lock (gate_)
        {
            text.AppendLine().AppendLine("Context:");
            foreach (var (key, value) in customData_)
            {
                text.Append("  ").Append(key).Append(": ").AppendLine(value);
            }
            text.AppendLine().AppendLine("Last steps, oldest first:");
            foreach (var crumb in breadcrumbs_)
            {
                text.Append("  ").AppendLine(crumb);
            }
        }
        text.AppendLine().AppendLine("Exception:").AppendLine(exception.ToString());
        return text.ToString();
    }
}
