using System.Diagnostics;

namespace Quill.Journeys;

/// <summary>The output of a started game: its error lines are kept for the failure message, the rest is drained.</summary>
public static class GameOutput
{
    /// <summary>Starts reading both streams; the list is filled as lines arrive, so lock it to read it.</summary>
    public static List<string> CollectErrors(Process game)
    {
        var errors = new List<string>();
        game.ErrorDataReceived += (_, e) => { if (e.Data is not null) { lock (errors) { errors.Add(e.Data); } } };
        game.OutputDataReceived += (_, _) => { };
        game.BeginErrorReadLine();
        game.BeginOutputReadLine();
        return errors;
    }
}
