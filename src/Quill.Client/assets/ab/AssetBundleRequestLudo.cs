/*
 * Forwards each member to the engine's request and stores no result, so every read shows the
 * load's current state; a waiting routine resumes once IsDone is true.
 */
using Quill.Engine.Assets;

namespace DAXFW.Ab;

/// <summary>Wraps the engine's asset load from a loaded bundle.</summary>
public sealed class AssetBundleRequestLudo(BundleAssetRequest request) : AssetBundleRequest
{
    private readonly BundleAssetRequest request_ = request;

    public override bool keepWaiting => !request_.IsDone;

    public override ContentAsset[] allAssets => request_.AllAssets;

    public override ContentAsset? asset => request_.Asset;

    public override bool isDone => request_.IsDone;

    public override int priority
    {
        get => request_.Priority;
        set => request_.Priority = value;
    }

    public override float progress => request_.Progress;
}
