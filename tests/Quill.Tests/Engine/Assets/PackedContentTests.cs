/*
 * Checks that PackedContent.Open throws InvalidDataException both for an empty folder and for a
 * damaged list.
 */
using Quill.Engine.Assets;

namespace Quill.Tests.Engine.Assets;

public class PackedContentTests
{
    [Fact]
    public void Missing_or_damaged_content_is_refused_with_where_it_was_looked_for()
    {
        using var temp = new TempFolder("quill-packed-");
        var root = temp.Path;
        Assert.Contains(root, Assert.Throws<InvalidDataException>(() => PackedContent.Open(root)).Message, StringComparison.Ordinal);

        File.WriteAllText(Path.Combine(root, "version.txt"), "1.0.5");
        var folder = Path.Combine(root, "Android", "1.0.5", "ja");
        Directory.CreateDirectory(folder);
        // The block closes the gzip stream before Open reads the file; otherwise the data could be
        // unflushed and the file still held.
        using (var gzip = new System.IO.Compression.GZipStream(File.Create(Path.Combine(folder, PackedContent.ListFile)), System.IO.Compression.CompressionLevel.Fastest))
        {
            // The version line matches the folder, leaving the second line as the malformed part.
            gzip.Write("1.0.5\nhalf a line\n"u8);
        }
        Assert.Throws<InvalidDataException>(() => PackedContent.Open(root));
    }
}
