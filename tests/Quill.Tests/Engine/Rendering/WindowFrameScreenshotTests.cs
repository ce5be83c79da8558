using Quill.Engine.Rendering;
using Quill.Tests.Engine.Ui;

namespace Quill.Tests.Engine.Rendering;

/// <summary>
/// A window's host plays the built frame itself once the game's frame is over, with no back end set on the render
/// system: a screenshot asked for in a frame still reaches its caller, once.
/// </summary>
public sealed class WindowFrameScreenshotTests : IDisposable
{
    private readonly UiFixture mUi = new();
    private readonly HeadlessBackend mWindow = new();

    public void Dispose()
    {
        mUi.Dispose();
        mWindow.Dispose();
    }

    // One pass of the window's loop: the game's frame, then the host's own drawing of the frame it built.
    private void WindowFrame()
    {
        mUi.Step();
        mWindow.Render(RenderSystem.For(mUi.Host.Runtime).Frame);
    }

    [Fact]
    public void A_screenshot_asked_for_in_a_window_is_taken_once_when_the_host_plays_the_frame()
    {
        mUi.Box("picture", w: 200, h: 100);
        WindowFrame();
        var shots = 0;
        mUi.Host.Runtime.MakeCurrent();
        ScreenCapture.CaptureEndOfFrame(_ => shots++);
        WindowFrame();
        Assert.Equal(1, shots);
        // A paused game's window plays the same frame again; the next frames ask for nothing.
        mWindow.Render(RenderSystem.For(mUi.Host.Runtime).Frame);
        WindowFrame();
        Assert.Equal(1, shots);
    }
}
