/*
 * Forwards each call to the DebugDrawing of the runtime current at that moment, and throws when
 * there is none.
 */
using System.Numerics;

namespace Quill.Engine.Rendering;

/// <summary>Debug lines and rays of the current runtime; see <see cref="DebugDrawing"/>.</summary>
public static class DebugDraw
{
    public static bool Enabled
    {
        get => DebugDrawing.For(Runtime.Current).Enabled;
        set => DebugDrawing.For(Runtime.Current).Enabled = value;
    }

    public static void Line(Vector3 from, Vector3 to, Color color, float duration = 0f) =>
        DebugDrawing.For(Runtime.Current).Line(from, to, color, duration);

    /// <summary>
    /// The direction is not normalised, so its length is the ray's: from (1, 0, 0) along (0, 5, 0)
    /// it ends at (1, 5, 0).
    /// </summary>
    public static void Ray(Vector3 origin, Vector3 direction, Color color, float duration = 0f) =>
        DebugDrawing.For(Runtime.Current).Ray(origin, direction, color, duration);
}
