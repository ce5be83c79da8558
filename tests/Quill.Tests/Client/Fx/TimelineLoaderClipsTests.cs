/*
 * Checks two kinds of timeline clip that bring objects into a cut scene: one loads a model from a
 * bundle and binds it to other tracks, the other places effect instances under a character. Both
 * replace the authored costume with the one in use, read from a static TimelineArgs delegate that
 * each test sets first and restores in its finally block. Timeline builds a manually updated
 * director, At moves it and evaluates once, and the world helper's frames let loading and
 * attaching finish in between.
 */
using System.Numerics;
using Quill.Engine;
using Quill.Engine.Assets;
using Quill.Engine.Timeline;
using Quill.Fx.Timeline;
using Quill.Tests.Client.Assets;
using Quill.Tests.Client.Ui;
using Quill.Tests.Server.Assets;
using AssetLoader = Quill.Net.AssetLoader;

namespace Quill.Tests.Client.Fx;

/// <summary>
/// Tests of one collection do not run in parallel under xUnit, which the static TimelineArgs
/// delegates need.
/// </summary>
[Collection(UiCollection.Name)]
public class TimelineLoaderClipsTests
{
    // A costume-2 model of character 5 with a costume-2 weapon and a body to bind.
    private static TemplateObject Model() =>
        new TemplateReader(ContentLibrary.FromTexts(("models/m.yaml", "children:\n  - { name: ch_a01_005_002_wpn001 }\n  - { name: body }\n")), EngineContent.Catalog(typeof(AssetLoader).Assembly)).Read("models/m")!;

    /// <summary>
    /// Clips given the same track name land on one track, made at its first use. In manual mode the
    /// time moves only through At, so a test decides exactly how many evaluations a clip sees.
    /// </summary>
    private static Director Timeline(params (string Track, ClipAsset Clip, double Start, double Length)[] clips)
    {
        var go = new GameObject("timeline");
        var director = go.AddComponent<Director>();
        director.UpdateMode = DirectorUpdateMode.Manual;
        var asset = new TimelineAsset("cut") { Duration = 3 };
        foreach (var (track, clip, start, length) in clips)
        {
            (asset.FindTrack(track) ?? Add(asset, track)).Clips.Add(new TimelineClip(clip, start, length));
        }
        director.Asset = asset;
        return director;
    }

    private static TimelineTrack Add(TimelineAsset asset, string name)
    {
        var track = new TimelineTrack(name);
        asset.Tracks.Add(track);
        return track;
    }

    private static void At(Director director, double time)
    {
        director.Time = time;
        director.Evaluate();
    }

    [Fact]
    public void A_loader_clip_loads_the_costume_in_use_binds_it_shows_it_two_frames_later_and_drops_it_at_its_end()
    {
        var bundle = BundleFile.Write([new BundleAsset("ch_a1_005_002_sim", BundleAssetKind.Template, BundleFile.EncodeTemplate(Model()))]);
        // The pack holds only costume 002, while the clip below asks for 000; without the swap
        // there would be nothing to load.
        using var world = QueueWorld.Start(new AssetPack().Add("ch_a1_005_002_sim", "Asset", "", bundle, null).Write());
        AssetLoaderPlayableBehaviour.TimelineArgs = static () => ["", "ch_a1_005_002_sim.prefab"];
        try
        {
            var spot = new GameObject("Spot");
            var director = Timeline(
                ("model", new AssetLoaderPlayableAsset { mFilename = "ch_a1_005_000_sim.prefab", mParent = "Spot", mAttachTrack = ["pose", "other"], mAttachObj = ["ch_a1_005_000_sim", "body"] }, 0, 2),
                ("pose", new AnimatorTriggerClip(), 0, 2),
                ("other", new AnimatorTriggerClip(), 0, 2));
            director.Play();
            At(director, 0.1);
            // Loading takes several frames, so the world is run until the binding appears instead
            // of for a fixed number of steps.
            Assert.True(world.Until(() => director.GetBinding("pose") is not null));

            var model = (GameObject)director.GetBinding("pose")!;
            Assert.Equal("ch_a1_005_002_sim", model.Name);
            Assert.Equal("body", ((GameObject)director.GetBinding("other")!).Name);
            Assert.NotNull(model.Transform.Find("ch_a01_005_000_wpn001"));   // weapons go by costume 000
            var loader = model.Transform.Parent!;
            Assert.Same(spot.Transform, loader.Parent);
            // A negative index, meaning there is no such layer, is replaced by 0, so the check
            // holds whether or not the layer is defined.
            Assert.Equal(LayerMask.NameToLayer("TimeLine") is var l and >= 0 ? l : 0, loader.GameObject.Layer);

            // The model is bound already but kept at scale zero for this evaluation and shown at
            // the next, so a pose can be applied before it is seen.
            At(director, 0.2);
            Assert.Equal(Vector3.Zero, loader.LocalScale);
            At(director, 0.3);
            Assert.Equal(Vector3.One, loader.LocalScale);

            // The clip ends at 0 + 2 = 2, so at 2.5 the loader object must be gone, and the model
            // under it too.
            At(director, 2.5);
            Assert.False(loader.GameObject.IsAlive());
        }
        finally
        {
            // Puts back the delegate that reads the running battle's arguments, with an empty list
            // when there is no battle.
            AssetLoaderPlayableBehaviour.TimelineArgs = static () => Quill.Net.BattleContext.instance?.mTimelineArgs ?? [];
        }
    }

    [Fact]
    public void Two_control_clips_on_one_track_each_move_their_own_instance_under_the_costume_in_use()
    {
        using var ui = new UiWorld();
        CtrlPlayableBehaviour.TimelineArgs = static () => ["ch_a1_005_002_sim.prefab"];
        try
        {
            var character = new GameObject("Root");
            // Only the costume 002 node exists, while the clips name 000 in mParent, so attaching
            // succeeds only if the path is swapped.
            new GameObject("ch_a1_005_002_sim").Transform.SetParent(character.Transform, false);
            var reader = new TemplateReader(ContentLibrary.FromTexts(("fx/spark.yaml", "name: spark\n"), ("fx/glow.yaml", "name: glow\n")), EngineContent.Catalog(typeof(AssetLoader).Assembly));
            var spark = new TemplateAsset("fx/spark", reader.Read("fx/spark")!);
            var glow = new TemplateAsset("fx/glow", reader.Read("fx/glow")!);
            var starterGo = new GameObject("starter");
            starterGo.SetActive(false);
            starterGo.AddComponent<Director>();
            starterGo.AddComponent<Quill.Net.PlayableDirectorStarter>();
            starterGo.SetActive(true);   // its wake opens the per-track clip counters
            // The clips share a track and overlap from 1 to 2, so each must keep its own index and
            // instance; a state shared per track would let the second replace the first.
            var director = Timeline(
                ("fx", new CtrlPlayableAsset { template = spark, mParent = "Root/ch_a1_005_000_sim", mAttachTrack = "fx" }, 0, 2),
                ("fx", new CtrlPlayableAsset { template = glow, mParent = "Root/ch_a1_005_000_sim", mAttachTrack = "fx" }, 1, 1));
            director.Play();
            At(director, 0.5);
            ui.Step(2);
            var holders = director.Transform.Children.Select(c => c.GameObject.GetComponent<CtrlPlayableBehaviour>()!).ToList();
            // Both holders already exist under the director at 0.5, numbered in clip order,
            // although only the first has placed its effect.
            Assert.Equal([0, 1], holders.Select(h => h.mClipIndex));
            var parent = character.Transform.GetChild(0);
            Assert.Equal(["spark [Timeline]"], parent.Children.Select(c => c.GameObject.Name));   // the second clip has not begun

            // Inside both clips: the first effect must still be there beside the second.
            At(director, 1.5);
            ui.Step(2);
            Assert.Equal(["spark [Timeline]", "glow [Timeline]"], parent.Children.Select(c => c.GameObject.Name));
            Assert.All(holders, h => Assert.True(h.mAttached));
        }
        finally
        {
            // Hands this class the loader's delegate, so that both kinds of clip read the costume
            // from the same source again.
            CtrlPlayableBehaviour.TimelineArgs = AssetLoaderPlayableBehaviour.TimelineArgs;
        }
    }
}
