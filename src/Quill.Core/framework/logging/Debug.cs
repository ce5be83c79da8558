using System.Diagnostics;
using System.Globalization;
using Quill.Logging;

/// <summary>
/// The logging front of the game's code. Errors, exceptions and formatted lines reach the platform
/// log; plain messages, warnings and assertions are dropped. Safe to call from worker threads.
/// </summary>
public static class Debug
{
    public static void Log(object? obj)
    {
    }

    public static void LogWarning(object? obj)
    {
    }

    public static void LogWarningFormat(params object?[] objs)
    {
    }

    public static void Assert(bool isAssert)
    {
    }

    public static void WriteLine(object? obj)
    {
    }

    public static void LogError(string message) => PlatformLog.Write(LogLevel.Error, message);

    public static void LogError(object? o) => PlatformLog.Write(LogLevel.Error, o?.ToString() ?? "Null");

    public static void LogError(object? message, object? context) =>
        PlatformLog.Write(LogLevel.Error, message?.ToString() ?? "Null", context);

    public static void LogException(Exception e) => PlatformLog.Write(LogLevel.Error, e.ToString());

    public static void LogFormat(string format, params object?[] objs) =>
        PlatformLog.Write(LogLevel.Info, string.Format(CultureInfo.InvariantCulture, format, objs));

    public static void LogErrorFormat(string format, params object?[] objs) =>
        PlatformLog.Write(LogLevel.Error, string.Format(CultureInfo.InvariantCulture, format, objs));

    /// <summary>Stops in the debugger when one is attached; without one it does nothing.</summary>
    public static void Break()
    {
        if (Debugger.IsAttached)
        {
            Debugger.Break();
        }
    }
}
