using System.Globalization;

namespace Quill.Net;

/// <summary>A signed fraction in 8 bits (scale 127).</summary>
public struct sfloat8bit
{
    public const float div = 127.0f;

    public sbyte value;

    public sfloat8bit(sbyte raw) => value = raw;

    // Values beyond the nominal range saturate at the type's ends.
    public sfloat8bit(float f) => value = (sbyte)Math.Clamp((int)(f * div), sbyte.MinValue, sbyte.MaxValue);

    public readonly float f => value / div;

    public static implicit operator float(sfloat8bit v) => v.f;

    public static implicit operator sfloat8bit(float f) => new(f);

    public override readonly string ToString() => f.ToString(CultureInfo.InvariantCulture);
}
