namespace Quill.Logging;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
