using System.Numerics;
using Quill.Engine;
using Quill.Engine.Rendering;

namespace TavoExtensions;

/// <summary>
/// A path from a start to an end around what a sphere swept between them meets: an arc around the box of the
/// obstacles, or arcs around each obstacle taken as a sphere.
/// </summary>
public static class SimplePathFinder
{
    private const int ArcPoints = 9;

    /// <summary>An obstacle taken as a sphere, with the indices of the others it runs into.</summary>
    public sealed class SphereData
    {
        public Vector3 pos;
        public float radius;
        public List<int> mCollideIdx = [];

        /// <summary>The two overlap seen from above.</summary>
        public bool isIntercept(SphereData other)
        {
            var d = other.pos - pos;
            return MathF.Sqrt((d.X * d.X) + (d.Z * d.Z)) < radius + other.radius;
        }
    }

    /// <summary>
    /// Sweeps a sphere of <paramref name="castR"/> from <paramref name="s"/> to <paramref name="e"/> on the layers of
    /// <paramref name="layer"/>. With hits, the path is an arc around their box widened by
    /// <paramref name="avoidOffset"/>, smoothed when <paramref name="smoothness"/> is above 0, and
    /// <paramref name="nextPos"/> the first point at least <paramref name="walkDist"/> away; without, the path is
    /// empty and the next position is the end.
    /// </summary>
    public static void Calc(Vector3 s, Vector3 e, float castR, float avoidOffset, float walkDist, out List<Vector3> path, out Vector3 nextPos, out bool isSurrounded, float smoothness = 0f, int layer = -1, string? tag = null)
    {
        path = [];
        isSurrounded = false;
        var hits = new List<RaycastHit>();
        if (Physics.SphereCastAll(s, castR, e - s, hits, Vector3.Distance(s, e), layer) > 0)
        {
            path = BoundingBoxMethod(hits, s, e, avoidOffset, tag, out isSurrounded);
            if (smoothness > 0f && path.Count > 0)
            {
                path = TavoMathExt.MakeSmoothCurve(path, smoothness);
            }
        }
        nextPos = NextPosition(path, s, e, walkDist);
    }

    /// <summary>
    /// The start, nine points on an arc around the widened box of the tagged hits (all hits without a tag) from the
    /// side facing the start to the side facing the end, and the end; empty when no hit carries the tag.
    /// </summary>
    public static List<Vector3> BoundingBoxMethod(List<RaycastHit> hits, Vector3 s, Vector3 e, float avoidOffset, string? tag, out bool isSurrounded)
    {
        isSurrounded = false;
        Bounds? merged = null;
        foreach (var hit in hits)
        {
            if (Carries(hit.GameObject, tag))
            {
                var b = hit.Collider.Bounds;
                merged = merged is { } m ? m.Encapsulate(b) : b;
            }
        }
        if (merged is not { } box)
        {
            return [];
        }
        isSurrounded = box.Contains(s);
        var wide = box.Expand(new Vector3(avoidOffset * 2, 0, avoidOffset * 2));
        var r = MathF.Max(wide.Size.X, wide.Size.Z) / 2;
        var c = wide.Center;
        var from = TavoMathExt.DirToAng(c - s);
        var step = TavoMathExt.ShortestIncrement(from, TavoMathExt.DirToAng(c - e), 0f) / 10f;
        var path = new List<Vector3>(ArcPoints + 2) { s };
        for (var k = 1; k <= ArcPoints; k++)
        {
            path.Add(c - Turn(from + (k * step), r));
        }
        path.Add(e);
        return path;
    }

    /// <summary>
    /// The start, then for each tagged hit taken as a sphere, nearest first, the ten points of
    /// <see cref="FindMidPath"/>, then the end.
    /// </summary>
    public static List<Vector3> IndividualSphereMethod(List<RaycastHit> hits, Vector3 s, Vector3 e, string? tag, out bool isSurrounded)
    {
        isSurrounded = false;
        var spheres = new List<SphereData>();
        foreach (var hit in hits)
        {
            if (!Carries(hit.GameObject, tag))
            {
                continue;
            }
            var radius = hit.Collider switch
            {
                SphereCollider sphere => sphere.Radius,
                BoxCollider box => MathF.Sqrt((box.Size.X * box.Size.X) + (box.Size.Z * box.Size.Z)) / 2,
                _ => 0f,
            };
            spheres.Add(new SphereData { pos = hit.Transform.Position, radius = radius });
        }
        spheres.Sort((a, b) => Vector3.DistanceSquared(s, a.pos).CompareTo(Vector3.DistanceSquared(s, b.pos)));
        var path = new List<Vector3> { s };
        foreach (var sphere in spheres)
        {
            path.AddRange(FindMidPath(s, e, sphere));
        }
        path.Add(e);
        return path;
    }

    /// <summary>Ten points around the sphere from the side facing the start to the side facing the end.</summary>
    public static List<Vector3> FindMidPath(Vector3 s, Vector3 e, SphereData sphere)
    {
        var from = TavoMathExt.DirToAng(sphere.pos - s);
        var step = TavoMathExt.ShortestIncrement(from, TavoMathExt.DirToAng(sphere.pos - e), 0f) / 9f;
        var points = new List<Vector3>(10);
        for (var i = 0; i < 10; i++)
        {
            points.Add(sphere.pos - Turn(from + (step * i), sphere.radius));
        }
        return points;
    }

    private static Vector3 NextPosition(List<Vector3> path, Vector3 s, Vector3 e, float walkDist)
    {
        if (path.Count == 0)
        {
            return e;
        }
        for (var i = 1; i < path.Count; i++)
        {
            if ((path[i] - s).HorizontalDistance() >= walkDist)
            {
                return path[i];
            }
        }
        return path[^1];
    }

    private static bool Carries(GameObject go, string? tag) => string.IsNullOrEmpty(tag) || go.CompareTag(tag);

    // (0, 0, r) turned by the angle about the world's up axis; a positive angle turns forward toward +x.
    private static Vector3 Turn(float degrees, float r)
    {
        var a = degrees * (MathF.PI / 180f);
        return new Vector3(r * MathF.Sin(a), 0f, r * MathF.Cos(a));
    }
}
