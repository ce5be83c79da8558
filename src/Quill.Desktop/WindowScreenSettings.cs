using App;
using Quill.Platform;

namespace Quill.Desktop;

/// <summary>
/// The display quality reaches the window here: a lower resolution draws the game into a smaller picture stretched
/// over the window, and the texture limit samples the large pictures a size smaller. The window itself keeps the size
/// and mode the player gave it, so the full-screen wish of the request is not followed.
/// </summary>
public sealed class WindowScreenSettings(RaylibRenderer renderer) : IScreenSettings
{
    public void SetResolution(int width, int height, bool fullScreen) =>
        renderer.RenderScale = ScaleOf(height, AppUtil.GetDefaultScreenHeight());

    public void SetMipLimit(int halvings) => renderer.TextureHalvings = halvings;

    /// <summary>The share of the base height asked for, at most the whole window.</summary>
    public static float ScaleOf(int height, int baseHeight) => baseHeight <= 0 ? 1f : Math.Clamp(height / (float)baseHeight, 0.25f, 1f);
}
