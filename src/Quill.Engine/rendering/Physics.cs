/*
 * Keeps one runtime's list of colliders and answers ray queries by a linear pass over it. Add and
 * Remove maintain the list; the static queries reach the current runtime's instance through For,
 * and Test decides whether a collider counts and at what distance.
 */
namespace Quill.Engine.Rendering;

/// <summary>Rays against one runtime's enabled colliders.</summary>
public sealed class Physics
{
    private readonly List<Collider> mColliders = new();

    private Physics(Runtime runtime)
    {
        // Hands over the list object itself, so later Add and Remove calls change the same list.
        TriggerContacts.Attach(runtime, mColliders);
    }

    public static Physics For(Runtime runtime) => runtime.GetSystem(static r => new Physics(r));

    internal IReadOnlyList<Collider> Colliders => mColliders;

    internal void Add(Collider c)
    {
        if (!mColliders.Contains(c))
        {
            mColliders.Add(c);
        }
    }

    internal void Remove(Collider c) => mColliders.Remove(c);

    /// <summary>The nearest hit within the distance on the layers of the mask.</summary>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = -1)
    {
        hit = default;
        var best = float.PositiveInfinity;
        foreach (var c in For(Runtime.Current).mColliders)
        {
            // The strict comparison keeps the collider added earlier when two hits are equally
            // far.
            if (Test(c, ray, maxDistance, layerMask) is { } d && d < best)
            {
                best = d;
                hit = new RaycastHit(c, ray.GetPoint(d), d);
            }
        }
        return best < float.PositiveInfinity;
    }

    /// <summary>Every hit, nearest first, into <paramref name="results"/>; the count.</summary>
    public static int RaycastAll(Ray ray, List<RaycastHit> results, float maxDistance = float.PositiveInfinity, int layerMask = -1)
    {
        results.Clear();
        foreach (var c in For(Runtime.Current).mColliders)
        {
            if (Test(c, ray, maxDistance, layerMask) is { } d)
            {
                results.Add(new RaycastHit(c, ray.GetPoint(d), d));
            }
        }
        results.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        return results.Count;
    }

    /// <summary>
    /// The layer selects one bit: layer 3 tests 8, and the default mask of -1 has all bits set. The
    /// collider's own ray test runs last, only after the cheaper checks pass, and a hit exactly at
    /// maxDistance counts.
    /// </summary>
    private static float? Test(Collider c, Ray ray, float maxDistance, int layerMask) =>
        c.IsActiveAndEnabled && (layerMask & (1 << c.GameObject.Layer)) != 0 && c.Raycast(ray) is { } d && d <= maxDistance ? d : null;
}
