using System.Runtime.CompilerServices;
using Quill.Engine;
using Quill.Engine.Rendering;
using Quill.Engine.Ui;
using Quill.Tests.Engine.Ui;

namespace Quill.Tests.Engine.Rendering;

/// <summary>A render system that builds frames only on request, as a headless journey's does.</summary>
public sealed class UnbuiltFrameTests : IDisposable
{
    private readonly UiFixture mUi = new();
    private readonly HeadlessBackend mBackend = new();

    public UnbuiltFrameTests()
    {
        var render = RenderSystem.For(mUi.Host.Runtime);
        render.Backend = mBackend;
        render.BuildsOnlyOnRequest = true;
    }

    public void Dispose()
    {
        mUi.Dispose();
        mBackend.Dispose();
    }

    [Fact]
    public void A_frame_nobody_asks_for_is_not_built_but_its_texts_are_laid_out_and_a_screenshot_still_gets_one()
    {
        var text = mUi.Box("label", w: 300, h: 40).AddComponent<Text>();
        text.Content = "Once upon a time";
        mUi.Step();
        Assert.Equal(0, mBackend.FramesRendered);
        Assert.Equal(0, RenderSystem.For(mUi.Host.Runtime).Frame.PassCount);
        Assert.Equal(text.Content.Length, text.CachedTextGenerator.Characters.Count);

        Texture2D? shot = null;
        mUi.Host.Runtime.MakeCurrent();
        ScreenCapture.CaptureEndOfFrame(t => shot = t);
        mUi.Step();
        Assert.Equal(1, mBackend.FramesRendered);
        Assert.True(mBackend.LastBatchCount > 0, "the screenshot's frame drew nothing");
        Assert.NotNull(shot);
        // No frame is built after it, and the frame lets go of the callback (and of all that it holds).
        Assert.Null(RenderSystem.For(mUi.Host.Runtime).Frame.Screenshot);
        Assert.Equal(0, RenderSystem.For(mUi.Host.Runtime).Frame.PassCount);
    }

    [Fact]
    public void A_frame_built_for_a_screenshot_keeps_nothing_of_what_it_drew()
    {
        var (screen, texture) = ScreenPicturedThenDestroyed();
        // The frames after it are not built: the screen's only holders are what the built one left.
        mUi.Step(2);
        Assert.True(Collected.IsGone(screen), "the sorted layers of the last frame built hold the screen's canvas");
        Assert.True(Collected.IsGone(texture), "the last frame built holds the screen's texture until the next picture");
    }

    [Fact]
    public void What_a_battle_readies_for_the_device_is_not_kept_by_frames_that_are_never_built()
    {
        var frame = RenderSystem.For(mUi.Host.Runtime).Frame;
        var texture = Readied(frame);
        mUi.Step();
        Assert.Empty(frame.Ahead);
        Assert.Empty(frame.AheadMaterials);
        Assert.True(Collected.IsGone(texture), "an unbuilt frame holds a readied texture for good");
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference Readied(RenderFrame frame)
    {
        var texture = new Texture2D("readied", 16, 16);
        frame.Ready(texture);
        return new WeakReference(texture);
    }

    // A battle's screen takes a picture of itself (a cinematic's backdrop) and then goes, and no frame is built after.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private (WeakReference Screen, WeakReference Texture) ScreenPicturedThenDestroyed()
    {
        var screen = new GameObject("battle canvas", new RectTransform());
        screen.AddComponent<Canvas>().SortingOrder = 5;
        var texture = new Texture2D("stage", 16, 16);
        var picture = mUi.Box("stage", screen.Transform, w: 200, h: 100).AddComponent<Image>();
        picture.Sprite = Sprite.Create(texture);
        mUi.Step();
        mUi.Host.Runtime.MakeCurrent();
        ScreenCapture.CaptureEndOfFrame(_ => { });
        mUi.Step();
        Assert.Equal(1, mBackend.FramesRendered);
        EngineObject.Destroy(screen);
        return (new WeakReference(screen), new WeakReference(texture));
    }

    [Fact]
    public void A_field_whose_text_was_set_before_it_was_laid_out_takes_a_press_at_the_character_pressed()
    {
        var go = mUi.Box("field", w: 300, h: 40);
        mUi.Hit(go);
        var field = go.AddComponent<InputField>();
        field.TextComponent = mUi.Box("text", go.Transform, 0, 0, 300, 40).AddComponent<Text>();
        // Set before the first layout, as a dialog fills its field while it opens: the text is laid out again
        // for its real width although no frame is drawn.
        field.Text = "Deck 1";
        mUi.Step();

        mUi.Click(290, 20);
        Assert.True(field.IsFocused);
        Assert.Equal(6, field.CaretPosition);
        for (var i = 0; i < 8; i++)
        {
            mUi.Host.Input.ReportKey(Key.Backspace, true);
            mUi.Step();
            mUi.Host.Input.ReportKey(Key.Backspace, false);
            mUi.Step();
        }
        mUi.Host.Input.ReportText("Knights");
        mUi.Step();
        Assert.Equal("Knights", field.Text);
    }
}
