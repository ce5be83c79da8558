using System.Numerics;

namespace Quill.Engine.Rendering;

/// <summary>A simple mesh: positions, texture coordinates, colours and a triangle index list.</summary>
public sealed class Mesh
{
    public string Name { get; set; } = "Mesh";
    public Vector3[] Vertices { get; set; } = [];
    public Vector2[] Uv { get; set; } = [];
    public Color32[] Colors { get; set; } = [];
    public int[] Triangles { get; set; } = [];

    /// <summary>The smallest box around the vertices, in the mesh's space.</summary>
    public (Vector3 Min, Vector3 Max) Bounds
    {
        get
        {
            if (Vertices.Length == 0)
            {
                return (Vector3.Zero, Vector3.Zero);
            }
            var min = Vertices[0];
            var max = Vertices[0];
            foreach (var v in Vertices)
            {
                min = Vector3.Min(min, v);
                max = Vector3.Max(max, v);
            }
            return (min, max);
        }
    }

    /// <summary>A square of side 1 in the XY plane, facing -Z, centred on the origin.</summary>
    public static Mesh Quad() => new()
    {
        Name = "Quad",
        Vertices = [new(-0.5f, -0.5f, 0), new(0.5f, -0.5f, 0), new(0.5f, 0.5f, 0), new(-0.5f, 0.5f, 0)],
        Uv = [new(0, 1), new(1, 1), new(1, 0), new(0, 0)],
        Triangles = [0, 2, 1, 0, 3, 2],
    };

    /// <summary>A flat rectangle in the XZ plane (a floor or a board), centred on the origin.</summary>
    public static Mesh Plane(float width, float depth) => new()
    {
        Name = "Plane",
        Vertices = [new(-width / 2, 0, -depth / 2), new(width / 2, 0, -depth / 2), new(width / 2, 0, depth / 2), new(-width / 2, 0, depth / 2)],
        Uv = [new(0, 1), new(1, 1), new(1, 0), new(0, 0)],
        Triangles = [0, 2, 1, 0, 3, 2],
    };
}
