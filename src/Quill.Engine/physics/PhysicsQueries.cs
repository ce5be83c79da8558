using System.Numerics;

namespace Quill.Engine.Rendering;

/// <summary>Sphere sweeps and overlaps against the current runtime's colliders, and a collider's world box.</summary>
public static class PhysicsQueries
{
    extension(Physics)
    {
        /// <summary>
        /// Every collider on the layers of the mask that a sphere of <paramref name="radius"/> touches while it moves
        /// from <paramref name="origin"/> along <paramref name="direction"/> for up to <paramref name="maxDistance"/>,
        /// nearest first, into <paramref name="results"/>; the count. One it starts in is hit at distance 0.
        /// </summary>
        public static int SphereCastAll(Vector3 origin, float radius, Vector3 direction, List<RaycastHit> results, float maxDistance = float.PositiveInfinity, int layerMask = -1)
        {
            results.Clear();
            var dir = direction.LengthSquared() > 0f ? Vector3.Normalize(direction) : Vector3.UnitZ;
            foreach (var c in Colliders())
            {
                if (!Eligible(c, layerMask))
                {
                    continue;
                }
                var shape = ColliderShape.Of(c);
                if (shape.Sweep(origin, dir, radius) is { } d && d <= maxDistance)
                {
                    var at = origin + (dir * d);
                    results.Add(new RaycastHit(c, shape.ClosestPoint(at), d));
                }
            }
            results.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
            return results.Count;
        }

        /// <summary>The nearest collider that the moving sphere touches.</summary>
        public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = -1)
        {
            hit = default;
            var dir = direction.LengthSquared() > 0f ? Vector3.Normalize(direction) : Vector3.UnitZ;
            var best = float.PositiveInfinity;
            foreach (var c in Colliders())
            {
                if (Eligible(c, layerMask) && ColliderShape.Of(c) is var shape && shape.Sweep(origin, dir, radius) is { } d && d <= maxDistance && d < best)
                {
                    best = d;
                    hit = new RaycastHit(c, shape.ClosestPoint(origin + (dir * d)), d);
                }
            }
            return best < float.PositiveInfinity;
        }

        /// <summary>The colliders on the mask that overlap the sphere, into <paramref name="results"/>; the count.</summary>
        public static int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = -1)
        {
            results.Clear();
            foreach (var c in Colliders())
            {
                if (Eligible(c, layerMask) && Vector3.DistanceSquared(ColliderShape.Of(c).ClosestPoint(center), center) <= radius * radius)
                {
                    results.Add(c);
                }
            }
            return results.Count;
        }
    }

    extension(Collider collider)
    {
        /// <summary>The world-space box around the collider as it stands now.</summary>
        public Bounds Bounds => ColliderShape.Of(collider).Bounds;

        /// <summary>The collider's point nearest to a world point (the point itself when inside).</summary>
        public Vector3 ClosestPoint(Vector3 point) => ColliderShape.Of(collider).ClosestPoint(point);
    }

    private static IReadOnlyList<Collider> Colliders() => Physics.For(Runtime.Current).Colliders;

    private static bool Eligible(Collider c, int layerMask) => c.IsActiveAndEnabled && (layerMask & (1 << c.GameObject.Layer)) != 0;
}
