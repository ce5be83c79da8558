using System.Numerics;

namespace Quill.Engine.Rendering;

/// <summary>
/// One camera's or canvas's share of a frame: where it draws, with which matrix, and its draw list.
/// Passes are pooled by their frame and reused from frame to frame.
/// </summary>
public sealed class DrawPass
{
    public string name { get; set; } = "";

    /// <summary>The texture drawn into; none draws to the window.</summary>
    public RenderTexture? target { get; set; }

    /// <summary>The part of the target drawn into, in 0..1 with (0, 0) at the bottom left.</summary>
    public ViewportRect viewport { get; set; } = ViewportRect.full;

    /// <summary>Takes the list's positions to clip space.</summary>
    public Matrix4x4 viewProjection { get; set; } = Matrix4x4.Identity;

    public Color? clearColor { get; set; }
    public bool clearDepth { get; set; }

    /// <summary>3D passes test and write depth; canvases draw in list order.</summary>
    public bool depth { get; set; }

    /// <summary>Flips the triangles' winding, as a mirrored projection needs.</summary>
    public bool invertCulling { get; set; }

    public DrawList list { get; } = new();

    /// <summary>Full-target passes run after the list, each drawing the result so far through its material.</summary>
    public List<Material> effects { get; } = new();

    internal void Reset()
    {
        name = "";
        target = null;
        viewport = ViewportRect.full;
        viewProjection = Matrix4x4.Identity;
        clearColor = null;
        clearDepth = false;
        depth = false;
        invertCulling = false;
        list.Clear();
        effects.Clear();
    }
}

/// <summary>A rectangle in normalised target coordinates, origin at the bottom left.</summary>
public readonly record struct ViewportRect(float x, float y, float width, float height)
{
    public static readonly ViewportRect full = new(0, 0, 1, 1);
}
