using System.IO.Compression;
using System.Text;

namespace Quill.Content;

/// <summary>
/// Writes the bundle list that the client reads: gzip of UTF-8 text whose first line is the data version,
/// then one TAB-separated line per file (name, save flag, type, category, tags, size, CRC-32 and, when it has any,
/// the list positions of its dependencies), then "[EOF]".
/// </summary>
public static class BundleListWriter
{
    public const string FileName = "ab_list.txt.gz";

    public static byte[] Write(string dataVersion, IEnumerable<PackedEntry> entries)
    {
        var text = new StringBuilder();
        text.Append(dataVersion).Append('\n');
        foreach (var entry in entries)
        {
            text.Append(entry.Name).Append('\t')
                .Append(entry.Save ? '1' : '0').Append('\t')
                .Append(entry.Type).Append('\t')
                .Append(entry.Category).Append('\t')
                .Append(string.Join(',', entry.Tags)).Append('\t')
                .Append(entry.Size).Append('\t')
                .Append(entry.Crc.ToString("X8", System.Globalization.CultureInfo.InvariantCulture));
            if (entry.Dependencies is { Count: > 0 } dependencies)
            {
                text.Append('\t').Append(string.Join(',', dependencies));
            }
            text.Append('\n');
        }
        text.Append("[EOF]\n");
        using var output = new MemoryStream();
        using (var gzip = new GZipStream(output, CompressionLevel.Optimal, leaveOpen: true))
        {
            gzip.Write(new UTF8Encoding(false).GetBytes(text.ToString()));
        }
        return output.ToArray();
    }
}
