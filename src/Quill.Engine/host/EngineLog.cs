using System.Globalization;

namespace Quill.Engine;

/// <summary>
/// The log of one runtime. Without a listener, warnings and errors go to standard error. Any thread may write;
/// lines reach the listeners one at a time.
/// </summary>
public sealed class EngineLog(TimeState time)
{
    private readonly Lock mLock = new();

    public event Action<LogEntry>? Written;

    /// <summary>Sees every line beside the listeners, without taking the place of standard error when there are none.</summary>
    public event Action<LogEntry>? Observed;

    /// <summary>Errors written since start; journeys and tests check it.</summary>
    public int ErrorCount { get; private set; }

    public void Write(LogLevel level, string message)
    {
        lock (mLock)
        {
            if (level == LogLevel.Error)
            {
                ErrorCount++;
            }
            var entry = new LogEntry(level, time.RealtimeSinceStartup, message);
            Observed?.Invoke(entry);
            var listeners = Written;
            if (listeners is not null)
            {
                listeners(entry);
            }
            else if (level != LogLevel.Info)
            {
                Console.Error.WriteLine(Format(entry));
            }
        }
    }

    public static string Format(LogEntry entry) =>
        string.Create(CultureInfo.InvariantCulture, $"[{entry.Time:0.000}] {entry.Level}: {entry.Message}");
}
