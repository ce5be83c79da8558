using Quill.Engine;
using Quill.Engine.Timeline;
using Quill.Net;

namespace Quill.Fx.Timeline;

/// <summary>Moves a control clip's instance under its parent object once both exist and the clip has begun.</summary>
public sealed class CtrlPlayableBehaviour : Component
{
    public string mParent = "";
    public string mAttachTrack = "";
    public CtrlPlayableAsset? mPlayable;
    public Director? mPlayableDirector;
    public bool mAttached;
    public int mClipIndex;

    /// <summary>The costumes in use; by default the session's.</summary>
    public static Func<IEnumerable<string?>> TimelineArgs { get; set; } = AssetLoaderPlayableBehaviour.TimelineArgs;

    protected override void Start()
    {
        if (PlayableDirectorStarter.ClipIndexInTrack is { } counters)
        {
            mClipIndex = counters.GetValueOrDefault(mAttachTrack);
            counters[mAttachTrack] = mClipIndex + 1;
        }
    }

    protected override void Update()
    {
        if (!mAttached)
        {
            TryAttach();
        }
    }

    private void TryAttach()
    {
        if (mPlayable is null || mPlayableDirector is null || GameObject.Find(CostumeNames.SwapPath(mParent, TimelineArgs())) is not { } parent)
        {
            return;
        }
        var track = mPlayableDirector.Outputs.FirstOrDefault(o => o.Name == mAttachTrack);
        if (track is null || mClipIndex >= track.Clips.Count || mPlayableDirector.Time < track.Clips[mClipIndex].Start)
        {
            return;
        }
        if (FindRootInstance(track.Clips[mClipIndex].Asset is CtrlPlayableAsset clip ? clip.InstanceName : mPlayable.InstanceName) is { } instance)
        {
            instance.Transform.SetParent(parent.Transform, worldPositionStays: false);
            mAttached = true;
        }
    }

    // The name finder returns the first active object of a name, so instances already attached elsewhere are
    // stepped over by hiding them until a root one is found, and shown again after.
    private static GameObject? FindRootInstance(string name)
    {
        var hidden = new List<GameObject>();
        GameObject? found = null;
        while (GameObject.Find(name) is { } go)
        {
            if (go.Transform.Parent is null)
            {
                found = go;
                break;
            }
            go.SetActive(false);
            hidden.Add(go);
        }
        foreach (var go in hidden)
        {
            go.SetActive(true);
        }
        return found;
    }
}
