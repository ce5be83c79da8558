/*
 * Checks how template text turns into live game objects. Each test starts a headless host, makes a
 * content library, gives it to a TemplateBuilder through an asset source and inspects what
 * Instantiate or a scene load returns. The asset source is either the library itself or a bundle,
 * so the same builder is tried with both. Faults in the content come out as entries in the host's
 * log, and the test that expects them makes its host with failOnFault off.
 */
using System.Numerics;
using Quill.Engine;
using Quill.Engine.Assets;

namespace Quill.Tests.Engine.Assets;

public class TemplateBuilderTests
{
    [Fact]
    public void A_template_becomes_live_objects_whose_fields_are_set_before_they_wake()
    {
        using var host = new HeadlessHost();
        var library = BuilderFixtures.Library();
        // The content is checked before it is built, so a mistake in the fixture text fails here
        // and not as a puzzling assertion further down.
        Assert.Empty(ContentCheck.Run(library, BuilderFixtures.Catalog()));
        var builder = new TemplateBuilder(BuilderFixtures.Catalog(), new LibraryAssets(library, BuilderFixtures.Catalog()));

        var badge = builder.Instantiate("Prefabs/Badge")!;

        var component = badge.GetComponent<Badge>()!;
        Assert.Equal("Badge", badge.Name);
        Assert.Equal(new Vector3(1, 2, 3), badge.Transform.LocalPosition);
        // Badge notes during its wake what it finds in its fields. Reading the fields now would
        // only show that they were set at some time; these two records show that the 7 and the
        // caption were there before it woke.
        Assert.Equal(7, component.CountSeenOnWake);
        Assert.True(component.CaptionSeenOnWake);
        Assert.Equal(["a", "b"], component.mTags);
        var caption = badge.Transform.GetChild(0).GameObject;
        // The reference resolves to the very component on the built child, not to a second label
        // with equal content.
        Assert.Same(caption.GetComponent<Label>(), component.mCaption);
        Assert.Equal("Badge_New", component.mCaption!.textId);
        Assert.Equal("theme/plate", component.mCaption.background!.Name);
        Assert.True(component.mCaption.Woken);
        // An inactive child is built and bound but does not wake.
        var icon = component.mIcon!;
        Assert.False(icon.ActiveSelf);
        Assert.False(icon.GetComponent<Label>()!.Woken);
        Assert.Equal(0, host.Runtime.Log.ErrorCount);
    }

    [Fact]
    public void A_template_from_a_bundle_builds_with_the_pictures_packed_beside_it()
    {
        using var host = new HeadlessHost();
        var library = BuilderFixtures.Library();
        var root = new TemplateReader(library, BuilderFixtures.Catalog()).Read("screens/badge")!;
        // The template was read as screens/badge but is packed as Prefabs/Badge and asked for as
        // prefabs/badge, so the bundle goes by the packed name and ignores case.
        var bundle = AssetBundle.LoadFromMemory(BundleFile.Write([
            new("Prefabs/Badge", BundleAssetKind.Template, BundleFile.EncodeTemplate(root)),
            new("theme/plate", BundleAssetKind.Picture, "<svg/>"u8.ToArray()),
        ]));
        var builder = new TemplateBuilder(BuilderFixtures.Catalog(), new BundleAssets(bundle));

        var badge = builder.Instantiate(bundle.LoadAsset<TemplateAsset>("prefabs/badge")!);

        Assert.Equal("<svg/>", badge.GetComponent<Badge>()!.mCaption!.background!.Svg);
        bundle.Unload(unloadAllLoadedObjects: true);
        // Unloading with its loaded objects releases the picture although the label still points
        // to it. The reference does not turn null; IsReleased is what tells.
        Assert.True(badge.GetComponent<Badge>()!.mCaption!.background!.IsReleased);
    }

    [Fact]
    public void A_name_missing_at_run_time_is_an_error_in_the_log()
    {
        using var host = new HeadlessHost(failOnFault: false);
        var library = ContentLibrary.FromTexts(("a.yaml", "Label: { background: nowhere }\nBadge: { mCaption: \"@gone\" }\n"));
        var builder = new TemplateBuilder(BuilderFixtures.Catalog(), new LibraryAssets(library, BuilderFixtures.Catalog()));
        var errors = new List<string>();
        // The handler has to be in place before the first Instantiate, because it collects
        // messages only as they are written.
        host.Runtime.Log.Written += entry => errors.Add(entry.Message);

        // Template "a" still builds although its picture and its id cannot be found, while "b"
        // does not exist at all and gives null. The first two messages carry the file and line of
        // the bad value, the third only the name.
        var built = builder.Instantiate("a");
        var missing = builder.Instantiate("b");

        Assert.NotNull(built);
        Assert.Null(missing);
        Assert.Equal(["a.yaml:1: missing picture \"nowhere\"", "a.yaml:2: dangling id \"@gone\"", "missing template \"b\""], errors);
    }

    [Fact]
    public void A_scene_written_as_content_loads_by_its_name_and_wakes_in_order()
    {
        using var host = new HeadlessHost();
        var library = ContentLibrary.FromTexts(("scenes/boot.scene.yaml", """
            name: Boot
            objects:
              - { name: Late, wakeOrder: 2, Label: {} }
              - { name: Early, wakeOrder: -1, Label: {} }
            """));
        var assets = new LibraryAssets(library, BuilderFixtures.Catalog());
        // Once added as a source, the content answers to the scene name Boot, taken from the name
        // key and not from the file name.
        host.Scenes.AddSource(new ContentScenes(new TemplateBuilder(BuilderFixtures.Catalog(), assets), assets));

        var scene = host.Scenes.LoadNow("Boot")!;

        // Roots stay in the order they are written, so Late with 2 is listed before Early with -1.
        // The wake order is a value on each root and does not sort this list.
        Assert.Equal(["Late", "Early"], scene.Roots.Select(r => r.Name));
        Assert.Equal([2, -1], scene.Roots.Select(r => r.WakeOrder));
        Assert.All(scene.Roots, r => Assert.True(r.GetComponent<Label>()!.Woken));
    }

    [Fact]
    public void A_figure_renderer_takes_its_figure_by_picture_name()
    {
        using var host = new HeadlessHost();
        var catalog = EngineContent.Catalog();
        var library = ContentLibrary.FromTexts(
            ("figures/stick.svg", """
                <svg xmlns="http://www.w3.org/2000/svg" width="20" height="40" viewBox="0 0 20 40">
                  <g data-joint="body" data-pivot="10 30"><rect x="5" y="10" width="10" height="20" fill="#3d8fe0"/></g>
                  <g data-joint="head" data-parent="body" data-pivot="10 10"><circle cx="10" cy="6" r="5" fill="#ffe0c2"/></g>
                </svg>
                """),
            ("stick.yaml", "FigureRenderer: { Figure: figures/stick }\n"));
        Assert.Empty(ContentCheck.Run(library, catalog));

        var stick = EngineContent.Builder(catalog, new LibraryAssets(library, catalog)).Instantiate("stick")!;

        var figure = stick.GetComponent<Quill.Engine.Rendering.FigureRenderer>()!.Figure!;
        // Each group with a data-joint becomes a part named after it, in the order of the drawing.
        Assert.Equal(["body", "head"], figure.Parts.Select(p => p.Name));
        Assert.Equal(0, host.Runtime.Log.ErrorCount);
    }
}
