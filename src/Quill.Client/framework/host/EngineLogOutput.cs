using Quill.Engine;
using Quill.Logging;
using EngineLogLevel = Quill.Engine.LogLevel;
using LogLevel = Quill.Logging.LogLevel;

namespace Quill.Framework;

/// <summary>
/// Hands the logging fronts' lines to one runtime's log. Worker threads log too, so writes are
/// serialised; a line about an object carries the object's path.
/// </summary>
public sealed class EngineLogOutput(EngineLog log) : ILogOutput
{
    private readonly object mLock = new();

    public void Write(LogLevel level, string message, object? context)
    {
        var where = context switch
        {
            null => "",
            GameObject go => $" ({go.Path})",
            Component c when c.GameObject is not null => $" ({c.GameObject.Path})",
            _ => $" ({context})",
        };
        var engineLevel = level switch
        {
            LogLevel.Error => EngineLogLevel.Error,
            LogLevel.Warning => EngineLogLevel.Warning,
            _ => EngineLogLevel.Info,
        };
        lock (mLock)
        {
            log.Write(engineLevel, message + where);
        }
    }
}
