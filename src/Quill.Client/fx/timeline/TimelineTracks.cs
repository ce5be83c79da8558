using Quill.Engine;
using Quill.Engine.Assets;
using Quill.Engine.Rendering;
using Quill.Engine.Timeline;

namespace Quill.Fx.Timeline;

/// <summary>
/// Adds a cut scene's authored tracks to its director's timeline before it plays: objects switched on for a
/// while, a camera's culling mask and an object's layer for the length of a clip, a character model loaded in
/// the costume in use, a template's instance moved under a character, and a pose started on a bound model.
/// </summary>
public sealed class TimelineTracks : Component
{
    /// <summary>One clip on a track of its own.</summary>
    public sealed class Entry
    {
        public string kind = "activation";
        public float start;
        public float length;

        /// <summary>Activation: the object shown, bound to the track; or with <see cref="byName"/>, the path under the scene's model loaders.</summary>
        public GameObject? target;
        public string name = "";
        public bool byName;

        /// <summary>Culling mask: the camera and the layers it sees.</summary>
        public Camera? camera;
        public List<string> layers = [];

        /// <summary>Layer: the layer given to the target's renderers; model: the loaded model's layer (empty: "TimeLine").</summary>
        public string layer = "";

        /// <summary>Model: the file loaded, the name the instance takes, the parent's path, and the tracks bound to objects of it by name.</summary>
        public string file = "";
        public string objName = "";
        public string parent = "";
        public List<string> attachTracks = [];
        public List<string> attachObjects = [];

        /// <summary>Control: the template whose instance is moved under <see cref="parent"/>, and the track the clip is on (its <see cref="name"/>).</summary>
        [TemplateName]
        public string template = "";

        /// <summary>Pose: the trigger set on the model bound to the track named <see cref="name"/>.</summary>
        public string trigger = "";
    }

    public List<Entry> tracks = [];

    protected override void Start()
    {
        if (GetComponent<Director>() is not { Asset: { } asset } director)
        {
            return;
        }
        for (var i = 0; i < tracks.Count; i++)
        {
            var e = tracks[i];
            // Entries of one name share a track, so that its clips count in order.
            var name = e.name.Length > 0 && !e.byName ? e.name : $"{e.kind}{i}";
            var shared = asset.Tracks.FirstOrDefault(t => t.Name == name);
            var track = shared ?? new TimelineTrack(name);
            switch (e.kind)
            {
                case "activation":
                    track.Clips.Add(new TimelineClip(new ActivationPlayableAsset { mTargetTrackName = e.byName ? e.name : track.Name, mNameIsObjectName = e.byName }, e.start, e.length));
                    if (!e.byName)
                    {
                        director.SetBinding(track.Name, e.target);
                        e.target?.SetActive(false);
                    }
                    break;
                case "cullingMask":
                    var mask = 0;
                    foreach (var l in e.layers)
                    {
                        if (LayerMask.NameToLayer(l) is var n and >= 0)
                        {
                            mask |= 1 << n;
                        }
                    }
                    track.Clips.Add(new TimelineClip(new CullingMaskControlClip { cullingMask = mask }, e.start, e.length));
                    CullingMaskControlTrack.Bind(director, track, e.camera);
                    break;
                case "layer":
                    track.Clips.Add(new TimelineClip(new LayerControlClip { layer = Math.Max(0, LayerMask.NameToLayer(e.layer)) }, e.start, e.length));
                    LayerControlTrack.Bind(director, track, e.target);
                    break;
                case "model":
                    track.Clips.Add(new TimelineClip(new AssetLoaderPlayableAsset { mFilename = e.file, mObjName = e.objName, mParent = e.parent, mAttachTrack = e.attachTracks, mAttachObj = e.attachObjects, mLayer = e.layer }, e.start, e.length));
                    break;
                case "control":
                    track.Clips.Add(new TimelineClip(new CtrlPlayableAsset { template = e.template, mParent = e.parent, mAttachTrack = track.Name }, e.start, e.length));
                    break;
                case "pose":
                    track.Clips.Add(new TimelineClip(new AnimatorTriggerClip { trigger = e.trigger }, e.start, e.length));
                    break;
                default:
                    Log.Error($"{GameObject.Name}: no timeline clip kind \"{e.kind}\"");
                    continue;
            }
            if (shared is null)
            {
                asset.Tracks.Add(track);
            }
        }
    }
}
