/*
 * Keeps a HUD element over a target in the world: each LateUpdate projects the target's position
 * plus a world-space offset onto the canvas. Init supplies everything but the rect to move, and
 * until it has given a live target nothing happens.
 */
using System.Numerics;
using Quill.Engine;
using Quill.Engine.Rendering;
using Quill.Engine.Ui;

/// <summary>A HUD arrow that keeps itself over a target in the field; its owner creates, keeps and removes it.</summary>
public sealed class TargetArrow : Component
{
    public RectTransform? mRectTransform;

    private RectTransform? mCanvasRectTransform;
    private Camera? mUICamera;
    private Camera? mCamera;
    private Transform? mTargetTransform;
    private Vector3 mOffset;

    public int Uid { get; set; }

    public void Init(RectTransform? canvasRect, Camera? uiCamera, Camera? worldCamera, Transform? target, Vector3 offset, int uid)
    {
        mCanvasRectTransform = canvasRect;
        mUICamera = uiCamera;
        mCamera = worldCamera;
        mTargetTransform = target;
        mOffset = offset;
        Uid = uid;
    }

    protected override void LateUpdate()
    {
        if (!mTargetTransform.IsAlive() || mRectTransform is null)
        {
            return;
        }
        // When the projection returns false, the arrow stays where it was last placed.
        if (Quill.Net.HudPlacement.ToCanvas(mCamera, mUICamera, mCanvasRectTransform, mTargetTransform.Position + mOffset, out var p))
        {
            mRectTransform.AnchoredPosition = p;
        }
    }
}
