/*
 * Names the stage of its life a touch reports in Phase.
 */
namespace Quill.Engine;

public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
    Canceled,
}
