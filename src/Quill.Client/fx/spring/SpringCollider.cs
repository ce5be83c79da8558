using Quill.Engine;

/// <summary>A sphere that spring tips are pushed out of.</summary>
public sealed class SpringCollider : Component
{
    public float radius { get; set; } = 0.5f;
}
