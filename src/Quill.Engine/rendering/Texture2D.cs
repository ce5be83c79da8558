using SkiaSharp;

namespace Quill.Engine.Rendering;

/// <summary>A texture whose pixels the engine holds: RGBA, 8 bits a channel, top row first, not premultiplied.</summary>
public sealed class Texture2D : Texture
{
    public Texture2D(string name, int width, int height)
        : base(name, width, height)
    {
        Pixels = new byte[width * height * 4];
    }

    public byte[] Pixels { get; private set; }

    // The rows changed since the back end last took them: none (top above bottom), a band, or all.
    private int mChangedTop;
    private int mChangedBottom = int.MaxValue;

    /// <summary>Marks the pixels as changed, so the back end uploads them again.</summary>
    public void Apply()
    {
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
        Width = newWidth;
        Height = newHeight;
        Pixels = new byte[newWidth * newHeight * 4];
        Apply();
    }

    public Color32 GetPixel(int x, int y)
    {
        var i = ((y * Width) + x) * 4;
        return new(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public void SetPixel(int x, int y, Color32 c)
    {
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

    public void CopyFrom(SKBitmap bitmap)
    {
        if (bitmap.Width != Width || bitmap.Height != Height)
        {
            Width = bitmap.Width;
            Height = bitmap.Height;
            Pixels = new byte[Width * Height * 4];
        }
        MarkAll();
        var info = new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var source = bitmap.PeekPixels();
        var handle = System.Runtime.InteropServices.GCHandle.Alloc(Pixels, System.Runtime.InteropServices.GCHandleType.Pinned);
        try
        {
            source.ReadPixels(info, handle.AddrOfPinnedObject(), Width * 4);
        }
        finally
        {
            handle.Free();
        }
        Version++;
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
