/*
 * Loads the content files from disk with one tips picture left out, then checks that the content
 * check reports that gap alone, placed in the screen file that asks for the picture.
 */
using Quill.Content;
using Quill.Engine.Assets;

namespace Quill.Tests.Content;

public class TipsPictureCheckTests
{
    // One missing tips picture would hold the first download for ever: check must name it.
    [Fact]
    public void Check_names_a_tips_picture_that_the_download_dialog_asks_for_and_the_content_lacks()
    {
        var root = Quill.Tests.Client.Ui.UiWorld.ContentRoot();
        var files = Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories)
            .Select(p => Path.GetRelativePath(root, p).Replace('\\', '/'))
            .Where(p => p != "screens/download/tips/img_loading_tips_02.png.svg")
            .Select(p => new KeyValuePair<string, byte[]>(p, File.ReadAllBytes(Path.Combine(root, p))));
        var library = ContentLibrary.FromFiles(files);
        Quill.Content.Art.DerivedContent.AddTo(library, root);
        var issues = ContentCheck.Run(library, GameCatalog.Create());
        // Single also fails if the check finds another problem, so this test needs a content tree
        // that is otherwise complete.
        var issue = Assert.Single(issues);
        Assert.Equal("screens/download/downloading.yaml", issue.Spot.File);
        Assert.Contains("img_loading_tips_02.png", issue.Message, StringComparison.Ordinal);
    }
}
