/*
 * Carries the data of one triangle corner, in sequential layout so that the fields stay in memory
 * in their declared order: position, texture coordinate, colour.
 */
using System.Numerics;
using System.Runtime.InteropServices;

namespace Quill.Engine.Rendering;

/// <summary>One vertex of a draw list: position, texture coordinate and colour.</summary>
[StructLayout(LayoutKind.Sequential)]
public struct Vertex
{
    public Vector3 Position;
    public Vector2 Uv;
    public Color32 Color;

    public Vertex(Vector3 position, Vector2 uv, Color32 color)
    {
        this.Position = position;
        this.Uv = uv;
        this.Color = color;
    }

    /// <summary>
    /// Takes a flat position and puts it at z = 0.
    /// </summary>
    public Vertex(float x, float y, float u, float v, Color32 color)
        : this(new Vector3(x, y, 0), new Vector2(u, v), color)
    {
    }
}
