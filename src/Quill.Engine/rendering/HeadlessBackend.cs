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
        PixelWidth = width;
        PixelHeight = height;
    }

    public int PixelWidth { get; set; }
    public int PixelHeight { get; set; }

    /// <summary>Draw every frame in software, not only those with a screenshot.</summary>
    public bool Rasterise { get; set; }

    public int FramesRendered { get; private set; }
    public int LastPassCount { get; private set; }
    public int LastBatchCount { get; private set; }
    public int LastVertexCount { get; private set; }

    public SoftwareRenderer Software => mRenderer;

    public void Render(RenderFrame frame)
    {
        // The software renderer keeps no device copies to make ahead, nor memory of a device's to settle.
        frame.ClearAhead();
        frame.TakeSettle();
        FramesRendered++;
        LastPassCount = frame.PassCount;
        LastBatchCount = frame.BatchCount;
        var vertices = 0;
        for (var i = 0; i < frame.PassCount; i++)
        {
            vertices += frame.GetPass(i).List.VertexCount;
        }
        LastVertexCount = vertices;
        if (Rasterise || frame.Screenshot is not null)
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
