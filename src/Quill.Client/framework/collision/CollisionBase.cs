using Quill.Engine;

namespace DAXFW.Collision;

/// <summary>Marks an object as a hit volume: who owns it, and what a hit by it does.</summary>
public sealed class CollisionBase : Component
{
    /// <summary>The component that owns this collision, such as a motion effect.</summary>
    public Component? reference;

    /// <summary>Shared with the owner's data, not copied.</summary>
    public CollisionParam collisionParam = new();
}
