/*
 * Packs small in-memory libraries and checks which other bundles each packed entry lists as its
 * dependencies. A dependency is an index into the packed list, so each test has a local At that
 * turns a bundle name into its position. The figure and effect tests go on to take a template out
 * of its bundle, unload that bundle and build the object from the dependency bundles alone.
 */
using System.IO.Compression;
using System.Text;
using Quill.Content;
using Quill.Engine.Assets;

namespace Quill.Tests.Content;

public class PackDependencyTests
{
    [Fact]
    public void A_bundle_lists_the_whole_closure_of_the_templates_it_names_and_every_name_is_lower_case()
    {
        // A chain of three templates: outer names middle and middle names inner, each by its
        // source file without the extension. The bundle names come from the path lines instead.
        // The capitals in those paths and in Rows.json give the lower-case check something to
        // change.
        var files = new Dictionary<string, string>
        {
            ["ui/outer.yaml"] = "path: Prefabs/UI/Outer\nPrefabInitialiser: { mPrefab: ui/middle }\n",
            ["ui/middle.yaml"] = "path: Prefabs/UI/Middle\nPrefabInitialiser: { mPrefab: ui/inner }\n",
            ["ui/inner.yaml"] = "path: Prefabs/UI/Inner\n",
            ["tables/Rows.json"] = "[]",
        };
        var library = ContentLibrary.FromFiles(files.Select(f => new KeyValuePair<string, byte[]>(f.Key, Encoding.UTF8.GetBytes(f.Value))));
        var packed = new ContentPacker(library, GameCatalog.Create()).Pack().Select(f => f.Entry).ToList();

        Assert.All(packed, e => Assert.Equal(e.Name.ToLowerInvariant(), e.Name));
        // A name that was not packed gives -1, and indexing the packed list with that throws.
        int At(string name) => packed.FindIndex(e => e.Name == name);
        // Outer names only middle, yet must list inner too, since the list holds everything
        // reached through other templates. Both sides are sorted because their order does not
        // matter here.
        Assert.Equal(new[] { At("prefabs/ui/inner"), At("prefabs/ui/middle") }.Order(), packed[At("prefabs/ui/outer")].Dependencies!.Order());
        Assert.Equal([At("prefabs/ui/inner")], packed[At("prefabs/ui/middle")].Dependencies!);
        // An entry that needs nothing holds null, not an empty list.
        Assert.Null(packed[At("prefabs/ui/inner")].Dependencies);
        Assert.Contains("tables/rows.json", packed.Select(e => e.Name));

        // The bundle list is gzipped text with one line for each bundle and tabs between the
        // fields. The eighth field, index 7, holds the dependency indexes joined by commas, in the
        // order the entry has them. Single also fails if the bundle is listed twice or not at all.
        using var gzip = new GZipStream(new MemoryStream(BundleListWriter.Write("1.0.x", packed)), CompressionMode.Decompress);
        var outer = new StreamReader(gzip).ReadToEnd().Split('\n').Single(l => l.StartsWith("prefabs/ui/outer\t", StringComparison.Ordinal));
        Assert.Equal(string.Join(',', packed[At("prefabs/ui/outer")].Dependencies!), outer.Split('\t')[7]);
    }

    // A cached figure is built again after its own bundle has been let go, as the home leader is when the deck
    // changes: only its dependencies are still loaded then, so they must carry its drawing and its controller.
    [Fact]
    public void A_figure_depends_on_the_picture_and_animator_it_draws_and_builds_again_from_them_alone()
    {
        // The host is held until the end, so the error count read there covers the packing,
        // loading and building in between.
        using var host = new Quill.Engine.HeadlessHost();
        var library = ContentLibrary.FromTexts(
            ("cards/001-stick/figure.svg", """
                <svg xmlns="http://www.w3.org/2000/svg" width="20" height="40" viewBox="0 0 20 40">
                  <g data-joint="body" data-pivot="10 30"><rect x="5" y="10" width="10" height="20" fill="#3d8fe0"/></g>
                </svg>
                """),
            ("figures/unit.animator.yaml", "layers:\n  - name: Base\n    default: idle\n    states: { idle: {} }\n"),
            ("figures/chara_001_00.yaml", "path: chara_001_00_btl\nchildren:\n  - { id: figure, FigureRenderer: { Figure: cards/001-stick/figure }, Quill.Engine.Animation.Animator: { Controller: figures/unit } }\n"),
            ("ui/panel.yaml", "path: Prefabs/UI/Panel\n"));
        var catalog = GameCatalog.Create();
        var packed = new ContentPacker(library, catalog).Pack();
        int At(string name) => packed.FindIndex(f => f.Entry.Name == name);

        var figure = packed[At("chara_001_00_btl")].Entry;
        // The figure names its drawing and its controller by source file, and both must appear.
        // The panel names nothing, so it has no list.
        Assert.Equal(new[] { At("cards/001-stick/figure"), At("figures/unit") }.Order(), figure.Dependencies!.Order());
        Assert.Null(packed[At("prefabs/ui/panel")].Entry.Dependencies);

        // The order matters: the template is loaded first, then its bundle is unloaded.
        // Unload(false) has to leave the loaded template usable, because Instantiate works from it
        // afterwards.
        var own = AssetBundle.LoadFromMemory(packed[At("chara_001_00_btl")].Bytes);
        var template = own.LoadAsset<TemplateAsset>("chara_001_00_btl")!;
        // Only the listed dependencies are offered to the builder, so a picture or controller
        // missing from the list could not be found.
        var assets = new BundleAssets(figure.Dependencies!.Select(k => AssetBundle.LoadFromMemory(packed[k].Bytes)).ToArray());
        own.Unload(false);

        var built = EngineContent.Builder(catalog, assets).Instantiate(template);
        var child = built.Transform.GetChild(0).GameObject;
        Assert.NotNull(child.GetComponent<Quill.Engine.Rendering.FigureRenderer>()!.Figure);
        Assert.NotNull(child.GetComponent<Quill.Engine.Animation.Animator>()!.Controller);
        Assert.Equal(0, host.Runtime.Log.ErrorCount);
    }
    // The ultra skill's cut-in scene names the leader's glow by its load name in a timeline track; the glow comes
    // from the cache, built again after its own bundle has gone, so its sparks' picture must be a dependency.
    [Fact]
    public void An_effect_that_a_scene_names_brings_the_pictures_it_draws_and_builds_again_from_them_alone()
    {
        using var host = new Quill.Engine.HeadlessHost();
        const string Spark = """<svg xmlns="http://www.w3.org/2000/svg" width="8" height="8"><circle cx="4" cy="4" r="4" fill="#fff"/></svg>""";
        // Glow and badge draw the same spark, one as an effect and one as a screen template, so
        // their lists can be compared. The scene reaches the glow only through the track's
        // template field, which holds the load name eff_glow and not the file name effects/glow.
        var library = ContentLibrary.FromTexts(
            ("effects/pictures/spark.svg", Spark),
            ("effects/glow.yaml", "path: eff_glow\nchildren:\n  - { id: aura, ParticleSystem: { }, ParticleRenderer: { Sprite: effects/pictures/spark } }\n"),
            ("ui/badge.yaml", "path: Prefabs/UI/Badge\nImage: { Sprite: effects/pictures/spark }\n"),
            ("scenes/cut.scene.yaml", "name: cut_001_00\nobjects:\n  - { name: Timeline, Quill.Fx.Timeline.TimelineTracks: { tracks: [{ kind: control, name: glow, template: eff_glow, start: 0, length: 1 }] } }\n"));
        var catalog = GameCatalog.Create();
        var packed = new ContentPacker(library, catalog).Pack();
        int At(string name) => packed.FindIndex(f => f.Entry.Name == name);

        Assert.Equal([At("effects/pictures/spark")], packed[At("eff_glow")].Entry.Dependencies!);
        // The scene names only the glow; the spark comes in through it. A scene's bundle is called
        // by the scene's name with .ludo added.
        Assert.Equal(new[] { At("eff_glow"), At("effects/pictures/spark") }.Order(), packed[At("cut_001_00.ludo")].Entry.Dependencies!.Order());
        // A screen's template keeps its pictures beside it: it is not cached past its bundle.
        Assert.Null(packed[At("prefabs/ui/badge")].Entry.Dependencies);

        var own = AssetBundle.LoadFromMemory(packed[At("eff_glow")].Bytes);
        var template = own.LoadAsset<TemplateAsset>("eff_glow")!;
        // The spark's bundle is the only one offered, so the sprite found below cannot have come
        // from the glow's own.
        var assets = new BundleAssets([AssetBundle.LoadFromMemory(packed[At("effects/pictures/spark")].Bytes)]);
        own.Unload(false);

        var built = EngineContent.Builder(catalog, assets).Instantiate(template);
        Assert.NotNull(built.Transform.GetChild(0).GameObject.GetComponent<Quill.Engine.Rendering.ParticleRenderer>()!.Sprite);
        Assert.Equal(0, host.Runtime.Log.ErrorCount);
    }
}
