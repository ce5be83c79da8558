namespace Quill.Engine.Assets;

/// <summary>Assets from loaded bundles, searched in the order they were added; bundles come and go as they are loaded.</summary>
public sealed class BundleAssets : IContentAssets
{
    private readonly List<AssetBundle> mBundles = [];

    public BundleAssets(params AssetBundle[] bundles) => mBundles.AddRange(bundles);

    public IReadOnlyList<AssetBundle> Bundles => mBundles;

    public void Add(AssetBundle bundle)
    {
        if (!mBundles.Contains(bundle))
        {
            mBundles.Add(bundle);
        }
    }

    public void Remove(AssetBundle bundle) => mBundles.Remove(bundle);

    public ContentAsset? Find(AssetKind kind, string name)
    {
        foreach (var bundle in mBundles)
        {
            if (bundle.IsUnloaded)
            {
                continue;
            }
            var asset = bundle.LoadAsset(name);
            var fits = kind switch
            {
                AssetKind.Template => asset is TemplateAsset,
                AssetKind.Scene => asset is SceneAsset,
                AssetKind.Picture => asset is PictureAsset,
                AssetKind.Animator => asset is AnimatorAsset,
                _ => false,
            };
            if (fits)
            {
                return asset;
            }
        }
        return null;
    }
}
