namespace Quill.Engine.Timeline;

/// <summary>Sees a whole track each frame: its binding and the behaviours of its clips with their weights.</summary>
public abstract class TrackMixer
{
    public abstract void ProcessFrame(Director director, TimelineTrack track, EngineObject? binding, IReadOnlyList<(ClipBehaviour Behaviour, float Weight)> clips);

    /// <summary>The timeline stopped; undo what should not outlive it.</summary>
    public virtual void OnDestroyed()
    {
    }
}
