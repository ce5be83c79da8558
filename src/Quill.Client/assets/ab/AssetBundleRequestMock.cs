using Quill.Engine;
using Quill.Engine.Assets;

namespace DAXFW.Ab;

/// <summary>Stands in for an asset load when the bundle is not loaded: it holds what it was given and is done after 0.1 s.</summary>
public sealed class AssetBundleRequestMock : AssetBundleRequest
{
    public const float LOAD_TIME = 0.1f;

    private readonly ContentAsset? asset_;
    private readonly ContentAsset[]? allAssets_;
    private readonly double startTime_;
    private int priority_;

    public AssetBundleRequestMock(ContentAsset? asset, ContentAsset[]? allAssets)
    {
        asset_ = asset;
        allAssets_ = allAssets;
        startTime_ = Time.RealtimeSinceStartup;
    }

    public override bool keepWaiting => !isDone;

    public override ContentAsset[] allAssets => allAssets_ ?? [];

    public override ContentAsset? asset => asset_;

    public override bool isDone => Time.RealtimeSinceStartup > startTime_ + LOAD_TIME;

    public override int priority
    {
        get => priority_;
        set => priority_ = value;
    }

    public override float progress => (float)Math.Clamp((Time.RealtimeSinceStartup - startTime_) / LOAD_TIME, 0, 1);
}
