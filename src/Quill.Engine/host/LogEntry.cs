namespace Quill.Engine;

/// <summary>One line of the engine log; <see cref="Time"/> is real seconds since start.</summary>
public readonly record struct LogEntry(LogLevel Level, double Time, string Message);
