namespace Quill.Engine.Assets;

/// <summary>An asset load from a bundle that a routine can wait on.</summary>
public sealed class BundleAssetRequest(ContentAsset? asset, ContentAsset[]? allAssets)
{
    public ContentAsset? Asset { get; } = asset;

    public ContentAsset[] AllAssets { get; } = allAssets ?? (asset is null ? [] : [asset]);

    public bool IsDone => true;

    public float Progress => 1f;

    /// <summary>Kept for callers that order their loads; a load from memory has nothing to order.</summary>
    public int Priority { get; set; }
}
