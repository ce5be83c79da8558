using Quill.Engine.Rendering;

namespace Quill.Engine.Assets;

/// <summary>
/// Shared pages into which the small pictures of one folder are packed as they are first rasterised, so that a
/// screen built of them (the battle's HUD) draws in a few batches instead of one a picture. Each picture is ringed
/// with copies of its own edge pixels, so a sample at its edge reads what a texture of its own would read; pages keep
/// no smaller copies, as small textures of their own get none.
/// </summary>
public sealed class PictureAtlas(string folder, int pageSize = 1024)
{
    /// <summary>The longest side of a picture that is packed; a longer one keeps a texture of its own.</summary>
    public const int MaxSide = 255;

    private const int Ring = 2;

    private readonly List<Texture2D> mPages = [];
    private readonly Dictionary<string, Sprite> mPlaced = new(StringComparer.Ordinal);
    private readonly object mGate = new();
    private int mPenX;
    private int mPenY;
    private int mRowHeight;

    /// <summary>The pictures' folder, with its closing slash: "battle/hud/pictures/".</summary>
    public string Folder { get; } = folder;

    public IReadOnlyList<Texture2D> Pages => mPages;

    /// <summary>Whether a picture of this name and size goes into the pages.</summary>
    public bool Takes(string name, int width, int height) =>
        name.StartsWith(Folder, StringComparison.Ordinal) && width <= MaxSide && height <= MaxSide;

    /// <summary>
    /// The sprite of a picture of this name already on a page; none before its first <see cref="Add"/>. A picture
    /// decoded again after its bundle let it go finds its old place, so the pages do not grow with every battle.
    /// </summary>
    public Sprite? Placed(string name)
    {
        lock (mGate)
        {
            return mPlaced.GetValueOrDefault(name);
        }
    }

    /// <summary>The sprite moved onto a page: the same rectangle of pixels, pivot, scale and border.</summary>
    public Sprite Add(Sprite own)
    {
        if (Placed(own.Name) is { } placed)
        {
            return placed;
        }
        var source = (Texture2D)own.Texture;
        var x0 = (int)own.Rect.X;
        var y0 = (int)own.Rect.Y;
        var w = (int)own.Rect.Width;
        var h = (int)own.Rect.Height;
        lock (mGate)
        {
            var (page, x, y) = Place(w + (2 * Ring), h + (2 * Ring));
            var stride = page.Width * 4;
            for (var row = -Ring; row < h + Ring; row++)
            {
                var from = y0 + Math.Clamp(row, 0, h - 1);
                var to = ((y + Ring + row) * stride) + (x * 4);
                for (var col = -Ring; col < w + Ring; col++)
                {
                    var s = ((from * source.Width) + x0 + Math.Clamp(col, 0, w - 1)) * 4;
                    page.Pixels[to] = source.Pixels[s];
                    page.Pixels[to + 1] = source.Pixels[s + 1];
                    page.Pixels[to + 2] = source.Pixels[s + 2];
                    page.Pixels[to + 3] = source.Pixels[s + 3];
                    to += 4;
                }
            }
            page.Apply(y, h + (2 * Ring));
            var sprite = new Sprite(own.Name, page, new RectangleF(x + Ring, y + Ring, w, h), own.Pivot, own.PixelsPerUnit, own.Border);
            mPlaced[own.Name] = sprite;
            return sprite;
        }
    }

    // Shelves, left to right and top down; a full page opens the next.
    private (Texture2D Page, int X, int Y) Place(int w, int h)
    {
        if (mPages.Count == 0 || mPenX + w > pageSize)
        {
            mPenY += mRowHeight;
            mPenX = 0;
            mRowHeight = 0;
        }
        if (mPages.Count == 0 || mPenY + h > pageSize)
        {
            mPages.Add(new Texture2D(Folder + "atlas " + mPages.Count, pageSize, pageSize) { Mipmaps = false });
            mPenX = 0;
            mPenY = 0;
            mRowHeight = 0;
        }
        var at = (mPages[^1], mPenX, mPenY);
        mPenX += w;
        mRowHeight = Math.Max(mRowHeight, h);
        return at;
    }
}
