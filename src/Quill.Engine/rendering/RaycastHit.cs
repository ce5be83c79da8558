using System.Numerics;

namespace Quill.Engine.Rendering;

/// <summary>What a ray hit: the collider, where, and how far along the ray.</summary>
public readonly record struct RaycastHit(Collider Collider, Vector3 Point, float Distance)
{
    public Transform Transform => Collider.Transform;
    public GameObject GameObject => Collider.GameObject;
}
