/*
 * Reads templates from small in-memory libraries and checks the node tree that comes out, before
 * any live object exists. TemplateReader follows each use to another template and merges the
 * user's keys over it; the tests look at the merged names, placement, children and fields. The
 * last two need no reader: they check the library's lookup and the line numbers of the parser.
 */
using Quill.Engine.Assets;

namespace Quill.Tests.Engine.Assets;

public class TemplateReaderTests
{
    [Fact]
    public void A_used_piece_is_merged_under_the_user()
    {
        var library = Fakes.Library("""
            use: theme/frame
            name: Confirm
            caption: Common_Ok
            top: 28
            children:
              - { id: caption, FakeText: { text: shown } }
              - { id: extra, use: theme/frame, caption: Dialog_Title }
            """);
        var reader = new TemplateReader(library, Fakes.Catalog());

        var root = reader.Read("screens/dialog")!;

        Assert.Empty(reader.Issues);
        Assert.Equal("Confirm", root.Name);
        Assert.True(root.FromUse);
        Assert.Equal("28", root.Placement["top"].Value.Text);
        Assert.Equal(["caption", "extra"], root.Children.Select(c => c.Id));
        var caption = root.Children[0].FindComponent(typeof(FakeText).FullName!)!;
        // The user wrote only text here, so the merge adds to the component of the piece and does
        // not replace it. The caption key given beside use ends up as the value of textId.
        Assert.Equal(["fontSize", "textId", "text"], caption.Fields.Select(f => f.Key));
        Assert.Equal("Common_Ok", caption.Fields[1].Value.Text);
        // The nested piece keeps its own caption, and references inside it find that one first.
        var nested = root.Children[1];
        Assert.Equal("Dialog_Title", nested.Children[0].FindComponent(typeof(FakeText).FullName!)!.Fields.Single(f => f.Key == "textId").Value.Text);
        // Scopes are listed from the outside in and searched from the inside out: with nested last
        // its own caption wins, with root alone the outer one is found.
        Assert.Same(nested.Children[0], TemplateScope.Find([root, nested], "caption"));
        Assert.Same(root.Children[0], TemplateScope.Find([root], "caption"));
    }

    [Fact]
    public void Filling_replaces_edge_pins_of_the_piece_and_pins_replace_filling()
    {
        var library = Fakes.Library("{ use: theme/pinned, fill: [1, 2, 3, 4] }", ("theme/pinned.yaml", "{ top: 5, size: [10, 10] }"), ("screens/pin.yaml", "{ use: screens/dialog, bottom: 3 }"));
        var reader = new TemplateReader(library, Fakes.Catalog());

        // The uses form a chain: pin uses dialog, which uses pinned. Here fill drops both top and
        // size, and in the next read bottom drops the inherited fill.
        Assert.Equal(["fill"], reader.Read("screens/dialog")!.Placement.Keys);
        Assert.Equal(["bottom"], reader.Read("screens/pin")!.Placement.Keys);
    }

    [Fact]
    public void A_template_is_found_by_its_load_path_in_any_case()
    {
        var library = Fakes.Library("path: Prefabs/UI/Dialog\nFakeText: {}\n");

        Assert.Equal("screens/dialog", library.FindTemplate("prefabs/ui/dialog")!.Name);
    }

    [Fact]
    public void Lines_are_those_of_the_file()
    {
        var root = (ContentMap)ContentYaml.Parse("# note\na: 1\nb:\n  - { c: 2 }\n", "x.yaml");

        Assert.Equal(2, root.Find("a")!.KeySpot.Line);
        var item = (ContentMap)((ContentList)root["b"]!).Items[0];
        Assert.Equal(4, item.Find("c")!.Value.Spot.Line);
        Assert.Equal("x.yaml:4", item.Spot.ToString());
    }
}
