using System.Numerics;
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
        Assert.True(RenderSystem.For(mUi.Host.Runtime).Frame.BatchCount > 0, "the screenshot's frame drew nothing");
        Assert.NotNull(shot);
        // No frame is built after it, and the frame kept lets go of the callback (and of all that it holds).
        Assert.Null(RenderSystem.For(mUi.Host.Runtime).Frame.Screenshot);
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
