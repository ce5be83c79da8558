using System.Numerics;
using Quill.Engine;
using Quill.Engine.Rendering;
using Quill.Engine.Ui;

/// <summary>
/// An overlay image with a round hole in its touch area: touches inside the hole reach the interface below, all
/// others are caught. The hole's centre is one object's origin and its radius another's scale.
/// </summary>
public sealed class WipeImage : Image, IRaycastFilter
{
    public RectTransform? mTargetPos;
    public Transform? mTargetScale;

    /// <summary>The camera that the overlay is seen through; touches arrive already in canvas space.</summary>
    public Camera? mDstCam;

    public bool IsRaycastLocationValid(Vector3 worldPoint)
    {
        if (mTargetPos is null || mTargetScale is null)
        {
            return true;
        }
        var local = mTargetPos.InverseTransformPoint(worldPoint);
        if (!float.IsFinite(local.X) || !float.IsFinite(local.Y))
        {
            local = Vector3.Zero;
        }
        return new Vector2(local.X, local.Y).Length() > mTargetScale.LocalScale.X;
    }
}
