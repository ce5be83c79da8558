namespace Quill.Engine.Rendering;

/// <summary>Takes a picture of the window at the end of the frame being drawn.</summary>
public static class ScreenCapture
{
    /// <summary>Calls <paramref name="done"/> with the picture once the back end has drawn this frame.</summary>
    public static void CaptureEndOfFrame(Action<Texture2D> done) => RenderSystem.Current.RequestScreenshot(done);
}
