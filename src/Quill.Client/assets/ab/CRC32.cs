using System.Security.Cryptography;
using ClrException = System.Exception;

namespace DAXFW.Ab;

/// <summary>
/// CRC-32 as zlib computes it (reflected polynomial 0xEDB88320, preset and final XOR 0xFFFFFFFF), as a streaming
/// hash and as class operations over files, byte arrays and a running register. Files are read in 1 MiB
/// chunks with one read in flight while the last chunk is folded; the two buffers are shared by the process.
/// </summary>
public sealed class CRC32 : HashAlgorithm
{
    public const uint MASK = 0xFFFFFFFF;
    public const int FILE_BUFFER_LENGTH = 1048576;

    public static readonly uint[] CRC32Table = MakeTable();
    public static readonly string BYTE_CHAR = "0123456789ABCDEF";

    // The holder of the buffer pair is also the lock: one file is hashed at a time in the process.
    private static readonly byte[][] fileBuffer_ = new byte[2][];

    private uint crcValue = MASK;

    public CRC32() => HashSizeValue = 32;

    public override void Initialize() => crcValue = MASK;

    protected override void HashCore(byte[] array, int ibStart, int cbSize) => crcValue = Fold(array, ibStart, cbSize, crcValue);

    protected override byte[] HashFinal()
    {
        var final = crcValue ^ MASK;
        return [(byte)(final >> 24), (byte)(final >> 16), (byte)(final >> 8), (byte)final];
    }

    /// <summary>The digest of the stream from its position to its end; a read failure is logged and gives CRC 0.</summary>
    public byte[] ComputeFileHash(Stream fileStream)
    {
        lock (fileBuffer_)
        {
            fileBuffer_[0] ??= new byte[FILE_BUFFER_LENGTH];
            fileBuffer_[1] ??= new byte[FILE_BUFFER_LENGTH];
            Task<int>? reading = null;
            try
            {
                Initialize();
                var current = 0;
                var pending = 0;
                while (true)
                {
                    reading = fileStream.ReadAsync(fileBuffer_[current], 0, FILE_BUFFER_LENGTH);
                    if (pending > 0)
                    {
                        HashCore(fileBuffer_[1 - current], 0, pending);
                    }
                    pending = reading.GetAwaiter().GetResult();
                    reading = null;
                    if (pending == 0)
                    {
                        break;
                    }
                    current = 1 - current;
                }
                HashValue = HashFinal();
                return HashValue;
            }
            catch (ClrException e) when (e is IOException or ObjectDisposedException or NotSupportedException or UnauthorizedAccessException)
            {
                global::Debug.LogError($"Exception raised!Source :{e.Source} Message :{e.Message} ");
                try
                {
                    reading?.Wait();
                }
                catch (AggregateException)
                {
                    // The read that was in flight failed as well; its failure is the one just logged.
                }
                HashValue = new byte[4];
                return HashValue;
            }
        }
    }

    /// <exception cref="IOException">The file cannot be opened.</exception>
    public static uint GetHashUint(string filePath)
    {
        using var stream = new FileStream(filePath, FileMode.Open, FileAccess.Read, FileShare.Read);
        using var crc = new CRC32();
        return GetByteUint(crc.ComputeFileHash(stream));
    }

    public static string GetHashString(string filePath) => Hex(GetHashUint(filePath));

    public static uint GetHashUint(byte[] buffer) => GetHash(buffer, buffer.Length, MASK) ^ MASK;

    public static string GetHashString(byte[] buffer) => Hex(GetHashUint(buffer));

    public static uint GetByteUint(byte[] digestcode)
    {
        uint value = 0;
        foreach (var b in digestcode)
        {
            value = (value << 8) | b;
        }
        return value;
    }

    public static string GetByteString(byte[] digestcode)
    {
        var chars = new char[digestcode.Length * 2];
        for (var i = 0; i < digestcode.Length; i++)
        {
            chars[2 * i] = BYTE_CHAR[digestcode[i] >> 4];
            chars[(2 * i) + 1] = BYTE_CHAR[digestcode[i] & 0xF];
        }
        return new string(chars);
    }

    /// <summary>The register after folding the first <paramref name="size"/> bytes into <paramref name="value"/>; no preset, no final step.</summary>
    public static uint GetHash(byte[] array, int size, uint value) => Fold(array, 0, size, value);

    /// <summary>The final step applied to a register.</summary>
    public static uint GetHashUint(uint value) => value ^ MASK;

    public static string GetHashString(uint value) => Hex(value ^ MASK);

    private static string Hex(uint value) => GetByteString([(byte)(value >> 24), (byte)(value >> 16), (byte)(value >> 8), (byte)value]);

    private static uint Fold(byte[] array, int start, int count, uint register)
    {
        for (var i = start; i < start + count; i++)
        {
            register = CRC32Table[(register ^ array[i]) & 0xFF] ^ (register >> 8);
        }
        return register;
    }

    private static uint[] MakeTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++)
            {
                c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
            }
            table[n] = c;
        }
        return table;
    }
}
