using Quill.Engine.Rendering;

namespace DAXFW.Common.NativePlugin;

/// <summary>The device's display-metrics plug-in: where the picture lies on the display, in native pixels.</summary>
public interface IDisplayMetricsPlugin
{
    /// <summary>The display rectangle, y down from the top edge.</summary>
    RectangleF GetNativeRenderScreen();

    /// <summary>The part of the display that no notch or rounded corner covers, y down from the top edge.</summary>
    RectangleF GetNativeSafeArea();
}
