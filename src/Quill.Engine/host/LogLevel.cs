/*
 * Grades log lines: Error is counted, Info stays off standard error.
 */
namespace Quill.Engine;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
