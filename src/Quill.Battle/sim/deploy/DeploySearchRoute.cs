namespace Quill.Net;

/// <summary>
/// The order in which the cells around a requested cell are tried: the 19 × 19 square in rings of growing
/// distance, each ring behind first, then the outer column, then in front, then inward, then the inner column.
/// </summary>
public static class DeploySearchRoute
{
    /// <summary>One step of the route: X along the rows, Y along the columns, packed X low and Y high.</summary>
    public readonly struct Offset(short x, short y)
    {
        private readonly int mPacked = (ushort)x | (y << 16);

        public short X => (short)(mPacked & 0xFFFF);

        public short Y => (short)(mPacked >> 16);
    }

    public const int MaxRing = 9;

    public static readonly IReadOnlyList<Offset> OffsetArray = Build();

    private static Offset[] Build()
    {
        var offsets = new List<Offset>(361) { new(0, 0) };
        for (short d = 1; d <= MaxRing; d++)
        {
            for (var y = 0; y >= -(d - 1); y--)
            {
                offsets.Add(new((short)-d, (short)y));
            }
            for (var x = -d; x <= d; x++)
            {
                offsets.Add(new((short)x, (short)-d));
            }
            for (var y = -(d - 1); y <= 0; y++)
            {
                offsets.Add(new(d, (short)y));
            }
            for (var k = 1; k <= d - 1; k++)
            {
                offsets.Add(new((short)-d, (short)k));
                offsets.Add(new(d, (short)k));
            }
            for (var x = -d; x <= d; x++)
            {
                offsets.Add(new((short)x, d));
            }
        }
        return [.. offsets];
    }
}
