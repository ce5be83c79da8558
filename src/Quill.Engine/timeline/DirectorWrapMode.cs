namespace Quill.Engine.Timeline;

public enum DirectorWrapMode
{
    /// <summary>At the end the timeline stops.</summary>
    None,

    /// <summary>At the end the last frame holds until stopped.</summary>
    Hold,
    Loop,
}
