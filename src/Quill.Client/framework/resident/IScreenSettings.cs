namespace App;

/// <summary>The window's render settings that the graphics options change. The platform layer provides them.</summary>
public interface IScreenSettings
{
    /// <summary>Renders at that many pixels and shows them at the window's size.</summary>
    void SetResolution(int width, int height, bool fullScreen);

    /// <summary>How many halvings of texture resolution to apply to every texture.</summary>
    void SetMipLimit(int halvings);
}
