using Quill.Engine;
using Quill.Logging;

namespace Quill;

/// <summary>Where a desktop has no notifier, notices are written to the log.</summary>
public sealed class LogNotifier : INotifier
{
    public void Notify(string title, string message) => PlatformLog.Write(Quill.Logging.LogLevel.Info, $"notice: {title}: {message}");
}
