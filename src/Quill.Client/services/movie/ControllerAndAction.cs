namespace DAXFW.Kivo.Movie;

/// <summary>The movie surface that is bound and the action that hears its cue points (their type).</summary>
public sealed class ControllerAndAction
{
    public MovieController? mController;
    public Action<int>? OnCueAction;
}
