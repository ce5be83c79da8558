using System.Numerics;
using Quill.Engine;
using Quill.Engine.Ui;

namespace DAXFW.uGUI;

/// <summary>
/// A touch area of its own for a UI object: an invisible child that follows the object's rectangle, shifted, scaled
/// and turned by the settings. Touches on it bubble up to the object's own handlers.
/// </summary>
public class ColliderEx : Component
{
    public Vector2 scale = Vector2.One;
    public Vector2 offset;
    public float rotate;

    private RectTransform? rtrs;
    private RectTransform? rtrsCollider;

    public Vector2 Scale { get => scale; set => scale = value; }

    public Vector2 Offset { get => offset; set => offset = value; }

    public float Rotate { get => rotate; set => rotate = value; }

    public virtual RectTransform CachedRectTransform => rtrs ??= (RectTransform)Transform;

    /// <summary>The invisible child that takes the touches.</summary>
    public RectTransform? Collider => rtrsCollider;

    protected override void Awake()
    {
        var child = new GameObject("collider", new RectTransform());
        child.AddComponent<GraphicCast>();
        rtrsCollider = (RectTransform)child.Transform;
        rtrsCollider.SetParent(Transform, false);
    }

    protected override void LateUpdate()
    {
        if (rtrsCollider is null)
        {
            return;
        }
        rtrsCollider.SizeDelta = CachedRectTransform.Rect.Size;
        rtrsCollider.AnchoredPosition = offset;
        // Depth keeps scale 1: a flat scale would leave the area with no inverse, and so no touches.
        rtrsCollider.LocalScale = new Vector3(scale.X, scale.Y, 1);
        rtrsCollider.LocalEulerAngles = new Vector3(0, 0, rotate);
    }
}
