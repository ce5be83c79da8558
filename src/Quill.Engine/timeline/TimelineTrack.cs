namespace Quill.Engine.Timeline;

/// <summary>A named row of clips, bound per director to an object, a component or nothing.</summary>
public sealed class TimelineTrack(string name)
{
    public string Name { get; } = name;

    public List<TimelineClip> Clips { get; set; } = [];

    public bool Muted { get; set; }

    /// <summary>Makes the track's mixer, which sees every clip of the track each frame; none by default.</summary>
    public Func<TrackMixer>? CreateMixer { get; set; }
}
