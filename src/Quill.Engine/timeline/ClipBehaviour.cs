namespace Quill.Engine.Timeline;

/// <summary>
/// What a clip does while its timeline plays: told when the clip starts and ends, and on every frame inside it
/// (first to prepare, then to process with its track's binding).
/// </summary>
public abstract class ClipBehaviour
{
    /// <summary>The director's time reached the clip's start.</summary>
    public virtual void OnClipStart(ClipFrame frame)
    {
    }

    /// <summary>The director's time left the clip, or the timeline paused or stopped inside it.</summary>
    public virtual void OnClipEnd(ClipFrame frame)
    {
    }

    public virtual void PrepareFrame(ClipFrame frame)
    {
    }

    public virtual void ProcessFrame(ClipFrame frame)
    {
    }

    /// <summary>The timeline stopped; this behaviour is thrown away.</summary>
    public virtual void OnDestroyed()
    {
    }
}
