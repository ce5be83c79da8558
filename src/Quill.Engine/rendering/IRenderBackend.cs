namespace Quill.Engine.Rendering;

/// <summary>Plays a frame's draw lists: the window's GPU, or the headless recorder.</summary>
public interface IRenderBackend
{
    /// <summary>Window size in pixels.</summary>
    int PixelWidth { get; }
    int PixelHeight { get; }

    void Render(RenderFrame frame);
}
