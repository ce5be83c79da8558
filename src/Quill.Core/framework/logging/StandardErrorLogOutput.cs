namespace Quill.Logging;

/// <summary>Writes every line to standard error, with its level; the output before a host sets its own.</summary>
public sealed class StandardErrorLogOutput : ILogOutput
{
    public void Write(LogLevel level, string message, object? context)
    {
        var where = context is null ? "" : $" ({context})";
        Console.Error.WriteLine($"[{level}] {message}{where}");
    }
}
