/*
 * Turns a screen dump into colours, either the whole screen from bytes in memory or a pixel or
 * band read straight from the file. Each reader first has Layout.Of parse the fixed header, then
 * asks that layout where a pixel lies and how its four bytes become a colour. The file readers
 * seek to the bytes they need, so their cost follows the area asked for and not the screen size.
 * They open the file anew on each call and keep no state between calls.
 */
using System.Buffers.Binary;
using System.Runtime.InteropServices;
using SkiaSharp;

namespace Quill.Journeys;

/// <summary>Reads the X window dump that Xvfb writes of its screen (32 bits a pixel, as Xvfb keeps 24-bit screens).</summary>
public static class XwdImage
{
    private const int HeaderFields = 25;

    public static SKBitmap Decode(byte[] bytes)
    {
        var layout = Layout.Of(bytes);
        var bitmap = new SKBitmap(layout.Width, layout.Height, SKColorType.Bgra8888, SKAlphaType.Opaque);
        var row = new byte[layout.Width * 4];
        var pixels = bitmap.GetPixels();
        for (var y = 0; y < layout.Height; y++)
        {
            for (var x = 0; x < layout.Width; x++)
            {
                var colour = layout.Read(bytes.AsSpan(layout.Offset(x, y), 4));
                row[x * 4] = colour.Blue;
                row[x * 4 + 1] = colour.Green;
                row[x * 4 + 2] = colour.Red;
                row[x * 4 + 3] = 255;
            }
            // Rows are copied one by one because the bitmap's own stride, RowBytes, need not equal
            // width * 4.
            Marshal.Copy(row, 0, pixels + y * bitmap.RowBytes, row.Length);
        }
        return bitmap;
    }

    /// <summary>One pixel of the dump in <paramref name="file"/>, read without the rest of the screen.</summary>
    public static SKColor PixelAt(string file, int x, int y)
    {
        using var stream = File.OpenRead(file);
        var header = new byte[HeaderFields * 4];
        stream.ReadExactly(header);
        var layout = Layout.Of(header);
        // Without this check an x past the right edge would quietly yield a pixel from a later
        // row, since Offset only does arithmetic.
        if (x < 0 || y < 0 || x >= layout.Width || y >= layout.Height)
        {
            throw new ArgumentOutOfRangeException(nameof(x), $"{x}, {y} is off the {layout.Width} x {layout.Height} screen");
        }
        var pixel = new byte[4];
        stream.Position = layout.Offset(x, y);
        stream.ReadExactly(pixel);
        return layout.Read(pixel);
    }

    /// <summary>
    /// The pixels of a band of the dump in <paramref name="file"/>, every <paramref name="rowStep"/>-th row of it,
    /// read without the rest of the screen: [row, column], the rows from the band's top.
    /// </summary>
    public static SKColor[,] RowsAt(string file, int left, int top, int width, int height, int rowStep)
    {
        using var stream = File.OpenRead(file);
        var header = new byte[HeaderFields * 4];
        stream.ReadExactly(header);
        var layout = Layout.Of(header);
        if (left < 0 || top < 0 || width < 1 || height < 1 || rowStep < 1 || left + width > layout.Width || top + height > layout.Height)
        {
            throw new ArgumentOutOfRangeException(nameof(left), $"{width} x {height} at {left}, {top} is off the {layout.Width} x {layout.Height} screen");
        }
        // Rounds up so a last partial step still gives a row: height 10 with rowStep 4 gives 3
        // rows, at 0, 4 and 8 below top, all inside the band.
        var rows = (height + rowStep - 1) / rowStep;
        var colours = new SKColor[rows, width];
        var line = new byte[width * 4];
        for (var r = 0; r < rows; r++)
        {
            stream.Position = layout.Offset(left, top + (r * rowStep));
            stream.ReadExactly(line);
            for (var x = 0; x < width; x++)
            {
                colours[r, x] = layout.Read(line.AsSpan(x * 4, 4));
            }
        }
        return colours;
    }

    private readonly record struct Layout(int Width, int Height, bool LittleEndian, int BytesPerLine, int Start)
    {
        public static Layout Of(ReadOnlySpan<byte> bytes)
        {
            Span<uint> field = stackalloc uint[HeaderFields];
            for (var i = 0; i < HeaderFields; i++)
            {
                // Header fields are big-endian whatever byte order the pixels have; that order is
                // itself a header field, number 7.
                field[i] = BinaryPrimitives.ReadUInt32BigEndian(bytes.Slice(i * 4, 4));
            }
            if (field[11] != 32)
            {
                throw new InvalidDataException($"a screen of {field[11]} bits a pixel is not read");
            }
            // Pixels start after the header, whose full length is field 0, and the colour map,
            // whose field 19 entries take 12 bytes each.
            return new Layout((int)field[4], (int)field[5], field[7] == 0, (int)field[12], (int)field[0] + (int)field[19] * 12);
        }

        /// <summary>
        /// Steps by BytesPerLine, not Width * 4, as dump rows may be padded.
        /// </summary>
        public int Offset(int x, int y) => Start + y * BytesPerLine + x * 4;

        public SKColor Read(ReadOnlySpan<byte> four)
        {
            var pixel = LittleEndian ? BinaryPrimitives.ReadUInt32LittleEndian(four) : BinaryPrimitives.ReadUInt32BigEndian(four);
            // Red, green and blue sit in bits 16-23, 8-15 and 0-7; the top byte is dropped and the
            // colour is opaque.
            return new SKColor((byte)(pixel >> 16), (byte)(pixel >> 8), (byte)pixel);
        }
    }
}
