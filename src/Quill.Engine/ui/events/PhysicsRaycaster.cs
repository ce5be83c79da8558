namespace Quill.Engine.Ui;

/// <summary>On a camera: lets pointer events reach objects with colliders that the camera sees, behind the UI.</summary>
public sealed class PhysicsRaycaster : Component
{
    /// <summary>Layers whose colliders take events.</summary>
    public int EventMask { get; set; } = -1;
}
