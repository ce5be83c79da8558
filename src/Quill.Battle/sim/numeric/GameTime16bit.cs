using System.Globalization;

namespace Quill.Net;

/// <summary>A battle time as a count of 1/30 s ticks in 16 bits; it wraps after about 2184.5 s.</summary>
public struct GameTime16bit
{
    public ushort mTime16;

    public GameTime16bit(ushort raw) => mTime16 = raw;

    public GameTime16bit(float seconds) => mTime16 = unchecked((ushort)(int)(seconds * 30.0f));

    public readonly float t => mTime16 / 30.0f;

    public static implicit operator float(GameTime16bit v) => v.t;

    public override readonly string ToString() => t.ToString(CultureInfo.InvariantCulture);
}
