/*
 * Writes bundles with BundleFile, loads them again through AssetBundle and checks what comes back.
 * Template and scene trees are compared by turning both sides into text with Describe, which shows
 * names, positions in the source, fields and children. Other tests cover unloading, files read
 * directly or in the background, and the refusal of damaged data with InvalidDataException.
 */
using Quill.Engine.Assets;

namespace Quill.Tests.Engine.Assets;

public class AssetBundleTests
{
    /// <summary>
    /// Reads the tree afresh on each call, so a test can compare a loaded tree with a second, equal
    /// one that never went through a bundle.
    /// </summary>
    private static TemplateObject Dialog()
    {
        var library = Fakes.Library("""
            use: theme/frame
            caption: Dialog_Title
            FakeDialog: { mTitle: "@caption", mSize: [640, 380] }
            """);
        return new TemplateReader(library, Fakes.Catalog()).Read("screens/dialog")!;
    }

    [Fact]
    public void Assets_round_trip_through_a_bundle_file()
    {
        var dialog = Dialog();
        var texts = (ContentMap)ContentYaml.Parse(Fakes.Texts, "t.texts.yaml");
        // The payload depends on the kind: templates and texts go through an encoder, while
        // pictures and raw entries are stored as plain bytes.
        var bytes = BundleFile.Write([
            new("Prefabs/UI/Dialog", BundleAssetKind.Template, BundleFile.EncodeTemplate(dialog)),
            new("theme/pictures/panel", BundleAssetKind.Picture, "<svg/>"u8.ToArray()),
            new("texts", BundleAssetKind.Texts, BundleFile.EncodeNode(texts)),
            new("tables/card.csv", BundleAssetKind.Raw, [1, 2, 3]),
        ]);

        var bundle = AssetBundle.LoadFromMemory(bytes, "dialog");

        // Names come back in the order and letter case in which they were written.
        Assert.Equal(["Prefabs/UI/Dialog", "theme/pictures/panel", "texts", "tables/card.csv"], bundle.GetAllAssetNames());
        // Lookup ignores case, and the next line shows that a second request, spelt differently,
        // gives the same instance and not another decoded copy.
        var template = bundle.LoadAsset<TemplateAsset>("prefabs/ui/dialog")!;
        Assert.Same(template, bundle.LoadAsset("Prefabs/UI/Dialog"));
        Assert.Equal(Describe(dialog), Describe(template.Root));
        Assert.Equal("<svg/>", bundle.LoadAsset<PictureAsset>("theme/pictures/panel")!.Svg);
        Assert.Equal("確定", bundle.LoadAsset<TextsAsset>("texts")!.Table.Get("Common_Ok", "zh_hant"));
        Assert.Equal([1, 2, 3], bundle.LoadAsset<RawAsset>("tables/card.csv")!.Bytes);
        Assert.Single(bundle.LoadAllAssets<PictureAsset>());
        // The request is complete on return, so a caller need not wait a frame for a bundle in
        // memory.
        Assert.True(bundle.LoadAssetAsync("texts").IsDone);
        Assert.Null(bundle.LoadAsset("missing"));
        Assert.False(bundle.IsSceneBundle);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Unloading_keeps_or_releases_what_was_taken(bool unloadAllLoadedObjects)
    {
        var bundle = AssetBundle.LoadFromMemory(BundleFile.Write([new("a", BundleAssetKind.Raw, [7]), new("b", BundleAssetKind.Raw, [8])]));
        // Only a is loaded before the unload. It shows what happens to assets already handed out,
        // while b, never asked for, shows that nothing more can be loaded afterwards.
        var taken = bundle.LoadAsset("a")!;

        bundle.Unload(unloadAllLoadedObjects);

        // With false the asset taken earlier stays usable; with true it is released along with the
        // bundle.
        Assert.Equal(unloadAllLoadedObjects, taken.IsReleased);
        Assert.Null(bundle.LoadAsset("b"));
        Assert.True(bundle.IsUnloaded);
    }

    [Fact]
    public void A_bundle_loads_from_a_file()
    {
        // A fresh GUID keeps parallel runs from writing to the same file, and the finally block
        // removes it even when an assertion fails.
        var path = Path.Combine(Path.GetTempPath(), $"bundle-{Guid.NewGuid():N}.ludo3d");
        File.WriteAllBytes(path, BundleFile.Write([new("scene", BundleAssetKind.Scene, BundleFile.EncodeScene([Dialog()]))]));
        try
        {
            var bundle = AssetBundle.LoadFromFile(path);

            // Holding a scene entry is what makes this a scene bundle; the one with four other
            // kinds of entry above is not.
            Assert.True(bundle.IsSceneBundle);
            Assert.Equal(["scene"], bundle.GetAllScenePaths());
            Assert.Equal(Describe(Dialog()), Describe(bundle.LoadAsset<SceneAsset>("scene")!.Roots[0]));
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void A_bundle_file_read_away_from_the_frame_arrives_or_says_why_not()
    {
        var path = Path.Combine(Path.GetTempPath(), $"bundle-{Guid.NewGuid():N}.ludo3d");
        File.WriteAllBytes(path, BundleFile.Write([new("a", BundleAssetKind.Raw, [1])]));
        try
        {
            var good = AssetBundle.LoadFromFileAsync(path);
            var missing = AssetBundle.LoadFromFileAsync(path + ".gone");
            // Waits for both requests, up to a minute, since they finish on their own schedule. If
            // time runs out no exception comes from here, and the assertions below fail instead.
            SpinWait.SpinUntil(() => good.IsDone && missing.IsDone, TimeSpan.FromSeconds(60));

            Assert.Equal([1], good.Bundle!.LoadAsset<RawAsset>("a")!.Bytes);
            // A failed read does not throw at the caller: the request ends with a null Bundle and
            // the exception in Error.
            Assert.Null(missing.Bundle);
            Assert.IsType<FileNotFoundException>(missing.Error);
        }
        finally
        {
            File.Delete(path);
        }
    }

    /// <summary>
    /// The inputs range from no bytes at all to a proper start with bad content after it.
    /// Assert.Throws wants exactly InvalidDataException, so an index or end-of-stream error leaking
    /// out of the parser fails the test.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { })]
    [InlineData(new byte[] { (byte)'Q', (byte)'B', (byte)'N', (byte)'D', 9, 0 })]
    [InlineData(new byte[] { (byte)'Q', (byte)'B', (byte)'N', (byte)'D', 1, 1, 1, (byte)'a', 5, 200, 1 })]
    [InlineData(new byte[] { (byte)'Q', (byte)'B', (byte)'N', (byte)'D', 1, 2, 1, (byte)'a', 0, 0 })]
    public void A_damaged_bundle_is_refused(byte[] bytes)
    {
        Assert.Throws<InvalidDataException>(() => AssetBundle.LoadFromMemory(bytes));
    }

    [Fact]
    public void A_bundle_that_nests_without_end_is_refused()
    {
        // A list inside a list, a thousand deep, as a hostile bundle could write it.
        var data = new List<byte>();
        for (var i = 0; i < 1000; i++)
        {
            data.AddRange([2, 0, 0, 0, 1]);
        }
        var bytes = BundleFile.Write([new("deep", BundleAssetKind.Animator, [.. data])]);

        // Loading and decoding both sit inside the lambda, so either step may refuse. It has to be
        // an ordinary exception, because a stack overflow from unchecked recursion would end the
        // whole test process.
        Assert.Throws<InvalidDataException>(() => AssetBundle.LoadFromMemory(bytes).LoadAsset("deep"));
    }

    // Everything a tree carries, as one text, so that two trees compare in one assertion.
    private static string Describe(TemplateObject obj) =>
        $"{obj.Name}#{obj.Id}@{obj.Spot}/{obj.Active}/{obj.FromUse}" +
        $"[{string.Join(",", obj.Placement.Values.Select(p => $"{p.Key}={Describe(p.Value)}"))}]" +
        $"{{{string.Join(";", obj.Components.Select(c => $"{c.TypeName}@{c.Spot}:" + string.Join(",", c.Fields.Select(f => $"{f.Key}@{f.KeySpot}={Describe(f.Value)}"))))}}}" +
        $"({string.Join("|", obj.Children.Select(Describe))})";

    /// <summary>
    /// Quoting and line number are part of a scalar's text, so a bundle that lost either would fail
    /// the comparison. A further kind of node needs its own arm, as "?" would make any two of them
    /// look equal.
    /// </summary>
    private static string Describe(ContentNode node) => node switch
    {
        ContentScalar s => $"{s.Value}{(s.Quoted ? "'" : "")}@{s.Spot.Line}",
        ContentList l => $"[{string.Join(",", l.Items.Select(Describe))}]",
        ContentMap m => $"{{{string.Join(",", m.Entries.Select(e => $"{e.Key}:{Describe(e.Value)}"))}}}",
        _ => "?",
    };
}
