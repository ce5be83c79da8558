/*
 * Warps a mesh so that its rectangle becomes a quadrilateral set by four corner shifts. ModifyMesh
 * first lets Subdivide cut the quads, then places the vertices by blending between the moved
 * corners. Cutting has to come first, since triangle edges stay straight and just the vertices can
 * follow the bend.
 */
using System.Numerics;
using Quill.Engine;
using Quill.Engine.Rendering;
using Quill.Engine.Ui;

namespace DAXFW.uGUI;

/// <summary>
/// Bends a graphic into a free four-cornered shape by moving its rectangle's corners, first cutting its quads into
/// pieces no longer than <see cref="subdivideLength"/> so that the bend is smooth.
/// </summary>
public sealed class Lattice : BaseMeshEffect
{
    /// <summary>
    /// Shifts are added to the rectangle's own corners; with zero shifts a vertex inside the
    /// rectangle keeps its x and y.
    /// </summary>
    public Vector2 upperLeft;
    public Vector2 upperRight;
    public Vector2 lowerLeft;
    public Vector2 lowerRight;
    /// <summary>
    /// Zero or less turns cutting off; a value between 0 and 1 counts as 1.
    /// </summary>
    public float subdivideLength = 50;

    private readonly List<Vertex> pieces = [];

    public new void Refresh() => base.Refresh();

    public override void ModifyMesh(List<Vertex> vertices)
    {
        if (!IsActiveAndEnabled || vertices.Count == 0)
        {
            return;
        }
        if (subdivideLength > 0)
        {
            Subdivide(vertices);
        }
        var r = ((RectTransform)Transform).Rect;
        var ul = new Vector2(r.X, r.YMax) + upperLeft;
        var ur = new Vector2(r.XMax, r.YMax) + upperRight;
        var ll = new Vector2(r.X, r.Y) + lowerLeft;
        var lr = new Vector2(r.XMax, r.Y) + lowerRight;
        for (var i = 0; i < vertices.Count; i++)
        {
            var v = vertices[i];
            // Fractions across and up the rectangle, 0 on a side of no size. Clamping pulls an
            // outside vertex to the edge. With upperRight (20, 0) alone, the middle of the top
            // edge has u = 0.5 and w = 1 and moves 10 to the right.
            var u = r.Width > 0 ? Math.Clamp((v.Position.X - r.X) / r.Width, 0, 1) : 0;
            var w = r.Height > 0 ? Math.Clamp((v.Position.Y - r.Y) / r.Height, 0, 1) : 0;
            var p = Vector2.Lerp(Vector2.Lerp(ll, lr, u), Vector2.Lerp(ul, ur, u), w);
            v.Position = new Vector3(p, 0);
            vertices[i] = v;
        }
    }

    // Each quad of the triangle list (corners 0, 1, 2, 2, 3, 0) becomes columns x rows smaller quads.
    private void Subdivide(List<Vertex> vertices)
    {
        pieces.Clear();
        var length = Math.Max(1, subdivideLength);
        for (var k = 0; k + 5 < vertices.Count; k += 6)
        {
            var (c0, c1, c2, c3) = (vertices[k], vertices[k + 1], vertices[k + 2], vertices[k + 4]);
            // An edge of 120 at length 50 rounds up to 3 pieces of 40. An edge of zero length
            // gives 0, so that quad drops out.
            var columns = (int)MathF.Ceiling(Vector3.Distance(c2.Position, c1.Position) / length);
            var rows = (int)MathF.Ceiling(Vector3.Distance(c1.Position, c0.Position) / length);
            for (var j = 0; j < rows; j++)
            {
                // Computed from the index, so neighbouring rows share exactly the same boundary.
                var b0 = j * (1f / rows);
                var b1 = (j + 1) * (1f / rows);
                for (var i = 0; i < columns; i++)
                {
                    var a0 = i * (1f / columns);
                    var a1 = (i + 1) * (1f / columns);
                    var p0 = At(c0, c1, c2, c3, a0, b0);
                    var p1 = At(c0, c1, c2, c3, a0, b1);
                    var p2 = At(c0, c1, c2, c3, a1, b1);
                    var p3 = At(c0, c1, c2, c3, a1, b0);
                    pieces.Add(p0);
                    pieces.Add(p1);
                    pieces.Add(p2);
                    pieces.Add(p2);
                    pieces.Add(p3);
                    pieces.Add(p0);
                }
            }
        }
        vertices.Clear();
        vertices.AddRange(pieces);
    }

    /// <summary>
    /// Here a runs from the c0-c1 side to the c3-c2 side and b from c0-c3 to c1-c2. Blending
    /// texture coordinates and colour like position keeps the picture unchanged by the cutting.
    /// </summary>
    private static Vertex At(Vertex c0, Vertex c1, Vertex c2, Vertex c3, float a, float b)
    {
        a = Math.Clamp(a, 0, 1);
        b = Math.Clamp(b, 0, 1);
        var position = Vector3.Lerp(Vector3.Lerp(c0.Position, c3.Position, a), Vector3.Lerp(c1.Position, c2.Position, a), b);
        var uv = Vector2.Lerp(Vector2.Lerp(c0.Uv, c3.Uv, a), Vector2.Lerp(c1.Uv, c2.Uv, a), b);
        var colour = Color.Lerp(Color.Lerp(c0.Color.ToColor(), c3.Color.ToColor(), a), Color.Lerp(c1.Color.ToColor(), c2.Color.ToColor(), a), b);
        return new Vertex(position, uv, colour.ToColor32());
    }
}
