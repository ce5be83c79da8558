using System.Buffers.Binary;

namespace Quill.Net;

/// <summary>
/// The little-endian buffer one host writes its sync frames into; it grows once to the largest frame and is
/// reused for every frame after that.
/// </summary>
public sealed class FrameWriter
{
    private byte[] mBuffer = new byte[4096];

    public int Length { get; private set; }

    public byte[] Buffer => mBuffer;

    public void Reset() => Length = 0;

    public void WriteSingle(float v)
    {
        BinaryPrimitives.WriteSingleLittleEndian(Reserve(4), v);
        Length += 4;
    }

    public void WriteUInt16(ushort v)
    {
        BinaryPrimitives.WriteUInt16LittleEndian(Reserve(2), v);
        Length += 2;
    }

    public void WriteByte(byte v)
    {
        Reserve(1)[0] = v;
        Length += 1;
    }

    /// <summary>Overwrites a byte written earlier, such as the entry count.</summary>
    public void PatchByte(int at, byte v) => mBuffer[at] = v;

    /// <summary>Writes the record's image straight into the frame.</summary>
    public int WriteRecord(ObjectSv.SyncDataBase record)
    {
        var layout = RecordLayout.Of(record.GetType());
        Reserve(layout.Size);
        layout.Write(record, mBuffer, Length);
        Length += layout.Size;
        return layout.Size;
    }

    public int RecordSize(ObjectSv.SyncDataBase record) => RecordLayout.Of(record.GetType()).Size;

    private Span<byte> Reserve(int count)
    {
        if (Length + count > mBuffer.Length)
        {
            Array.Resize(ref mBuffer, Math.Max(mBuffer.Length * 2, Length + count));
        }
        return mBuffer.AsSpan(Length, count);
    }
}
