/*
 * Looks a name up in one bundle after another and returns the first asset whose class fits the
 * kind. A same-named asset of another class does not end the search, so a later bundle can still
 * supply the right one.
 */
namespace Quill.Engine.Assets;

/// <summary>Assets from loaded bundles, searched in the order given.</summary>
public sealed class BundleAssets(params AssetBundle[] bundles) : IContentAssets
{
    public ContentAsset? Find(AssetKind kind, string name)
    {
        foreach (var bundle in bundles)
        {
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
