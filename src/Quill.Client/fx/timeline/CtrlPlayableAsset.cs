using Quill.Engine;
using Quill.Engine.Assets;
using Quill.Engine.Timeline;

namespace Quill.Fx.Timeline;

/// <summary>
/// A control clip: its template's instance ("name [Timeline]") lives while the clip plays, and is then moved under
/// an object of the scene (a loaded character, in the costume in use) by a <see cref="CtrlPlayableBehaviour"/>.
/// </summary>
public sealed class CtrlPlayableAsset : ClipAsset
{
    public TemplateAsset? template;
    public string mParent = "";
    public string mAttachTrack = "";

    public const string InstanceSuffix = " [Timeline]";

    public override ClipBehaviour CreateBehaviour(Director director)
    {
        if (mAttachTrack.Length == 0)
        {
            global::Debug.LogError("CtrlPlayableAsset エラー! mAttachTrackが空です!! mParent:" + mParent);
        }
        // Under the director's object, so that it goes with the cut scene.
        var holder = new GameObject("CtrlPlayableBehaviour");
        holder.Transform.SetParent(director.Transform, worldPositionStays: false);
        var ctrl = holder.AddComponent<CtrlPlayableBehaviour>();
        ctrl.mParent = mParent;
        ctrl.mAttachTrack = mAttachTrack;
        ctrl.mPlayable = this;
        ctrl.mPlayableDirector = director;
        return new Instance(this);
    }

    /// <summary>The name of the clip's instance.</summary>
    public string InstanceName => (template?.Name[(template.Name.LastIndexOf('/') + 1)..] ?? "") + InstanceSuffix;

    private sealed class Instance(CtrlPlayableAsset asset) : ClipBehaviour
    {
        private GameObject? mGo;

        public override void OnClipStart(ClipFrame frame)
        {
            if (asset.template is null || mGo.IsAlive())
            {
                return;
            }
            mGo = Quill.Net.AssetLoader.Templates.Instantiate(asset.template);
            mGo.Name = asset.InstanceName;
        }

        public override void OnClipEnd(ClipFrame frame)
        {
            if (mGo.IsAlive())
            {
                EngineObject.DestroyImmediate(mGo);
            }
            mGo = null;
        }

        public override void OnDestroyed() => OnClipEnd(default);
    }
}
