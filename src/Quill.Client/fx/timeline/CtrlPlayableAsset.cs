using Quill.Engine;
using Quill.Engine.Timeline;

namespace Quill.Fx.Timeline;

/// <summary>
/// A control clip: its template's instance ("name [Timeline]") lives while the clip plays, and is then moved under
/// an object of the scene (a loaded character, in the costume in use) by a <see cref="CtrlPlayableBehaviour"/>.
/// </summary>
public sealed class CtrlPlayableAsset : ClipAsset
{
    /// <summary>The template's load name.</summary>
    public string template = "";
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
    public string InstanceName => template[(template.LastIndexOf('/') + 1)..].Replace(".prefab", "", StringComparison.Ordinal) + InstanceSuffix;

    private sealed class Instance(CtrlPlayableAsset asset) : ClipBehaviour
    {
        private GameObject? mGo;

        private bool mPlaying;

        private Action<string, Quill.Engine.Assets.ContentAsset?>? mArrival;

        // The template comes through the load queue (at once when cached), and is made only if the clip still plays.
        public override void OnClipStart(ClipFrame frame)
        {
            if (asset.template.Length == 0 || mGo.IsAlive() || mPlaying)
            {
                return;
            }
            mPlaying = true;
            if (!App.AppAb.IsReady() && Quill.Net.AssetLoader.WithoutQueue is { } local)
            {
                if (local.Assets.Find(Quill.Engine.Assets.AssetKind.Template, asset.template.Replace(".prefab", "", StringComparison.Ordinal)) is Quill.Engine.Assets.TemplateAsset built)
                {
                    mGo = local.Builder.Instantiate(built);
                    mGo.Name = asset.InstanceName;
                }
                return;
            }
            mArrival ??= (_, loaded) =>
            {
                if (mPlaying && !mGo.IsAlive() && loaded is Quill.Engine.Assets.TemplateAsset template)
                {
                    mGo = Quill.Net.AssetLoader.Templates.Instantiate(template);
                    mGo.Name = asset.InstanceName;
                }
            };
            App.AppAb.instance.load(asset.template, mArrival, App.AppAb.LoadType.Cache, App.AppAb.Priority.High);
        }

        public override void OnClipEnd(ClipFrame frame)
        {
            mPlaying = false;
            if (mGo.IsAlive())
            {
                EngineObject.DestroyImmediate(mGo);
            }
            mGo = null;
        }

        // A load still under way must not keep the clip, nor the cut scene it belongs to.
        public override void OnDestroyed()
        {
            OnClipEnd(default);
            if (mArrival is { } arrival)
            {
                App.AppAb.forget(arrival);
                mArrival = null;
            }
        }
    }
}
