using Quill.Engine.Assets;
using Quill.Engine.Rendering;

namespace Quill;

/// <summary>
/// Sprite sheets from content: a sheet is a folder of pictures, and each picture becomes a sprite named after its file.
/// </summary>
public sealed class ContentSpriteSheets(ContentLibrary library) : ISpriteSheetSource
{
    public IEnumerable<Sprite> LoadSheet(string fileName)
    {
        var folder = "/" + fileName + "/";
        foreach (var picture in library.Pictures.Values)
        {
            var at = ("/" + picture.Name).LastIndexOf(folder, StringComparison.Ordinal);
            if (at < 0)
            {
                continue;
            }
            var spriteName = ("/" + picture.Name)[(at + folder.Length)..];
            if (!spriteName.Contains('/'))
            {
                yield return PictureRaster.Rasterise(spriteName, picture.Svg, PictureRaster.Scale);
            }
        }
    }
}
