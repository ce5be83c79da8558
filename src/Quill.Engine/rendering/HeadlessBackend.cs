namespace Quill.Engine.Rendering;

/// <summary>
/// A back end without a window: it keeps the counts of the last frame it was given and, when asked to or
/// when a screenshot is wanted, draws it in software so that tests and previews can look at it.
/// </summary>
public sealed class HeadlessBackend : IRenderBackend, IDisposable
{
    private readonly SoftwareRenderer mRenderer = new();

    public HeadlessBackend(int width = 1334, int height = 750)
    {
        pixelWidth = width;
        pixelHeight = height;
    }

    public int pixelWidth { get; set; }
    public int pixelHeight { get; set; }

    /// <summary>Draw every frame in software, not only those with a screenshot.</summary>
    public bool rasterise { get; set; }

    public int framesRendered { get; private set; }
    public int lastPassCount { get; private set; }
    public int lastBatchCount { get; private set; }
    public int lastVertexCount { get; private set; }

    public SoftwareRenderer software => mRenderer;

    public void Render(RenderFrame frame)
    {
        framesRendered++;
        lastPassCount = frame.passCount;
        lastBatchCount = frame.batchCount;
        var vertices = 0;
        for (var i = 0; i < frame.passCount; i++)
        {
            vertices += frame.GetPass(i).list.vertexCount;
        }
        lastVertexCount = vertices;
        if (rasterise || frame.screenshot is not null)
        {
            mRenderer.Render(frame);
        }
    }

    /// <summary>Draws the frame in software and writes the picture as a PNG.</summary>
    public void SavePng(RenderFrame frame, string path)
    {
        mRenderer.Render(frame);
        mRenderer.SavePng(path);
    }

    public void Dispose() => mRenderer.Dispose();
}
