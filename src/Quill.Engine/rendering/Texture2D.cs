using SkiaSharp;

namespace Quill.Engine.Rendering;

/// <summary>How a <see cref="Texture2D"/> holds its pixels.</summary>
public enum TextureFormat
{
    /// <summary>Four bytes a texel: red, green, blue and alpha, not premultiplied.</summary>
    Rgba32,

    /// <summary>One byte a texel, its alpha; the colour is white. A page of glyphs needs no more.</summary>
    Alpha8,
}

/// <summary>
/// A texture whose pixels the engine holds, top row first, 8 bits a channel: RGBA not premultiplied, or alpha
/// alone over white (see <see cref="TextureFormat"/>).
/// </summary>
public sealed class Texture2D : Texture
{
    public Texture2D(string name, int width, int height, TextureFormat format = TextureFormat.Rgba32)
        : base(name, width, height)
    {
        Format = format;
        mPixels = new byte[width * height * BytesPerPixel];
    }

    public TextureFormat Format { get; }

    public int BytesPerPixel => Format == TextureFormat.Alpha8 ? 1 : 4;

    /// <summary>
    /// The pixels as <see cref="Format"/> lays them out, <see cref="BytesPerPixel"/> a texel. Pixels that were let go
    /// (see <see cref="LetPixelsGo"/>) are made again from their source when read.
    /// </summary>
    public byte[] Pixels
    {
        get => mPixels ?? Remade();
        private set => mPixels = value;
    }

    private byte[]? mPixels;
    // What makes these same pixels again, while no one has changed them since they were made from it.
    private Func<byte[]>? mSource;
    private readonly object mSourceGate = new();

    /// <summary>Whether the pixels are held (not let go to be made again when read).</summary>
    public bool HoldsPixels => mPixels is not null;

    /// <summary>
    /// Names what makes exactly these pixels again (the picture they were drawn from), so that a back end that keeps
    /// its own copy may let the engine's go. Any change to the pixels forgets it.
    /// </summary>
    public void RemadeBy(Func<byte[]> source) => mSource = source;

    /// <summary>
    /// For a back end that keeps a copy of its own: lets the pixels go when they can be made again from their source
    /// (they are then made again only if something reads them). Returns the bytes let go.
    /// </summary>
    public long LetPixelsGo()
    {
        lock (mSourceGate)
        {
            if (mSource is null || mPixels is null)
            {
                return 0;
            }
            var bytes = mPixels.LongLength;
            mPixels = null;
            return bytes;
        }
    }

    private byte[] Remade()
    {
        lock (mSourceGate)
        {
            if (mPixels is { } held)
            {
                return held;
            }
            var source = mSource ?? throw new InvalidOperationException($"the pixels of {Name} were let go and have no source");
            var pixels = source();
            if (pixels.Length != Width * Height * BytesPerPixel)
            {
                throw new InvalidOperationException($"the source of {Name} made {pixels.Length} bytes, not {Width * Height * BytesPerPixel}");
            }
            mPixels = pixels;
            return pixels;
        }
    }

    // The pixels are about to change: they are held again if they were let go, and their source no longer makes them.
    private void Changing()
    {
        if (mSource is null)
        {
            return;
        }
        lock (mSourceGate)
        {
            _ = Pixels;
            mSource = null;
        }
    }

    // The rows changed since the back end last took them: none (top above bottom), a band, or all.
    private int mChangedTop;
    private int mChangedBottom = int.MaxValue;

    /// <summary>Marks the pixels as changed, so the back end uploads them again.</summary>
    public void Apply()
    {
        Changing();
        MarkAll();
        Version++;
    }

    /// <summary>
    /// Marks only rows <paramref name="top"/> to <paramref name="top"/> + <paramref name="rows"/> as changed, so that
    /// the back end may upload that band alone. Bands marked before the back end takes them add up.
    /// </summary>
    public void Apply(int top, int rows)
    {
        if (rows <= 0)
        {
            return;
        }
        Changing();
        var none = mChangedTop > mChangedBottom;
        mChangedTop = none ? top : Math.Min(mChangedTop, top);
        mChangedBottom = none ? top + rows : Math.Max(mChangedBottom, top + rows);
        Version++;
    }

    /// <summary>
    /// For a back end that keeps a copy of the pixels: the band of rows changed since it last took them (all rows
    /// unless only bands were marked), which then count as taken.
    /// </summary>
    public (int Top, int Rows) TakeChangedRows()
    {
        var top = Math.Clamp(mChangedTop, 0, Height);
        var bottom = Math.Clamp(mChangedBottom, 0, Height);
        mChangedTop = int.MaxValue;
        mChangedBottom = 0;
        return bottom > top ? (top, bottom - top) : (0, Height);
    }

    private void MarkAll()
    {
        mChangedTop = 0;
        mChangedBottom = int.MaxValue;
    }

    public void Resize(int newWidth, int newHeight)
    {
        lock (mSourceGate)
        {
            mSource = null;
        }
        Width = newWidth;
        Height = newHeight;
        Pixels = new byte[newWidth * newHeight * BytesPerPixel];
        Apply();
    }

    public Color32 GetPixel(int x, int y)
    {
        if (Format == TextureFormat.Alpha8)
        {
            return new(255, 255, 255, Pixels[(y * Width) + x]);
        }
        var i = ((y * Width) + x) * 4;
        return new(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    /// <summary>Sets a texel; an alpha-only texture keeps the colour's alpha alone.</summary>
    public void SetPixel(int x, int y, Color32 c)
    {
        Changing();
        if (Format == TextureFormat.Alpha8)
        {
            Pixels[(y * Width) + x] = c.A;
            return;
        }
        var i = ((y * Width) + x) * 4;
        Pixels[i] = c.R;
        Pixels[i + 1] = c.G;
        Pixels[i + 2] = c.B;
        Pixels[i + 3] = c.A;
    }

    public static Texture2D FromBitmap(string name, SKBitmap bitmap)
    {
        var texture = new Texture2D(name, bitmap.Width, bitmap.Height);
        texture.CopyFrom(bitmap);
        return texture;
    }

    /// <summary>Decodes a PNG or JPEG.</summary>
    public static Texture2D Decode(string name, byte[] encoded)
    {
        using var bitmap = SKBitmap.Decode(encoded) ?? throw new InvalidDataException($"'{name}' is not an image");
        return FromBitmap(name, bitmap);
    }

    /// <summary>Takes a bitmap's pixels, its alpha alone when the texture holds alpha alone.</summary>
    public void CopyFrom(SKBitmap bitmap)
    {
        Changing();
        if (bitmap.Width != Width || bitmap.Height != Height)
        {
            Width = bitmap.Width;
            Height = bitmap.Height;
            Pixels = new byte[Width * Height * BytesPerPixel];
        }
        MarkAll();
        var info = Format == TextureFormat.Alpha8
            ? new SKImageInfo(Width, Height, SKColorType.Alpha8, SKAlphaType.Premul)
            : new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var source = bitmap.PeekPixels();
        var handle = System.Runtime.InteropServices.GCHandle.Alloc(Pixels, System.Runtime.InteropServices.GCHandleType.Pinned);
        try
        {
            source.ReadPixels(info, handle.AddrOfPinnedObject(), Width * BytesPerPixel);
        }
        finally
        {
            handle.Free();
        }
        Version++;
    }

    /// <summary>
    /// Writes rows <paramref name="top"/> to <paramref name="top"/> + <paramref name="rows"/> into
    /// <paramref name="rgba"/> as RGBA, four bytes a texel, whatever the texture holds: for a back end that takes RGBA only.
    /// </summary>
    public void CopyRowsAsRgba(int top, int rows, Span<byte> rgba)
    {
        var texels = Width * rows;
        if (Format == TextureFormat.Rgba32)
        {
            Pixels.AsSpan(top * Width * 4, texels * 4).CopyTo(rgba);
            return;
        }
        var alpha = Pixels.AsSpan(top * Width, texels);
        var white = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, uint>(rgba[..(texels * 4)]);
        for (var i = 0; i < alpha.Length; i++)
        {
            // Little-endian RGBA: alpha is the top byte.
            white[i] = 0x00FFFFFFu | ((uint)alpha[i] << 24);
        }
    }

    /// <summary>Whether every texel is opaque.</summary>
    public bool IsOpaque()
    {
        if (Format == TextureFormat.Alpha8)
        {
            return !Pixels.AsSpan().ContainsAnyExcept((byte)255);
        }
        foreach (var p in System.Runtime.InteropServices.MemoryMarshal.Cast<byte, uint>(Pixels))
        {
            // Little-endian RGBA: alpha is the top byte.
            if (p < 0xFF000000u)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>A 1x1 opaque white texture: what an untextured graphic samples.</summary>
    public static Texture2D WhiteTexture { get; } = CreateWhite();

    private static Texture2D CreateWhite()
    {
        var t = new Texture2D("white", 1, 1);
        t.SetPixel(0, 0, Color32.White);
        t.Apply();
        return t;
    }
}
