/*
 * Checks that device copies live as long as the engine textures they belong to. Copies are plain
 * strings here, so no device is needed. Two textures are held and one is dropped and collected; a
 * sweep must then hand back the dropped one's copy, and clearing must hand back the rest.
 */
using System.Runtime.CompilerServices;
using Quill.Engine.Rendering;

namespace Quill.Tests.Engine.Rendering;

public sealed class DeviceTexturesTests
{
    [Fact]
    public void The_device_copy_of_a_texture_the_engine_has_let_go_is_released_once_and_a_held_one_is_kept()
    {
        var copies = new DeviceTextures<string>();
        var kept = new Texture2D("kept", 4, 4);
        copies.Set(kept, "first upload");
        // Setting a texture again replaces its copy, so "first upload" must not turn up later.
        copies.Set(kept, "kept's copy");
        var target = new RenderTexture("kept target", 4, 4);
        copies.Set(target, "target's copy");
        var (gone, goneId) = LetGo(copies);
        Assert.True(Collected.IsGone(gone));

        var released = new List<(int, string)>();
        copies.Sweep((id, made) => released.Add((id, made)));
        // The second sweep shows that a copy is handed back only once.
        copies.Sweep((id, made) => released.Add((id, made)));
        Assert.Equal([(goneId, "let-go copy")], released);
        Assert.Equal(2, copies.Count);
        Assert.True(copies.TryGet(kept, out var copy));
        Assert.Equal("kept's copy", copy);
        Assert.True(copies.TryGet(target.Id, out copy));
        Assert.Equal("target's copy", copy);

        var all = new List<string>();
        copies.Clear(all.Add);
        Assert.Equal(["kept's copy", "target's copy"], all.Order());
        Assert.Equal(0, copies.Count);
        // Keeps both textures reachable to the end; a local may otherwise be collected after its
        // last use.
        GC.KeepAlive(kept);
        GC.KeepAlive(target);
    }

    // A screen's picture, uploaded and then let go with its screen.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static (WeakReference Picture, int Id) LetGo(DeviceTextures<string> copies)
    {
        // The only strong reference lives in this method's own stack frame, so the picture can be
        // collected once it returns. The id goes back separately because the picture can no longer
        // be asked for it.
        var picture = new Texture2D("banner", 4, 4);
        copies.Set(picture, "let-go copy");
        return (new WeakReference(picture), picture.Id);
    }
}
