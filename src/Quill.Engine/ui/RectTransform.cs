using System.Numerics;
using Quill.Engine.Rendering;

namespace Quill.Engine.Ui;

/// <summary>
/// A transform laid out as a rectangle in its parent's rectangle: anchors (0..1 of the parent), a pivot (0..1 of
/// itself), the pivot's offset from the anchors, and the size beyond the anchors' span. The layout pass derives
/// <see cref="Rect"/> and the local position from these; y is up.
/// </summary>
public sealed class RectTransform : Transform
{
    private Vector2 mAnchorMin = new(0.5f, 0.5f);
    private Vector2 mAnchorMax = new(0.5f, 0.5f);
    private Vector2 mPivot = new(0.5f, 0.5f);
    private Vector2 mAnchoredPosition;
    private Vector2 mSizeDelta = new(100, 100);
    private RectangleF mRect = new(-50, -50, 100, 100);
    private RectangleF mParentRect;
    private Vector2 mLastLocal;
    private bool mApplied;

    public Vector2 AnchorMin { get => mAnchorMin; set => Set(ref mAnchorMin, value); }
    public Vector2 AnchorMax { get => mAnchorMax; set => Set(ref mAnchorMax, value); }
    public Vector2 Pivot { get => mPivot; set => Set(ref mPivot, value); }
    public Vector2 AnchoredPosition { get => mAnchoredPosition; set => Set(ref mAnchoredPosition, value); }
    public Vector2 SizeDelta { get => mSizeDelta; set => Set(ref mSizeDelta, value); }

    /// <summary>The rectangle in local space: its origin is the pivot.</summary>
    public RectangleF Rect => mRect;

    public Vector2 Size => mRect.Size;

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => mAnchoredPosition - (mSizeDelta * mPivot);
        set
        {
            var offset = value - OffsetMin;
            SizeDelta -= offset;
            AnchoredPosition += offset * (Vector2.One - mPivot);
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => mAnchoredPosition + (mSizeDelta * (Vector2.One - mPivot));
        set
        {
            var offset = value - OffsetMax;
            SizeDelta += offset;
            AnchoredPosition += offset * mPivot;
        }
    }

    public enum Axis
    {
        Horizontal,
        Vertical,
    }

    /// <summary>Sets the size along an axis, keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        var i = (int)axis;
        var span = (mAnchorMax[i] - mAnchorMin[i]) * (i == 0 ? mParentRect.Width : mParentRect.Height);
        var delta = mSizeDelta;
        delta[i] = size - span;
        SizeDelta = delta;
        Apply(mParentRect);
    }

    /// <summary>Stretches to fill the parent with the given insets (left, bottom, right, top).</summary>
    public void Fill(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        SizeDelta = new Vector2(-(left + right), -(bottom + top));
        AnchoredPosition = new Vector2((left - right) / 2, (bottom - top) / 2);
    }

    /// <summary>The four corners in world space: lower left, upper left, upper right, lower right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        var m = LocalToWorld;
        var r = mRect;
        corners[0] = Vector3.Transform(new Vector3(r.X, r.Y, 0), m);
        corners[1] = Vector3.Transform(new Vector3(r.X, r.YMax, 0), m);
        corners[2] = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0), m);
        corners[3] = Vector3.Transform(new Vector3(r.XMax, r.Y, 0), m);
    }

    /// <summary>Whether a world point, projected on the rectangle's plane, lies inside it.</summary>
    public bool ContainsWorldPoint(Vector3 world)
    {
        var local = InverseTransformPoint(world);
        return mRect.Contains(new Vector2(local.X, local.Y));
    }

    /// <summary>Places the rectangle inside its parent's rectangle (in the parent's local space).</summary>
    internal void Apply(RectangleF parentRect)
    {
        mParentRect = parentRect;
        // A script or tween that moved the local position moves the anchored position with it.
        var lp = LocalPosition;
        if (mApplied && (lp.X != mLastLocal.X || lp.Y != mLastLocal.Y))
        {
            mAnchoredPosition += new Vector2(lp.X - mLastLocal.X, lp.Y - mLastLocal.Y);
        }
        var refMin = parentRect.Min + (parentRect.Size * mAnchorMin);
        var refMax = parentRect.Min + (parentRect.Size * mAnchorMax);
        var size = refMax - refMin + mSizeDelta;
        var pivotAt = refMin + ((refMax - refMin) * mPivot) + mAnchoredPosition;
        mRect = new RectangleF(-mPivot.X * size.X, -mPivot.Y * size.Y, size.X, size.Y);
        LocalPosition = new Vector3(pivotAt.X, pivotAt.Y, lp.Z);
        mLastLocal = pivotAt;
        mApplied = true;
    }

    /// <summary>Places the rectangle again in the parent rectangle it was last placed in, at once.</summary>
    public void Reapply() => Apply(mParentRect);

    /// <summary>For a root of the layout: a rectangle of its own size around its pivot.</summary>
    internal void ApplyAsRoot(Vector2 size, Vector3 position)
    {
        mSizeDelta = size;
        mRect = new RectangleF(-mPivot.X * size.X, -mPivot.Y * size.Y, size.X, size.Y);
        mParentRect = mRect;
        LocalPosition = position;
        mLastLocal = new Vector2(position.X, position.Y);
        mApplied = true;
    }

    private void Set(ref Vector2 field, Vector2 value)
    {
        if (Changes.Set(ref field, value))
        {
            UiSystem.MarkLayoutDirty(this);
        }
    }
}
