/*
 * Packs named assets into one byte array and reads them back, in two layers. Write and Read handle
 * the container and treat each asset's data as plain bytes, while the Encode and Decode pairs turn
 * templates, scenes and nodes into that data through ContentCodec. AssetBundle calls Read when a
 * bundle is loaded but decodes an asset only on its first request, so damage inside an asset's
 * data surfaces then. Each writer and its reader must keep the same order of fields.
 */
using System.Text;

namespace Quill.Engine.Assets;

/// <summary>
/// The bundle file: "QBND", a format byte, the number of assets, then per asset its name, its kind and its
/// bytes (counts and lengths as 7-bit varints, text as UTF-8). One file is one entry of the bundle list.
/// </summary>
public static class BundleFile
{
    /// <summary>
    /// Read refuses any other number, so raising this makes existing bundles unreadable until they
    /// are written again.
    /// </summary>
    public const byte Version = 1;

    private static readonly byte[] Magic = "QBND"u8.ToArray();

    public static byte[] Write(IEnumerable<BundleAsset> assets)
    {
        using var stream = new MemoryStream();
        using (var writer = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true))
        {
            // The count goes before the assets, so the sequence is run through once here and held.
            // One asset named "a" with 3 data bytes gives 13 bytes: 4 + 1 + 1 of header, then 2
            // for the name, 1 kind, 1 length and 3 data.
            var list = assets.ToList();
            writer.Write(Magic);
            writer.Write(Version);
            writer.Write7BitEncodedInt(list.Count);
            foreach (var asset in list)
            {
                writer.Write(asset.Name);
                writer.Write((byte)asset.Kind);
                writer.Write7BitEncodedInt(asset.Data.Length);
                writer.Write(asset.Data);
            }
        }
        return stream.ToArray();
    }

    /// <exception cref="InvalidDataException">The bytes are not a whole bundle of a known format.</exception>
    public static List<BundleAsset> Read(byte[] bytes)
    {
        using var reader = new BinaryReader(new MemoryStream(bytes, writable: false), Encoding.UTF8);
        try
        {
            // The length is tested first because slicing fewer than 4 bytes would throw a
            // different exception.
            if (bytes.Length < Magic.Length + 1 || !bytes.AsSpan(0, Magic.Length).SequenceEqual(Magic))
            {
                throw new InvalidDataException("not a bundle");
            }
            reader.BaseStream.Position = Magic.Length;
            var version = reader.ReadByte();
            if (version != Version)
            {
                throw new InvalidDataException($"bundle format {version} is not {Version}");
            }
            var count = reader.Read7BitEncodedInt();
            var assets = new List<BundleAsset>();
            for (var i = 0; i < count; i++)
            {
                var name = reader.ReadString();
                var kind = (BundleAssetKind)reader.ReadByte();
                // Without this check AssetBundle would take an unknown kind, such as 6, for raw
                // bytes.
                if (!Enum.IsDefined(kind))
                {
                    throw new InvalidDataException($"unknown asset kind {(byte)kind} of \"{name}\"");
                }
                var length = reader.Read7BitEncodedInt();
                // ReadBytes returns a shorter array at the end of the stream instead of throwing,
                // so the length is compared with what remains: with 5 bytes left, 5 passes and 6
                // is refused.
                if (length < 0 || length > bytes.Length - reader.BaseStream.Position)
                {
                    throw new InvalidDataException($"the asset \"{name}\" runs past the end");
                }
                assets.Add(new BundleAsset(name, kind, reader.ReadBytes(length)));
            }
            return assets;
        }
        catch (EndOfStreamException)
        {
            throw new InvalidDataException("the bundle is cut short");
        }
    }

    public static byte[] EncodeTemplate(TemplateObject root) => Encode(writer =>
    {
        var strings = new ContentCodec.Strings();
        ContentCodec.WriteObject(writer, root, strings);
    });

    public static TemplateObject DecodeTemplate(byte[] data) => Decode(data, reader => ContentCodec.ReadObject(reader, new ContentCodec.Strings()));

    public static byte[] EncodeScene(IReadOnlyList<TemplateObject> roots) => Encode(writer =>
    {
        // One Strings instance serves all the roots, and DecodeScene shares one in the same way;
        // the two must stay matched.
        var strings = new ContentCodec.Strings();
        writer.Write7BitEncodedInt(roots.Count);
        foreach (var root in roots)
        {
            ContentCodec.WriteObject(writer, root, strings);
        }
    });

    public static List<TemplateObject> DecodeScene(byte[] data) => Decode(data, reader =>
    {
        var strings = new ContentCodec.Strings();
        var count = reader.Read7BitEncodedInt();
        var roots = new List<TemplateObject>();
        for (var i = 0; i < count; i++)
        {
            roots.Add(ContentCodec.ReadObject(reader, strings));
        }
        return roots;
    });

    public static byte[] EncodeNode(ContentNode node) => Encode(writer => ContentCodec.WriteNode(writer, node, new ContentCodec.Strings()));

    public static ContentNode DecodeNode(byte[] data) => Decode(data, reader => ContentCodec.ReadNode(reader, new ContentCodec.Strings()));

    private static byte[] Encode(Action<BinaryWriter> write)
    {
        using var stream = new MemoryStream();
        // Disposing the writer flushes it before the bytes are copied out.
        using (var writer = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true))
        {
            write(writer);
        }
        return stream.ToArray();
    }

    private static T Decode<T>(byte[] data, Func<BinaryReader, T> read)
    {
        using var reader = new BinaryReader(new MemoryStream(data, writable: false), Encoding.UTF8);
        try
        {
            return read(reader);
        }
        catch (EndOfStreamException)
        {
            throw new InvalidDataException("an asset is cut short");
        }
    }
}
