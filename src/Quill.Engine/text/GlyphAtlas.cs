using Quill.Engine.Rendering;
using SkiaSharp;

namespace Quill.Engine.TextLayout;

/// <summary>
/// One texture holding every glyph drawn so far, each rasterised at the pixel size it is shown at, so text
/// is sharp at any window size. When it fills up it grows; <see cref="Generation"/> then changes and texts
/// built before must be built again.
/// </summary>
public sealed class GlyphAtlas
{
    private const int Padding = 2;

    /// <summary>
    /// The widest and tallest the atlas grows (4 MB of coverage, some 4,000 glyphs); full at this size, it starts again
    /// empty and the texts shown draw their glyphs afresh, so a long game's memory does not climb with every text shown.
    /// </summary>
    public const int MaxSize = 2048;

    private readonly Dictionary<(SKTypeface, ushort, int), Glyph> mGlyphs = new();
    private int mPenX = Padding;
    private int mPenY = Padding;
    private int mRowHeight;

    // Rows are laid from mRowLeft to the right edge, down to the bottom. An atlas grown taller goes on below its old
    // area; one grown wider fills the strip beside it.
    private int mRowLeft = Padding;

    public GlyphAtlas(int size = 1024)
    {
        // Glyphs are coverage alone: one byte a texel, drawn white and tinted by the text's colour.
        Texture = new Texture2D("glyphs", size, size, TextureFormat.Alpha8) { FilterMode = FilterMode.Bilinear };
    }

    private static GlyphAtlas? sShared;

    /// <summary>
    /// The atlas of texts that belong to no user interface (a text generator on its own, a text without its object);
    /// made when first asked for, as the game's texts use their interface's own atlas.
    /// </summary>
    public static GlyphAtlas Shared => LazyInitializer.EnsureInitialized(ref sShared, static () => new GlyphAtlas());

    public Texture2D Texture { get; }
    public int Generation { get; private set; }
    public int GlyphCount => mGlyphs.Count;

    /// <summary>A glyph's place in the atlas and its offset from the pen, all in pixels, y down from the baseline.</summary>
    public readonly record struct Glyph(int X, int Y, int Width, int Height, int Left, int Top);

    private bool mDirty;

    // The rows that new glyphs took since the last flush; a grown or cleared atlas is uploaded whole.
    private int mDirtyTop = int.MaxValue;
    private int mDirtyBottom;
    private bool mDirtyAll;

    public Glyph Get(SKTypeface face, ushort glyph, int pixelSize)
    {
        // Several runtimes (tests, a preview beside the game) can share the atlas from different threads.
        lock (mGlyphs)
        {
            if (mGlyphs.TryGetValue((face, glyph, pixelSize), out var found))
            {
                return found;
            }
            var made = Rasterise(face, glyph, pixelSize);
            mGlyphs[(face, glyph, pixelSize)] = made;
            return made;
        }
    }

    /// <summary>Uploads new glyphs once per frame rather than once per glyph.</summary>
    public void Flush()
    {
        lock (mGlyphs)
        {
            if (mDirty)
            {
                if (mDirtyAll)
                {
                    Texture.Apply();
                }
                else
                {
                    Texture.Apply(mDirtyTop, mDirtyBottom - mDirtyTop);
                }
                mDirty = false;
                mDirtyAll = false;
                mDirtyTop = int.MaxValue;
                mDirtyBottom = 0;
            }
        }
    }

    private Glyph Rasterise(SKTypeface face, ushort glyph, int pixelSize)
    {
        using var font = new SKFont(face, pixelSize) { Edging = SKFontEdging.Antialias, Hinting = SKFontHinting.None, Subpixel = true };
        using var path = font.GetGlyphPath(glyph);
        if (path is null || path.IsEmpty)
        {
            return new Glyph(0, 0, 0, 0, 0, 0);
        }
        var bounds = path.Bounds;
        var left = (int)MathF.Floor(bounds.Left) - Padding;
        var top = (int)MathF.Floor(bounds.Top) - Padding;
        var w = (int)MathF.Ceiling(bounds.Right) + Padding - left;
        var h = (int)MathF.Ceiling(bounds.Bottom) + Padding - top;
        var (x, y) = Place(w, h);
        using var bitmap = new SKBitmap(new SKImageInfo(w, h, SKColorType.Alpha8, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        using (var paint = new SKPaint { IsAntialias = true, Color = SKColors.White })
        {
            canvas.Clear(SKColors.Transparent);
            canvas.Translate(-left, -top);
            canvas.DrawPath(path, paint);
        }
        var pixels = Texture.Pixels;
        var coverage = bitmap.GetPixelSpan();
        for (var row = 0; row < h; row++)
        {
            coverage.Slice(row * bitmap.RowBytes, w).CopyTo(pixels.AsSpan(((y + row) * Texture.Width) + x, w));
        }
        mDirty = true;
        mDirtyTop = Math.Min(mDirtyTop, y);
        mDirtyBottom = Math.Max(mDirtyBottom, y + h);
        return new Glyph(x, y, w, h, left, top);
    }

    private (int x, int y) Place(int w, int h)
    {
        if (mPenX + w + Padding > Texture.Width)
        {
            mPenX = mRowLeft;
            mPenY += mRowHeight + Padding;
            mRowHeight = 0;
        }
        if (mPenY + h + Padding > Texture.Height || mRowLeft + w + Padding > Texture.Width)
        {
            Grow();
            return Place(w, h);
        }
        var at = (mPenX, mPenY);
        mPenX += w + Padding;
        mRowHeight = Math.Max(mRowHeight, h);
        return at;
    }

    // A square atlas grows twice as tall, then twice as wide: the glyphs of a game in one script mostly fit the taller
    // one, at half the memory of doubling both ways. Every glyph keeps its pixel place; only the normalised
    // coordinates change.
    private void Grow()
    {
        var old = Texture.Pixels;
        var oldWidth = Texture.Width;
        var oldHeight = Texture.Height;
        if (oldWidth >= MaxSize && oldHeight >= MaxSize)
        {
            Array.Clear(old);
            mGlyphs.Clear();
            mPenX = mPenY = mRowLeft = Padding;
        }
        else if (oldWidth == oldHeight)
        {
            Texture.Resize(oldWidth, oldHeight * 2);
            Array.Copy(old, Texture.Pixels, old.Length);
            mPenX = mRowLeft = Padding;
            mPenY = oldHeight + Padding;
        }
        else
        {
            Texture.Resize(oldWidth * 2, oldHeight);
            var pixels = Texture.Pixels;
            for (var row = 0; row < oldHeight; row++)
            {
                Array.Copy(old, row * oldWidth, pixels, row * Texture.Width, oldWidth);
            }
            mPenX = mRowLeft = oldWidth + Padding;
            mPenY = Padding;
        }
        mRowHeight = 0;
        Generation++;
        mDirty = true;
        mDirtyAll = true;
    }
}
