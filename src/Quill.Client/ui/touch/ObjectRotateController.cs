using System.Numerics;
using Quill.Engine;
using Quill.Engine.Rendering;
using Quill.Engine.Ui;

/// <summary>
/// Spins a shown model about the vertical axis as the player drags across it; a running zoom holds it still. A figure
/// drawn upright towards the camera would keep its face to the player however the model turned, so the figures under
/// the model stand as the model turns them once a drag begins.
/// </summary>
public sealed class ObjectRotateController : Component, IBeginDragHandler, IDragHandler
{
    private const float DegreesToRadians = 0.017453292f;

    public Transform? mTrs;
    public float rotateSpeed = 8;

    private Vector2 beforePoint;
    private Vector2 nowPoint;
    private float horizontalAngle;
    private Quill.PinchManager? mPinch;

    public float HorizontalAngle => horizontalAngle;

    protected override void Awake() => mPinch = GetComponentInChildren<Quill.PinchManager>(true);

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (mPinch?.Pinching ?? false)
        {
            return;
        }
        beforePoint = eventData.Position;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (mPinch?.Pinching ?? false)
        {
            return;
        }
        nowPoint = eventData.Position;
        var dx = nowPoint.X - beforePoint.X;
        if (dx != 0 && mTrs is not null)
        {
            StandAsTurned(mTrs);
            horizontalAngle = dx * rotateSpeed * Time.DeltaTime;
            // A turn about the world's up axis, whatever the model's own orientation.
            mTrs.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -horizontalAngle * DegreesToRadians) * mTrs.Rotation;
        }
        beforePoint = nowPoint;
    }

    // The model loads its figure after the page opens, so the figures are found at the drag, not before.
    private static void StandAsTurned(Transform model)
    {
        foreach (var figure in model.GameObject.GetComponentsInChildren<FigureRenderer>(true))
        {
            figure.FaceCamera = false;
        }
    }
}
