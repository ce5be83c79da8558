/*
 * Turns content values and template trees into a compact binary form and back, by recursion over
 * the tree. Each write method has a read twin that must take the same items in the same order,
 * because the stream has no markers to recover by. A value starts with its tag and source spot,
 * and a collection with its count. One Strings table runs through a whole stream. Its numbers
 * depend on the order in which texts first appear, so writer and reader must begin with tables in
 * the same state, such as both empty.
 */
using System.Text;

namespace Quill.Engine.Assets;

/// <summary>
/// The binary form of content values and template trees inside a bundle. Data only: scalars, lists, mappings,
/// names and places; nothing in it is code or a type to construct except by the registered component names.
/// </summary>
public static class ContentCodec
{
    /// <summary>
    /// These numbers are stored in the bundle, so changing one breaks the reading of bundles
    /// already written. A quoted scalar has a tag of its own, which saves a separate flag.
    /// </summary>
    private const byte ScalarTag = 0, QuotedTag = 1, ListTag = 2, MapTag = 3;

    /// <summary>How deep values and objects may nest; a bundle that nests deeper is refused rather than followed.</summary>
    public const int MaxDepth = 200;

    public static void WriteNode(BinaryWriter writer, ContentNode node, Strings strings)
    {
        switch (node)
        {
            case ContentScalar scalar:
                writer.Write(scalar.Quoted ? QuotedTag : ScalarTag);
                WriteSpot(writer, node.Spot, strings);
                strings.Write(writer, scalar.Value);
                break;
            case ContentList list:
                writer.Write(ListTag);
                WriteSpot(writer, node.Spot, strings);
                WriteCounted(writer, list.Items, item => WriteNode(writer, item, strings));
                break;
            case ContentMap map:
                writer.Write(MapTag);
                WriteSpot(writer, node.Spot, strings);
                WriteCounted(writer, map.Entries, entry => WriteEntry(writer, entry, strings));
                break;
        }
    }

    /// <summary>
    /// The depth is the number of lists and mappings around this value: 0 for the outermost, with
    /// 200 still accepted and 201 refused.
    /// </summary>
    public static ContentNode ReadNode(BinaryReader reader, Strings strings, int depth = 0)
    {
        CheckDepth(depth);
        var tag = reader.ReadByte();
        var spot = ReadSpot(reader, strings);
        switch (tag)
        {
            case ScalarTag or QuotedTag:
                return new ContentScalar(strings.Read(reader), spot, tag == QuotedTag);
            case ListTag:
                // Count has checked the number against the stream's length, so a damaged count
                // cannot ask for more slots than the stream has bytes.
                var items = new ContentNode[Count(reader)];
                for (var i = 0; i < items.Length; i++)
                {
                    items[i] = ReadNode(reader, strings, depth + 1);
                }
                return new ContentList(items, spot);
            case MapTag:
                var entries = new ContentEntry[Count(reader)];
                for (var i = 0; i < entries.Length; i++)
                {
                    entries[i] = ReadEntry(reader, strings, depth + 1);
                }
                return new ContentMap(entries, spot);
            default:
                throw new InvalidDataException($"unknown value tag {tag}");
        }
    }

    /// <summary>
    /// A null id or tag is written as empty text and read back as null, so an empty one also comes
    /// back as null.
    /// </summary>
    public static void WriteObject(BinaryWriter writer, TemplateObject obj, Strings strings)
    {
        strings.Write(writer, obj.Name);
        strings.Write(writer, obj.Id ?? "");
        WriteSpot(writer, obj.Spot, strings);
        // Two flags share one byte: active adds 1 and FromUse adds 2, so an active object with
        // FromUse set gives 3.
        writer.Write((byte)((obj.Active ? 1 : 0) | (obj.FromUse ? 2 : 0)));
        strings.Write(writer, obj.Tag ?? "");
        writer.Write7BitEncodedInt(obj.Layer);
        writer.Write7BitEncodedInt(obj.WakeOrder);
        // The dictionary's keys are not written, since ReadObject rebuilds them from each entry's
        // own key.
        WriteCounted(writer, obj.Placement.Values, entry => WriteEntry(writer, entry, strings));
        WriteCounted(writer, obj.Components, component =>
        {
            strings.Write(writer, component.TypeName);
            WriteSpot(writer, component.Spot, strings);
            WriteCounted(writer, component.Fields, field => WriteEntry(writer, field, strings));
        });
        WriteCounted(writer, obj.Children, child => WriteObject(writer, child, strings));
    }

    /// <summary>
    /// Depth grows from parent to child object. Values in placements and component fields start
    /// again at 0, so their nesting is limited separately from that of the objects.
    /// </summary>
    public static TemplateObject ReadObject(BinaryReader reader, Strings strings, int depth = 0)
    {
        CheckDepth(depth);
        var name = strings.Read(reader);
        var id = strings.Read(reader);
        // The id comes before the spot in the stream but is set in the initialiser, which runs
        // after the constructor's arguments, so it has to be read into a local first.
        var obj = new TemplateObject(name, ReadSpot(reader, strings)) { Id = id.Length == 0 ? null : id };
        var flags = reader.ReadByte();
        obj.Active = (flags & 1) != 0;
        obj.FromUse = (flags & 2) != 0;
        var tag = strings.Read(reader);
        obj.Tag = tag.Length == 0 ? null : tag;
        obj.Layer = reader.Read7BitEncodedInt();
        obj.WakeOrder = reader.Read7BitEncodedInt();
        for (var i = Count(reader); i > 0; i--)
        {
            var entry = ReadEntry(reader, strings);
            obj.Placement[entry.Key] = entry;
        }
        for (var i = Count(reader); i > 0; i--)
        {
            // Arguments are evaluated left to right, so the type name is read before the spot, as
            // WriteObject wrote them.
            var component = new TemplateComponent(strings.Read(reader), ReadSpot(reader, strings));
            for (var j = Count(reader); j > 0; j--)
            {
                component.Fields.Add(ReadEntry(reader, strings));
            }
            obj.Components.Add(component);
        }
        for (var i = Count(reader); i > 0; i--)
        {
            obj.Children.Add(ReadObject(reader, strings, depth + 1));
        }
        return obj;
    }

    private static void WriteEntry(BinaryWriter writer, ContentEntry entry, Strings strings)
    {
        strings.Write(writer, entry.Key);
        WriteSpot(writer, entry.KeySpot, strings);
        WriteNode(writer, entry.Value, strings);
    }

    /// <summary>
    /// A mapping passes its own depth plus one, so nesting through mappings counts the same as
    /// through lists.
    /// </summary>
    private static ContentEntry ReadEntry(BinaryReader reader, Strings strings, int depth = 0)
    {
        var key = strings.Read(reader);
        var spot = ReadSpot(reader, strings);
        return new ContentEntry(key, spot, ReadNode(reader, strings, depth));
    }

    /// <summary>
    /// Refuses before the recursion can exhaust the stack, because a stack overflow ends the
    /// process while this exception can be caught.
    /// </summary>
    private static void CheckDepth(int depth)
    {
        if (depth > MaxDepth)
        {
            throw new InvalidDataException($"values nest deeper than {MaxDepth}");
        }
    }

    private static void WriteSpot(BinaryWriter writer, SourceSpot spot, Strings strings)
    {
        strings.Write(writer, spot.File);
        writer.Write7BitEncodedInt(spot.Line);
    }

    private static SourceSpot ReadSpot(BinaryReader reader, Strings strings) => new(strings.Read(reader), reader.Read7BitEncodedInt());

    private static void WriteCounted<T>(BinaryWriter writer, IReadOnlyCollection<T> items, Action<T> write)
    {
        writer.Write7BitEncodedInt(items.Count);
        foreach (var item in items)
        {
            write(item);
        }
    }

    /// <summary>
    /// Each counted item takes at least one byte, so a count above the stream's length must be
    /// damaged. This needs a stream that knows its length.
    /// </summary>
    private static int Count(BinaryReader reader)
    {
        var count = reader.Read7BitEncodedInt();
        return count < 0 || count > reader.BaseStream.Length ? throw new InvalidDataException("a count runs past the end") : count;
    }

    /// <summary>
    /// Text written once and then referred to by number, so that repeated names (file names, component
    /// types, field names) cost a byte or two.
    /// </summary>
    public sealed class Strings
    {
        /// <summary>
        /// Writing looks texts up here. It uses the list below only for its count, which is the
        /// next free number, while reading uses only the list.
        /// </summary>
        private readonly Dictionary<string, int> mIndex = new(StringComparer.Ordinal);
        private readonly List<string> mTexts = [];

        public void Write(BinaryWriter writer, string text)
        {
            if (mIndex.TryGetValue(text, out var index))
            {
                // Shifted by one because 0 announces a new text: the first text stored is referred
                // to as 1.
                writer.Write7BitEncodedInt(index + 1);
                return;
            }
            mIndex[text] = mTexts.Count;
            mTexts.Add(text);
            writer.Write7BitEncodedInt(0);
            var bytes = Encoding.UTF8.GetBytes(text);
            // The length is in UTF-8 bytes, not characters: "é" counts as 2.
            writer.Write7BitEncodedInt(bytes.Length);
            writer.Write(bytes);
        }

        public string Read(BinaryReader reader)
        {
            var index = reader.Read7BitEncodedInt();
            if (index > 0)
            {
                // Number n means the nth text so far, so 3 is refused while only two are known.
                return index <= mTexts.Count ? mTexts[index - 1] : throw new InvalidDataException("a text refers past those read");
            }
            var length = reader.Read7BitEncodedInt();
            // ReadBytes returns fewer bytes at the end of a stream instead of failing, so the
            // length is compared with what is left first.
            if (length < 0 || length > reader.BaseStream.Length - reader.BaseStream.Position)
            {
                throw new InvalidDataException("a text runs past the end");
            }
            var text = Encoding.UTF8.GetString(reader.ReadBytes(length));
            // Adding in reading order gives the text the same number that Write gave it.
            mTexts.Add(text);
            return text;
        }
    }
}
