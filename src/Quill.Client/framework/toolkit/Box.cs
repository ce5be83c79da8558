using System.Numerics;

namespace TavoExtensions;

/// <summary>An axis-aligned box by its centre and size.</summary>
public readonly record struct Box(Vector3 Center, Vector3 Size)
{
    public Vector3 Extents => Size / 2;

    public Vector3 Min => Center - Extents;

    public Vector3 Max => Center + Extents;

    public static Box MinMax(Vector3 min, Vector3 max) => new((min + max) / 2, max - min);
}
