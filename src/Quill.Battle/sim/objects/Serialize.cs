using System.IO.Compression;

namespace Quill.Net;

/// <summary>
/// Turns records into their byte images and back, copies records, and compresses and decompresses frames.
/// Unlike a single shared image buffer, every caller passes its own buffer, so battles can run in parallel.
/// </summary>
public static class Serialize
{
    /// <summary>Writes the record's image into the buffer at the start and returns its size.</summary>
    public static int ObjectToBinary(ObjectSv.SyncDataBase record, byte[] buffer, int start = 0)
    {
        var layout = RecordLayout.Of(record.GetType());
        layout.Write(record, buffer, start);
        return layout.Size;
    }

    /// <summary>A new array holding the record's image.</summary>
    public static byte[] ObjectToBinary(ObjectSv.SyncDataBase record)
    {
        var layout = RecordLayout.Of(record.GetType());
        var image = new byte[layout.Size];
        layout.Write(record, image, 0);
        return image;
    }

    /// <summary>Fills the target's fields from the image.</summary>
    public static void BinaryToObject(byte[] image, ObjectSv.SyncDataBase target, int start = 0)
    {
        var layout = RecordLayout.Of(target.GetType());
        if (image.Length - start < layout.Size)
        {
            throw new InvalidDataException($"a {target.GetType().Name} image needs {layout.Size} bytes");
        }
        layout.Read(target, image, start);
    }

    /// <summary>A new record of class T filled from the image.</summary>
    public static T BinaryToObject<T>(byte[] image, int start = 0) where T : ObjectSv.SyncDataBase, new()
    {
        var record = new T();
        BinaryToObject(image, record, start);
        return record;
    }

    /// <summary>A field-by-field copy made through the image, so the copy shares no array with its source.</summary>
    public static ObjectSv.SyncDataBase CopyObject(ObjectSv.SyncDataBase source, byte[] scratch)
    {
        var layout = RecordLayout.Of(source.GetType());
        layout.Write(source, scratch, 0);
        var copy = layout.Create();
        layout.Read(copy, scratch, 0);
        return copy;
    }

    /// <summary>Overwrites every field of the target, a record of the source's own class, with the source's, through the image.</summary>
    public static void CopyObject(ObjectSv.SyncDataBase source, ObjectSv.SyncDataBase target, byte[] scratch)
    {
        var layout = RecordLayout.Of(source.GetType());
        if (target.GetType() != layout.RecordType)
        {
            throw new ArgumentException($"a {source.GetType().Name} cannot be copied into a {target.GetType().Name}", nameof(target));
        }
        layout.Write(source, scratch, 0);
        layout.Read(target, scratch, 0);
    }

    public static ObjectSv.SyncDataBase CopyObject(ObjectSv.SyncDataBase source) =>
        CopyObject(source, new byte[RecordLayout.Of(source.GetType()).Size]);

    public static byte[] Compress(byte[] data) => Compress(data, data.Length);

    /// <summary>gzip at the smallest size, over the first length bytes.</summary>
    public static byte[] Compress(byte[] data, int length)
    {
        using var output = new MemoryStream(length / 2 + 64);
        return Compress(data, length, output);
    }

    /// <summary>
    /// gzip at the smallest size, over the first length bytes, packed in a stream that the caller keeps and reuses
    /// from frame to frame: a host that sends many frames a second then allocates only the finished frame.
    /// </summary>
    public static byte[] Compress(byte[] data, int length, MemoryStream scratch)
    {
        scratch.SetLength(0);
        using (var gzip = new GZipStream(scratch, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            gzip.Write(data, 0, length);
        }
        return scratch.ToArray();
    }

    public static byte[] Decompress(byte[] data)
    {
        using var input = new MemoryStream(data);
        using var gzip = new GZipStream(input, CompressionMode.Decompress);
        using var output = new MemoryStream();
        gzip.CopyTo(output);
        return output.ToArray();
    }
}
