namespace Quill.Engine.Animation;

/// <summary>When a queued clip starts: once every playing clip has ended, or at once.</summary>
public enum QueueMode
{
    CompleteOthers,
    PlayNow,
}
