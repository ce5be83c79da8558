using System.Reflection;
using Quill.Engine.Animation;
using Quill.Engine.Rendering;
using Quill.Engine.TextLayout;
using Quill.Engine.Ui;

namespace Quill.Engine.Assets;

/// <summary>
/// The engine's side of content: its own component types, how its asset-holding fields are filled, and how
/// layout shorthands become layout rectangles. The game adds its component assemblies; the engine knows
/// nothing of them.
/// </summary>
public static class EngineContent
{
    /// <summary>A catalog of the engine's components and those of the given game assemblies.</summary>
    public static ComponentCatalog Catalog(params Assembly[] game)
    {
        var catalog = new ComponentCatalog(typeof(Component), typeof(GameObject), typeof(Transform))
            .Register(typeof(Component).Assembly)
            .MapAsset(typeof(RuntimeAnimatorController), AssetKind.Animator, asset => AnimatorReader.For((AnimatorAsset)asset))
            .MapAsset(typeof(SkeletonClipLibrary), AssetKind.Animator, asset => SkeletonClipLibrary.FromController(AnimatorReader.For((AnimatorAsset)asset)))
            .MapAsset(typeof(Sprite), AssetKind.Picture, asset => PictureRaster.SpriteOf((PictureAsset)asset))
            .MapAsset(typeof(Texture), AssetKind.Picture, asset => PictureRaster.TextureOf((PictureAsset)asset))
            .MapAsset(typeof(Figure), AssetKind.Picture, asset => PictureRaster.FigureOf((PictureAsset)asset))
            .MapValue(typeof(Font), FontByName);
        foreach (var assembly in game)
        {
            catalog.Register(assembly);
            StateBehaviourTypes.Register(assembly);
        }
        return catalog;
    }

    /// <summary>
    /// A builder that puts objects with layout shorthands, canvases, graphics or layout-rectangle fields (and their
    /// children) on layout rectangles.
    /// </summary>
    public static TemplateBuilder Builder(ComponentCatalog catalog, IContentAssets assets) => new(catalog, assets)
    {
        RectTransformFactory = () => new RectTransform(),
        PlaceRect = Place,
        IsRectObject = t => t.Components.Exists(c => catalog.Find(c.TypeName) is { } type
            && (typeof(Canvas).IsAssignableFrom(type) || typeof(Graphic).IsAssignableFrom(type) || typeof(RectTransform).IsAssignableFrom(type))),
    };

    // Font names come from content, bundles included, and become file names: only plain names are taken.
    private static Font FontByName(string name) =>
        name.Length > 0 && name.All(c => char.IsAsciiLetterOrDigit(c) || c == '-')
            ? Font.Get(name)
            : throw new ArgumentException($"\"{name}\" is not a font name");

    private static void Place(Transform transform, RectPlacement placement)
    {
        var rect = (RectTransform)transform;
        rect.AnchorMin = placement.AnchorMin;
        rect.AnchorMax = placement.AnchorMax;
        rect.Pivot = placement.Pivot;
        rect.AnchoredPosition = placement.Position;
        rect.SizeDelta = placement.Size;
    }
}
