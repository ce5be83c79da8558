namespace Quill.Engine.Rendering;

/// <summary>
/// A layer drawn over or inside a camera's picture (a canvas). Screen layers draw in window pixels from the
/// bottom left; world layers draw in world space inside their camera's pass.
/// </summary>
public interface IScreenLayer
{
    /// <summary>Layers draw from the lowest order up.</summary>
    int SortingOrder { get; }

    /// <summary>The camera whose picture the layer belongs to; none draws over every camera.</summary>
    Camera? LayerCamera { get; }

    bool IsWorldSpace { get; }

    void DrawLayer(DrawList list);

    /// <summary>
    /// Brings what drawing would bring up to date (meshes, laid-out texts) without drawing, for a frame that is
    /// not built; nothing by default.
    /// </summary>
    void PrepareLayer()
    {
    }
}
