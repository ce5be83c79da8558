using System.Reflection;
using Quill.Engine.Animation;
using Quill.Engine.Rendering;

namespace Quill.Engine.Assets;

/// <summary>
/// The engine's side of content: its own component types and how its asset-holding fields are filled.
/// The game adds its component assemblies; the engine knows nothing of them.
/// </summary>
public static class EngineContent
{
    /// <summary>A catalog of the engine's components and those of the given game assemblies.</summary>
    public static ComponentCatalog Catalog(params Assembly[] game)
    {
        var catalog = new ComponentCatalog(typeof(Component), typeof(GameObject))
            .Register(typeof(Component).Assembly)
            .MapAsset(typeof(RuntimeAnimatorController), AssetKind.Animator, asset => AnimatorReader.For((AnimatorAsset)asset))
            .MapAsset(typeof(Sprite), AssetKind.Picture, asset => PictureRaster.SpriteOf((PictureAsset)asset))
            .MapAsset(typeof(Texture), AssetKind.Picture, asset => PictureRaster.SpriteOf((PictureAsset)asset).Texture);
        foreach (var assembly in game)
        {
            catalog.Register(assembly);
        }
        return catalog;
    }
}
