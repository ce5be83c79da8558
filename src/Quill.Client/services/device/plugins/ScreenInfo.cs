using Quill.Engine;
using Quill.Engine.Rendering;

namespace DAXFW.Common.NativePlugin;

/// <summary>
/// Where the picture lies on the display, in device pixels with the origin at the top left. The device's
/// display plug-in answers when there is one; a desktop window is its own display.
/// </summary>
public static class ScreenInfo
{
    private static RectangleF Screen =>
        DAXFW.Common.ScreenResolution.Manager.DisplayMetrics?.GetNativeRenderScreen()
        ?? (Runtime.CurrentOrNull?.Screen is { } s ? new RectangleF(0, 0, s.Width, s.Height) : default);

    public static int GetNativeRenderScreenX() => (int)Screen.X;

    public static int GetNativeRenderScreenY() => (int)Screen.Y;

    public static int GetNativeRenderScreenWidth() => (int)Screen.Width;

    public static int GetNativeRenderScreenHeight() => (int)Screen.Height;

    /// <summary>The four display figures as floats, in the order x, y, width, height.</summary>
    public static RectangleF GetNativeSafeArea() =>
        new(GetNativeRenderScreenX(), GetNativeRenderScreenY(), GetNativeRenderScreenWidth(), GetNativeRenderScreenHeight());
}
