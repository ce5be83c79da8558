using SkiaSharp;

namespace Quill.Engine.Rendering;

/// <summary>A texture whose pixels the engine holds: RGBA, 8 bits a channel, top row first, not premultiplied.</summary>
public sealed class Texture2D : Texture
{
    public Texture2D(string name, int width, int height)
        : base(name, width, height)
    {
        pixels = new byte[width * height * 4];
    }

    public byte[] pixels { get; private set; }

    /// <summary>Marks the pixels as changed, so the back end uploads them again.</summary>
    public void Apply() => version++;

    public void Resize(int newWidth, int newHeight)
    {
        width = newWidth;
        height = newHeight;
        pixels = new byte[newWidth * newHeight * 4];
        version++;
    }

    public Color32 GetPixel(int x, int y)
    {
        var i = ((y * width) + x) * 4;
        return new(pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
    }

    public void SetPixel(int x, int y, Color32 c)
    {
        var i = ((y * width) + x) * 4;
        pixels[i] = c.r;
        pixels[i + 1] = c.g;
        pixels[i + 2] = c.b;
        pixels[i + 3] = c.a;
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
        if (bitmap.Width != width || bitmap.Height != height)
        {
            width = bitmap.Width;
            height = bitmap.Height;
            pixels = new byte[width * height * 4];
        }
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var source = bitmap.PeekPixels();
        var handle = System.Runtime.InteropServices.GCHandle.Alloc(pixels, System.Runtime.InteropServices.GCHandleType.Pinned);
        try
        {
            source.ReadPixels(info, handle.AddrOfPinnedObject(), width * 4);
        }
        finally
        {
            handle.Free();
        }
        version++;
    }

    /// <summary>A 1x1 opaque white texture: what an untextured graphic samples.</summary>
    public static Texture2D whiteTexture { get; } = CreateWhite();

    private static Texture2D CreateWhite()
    {
        var t = new Texture2D("white", 1, 1);
        t.SetPixel(0, 0, Color32.white);
        t.Apply();
        return t;
    }
}
