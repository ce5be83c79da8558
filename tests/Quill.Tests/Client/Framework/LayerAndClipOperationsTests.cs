/*
 * Checks the helpers that address layers by name, those that spread tags, layers and flags over a
 * subtree, and those that read a clip player's state. The constructor defines layer 9 as camera0
 * on the host's runtime before any test body runs, and the first two tests depend on that name.
 */
using DAXFW.Common;
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Engine.Rendering;
using TavoExtensions;

namespace Quill.Tests.Client.Framework;

public sealed class LayerAndClipOperationsTests : IDisposable
{
    private readonly HeadlessHost mHost = new();

    public LayerAndClipOperationsTests() => Layers.For(mHost.Runtime).Define(9, "camera0");

    public void Dispose() => mHost.Dispose();

    [Fact]
    public void Culling_masks_change_by_layer_name_and_an_unknown_name_changes_nothing()
    {
        var camera = new GameObject("Cam").AddComponent<Camera>();
        camera.CullingMask = 0;
        camera.SetCullingMask("camera0", true);
        // A mask holds one bit per layer, so layer 9 alone is 1 << 9, or 512. The unknown name
        // below must leave that value as it is.
        Assert.Equal(1 << 9, camera.CullingMask);
        Assert.True(camera.IsCullingMaskEnable("camera0"));
        camera.SetCullingMask("nothing", true);
        Assert.Equal(1 << 9, camera.CullingMask);
        Assert.False(camera.IsCullingMaskEnable("nothing"));
        camera.SetCullingMask("camera0", false);
        Assert.Equal(0, camera.CullingMask);
    }

    [Fact]
    public void Tags_layers_and_flags_go_to_the_subtree_only_when_children_are_included()
    {
        var root = new GameObject("R");
        var child = root.AddEmptyChild("C");
        root.SetLayer("camera0");
        Assert.Equal(9, root.Layer);

        // UI is layer 5. The child stays on 0, which also shows that the earlier SetLayer call did
        // not reach it.
        root.SetLayers("UI", includeChild: false);
        Assert.Equal((5, 0), (root.Layer, child.Layer));
        root.SetTagsAndLayers("Unit", "camera0", includeChild: true);
        Assert.Equal((9, "Unit"), (child.Layer, child.Tag));
        root.SetTagsAndFlags("Fx", HideFlags.HideAndDontSave, includeChild: true);
        Assert.Equal(("Fx", HideFlags.HideAndDontSave, HideFlags.HideAndDontSave), (child.Tag, child.HideFlags, child.Transform.HideFlags));
        // Setting an unknown layer throws, whereas the culling mask calls above let an unknown
        // name pass without effect.
        Assert.Throws<ArgumentOutOfRangeException>(() => root.SetLayer("nothing"));
    }

    [Fact]
    public void Clip_names_come_in_order_and_the_playing_name_is_the_heaviest_enabled_clip()
    {
        var go = new GameObject("Model");
        // Automatic play is off so that no clip is enabled before the test does it by hand; the
        // playing name therefore starts out empty.
        var player = new ClipAnimation { PlayAutomatically = false, Clips = [new AnimationClip("idle"), new AnimationClip("run"), new AnimationClip("jump")] };
        go.AddComponent(player);
        Assert.Equal(["idle", "run", "jump"], player.GetClipNames());
        Assert.True(player.HasClip("run"));
        Assert.False(player.HasClip("fly"));
        Assert.Equal("", player.GetPlayingName());

        player["idle"]!.Enabled = true;
        // Being enabled is not enough: at this point idle has no weight, so there is still no
        // playing name.
        Assert.Equal("", player.GetPlayingName());
        player["idle"]!.Weight = 0.5f;
        player["jump"]!.Enabled = true;
        player["jump"]!.Weight = 0.5f;
        // Idle and jump are both enabled at 0.5, and the tie goes to idle, the earlier clip in the
        // list.
        Assert.Equal("idle", player.GetPlayingName());
        // Run now has the greatest weight but is not enabled, so it is passed over.
        player["run"]!.Weight = 1f;
        Assert.Equal("idle", player.GetPlayingName());
        player.Play("jump");
        Assert.Equal("jump", player.GetPlayingName());
    }
}
