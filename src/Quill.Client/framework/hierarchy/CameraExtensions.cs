using Quill.Engine;
using Quill.Engine.Rendering;

namespace DAXFW.Common;

/// <summary>Culling mask edits by layer name; a name that names no layer changes and reports nothing.</summary>
public static class CameraExtensions
{
    public static void SetCullingMask(this Camera camera, string layerName, bool enable)
    {
        var layer = LayerMask.NameToLayer(layerName);
        if (layer is < 0 or > 31)
        {
            return;
        }
        camera.CullingMask = enable ? camera.CullingMask | (1 << layer) : camera.CullingMask & ~(1 << layer);
    }

    public static bool IsCullingMaskEnable(this Camera camera, string layerName)
    {
        var layer = LayerMask.NameToLayer(layerName);
        return layer is >= 0 and <= 31 && (camera.CullingMask & (1 << layer)) != 0;
    }
}
