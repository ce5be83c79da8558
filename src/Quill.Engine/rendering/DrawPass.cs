using System.Numerics;

namespace Quill.Engine.Rendering;

/// <summary>
/// One camera's or canvas's share of a frame: where it draws, with which matrix, and its draw list.
/// Passes are pooled by their frame and reused from frame to frame.
/// </summary>
public sealed class DrawPass
{
    public string Name { get; set; } = "";

    /// <summary>The texture drawn into; none draws to the window.</summary>
    public RenderTexture? Target { get; set; }

    /// <summary>The part of the target drawn into, in 0..1 with (0, 0) at the bottom left.</summary>
    public ViewportRect Viewport { get; set; } = ViewportRect.Full;

    /// <summary>Takes the list's positions to clip space.</summary>
    public Matrix4x4 ViewProjection { get; set; } = Matrix4x4.Identity;

    public Color? ClearColor { get; set; }
    public bool ClearDepth { get; set; }

    /// <summary>3D passes test and write depth; canvases draw in list order.</summary>
    public bool Depth { get; set; }

    /// <summary>Flips the triangles' winding, as a mirrored projection needs.</summary>
    public bool InvertCulling { get; set; }

    public DrawList List { get; } = new();

    internal void Reset()
    {
        Name = "";
        Target = null;
        Viewport = ViewportRect.Full;
        ViewProjection = Matrix4x4.Identity;
        ClearColor = null;
        ClearDepth = false;
        Depth = false;
        InvertCulling = false;
        List.Clear();
    }
}
