namespace Quill.Engine.Timeline;

/// <summary>Tracks of clips over time; shared by every director that plays it.</summary>
public sealed class TimelineAsset(string name)
{
    private double? mDuration;

    public string Name { get; } = name;

    public List<TimelineTrack> Tracks { get; set; } = [];

    /// <summary>Seconds; by default the end of the last clip.</summary>
    public double Duration
    {
        get => mDuration ?? (Tracks.Count == 0 ? 0 : Tracks.Max(t => t.Clips.Count == 0 ? 0 : t.Clips.Max(c => c.End)));
        set => mDuration = value;
    }

    public TimelineTrack? FindTrack(string trackName) => Tracks.Find(t => t.Name == trackName);
}
