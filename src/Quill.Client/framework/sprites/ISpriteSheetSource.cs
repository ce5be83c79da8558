using Quill.Engine.Rendering;

namespace Quill;

/// <summary>Where the sprite sheets that ship with the game come from.</summary>
public interface ISpriteSheetSource
{
    /// <summary>Every sprite of the sheet of that name, each named by itself; none for an unknown sheet.</summary>
    IEnumerable<Sprite> LoadSheet(string fileName);
}
