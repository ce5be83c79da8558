namespace Quill.Engine.Audio;

public enum SoundStatus
{
    Stop,

    /// <summary>Asked to play; it starts sounding at the next mix.</summary>
    Prep,
    Playing,

    /// <summary>A cue that does not loop has played to its end.</summary>
    PlayEnd,

    /// <summary>The sheet, cue or file was missing or unreadable; the log says which.</summary>
    Error,
}
