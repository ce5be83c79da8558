/*
 * Packs colours into four bytes and converts them to and from the float Color. From clamps and
 * rounds, while the product truncates: 128 times 128 over 255 gives 64. TryParseHex yields a float
 * Color, so a caller wanting bytes converts the result with From.
 */
using System.Globalization;

namespace Quill.Engine.Rendering;

/// <summary>A colour of four bytes, as vertices carry it.</summary>
public readonly record struct Color32(byte R, byte G, byte B, byte A)
{
    public static readonly Color32 White = new(255, 255, 255, 255);

    public Color ToColor() => new(R / 255f, G / 255f, B / 255f, A / 255f);

    public Color32 WithAlpha(byte alpha) => new(R, G, B, alpha);

    /// <summary>Channel-wise product, as tinting a vertex colour by a graphic's colour does.</summary>
    public static Color32 operator *(Color32 x, Color32 y) =>
        new((byte)(x.R * y.R / 255), (byte)(x.G * y.G / 255), (byte)(x.B * y.B / 255), (byte)(x.A * y.A / 255));

    public static Color32 From(Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    /// <summary>
    /// The clamp bounds the scaled value to 255.5 at most, which truncates to 255 and cannot
    /// overflow the byte.
    /// </summary>
    private static byte ToByte(float v) => (byte)((Math.Clamp(v, 0f, 1f) * 255f) + 0.5f);

    /// <summary>Reads "#rgb", "#rrggbb" or "#rrggbbaa" (the hash is optional) without throwing.</summary>
    public static bool TryParseHex(ReadOnlySpan<char> text, out Color color)
    {
        color = Color.White;
        if (text.Length > 0 && text[0] == '#')
        {
            text = text[1..];
        }
        if (text.Length == 3)
        {
            Span<char> wide = [text[0], text[0], text[1], text[1], text[2], text[2]];
            return TryParseHex(wide, out color);
        }
        // The length is checked first, so at most eight digits reach the parser, which a uint
        // holds exactly.
        if ((text.Length != 6 && text.Length != 8) || !uint.TryParse(text, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v))
        {
            return false;
        }
        if (text.Length == 6)
        {
            v = (v << 8) | 0xff;
        }
        // Red sits in the top byte and alpha in the lowest, which is why six-digit input was
        // shifted beforehand.
        color = new(((v >> 24) & 0xff) / 255f, ((v >> 16) & 0xff) / 255f, ((v >> 8) & 0xff) / 255f, (v & 0xff) / 255f);
        return true;
    }
}
