using Quill.Engine;
using Quill.Engine.Timeline;

namespace Quill.Net;

/// <summary>
/// The timeline of an ultra skill's cut scene as its template gives it: its length (the skill's timeline
/// duration) and the objects that show during parts of it. It hands the director the timeline when it wakes.
/// </summary>
public sealed class CutSceneTimeline : Component
{
    /// <summary>An object that is shown from <see cref="start"/> for <see cref="length"/> seconds of the timeline.</summary>
    public sealed class Shown
    {
        public GameObject? target;
        public float start;
        public float length;
    }

    public float duration = 2.5f;

    public Shown[] shown = [];

    protected override void Awake()
    {
        if (GetComponent<Director>() is not { } director || director.Asset is not null)
        {
            return;
        }
        var asset = new TimelineAsset(GameObject.Name) { Duration = duration };
        for (var i = 0; i < shown.Length; i++)
        {
            var track = new TimelineTrack("shown" + i);
            track.Clips.Add(new TimelineClip(new ActivationClip(), shown[i].start, shown[i].length));
            asset.Tracks.Add(track);
            director.SetBinding(track.Name, shown[i].target);
            shown[i].target?.SetActive(false);
        }
        director.Asset = asset;
    }
}
