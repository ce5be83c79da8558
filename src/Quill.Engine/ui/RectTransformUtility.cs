using System.Numerics;
using Quill.Engine.Rendering;

namespace Quill.Engine.Ui;

/// <summary>Between window pixels and a rectangle's local space.</summary>
public static class RectTransformUtility
{
    /// <summary>
    /// The point in <paramref name="rt"/>'s local space under a window point: through the canvas scale for a
    /// screen canvas, or by a ray from <paramref name="camera"/> (the main camera if none) for a world canvas.
    /// </summary>
    public static bool ScreenPointToLocalPoint(RectTransform rt, Vector2 screen, Camera? camera, out Vector2 local)
    {
        local = default;
        var canvas = rt.GameObject.GetComponentInParent<Canvas>();
        Vector3 world;
        if (canvas is { IsWorldSpace: true })
        {
            var cam = camera ?? canvas.WorldCamera ?? Camera.Main;
            if (cam is null)
            {
                return false;
            }
            var ray = cam.ScreenPointToRay(screen);
            if (ray.IntersectPlane(rt.Position, rt.Forward) is not { } d)
            {
                return false;
            }
            world = ray.GetPoint(d);
        }
        else
        {
            world = new Vector3(screen / (canvas?.RootCanvas.ScaleFactor ?? 1f), 0);
        }
        var p = rt.InverseTransformPoint(world);
        local = new Vector2(p.X, p.Y);
        return true;
    }

    /// <summary>Where a world point shows on the window, for screen canvases in their own units times the scale.</summary>
    public static Vector2 WorldToScreenPoint(Camera? camera, Vector3 world) =>
        camera is null ? new Vector2(world.X, world.Y) : new Vector2(camera.WorldToScreenPoint(world).X, camera.WorldToScreenPoint(world).Y);
}
