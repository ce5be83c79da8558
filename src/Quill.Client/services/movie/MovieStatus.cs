namespace DAXFW.Kivo.Movie;

/// <summary>Where a movie player stands.</summary>
public enum MovieStatus
{
    Stop,

    /// <summary>Asked to start; the first frame is drawn at the next update.</summary>
    Prep,
    Playing,

    /// <summary>A movie that does not loop has reached its end.</summary>
    PlayEnd,

    /// <summary>The file was missing or not a movie; the log says which.</summary>
    Error,
}
