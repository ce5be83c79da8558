using System.Runtime.CompilerServices;
using Quill.Engine.Assets;

namespace Quill.Tests.Engine.Assets;

public sealed class BundleHoldTests
{
    private static AssetBundle Picture(string name) =>
        AssetBundle.LoadFromMemory(BundleFile.Write([new(name, BundleAssetKind.Picture, "<svg/>"u8.ToArray())]), name);

    // In a frame of its own, so that no slot of the test's frame keeps the asset.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference Taken(BundleAssets assets, string name) => new(assets.Find(AssetKind.Picture, name));

    // A bundle used outside any hold and one used inside the open hold, both taken away again.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static (WeakReference Kept, WeakReference Held) UsedThenRemoved(BundleAssets assets, Func<IDisposable> hold)
    {
        var kept = Picture("kept");
        assets.Add(kept);
        Assert.NotNull(assets.Find(AssetKind.Picture, "kept"));
        hold();
        var held = Picture("held");
        assets.Add(held);
        Assert.NotNull(assets.Find(AssetKind.Picture, "held"));
        Assert.Equal(1, assets.HeldOnly);
        assets.Remove(kept);
        assets.Remove(held);
        return (new WeakReference(kept), new WeakReference(held));
    }

    [Fact]
    public void A_bundle_taken_away_is_forgotten_by_the_kept_set_and_the_open_holds()
    {
        var assets = new BundleAssets();
        IDisposable? hold = null;
        var (kept, held) = UsedThenRemoved(assets, () => hold = assets.Hold());

        Assert.Equal(0, assets.HeldOnly);
        Assert.True(Collected.IsGone(kept));
        Assert.True(Collected.IsGone(held));
        hold!.Dispose();
    }

    [Fact]
    public void What_only_a_hold_used_is_let_go_when_it_ends_and_what_was_used_outside_one_stays()
    {
        var home = Picture("home");
        var stage = Picture("stage");
        var shared = Picture("shared");
        var assets = new BundleAssets(home, stage, shared);
        var homePicture = assets.Find(AssetKind.Picture, "home");

        var battle = assets.Hold();
        var stagePicture = Taken(assets, "stage");
        Assert.Same(homePicture, assets.Find(AssetKind.Picture, "home"));
        var sharedPicture = assets.Find(AssetKind.Picture, "shared");
        Assert.Equal(2, assets.HeldOnly);

        // A second hold, ended first, lets go of nothing the other still holds.
        var result = assets.Hold();
        Assert.Same(sharedPicture, assets.Find(AssetKind.Picture, "shared"));
        result.Dispose();
        Assert.True(stage.HasLoadedAssets);
        Assert.True(shared.HasLoadedAssets);

        battle.Dispose();

        Assert.Equal(0, assets.HeldOnly);
        Assert.False(stage.HasLoadedAssets);
        Assert.False(shared.HasLoadedAssets);
        Assert.True(home.HasLoadedAssets);
        Assert.Same(homePicture, assets.Find(AssetKind.Picture, "home"));
        Assert.True(Collected.IsGone(stagePicture));
        // What was taken stays usable, and the bundle decodes it again when asked.
        Assert.Equal("<svg/>", ((PictureAsset)sharedPicture!).Svg);
        Assert.NotSame(sharedPicture, assets.Find(AssetKind.Picture, "shared"));
        Assert.NotNull(assets.Find(AssetKind.Picture, "stage"));

        // Used outside a hold, a bundle is kept through the next one.
        var next = assets.Hold();
        var kept = assets.Find(AssetKind.Picture, "shared");
        next.Dispose();
        Assert.Same(kept, assets.Find(AssetKind.Picture, "shared"));
    }
}
