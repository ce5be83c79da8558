namespace Quill.Engine;

/// <summary>The steps of a frame in the order they run. Systems hook into a phase with <see cref="Runtime.AddStep"/>.</summary>
public enum FramePhase
{
    Input,
    UiEvents,
    FixedStep,
    Start,
    Update,
    Routines,
    Animation,
    LateUpdate,
    Destruction,
    Layout,
    Draw,
    EndOfFrame,
}
