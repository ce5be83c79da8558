namespace Quill.Logging;

/// <summary>
/// Where log lines end up: the engine's log in the game, standard error elsewhere. Called from
/// worker threads too, so an implementation must accept concurrent calls.
/// </summary>
public interface ILogOutput
{
    /// <param name="context">The object a line is about (a scene object, an asset), or none.</param>
    void Write(LogLevel level, string message, object? context);
}
