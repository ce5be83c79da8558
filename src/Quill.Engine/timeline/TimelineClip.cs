namespace Quill.Engine.Timeline;

/// <summary>A span of a track and what plays in it.</summary>
public sealed class TimelineClip(ClipAsset asset, double start, double duration)
{
    public ClipAsset Asset { get; } = asset;

    public double Start { get; set; } = start;

    public double Duration { get; set; } = duration;

    public double End => Start + Duration;

    public string DisplayName { get; set; } = asset.GetType().Name;
}
