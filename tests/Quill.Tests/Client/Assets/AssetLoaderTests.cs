/*
 * Checks how an AssetLoader fills an Image when its Filename is set: which of two loads wins, how
 * the fade-in runs and when listeners are called. Make builds the picture object, and a QueueWorld
 * serves a small pack and steps the frames in which the loads arrive. The world's clock is held
 * until a test releases it, so a fade can be caught at its start.
 */
using Quill.Engine;
using Quill.Engine.Ui;
using Quill.Tests.Client.Ui;
using Quill.Tests.Server.Assets;
using AssetLoader = Quill.Net.AssetLoader;

namespace Quill.Tests.Client.Assets;

[Collection(UiCollection.Name)]
public class AssetLoaderTests
{
    private static AssetLoader Make(bool fade, float alpha = 0.8f)
    {
        var go = new GameObject("Picture", new RectTransform());
        var image = go.AddComponent<Image>();
        image.Color = new Color(1, 1, 1, alpha);
        // The object is inactive while the loader is added, so mType and mFadeIn are set before it
        // goes live.
        go.SetActive(false);
        var loader = go.AddComponent<AssetLoader>();
        loader.mType = AssetLoader.Type.Image;
        loader.mFadeIn = fade;
        go.SetActive(true);
        return loader;
    }

    [Fact]
    public void A_slow_earlier_load_never_replaces_the_newer_picture()
    {
        // Holds back the reply for the slow picture until SetResult, which forces the earlier load
        // to finish after the newer one.
        var slowGate = new TaskCompletionSource();
        using var world = QueueWorld.Start(new AssetPack().Bundle("pics/slow").Bundle("pics/fast").Write(), before: async (context, next) =>
        {
            if (context.Request.Path.Value!.Contains("slow", StringComparison.Ordinal))
            {
                await slowGate.Task;
            }
            await next();
        });
        var loader = Make(fade: true);
        var image = loader.GetComponent<Image>()!;
        loader.Filename = "pics/slow";
        world.Ui.Step(2);
        loader.Filename = "pics/fast";
        Assert.True(world.Until(() => image.Sprite is not null));
        var fast = image.Sprite;
        slowGate.SetResult();
        // Draining the queue and stepping three more frames gives the late picture its chance to
        // be applied before the check.
        Assert.True(world.Until(() => !world.Queue.isBusy()));
        world.Ui.Step(3);

        Assert.Same(fast, image.Sprite);
        Assert.Equal("pics/fast", image.Sprite!.Name);
    }

    [Fact]
    public void The_fade_runs_from_nothing_to_whole_and_with_it_off_the_template_alpha_stays()
    {
        using var world = QueueWorld.Start(new AssetPack().Bundle("pics/a").Write());
        var fading = Make(fade: true);
        var plain = Make(fade: false, alpha: 0.8f);
        var heard = 0;
        fading.addListener(() => heard++);
        fading.Filename = "pics/a";
        plain.Filename = "pics/a";
        // Read before any frame runs: setting the name clears the alpha at once.
        Assert.Equal(0f, fading.GetComponent<Image>()!.Color.A);
        Assert.True(world.Until(() => plain.GetComponent<Image>()!.Sprite is not null && fading.GetComponent<Image>()!.Sprite is not null));
        Assert.Equal(1, heard);
        Assert.Equal(0.8f, plain.GetComponent<Image>()!.Color.A);

        world.Ui.Host.HoldClock = false;
        world.Ui.Run(0.3);
        Assert.Equal(1f, fading.GetComponent<Image>()!.Color.A);
        Assert.Equal(0.8f, plain.GetComponent<Image>()!.Color.A);

        // The picture is already loaded, so these two calls add exactly one to the count without a
        // frame being stepped.
        fading.addListener(() => heard++);
        fading.Filename = "pics/a";
        Assert.Equal(2, heard);
    }
}
