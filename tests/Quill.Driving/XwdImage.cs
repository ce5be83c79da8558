using System.Buffers.Binary;
using SkiaSharp;

namespace Quill.Journeys;

/// <summary>Reads the X window dump that Xvfb writes of its screen (32 bits a pixel, as Xvfb keeps 24-bit screens).</summary>
public static class XwdImage
{
    public static SKBitmap Decode(byte[] bytes)
    {
        uint Field(int index) => BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(index * 4, 4));
        var headerSize = (int)Field(0);
        var width = (int)Field(4);
        var height = (int)Field(5);
        var byteOrder = Field(7);
        var bitsPerPixel = Field(11);
        var bytesPerLine = (int)Field(12);
        var colours = (int)Field(19);
        if (bitsPerPixel != 32)
        {
            throw new InvalidDataException($"a screen of {bitsPerPixel} bits a pixel is not read");
        }
        var start = headerSize + colours * 12;
        var bitmap = new SKBitmap(width, height, SKColorType.Rgba8888, SKAlphaType.Opaque);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var at = start + y * bytesPerLine + x * 4;
                var pixel = byteOrder == 0 ? BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(at, 4)) : BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(at, 4));
                bitmap.SetPixel(x, y, new SKColor((byte)(pixel >> 16), (byte)(pixel >> 8), (byte)pixel));
            }
        }
        return bitmap;
    }
}
