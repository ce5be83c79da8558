using System.Numerics;

namespace Quill.Engine.Rendering;

/// <summary>A simple shape that rays can hit.</summary>
public abstract class Collider : Component
{
    public Vector3 Center { get; set; }

    /// <summary>Distance along the ray to the first hit, or none.</summary>
    public abstract float? Raycast(Ray ray);

    protected override void OnEnable() => Physics.For(GameObject.Runtime).Add(this);

    protected override void OnDisable() => Physics.For(GameObject.Runtime).Remove(this);
}
