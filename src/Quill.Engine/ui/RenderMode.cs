namespace Quill.Engine.Ui;

public enum RenderMode
{
    /// <summary>Drawn over every camera, in window pixels.</summary>
    ScreenSpaceOverlay,

    /// <summary>Drawn over one camera's picture.</summary>
    ScreenSpaceCamera,

    /// <summary>A rectangle in the 3D world, drawn by its camera among the renderers.</summary>
    WorldSpace,
}
