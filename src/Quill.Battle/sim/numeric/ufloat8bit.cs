using System.Globalization;

namespace Quill.Net;

/// <summary>An unsigned fraction in 8 bits (scale 255).</summary>
public struct ufloat8bit
{
    public const float div = 255.0f;

    public byte value;

    public ufloat8bit(byte raw) => value = raw;

    // Values beyond the nominal range saturate at the type's ends.
    public ufloat8bit(float f) => value = (byte)Math.Clamp((int)(f * div), byte.MinValue, byte.MaxValue);

    public readonly float f => value / div;

    public static implicit operator float(ufloat8bit v) => v.f;

    public static implicit operator ufloat8bit(float f) => new(f);

    public override readonly string ToString() => f.ToString(CultureInfo.InvariantCulture);
}
