using Quill.Engine;
using Quill.Engine.Assets;

namespace DAXFW.Ab;

/// <summary>An asynchronous asset load from a bundle that a routine can wait on.</summary>
public abstract class AssetBundleRequest : IWait
{
    public abstract bool keepWaiting { get; }

    public abstract ContentAsset[] allAssets { get; }

    public abstract ContentAsset? asset { get; }

    public abstract bool isDone { get; }

    public abstract int priority { get; set; }

    public abstract float progress { get; }

    bool IWait.KeepWaiting => keepWaiting;
}
