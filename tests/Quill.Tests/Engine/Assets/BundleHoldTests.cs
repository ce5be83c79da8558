/*
 * Checks when BundleAssets lets go of loaded assets. What is used outside a hold is kept, with
 * drawn pictures limited by a byte budget, while what is used only during holds goes when they
 * end. Tests compare references to see whether an asset was kept or decoded again, and use weak
 * references to see that nothing still points to it. Helpers that touch such objects are not
 * inlined, so no local of the test itself keeps them alive.
 */
using System.Runtime.CompilerServices;
using Quill.Engine.Assets;
using Quill.Engine.Rendering;

namespace Quill.Tests.Engine.Assets;

public sealed class BundleHoldTests
{
    /// <summary>
    /// Bundle and picture share one name, so a test can speak of either by the same word.
    /// </summary>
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
        // The order matters: kept is used before the hold opens and held after it, which puts them
        // into the two different records that Remove has to clear.
        hold();
        var held = Picture("held");
        assets.Add(held);
        Assert.NotNull(assets.Find(AssetKind.Picture, "held"));
        // Counts held alone, because kept was already in use when the hold began.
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
        // The lambda stores the hold in a local of the test, so it remains open while the
        // collection is checked.
        var (kept, held) = UsedThenRemoved(assets, () => hold = assets.Hold());

        Assert.Equal(0, assets.HeldOnly);
        Assert.True(Collected.IsGone(kept));
        Assert.True(Collected.IsGone(held));
        // Disposed only now, because the checks above must show that an open hold has forgotten
        // the removed bundles too.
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
        // Only a weak reference is taken here, so that the collection check further down can
        // succeed; sharedPicture is deliberately a strong one.
        var stagePicture = Taken(assets, "stage");
        Assert.Same(homePicture, assets.Find(AssetKind.Picture, "home"));
        var sharedPicture = assets.Find(AssetKind.Picture, "shared");
        // Stage and shared count. Home does not, although it was just looked up inside the hold,
        // because it had been used before.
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
        // With the hold ended and no strong reference in the test, the stage picture can be
        // collected.
        Assert.True(Collected.IsGone(stagePicture));
        // What was taken stays usable, and the bundle decodes it again when asked.
        Assert.Equal("<svg/>", ((PictureAsset)sharedPicture!).Svg);
        // This lookup happens with no hold open, so from here on shared counts as used outside
        // one, which the last part of the test relies on.
        Assert.NotSame(sharedPicture, assets.Find(AssetKind.Picture, "shared"));
        Assert.NotNull(assets.Find(AssetKind.Picture, "stage"));

        // Used outside a hold, a bundle is kept through the next one.
        var next = assets.Hold();
        var kept = assets.Find(AssetKind.Picture, "shared");
        next.Dispose();
        Assert.Same(kept, assets.Find(AssetKind.Picture, "shared"));
    }

    /// <summary>
    /// Works on single assets within one bundle. The icon, used before the holds, keeps the bundle
    /// itself loaded, so only the figure and the cut-in are there to be let go.
    /// </summary>
    [Fact]
    public void What_a_hold_alone_used_of_a_kept_bundle_is_let_go_when_the_last_hold_that_used_it_ends()
    {
        var card = AssetBundle.LoadFromMemory(BundleFile.Write([
            new("card/icon", BundleAssetKind.Picture, "<svg/>"u8.ToArray()),
            new("card/figure", BundleAssetKind.Picture, "<svg></svg>"u8.ToArray()),
            new("card/cutin", BundleAssetKind.Picture, "<svg><g/></svg>"u8.ToArray())]), "card");
        var assets = new BundleAssets(card);
        var icon = assets.Find(AssetKind.Picture, "card/icon");

        var battle = assets.Hold();
        // Load with a named bundle is recorded by the hold just as Find is.
        var figure = assets.Load(card, "card/figure");
        Assert.Same(icon, assets.Find(AssetKind.Picture, "card/icon"));
        var result = assets.Hold();
        var cutin = assets.Find(AssetKind.Picture, "card/cutin");
        // The holds end in the order they were opened, the reverse of the previous test, so the
        // later one has to carry the earlier one's assets on.
        battle.Dispose();
        // The result's hold, still open, keeps what the battle used too.
        Assert.Same(figure, assets.Load(card, "card/figure"));
        Assert.Same(cutin, assets.Find(AssetKind.Picture, "card/cutin"));
        result.Dispose();

        Assert.Same(icon, assets.Find(AssetKind.Picture, "card/icon"));
        // The old figure and cut-in are still referenced by locals, so a different instance proves
        // that the bundle decoded them again.
        Assert.NotSame(figure, assets.Load(card, "card/figure"));
        Assert.NotSame(cutin, assets.Find(AssetKind.Picture, "card/cutin"));
    }

    /// <summary>
    /// Unlike the empty pictures above, this has a size and a filled shape, so that drawing it
    /// yields pixels whose bytes can be counted.
    /// </summary>
    private static AssetBundle Drawn(string name, string colour) => AssetBundle.LoadFromMemory(BundleFile.Write([new(name, BundleAssetKind.Picture,
        System.Text.Encoding.UTF8.GetBytes($"""<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 16 16"><rect width="16" height="16" fill="{colour}"/></svg>"""))]), name);

    private static PictureAsset Draw(BundleAssets assets, string name)
    {
        var picture = (PictureAsset)assets.Find(AssetKind.Picture, name)!;
        // The sprite is not needed here; asking for it makes the picture get drawn, which a mere
        // Find does not do.
        PictureRaster.SpriteOf(picture);
        return picture;
    }

    [Fact]
    public void Pictures_used_outside_a_hold_stay_drawn_up_to_the_budget_and_the_least_recently_used_go_first()
    {
        var assets = new BundleAssets(Drawn("home/a", "#a8323a"), Drawn("deck/b", "#3d8fe0"), Drawn("shop/c", "#e0b030"));
        var a = Draw(assets, "home/a");
        // Room for exactly two pictures of this size. It is measured from a's drawn bytes, so a
        // has to be drawn first.
        assets.PictureBudget = 2 * PictureRaster.BytesHeldBy(a);
        var b = Draw(assets, "deck/b");
        // Drawing a again makes b the least recently used, so when c asks for a third place it is
        // b that goes, though a came first.
        Assert.Same(a, Draw(assets, "home/a"));
        var c = Draw(assets, "shop/c");

        Assert.Equal(2 * PictureRaster.BytesHeldBy(a), assets.RecentPictureBytes);
        // Bundles keep the order given to the constructor, so index 1 is deck/b.
        Assert.False(assets.Bundles[1].HasLoadedAssets);
        Assert.Same(a, assets.Find(AssetKind.Picture, "home/a"));
        Assert.Same(c, assets.Find(AssetKind.Picture, "shop/c"));
        Assert.NotSame(b, assets.Find(AssetKind.Picture, "deck/b"));
        // What a battle uses is the hold's to let go, and stays out of the count.
        using (assets.Hold())
        {
            Draw(assets, "deck/b");
            Assert.Equal(2 * PictureRaster.BytesHeldBy(a), assets.RecentPictureBytes);
        }
    }

    // The sprite of a picture whose asset the bundle has let go, with that asset gone too.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static (Sprite Sprite, WeakReference Asset) ShownThenLetGo(BundleAssets assets)
    {
        var shown = Draw(assets, "home/a");
        // With no budget left, drawing another picture pushes home/a out, while the local still
        // holds the asset and can give its sprite.
        assets.PictureBudget = 0;
        Draw(assets, "deck/b");
        return (PictureRaster.SpriteOf(shown), new WeakReference(shown));
    }

    [Fact]
    public void A_picture_still_shown_whose_asset_was_let_go_is_not_drawn_again()
    {
        var assets = new BundleAssets(Drawn("home/a", "#2b8f5a"), Drawn("deck/b", "#8a55d6"));
        var (sprite, asset) = ShownThenLetGo(assets);
        Assert.True(Collected.IsGone(asset));

        // Find has to decode a new asset, since the old one is gone, yet it gets the very sprite
        // that the test still holds.
        Assert.Same(sprite, PictureRaster.SpriteOf((PictureAsset)assets.Find(AssetKind.Picture, "home/a")!));
    }
}
