namespace Quill.Net;

/// <summary>Bit operations on a 16-bit flag word.</summary>
public static class Flag
{
    public static ushort On(ushort flag, int bit) => (ushort)(flag | (1u << (bit & 31)));

    public static ushort Off(ushort flag, int bit) => (ushort)(flag & ~(1u << (bit & 31)));

    public static bool Check(ushort flag, int bit) => (flag & (1u << (bit & 31))) != 0;
}
