using System.Numerics;
using Quill.Engine;
using Quill.Engine.Rendering;

/// <summary>The debug lines of the logging front, handed to the engine's debug drawing.</summary>
public static class DebugDrawingFront
{
    extension(Debug)
    {
        /// <summary>A line from <paramref name="pos"/> along <paramref name="vec"/>.</summary>
        public static void DrawRay(Vector3 pos, Vector3 vec, Color clr) => DebugDraw.Ray(pos, vec, clr);

        /// <summary>A line from <paramref name="pos"/> to <paramref name="vec"/>.</summary>
        public static void DrawLine(Vector3 pos, Vector3 vec, Color clr) => DebugDraw.Line(pos, vec, clr);
    }
}
