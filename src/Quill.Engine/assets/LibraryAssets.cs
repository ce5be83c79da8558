/*
 * Answers asset requests by reading the content library and wrapping what it finds as an asset
 * object. Find looks in its table of made assets first, so repeated requests for one kind and name
 * share a single object, and later changes in the library do not reach assets already made.
 */
namespace Quill.Engine.Assets;

/// <summary>Assets straight from the content folder, for tools, previews and tests.</summary>
public sealed class LibraryAssets : IContentAssets
{
    private readonly ContentLibrary mLibrary;
    private readonly TemplateReader mReader;
    private readonly Dictionary<(AssetKind, string), ContentAsset> mMade = [];

    public LibraryAssets(ContentLibrary library, ComponentCatalog catalog)
    {
        mLibrary = library;
        mReader = new TemplateReader(library, catalog);
    }

    public ContentAsset? Find(AssetKind kind, string name)
    {
        if (mMade.TryGetValue((kind, name), out var made))
        {
            return made;
        }
        made = kind switch
        {
            AssetKind.Template => mLibrary.FindTemplate(name) is { } t && mReader.Read(t.Name) is { } root ? new TemplateAsset(name, root) : null,
            AssetKind.Scene => mLibrary.FindScene(name) is { } s ? new SceneAsset(name, mReader.ReadScene(s)) : null,
            AssetKind.Picture => mLibrary.Pictures.TryGetValue(name, out var p) ? new PictureAsset(name, p.Svg) : null,
            AssetKind.Animator => mLibrary.Animators.TryGetValue(name, out var a) ? new AnimatorAsset(name, a.Root) : null,
            _ => null,
        };
        // A miss is not remembered, so a name that finds nothing now is looked up afresh on the
        // next request.
        if (made is not null)
        {
            mMade[(kind, name)] = made;
        }
        return made;
    }
}
