/*
 * Drives a transform's local scale from TweenerBase's clock: OnStart settles the target, and
 * OnUpdate and OnEnd pass the eased factor to Apply.
 */
using System.Numerics;
using Quill.Engine;
using Quill.Engine.Assets;

namespace Quill;

/// <summary>Tweens an object's local scale.</summary>
public sealed class ScaleTweener : TweenerBase
{
    [Setting] private Transform? mTransform;
    [Setting] private Vector3 mFrom;
    [Setting] private Vector3 mTo;

    public Vector3 From
    {
        get => mFrom;
        set => mFrom = value;
    }

    public Vector3 To
    {
        get => mTo;
        set => mTo = value;
    }

    /// <summary>
    /// Falls back to the object's own transform when the settings name no other.
    /// </summary>
    protected override void OnStart() => mTransform ??= Transform;

    protected override void OnUpdate() => Apply(Factor(GetNormalizedTime()));

    protected override void OnEnd() => Apply(Factor(1));

    private void Apply(float t)
    {
        // Play may run before Start has filled in the target.
        if (mTransform is not null)
        {
            mTransform.LocalScale = Vector3.Lerp(mFrom, mTo, t);
        }
    }
}
