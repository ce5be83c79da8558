using System.Numerics;
using Quill.Engine;
using Quill.Engine.Rendering;
using Quill.Engine.Ui;

namespace Quill.Net;

/// <summary>Where a point of the field shows on the HUD canvas: the field camera's screen point, in the canvas rectangle's space.</summary>
public static class HudPlacement
{
    /// <summary>
    /// The local point of <paramref name="canvas"/> over <paramref name="world"/>; false when the field camera is
    /// missing or off, or the UI camera is given and off. A screen canvas needs no UI camera.
    /// </summary>
    public static bool ToCanvas(Camera? worldCamera, Camera? uiCamera, RectTransform? canvas, Vector3 world, out Vector2 local)
    {
        local = default;
        if (canvas is null || !worldCamera.IsAlive() || !worldCamera!.IsActiveAndEnabled || (uiCamera.IsAlive() && !uiCamera!.IsActiveAndEnabled))
        {
            return false;
        }
        var screen = worldCamera.WorldToScreenPoint(world);
        return RectTransformUtility.ScreenPointToLocalPoint(canvas, new Vector2(screen.X, screen.Y), uiCamera.IsAlive() ? uiCamera : null, out local);
    }
}
