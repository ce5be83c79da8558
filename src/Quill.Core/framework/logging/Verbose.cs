using System.Diagnostics;
using System.Globalization;
using Quill.Logging;

namespace DAXFW.Common;

/// <summary>
/// A debug log channel with its own switch. Each namespace declares a channel class deriving from
/// <c>Verbose&lt;itself&gt;</c>. Calls to the log operations are compiled only into builds that define
/// DAXFW_DEBUG_LOG; elsewhere they vanish and the switches have no effect.
/// </summary>
public abstract class Verbose<T>
    where T : Verbose<T>
{
    public const string CONDITION_SWITCH = "DAXFW_DEBUG_LOG";

    public static bool Enabled { get; set; }

    /// <summary>
    /// The prefix of a plain line: the local time in seconds since the first day of year 1, modulo
    /// 1000, with two decimals and a colon.
    /// </summary>
    public static string TimePrefix(DateTime now) =>
        string.Format(CultureInfo.InvariantCulture, "{0:f2}:", now.Ticks / (double)TimeSpan.TicksPerSecond % 1000.0);

    [Conditional(CONDITION_SWITCH)]
    public static void Log(object? message, object? context = null)
    {
        if (Enabled)
        {
            PlatformLog.Write(LogLevel.Info, TimePrefix(DateTime.Now) + message, context);
        }
    }

    [Conditional(CONDITION_SWITCH)]
    public static void LogFormat(string format, params object?[] args)
    {
        if (Enabled)
        {
            PlatformLog.Write(LogLevel.Info, string.Format(CultureInfo.InvariantCulture, format, args));
        }
    }

    [Conditional(CONDITION_SWITCH)]
    public static void LogWarning(object? message, object? context = null)
    {
        if (Enabled)
        {
            PlatformLog.Write(LogLevel.Warning, message?.ToString() ?? "Null", context);
        }
    }

    [Conditional(CONDITION_SWITCH)]
    public static void LogWarningFormat(string format, params object?[] args)
    {
        if (Enabled)
        {
            PlatformLog.Write(LogLevel.Warning, string.Format(CultureInfo.InvariantCulture, format, args));
        }
    }

    [Conditional(CONDITION_SWITCH)]
    public static void LogError(object? message, object? context = null)
    {
        if (Enabled)
        {
            PlatformLog.Write(LogLevel.Error, message?.ToString() ?? "Null", context);
        }
    }

    [Conditional(CONDITION_SWITCH)]
    public static void LogErrorFormat(string format, params object?[] args)
    {
        if (Enabled)
        {
            PlatformLog.Write(LogLevel.Error, string.Format(CultureInfo.InvariantCulture, format, args));
        }
    }

    [Conditional(CONDITION_SWITCH)]
    public static void LogException(Exception exception, object? context = null)
    {
        if (Enabled)
        {
            PlatformLog.Write(LogLevel.Error, exception.ToString(), context);
        }
    }

    /// <summary>Renders an object as XML for a log line.</summary>
    [Conditional(CONDITION_SWITCH)]
    public static void LogObject<TObject>(TObject obj, string message)
    {
        if (Enabled)
        {
            PlatformLog.Write(LogLevel.Info, TimePrefix(DateTime.Now) + message + "\n" + XmlUtil.ToXmlString(obj));
        }
    }
}
