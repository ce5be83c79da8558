/*
 * Packs a throwaway content folder with the pack command and checks that its pages arrive as plain
 * files and follow the source when it is packed again. Every path hangs off one temporary root,
 * which Dispose deletes with all it holds.
 */
using Quill.Content;
using Quill.Engine.Assets;

namespace Quill.Tests.Content;

public sealed class ShippedPagesTests : IDisposable
{
    private readonly string mRoot = Directory.CreateTempSubdirectory("quill-pages").FullName;

    public void Dispose()
    {
        Directory.Delete(mRoot, true);
    }

    private string Content => Path.Combine(mRoot, "content");

    private PackedContent Pack()
    {
        var output = new StringWriter();
        // The command returns 0 on success; otherwise its own output becomes the failure message.
        // Each call packs into the same folder, so a second one meets what the first left there.
        Assert.True(ContentCommands.Pack(Content, Path.Combine(mRoot, "packed"), output) == 0, output.ToString());
        return PackedContent.Open(Path.Combine(mRoot, "packed"));
    }

    [Fact]
    public void The_packer_ships_the_pages_as_files_beside_the_bundles_and_drops_one_taken_away()
    {
        Directory.CreateDirectory(Path.Combine(Content, "pages", "en"));
        File.WriteAllText(Path.Combine(Content, "pages", UrlUtil.WEBVIEW_LICENSE), "<p>licences</p>");
        File.WriteAllText(Path.Combine(Content, "pages", "en", "old.html"), "<p>old</p>");

        var content = Pack();

        Assert.Equal("<p>licences</p>", File.ReadAllText(Path.Combine(content.PagesFolder, UrlUtil.WEBVIEW_LICENSE)));
        // The search covers subfolders too and looks at whole paths.
        Assert.DoesNotContain(Directory.EnumerateFiles(content.Folder, "*", SearchOption.AllDirectories), f => f.Contains("licen", StringComparison.Ordinal));

        File.Delete(Path.Combine(Content, "pages", "en", "old.html"));
        content = Pack();
        Assert.False(File.Exists(Path.Combine(content.PagesFolder, "en", "old.html")));
    }
}
