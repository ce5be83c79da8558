/*
 * Checks the naming rules that put a character's costume in use into a cut scene, and the authored
 * timeline tracks that switch objects, camera masks and layers. The naming tests call CostumeNames
 * directly with plain strings. The track test builds a timeline through Scene, moves the
 * director's time by hand and evaluates it, then stops it to see what is given back.
 */
using Quill.Engine;
using Quill.Engine.Rendering;
using Quill.Engine.Timeline;
using Quill.Fx.Timeline;

namespace Quill.Tests.Client.Fx;

public class TimelineClipsTests
{
    /// <summary>
    /// An argument counts only if it names the same character as the clip's own file; empty ones
    /// and those of others are passed over, and without a match the names stay as authored. Even
    /// when ch_b2 has costume 001 in the arguments, its attach name stays at 000, since this clip
    /// loads ch_a1.
    /// </summary>
    [Theory]
    [InlineData(new[] { "ch_a1_005_002_sim.prefab" }, "ch_a1_005_002_sim.prefab", "ch_a1_005_002_sim")]
    [InlineData(new[] { "", "ch_b2_009_001_sim.prefab", "ch_a1_005_002_sim.prefab" }, "ch_a1_005_002_sim.prefab", "ch_a1_005_002_sim")]
    [InlineData(new string[0], "ch_a1_005_000_sim.prefab", "ch_a1_005_000_sim")]
    [InlineData(new[] { "ch_b2_009_001_sim.prefab" }, "ch_a1_005_000_sim.prefab", "ch_a1_005_000_sim")]
    public void A_loader_clip_takes_the_costume_in_use_of_its_character(string[] args, string file, string attach)
    {
        var (f, names) = CostumeNames.Swap("ch_a1_005_000_sim.prefab", ["ch_a1_005_000_sim", "ch_b2_009_000_sim", "Camera"], args);
        Assert.Equal(file, f);
        Assert.Equal([attach, "ch_b2_009_000_sim", "Camera"], names);
    }

    /// <summary>
    /// The three-digit character number is kept and the two-digit costume number is padded, so 009
    /// and 01 become 009_001. Other digit counts, other prefixes and null give null instead of a
    /// guessed file.
    /// </summary>
    [Theory]
    [InlineData("chara_009_01", "ch_c1_009_001_sim.prefab")]   // a costume's model, as the costume table names it
    [InlineData("chara_120_00", "ch_c1_120_000_sim.prefab")]
    [InlineData("chara_9_1", null)]
    [InlineData("ch_c1_009_001", null)]
    [InlineData(null, null)]
    public void A_costume_model_names_its_cut_scene_model(string? model, string? file) => Assert.Equal(file, CostumeNames.CutSceneFile(model));

    [Fact]
    public void Weapons_and_parent_paths_follow_the_naming_rule()
    {
        Assert.True(CostumeNames.IsWeaponName("ch_a01_005_002_wpn001"));
        Assert.False(CostumeNames.IsWeaponName("ch_a1_005_002_wpn001"));   // exactly two digits after the letter
        // Only the costume number changes, 002 to 000; the weapon's own number after wpn stays.
        Assert.Equal("ch_a01_005_000_wpn001", CostumeNames.WithCostume("ch_a01_005_002_wpn001", 0));
        // Only the path part naming the character is replaced, so the bones below it are still
        // found under the new costume.
        Assert.Equal("Root/ch_a1_005_002_sim/j_hand", CostumeNames.SwapPath("Root/ch_a1_005_000_sim/j_hand", ["ch_a1_005_002_sim.prefab"]));
    }

    private static (Director Director, GameObject Shown, Camera Camera, GameObject Figure, GameObject Limb) Scene(HeadlessHost host)
    {
        var shown = new GameObject("shown");
        var camera = new GameObject("camera").AddComponent<Camera>();
        camera.CullingMask = 0b1011;
        var figure = new GameObject("figure") { Layer = 2 };
        var limb = new GameObject("limb") { Layer = 2 };
        limb.Transform.SetParent(figure.Transform, false);
        limb.AddComponent<SpriteRenderer>();
        // The timeline is activated only after its asset and tracks are in place, and one frame is
        // then run, after which the activation track has already hidden its object.
        var go = new GameObject("timeline");
        go.SetActive(false);
        var director = go.AddComponent<Director>();
        director.Asset = new TimelineAsset("cut") { Duration = 2 };
        go.AddComponent<TimelineTracks>().tracks =
        [
            new() { kind = "activation", target = shown, start = 0.5f, length = 0.5f },
            new() { kind = "cullingMask", camera = camera, layers = ["Default"], start = 0.2f, length = 0.5f },
            new() { kind = "layer", target = figure, layer = "UI", start = 0.2f, length = 0.5f },
        ];
        go.SetActive(true);
        host.Step();
        return (director, shown, camera, figure, limb);
    }

    [Fact]
    public void Authored_tracks_show_an_object_for_its_clip_and_give_back_mask_and_layer_when_the_timeline_stops()
    {
        using var host = new HeadlessHost();
        var (director, shown, camera, figure, limb) = Scene(host);
        var ui = LayerMask.NameToLayer("UI");
        Assert.False(shown.ActiveSelf);

        director.Play();
        // 0.6 lies inside all the clips: the activation clip covers 0.5 to 1.0, the other two 0.2
        // to 0.7. The limb changes along with the figure it hangs under.
        director.Time = 0.6;
        director.Evaluate();
        Assert.True(shown.ActiveSelf);
        Assert.Equal(1 << LayerMask.NameToLayer("Default"), camera.CullingMask);
        Assert.Equal(ui, limb.Layer);

        // Past the activation clip's end at 1.0, so the object is hidden again while the timeline
        // is still running.
        director.Time = 1.2;
        director.Evaluate();
        Assert.False(shown.ActiveSelf);

        // Stopping must bring back the values from before the timeline, not defaults: the mask is
        // 0b1011 again, and the figure is on layer 2.
        director.Stop();
        Assert.Equal(0b1011, camera.CullingMask);
        Assert.Equal(2, figure.Layer);
        Assert.Equal(ui, limb.Layer);   // only the bound object's own layer returns
    }
}
