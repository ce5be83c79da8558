/*
 * Looks up the current runtime at each write, so one call site can reach different logs as the
 * current runtime changes.
 */
namespace Quill.Engine;

/// <summary>Writes to the current runtime's log, or to standard error outside any runtime.</summary>
public static class Log
{
    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        var runtime = Runtime.CurrentOrNull;
        if (runtime is not null)
        {
            runtime.Log.Write(level, message);
        }
        else if (level != LogLevel.Info)
        {
            // No runtime means no clock, so the line carries no time, and Info lines are dropped.
            Console.Error.WriteLine($"{level}: {message}");
        }
    }
}
