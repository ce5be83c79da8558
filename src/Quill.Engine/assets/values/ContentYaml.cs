/*
 * Pulls YAML parser events and builds a tree of content nodes, each carrying the file, line and
 * column where it began. Parse consumes the stream and document events, and ReadNode recurses
 * through scalars, sequences and mappings between them. Both share one forward-only parser, so
 * each ReadNode call must consume exactly one whole node before its caller goes on. YamlDotNet's
 * own errors are rethrown as ContentException, so syntax errors and broken content rules reach the
 * caller in the same form.
 */
using YamlDotNet.Core;
using YamlDotNet.Core.Events;

namespace Quill.Engine.Assets;

/// <summary>Reads a content file's YAML into <see cref="ContentNode"/>s that know their line.</summary>
public static class ContentYaml
{
    /// <summary>Parses one YAML document. An empty document is an empty mapping.</summary>
    /// <exception cref="ContentException">The text is not valid YAML or repeats a key.</exception>
    public static ContentNode Parse(string text, string file)
    {
        var parser = new Parser(new StringReader(text));
        try
        {
            parser.Consume<StreamStart>();
            if (parser.Accept<StreamEnd>(out _))
            {
                return new ContentMap([], new SourceSpot(file, 1, 1));
            }
            parser.Consume<DocumentStart>();
            var root = parser.Accept<DocumentEnd>(out _) ? new ContentMap([], new SourceSpot(file, 1, 1)) : ReadNode(parser, file);
            parser.Consume<DocumentEnd>();
            return root;
        }
        catch (YamlException e)
        {
            throw new ContentException(Spot(file, e.Start), FirstLine(e.Message));
        }
    }

    private static ContentNode ReadNode(IParser parser, string file)
    {
        if (parser.TryConsume<Scalar>(out var scalar))
        {
            // The last argument records quoting, so that "12" in quotes can be told from a bare
            // 12; block styles count as unquoted.
            return new ContentScalar(scalar.Value, Spot(file, scalar.Start), scalar.Style is ScalarStyle.SingleQuoted or ScalarStyle.DoubleQuoted);
        }
        if (parser.TryConsume<SequenceStart>(out var sequenceStart))
        {
            var items = new List<ContentNode>();
            while (!parser.TryConsume<SequenceEnd>(out _))
            {
                items.Add(ReadNode(parser, file));
            }
            return new ContentList(items, Spot(file, sequenceStart.Start));
        }
        if (parser.TryConsume<MappingStart>(out var mappingStart))
        {
            var entries = new List<ContentEntry>();
            var seen = new HashSet<string>(StringComparer.Ordinal);
            while (!parser.TryConsume<MappingEnd>(out _))
            {
                // Taken before the key is read, because ReadNode moves the parser past it and a
                // list or mapping used as a key must be reported where it starts.
                var keyStart = parser.Current?.Start ?? mappingStart.Start;
                if (ReadNode(parser, file) is not ContentScalar key)
                {
                    throw new ContentException(Spot(file, keyStart), "a key must be a plain name");
                }
                // The comparison is ordinal, so "Name" and "name" are two keys. The error points
                // at the second occurrence, before its value is read.
                if (!seen.Add(key.Value))
                {
                    throw new ContentException(key.Spot, $"the key \"{key.Value}\" is given twice");
                }
                entries.Add(new ContentEntry(key.Value, key.Spot, ReadNode(parser, file)));
            }
            return new ContentMap(entries, Spot(file, mappingStart.Start));
        }
        var other = parser.Current;
        throw new ContentException(Spot(file, other?.Start ?? Mark.Empty), other is AnchorAlias ? "anchors and aliases are not used in content" : "unexpected YAML");
    }

    private static SourceSpot Spot(string file, Mark mark) => new(file, (int)mark.Line, (int)mark.Column);

    private static string FirstLine(string message)
    {
        // YamlDotNet prefixes its messages with the position, which the spot already carries.
        var text = message;
        // A message such as "(Line: 3, Col: 5): bad token" is cut three characters past the match,
        // leaving "bad token".
        var close = text.IndexOf("): ", StringComparison.Ordinal);
        if (text.StartsWith('(') && close > 0)
        {
            text = text[(close + 3)..];
        }
        var end = text.IndexOf('\n');
        return end < 0 ? text : text[..end];
    }
}
