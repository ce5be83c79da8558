using System.Globalization;

namespace Quill.Net;

/// <summary>A signed fraction in 16 bits (scale 32767).</summary>
public struct sfloat16bit
{
    public const float div = 32767.0f;

    public short value;

    public sfloat16bit(short raw) => value = raw;

    // Values beyond the nominal range saturate at the type's ends.
    public sfloat16bit(float f) => value = (short)Math.Clamp((int)(f * div), short.MinValue, short.MaxValue);

    public readonly float f => value / div;

    public static implicit operator float(sfloat16bit v) => v.f;

    public static implicit operator sfloat16bit(float f) => new(f);

    public override readonly string ToString() => f.ToString(CultureInfo.InvariantCulture);
}
