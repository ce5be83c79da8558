namespace Quill.Engine.Timeline;

/// <summary>Where a clip stands in the frame being played.</summary>
public readonly record struct ClipFrame(Director Director, TimelineTrack Track, TimelineClip Clip, double LocalTime, float Weight)
{
    /// <summary>What the director binds the clip's track to.</summary>
    public EngineObject? Binding => Director.GetBinding(Track.Name);
}
