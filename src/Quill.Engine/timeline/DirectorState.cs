/*
 * Decides which of the director's transitions apply; a director begins as Stopped.
 */
namespace Quill.Engine.Timeline;

public enum DirectorState
{
    Stopped,
    Playing,
    Paused,
}
