namespace Quill.Logging;

/// <summary>The one place the logging fronts write to; the host replaces the output at start-up.</summary>
public static class PlatformLog
{
    private static ILogOutput sOutput = new StandardErrorLogOutput();

    public static ILogOutput Output
    {
        get => Volatile.Read(ref sOutput);
        set => Volatile.Write(ref sOutput, value);
    }

    public static void Write(LogLevel level, string message, object? context = null) =>
        Output.Write(level, message, context);
}
