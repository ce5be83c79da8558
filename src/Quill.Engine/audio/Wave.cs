/*
 * Keeps decoded samples with their channel count and rate, and converts them from and to RIFF wave
 * bytes. FromWav walks the chunks, remembers the format and returns as soon as it has decoded the
 * first data chunk. ToWav writes a fixed 44-byte header followed by 16-bit samples, which FromWav
 * can read back with a small rounding loss.
 */
using System.Buffers.Binary;

namespace Quill.Engine.Audio;

/// <summary>Decoded sound: interleaved float samples from -1 to 1.</summary>
public sealed class Wave(float[] samples, int channels, int sampleRate)
{
    /// <summary>
    /// The array passed in is kept, not copied, so later changes to it are changes to the sound.
    /// </summary>
    public float[] Samples { get; } = samples;

    public int Channels { get; } = channels;

    public int SampleRate { get; } = sampleRate;

    /// <summary>
    /// A frame is one sample per channel, so 96000 stereo samples are 48000 frames, or one second
    /// at 48000 Hz. An incomplete last frame is not counted.
    /// </summary>
    public int Frames => Samples.Length / Channels;

    public double Seconds => (double)Frames / SampleRate;

    /// <summary>Reads a RIFF wave of 16-bit integer or 32-bit float samples, mono or stereo.</summary>
    public static Wave FromWav(ReadOnlySpan<byte> data)
    {
        if (data.Length < 12 || !data[..4].SequenceEqual("RIFF"u8) || !data.Slice(8, 4).SequenceEqual("WAVE"u8))
        {
            throw new InvalidDataException("Not a RIFF wave.");
        }
        int channels = 0, rate = 0, bits = 0, format = 0;
        var pos = 12;
        while (pos + 8 <= data.Length)
        {
            var id = data.Slice(pos, 4);
            var size = BinaryPrimitives.ReadInt32LittleEndian(data.Slice(pos + 4, 4));
            var body = pos + 8;
            // Checked before the chunk is used, so the slice taken for the sample data stays
            // inside the file.
            if (size < 0 || body + size > data.Length)
            {
                throw new InvalidDataException("A wave chunk runs past the end of the file.");
            }
            if (id.SequenceEqual("fmt "u8))
            {
                format = BinaryPrimitives.ReadUInt16LittleEndian(data.Slice(body, 2));
                channels = BinaryPrimitives.ReadUInt16LittleEndian(data.Slice(body + 2, 2));
                rate = BinaryPrimitives.ReadInt32LittleEndian(data.Slice(body + 4, 4));
                bits = BinaryPrimitives.ReadUInt16LittleEndian(data.Slice(body + 14, 2));
            }
            else if (id.SequenceEqual("data"u8))
            {
                // Decoding needs the format fields, which are still zero if no format chunk came
                // first; that case is rejected here too.
                if (channels is < 1 or > 2 || rate <= 0)
                {
                    throw new InvalidDataException("A wave's format must come before its data, with one or two channels.");
                }
                var pcm = data.Slice(body, size);
                float[] samples;
                // Format 1 is integer PCM and 3 is IEEE float.
                if (format == 1 && bits == 16)
                {
                    samples = new float[pcm.Length / 2];
                    for (var i = 0; i < samples.Length; i++)
                    {
                        // Dividing by 32768 maps -32768 to exactly -1 and 32767 to just under 1.
                        // The float branch takes values as stored, without clamping.
                        samples[i] = BinaryPrimitives.ReadInt16LittleEndian(pcm.Slice(i * 2, 2)) / 32768f;
                    }
                }
                else if (format == 3 && bits == 32)
                {
                    samples = new float[pcm.Length / 4];
                    for (var i = 0; i < samples.Length; i++)
                    {
                        samples[i] = BinaryPrimitives.ReadSingleLittleEndian(pcm.Slice(i * 4, 4));
                    }
                }
                else
                {
                    throw new InvalidDataException($"Wave format {format} with {bits} bits is not read.");
                }
                return new Wave(samples, channels, rate);
            }
            // RIFF pads chunks to an even length without counting the pad byte, so a chunk of size
            // 5 takes 6 bytes. Unknown chunks are skipped this way.
            pos = body + size + (size & 1);
        }
        throw new InvalidDataException("The wave has no data.");
    }

    /// <summary>Writes 16-bit integer samples; what the content packer and tests make.</summary>
    public byte[] ToWav()
    {
        var dataBytes = Samples.Length * 2;
        // The header is 12 bytes of RIFF preamble, 24 of format chunk and 8 of data chunk header.
        var file = new byte[44 + dataBytes];
        var s = file.AsSpan();
        "RIFF"u8.CopyTo(s);
        // The RIFF size leaves out its own first 8 bytes, hence 36 rather than 44.
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(s[8..]);
        "fmt "u8.CopyTo(s[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(s[20..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(s[22..], (ushort)Channels);
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], SampleRate);
        // Bytes per second; the field after it is bytes per frame, 4 for stereo.
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], SampleRate * Channels * 2);
        BinaryPrimitives.WriteUInt16LittleEndian(s[32..], (ushort)(Channels * 2));
        BinaryPrimitives.WriteUInt16LittleEndian(s[34..], 16);
        "data"u8.CopyTo(s[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], dataBytes);
        for (var i = 0; i < Samples.Length; i++)
        {
            // Clamping keeps out-of-range samples from wrapping in the cast: 1.5 becomes 32767.
            // Since reading divides by 32768, a sample of 1 comes back as about 0.99997.
            var v = (short)Math.Clamp(MathF.Round(Samples[i] * 32767f), -32768f, 32767f);
            BinaryPrimitives.WriteInt16LittleEndian(s[(44 + i * 2)..], v);
        }
        return file;
    }
}
