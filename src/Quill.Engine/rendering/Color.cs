/*
 * Holds colours as floats for arithmetic and as bytes for vertices, and reads hex text into the
 * float form. Float products and WithAlpha keep channels outside 0..1 as they are; ToColor32
 * clamps them on the way to bytes. Byte products divide by 255 and truncate, so 255 leaves the
 * other channel unchanged.
 */
using System.Globalization;

namespace Quill.Engine.Rendering;

/// <summary>A colour of four float channels, each nominally 0..1.</summary>
public readonly record struct Color(float r, float g, float b, float a = 1f)
{
    public static readonly Color white = new(1, 1, 1, 1);
    public static readonly Color black = new(0, 0, 0, 1);
    public static readonly Color clear = new(0, 0, 0, 0);

    public Color WithAlpha(float alpha) => new(r, g, b, alpha);

    public static Color Lerp(Color from, Color to, float t)
    {
        // Without the clamp, a t outside 0..1 would run past the two end colours.
        t = Math.Clamp(t, 0f, 1f);
        return new(from.r + ((to.r - from.r) * t), from.g + ((to.g - from.g) * t), from.b + ((to.b - from.b) * t), from.a + ((to.a - from.a) * t));
    }

    public static Color operator *(Color x, Color y) => new(x.r * y.r, x.g * y.g, x.b * y.b, x.a * y.a);

    public Color32 ToColor32() => new(ToByte(r), ToByte(g), ToByte(b), ToByte(a));

    /// <summary>
    /// Adding 0.5 makes the truncating cast round to nearest: 0.5 becomes 127.5, then 128. Clamping
    /// first keeps the result within a byte.
    /// </summary>
    private static byte ToByte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);

    /// <summary>Reads "#rgb", "#rrggbb" or "#rrggbbaa" (the hash is optional).</summary>
    public static bool TryParseHex(ReadOnlySpan<char> text, out Color color)
    {
        // A failed parse therefore leaves white in the out value, not transparent black.
        color = white;
        if (text.Length > 0 && text[0] == '#')
        {
            text = text[1..];
        }
        if (text.Length == 3)
        {
            // Doubles each digit, so "f80" becomes "ff8800" and the second call takes the
            // six-digit path.
            Span<char> wide = stackalloc char[6] { text[0], text[0], text[1], text[1], text[2], text[2] };
            return TryParseHex(wide, out color);
        }
        if ((text.Length != 6 && text.Length != 8) || !uint.TryParse(text, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v))
        {
            return false;
        }
        if (text.Length == 6)
        {
            // Six digits carry no alpha, so they move up a byte and gain an opaque one: ff8800
            // becomes ff8800ff.
            v = (v << 8) | 0xff;
        }
        color = new((v >> 24 & 0xff) / 255f, (v >> 16 & 0xff) / 255f, (v >> 8 & 0xff) / 255f, (v & 0xff) / 255f);
        return true;
    }

    public static Color Hex(string text) => TryParseHex(text, out var c) ? c : throw new FormatException($"'{text}' is not a colour");
}

/// <summary>A colour of four bytes, as vertices carry it.</summary>
public readonly record struct Color32(byte r, byte g, byte b, byte a)
{
    public static readonly Color32 white = new(255, 255, 255, 255);

    public Color ToColor() => new(r / 255f, g / 255f, b / 255f, a / 255f);

    public Color32 WithAlpha(byte alpha) => new(r, g, b, alpha);

    /// <summary>Channel-wise product, as tinting a vertex colour by a graphic's colour does.</summary>
    public static Color32 operator *(Color32 x, Color32 y) =>
        new((byte)(x.r * y.r / 255), (byte)(x.g * y.g / 255), (byte)(x.b * y.b / 255), (byte)(x.a * y.a / 255));
}
