using System.Numerics;
using Quill.Engine;
using Quill.Engine.Rendering;
using TouchInfo = DAXFW.Touch.Info;
using TouchManager = DAXFW.Touch.Manager;

namespace App;

/// <summary>
/// The developers' free camera: a drag turns it (or, with an object picked, circles that object), a tap picks the
/// object under the finger and labels it on the debug screen, and a long press flies forward or, with an object
/// picked, closes in on it; a double tap makes the next long press go backwards until the finger is lifted.
/// </summary>
public sealed class AppCamera : Component
{
    private const float MinDistance = 1f, MaxDistance = 20f;

    public Camera? mCamera;
    public float mSpeed = 0.1f;
    public Transform? mTarget;
    public Collider? mTargetCollider;
    public float mDistance = 10f;
    public bool mBack;

    private TouchManager.SingleAction? mMove, mTap, mDoubleTap, mLongPress, mRelease;

    protected override void Awake()
    {
        mCamera ??= Camera.Main;
        mMove = OnMove;
        mTap = OnTap;
        mDoubleTap = _ => mBack = true;
        mLongPress = OnLongPress;
        mRelease = _ => mBack = false;
    }

    protected override void OnEnable()
    {
        TouchManager.RegisterMove(mMove!);
        TouchManager.RegisterTap(mTap!);
        TouchManager.RegisterDoubleTap(mDoubleTap!);
        TouchManager.RegisterLongPress(mLongPress!);
        TouchManager.RegisterRelease(mRelease!);
    }

    // Only this camera's own handlers go: the screens' gestures stay as they were.
    protected override void OnDisable()
    {
        TouchManager.UnRegisterMove(mMove!);
        TouchManager.UnRegisterTap(mTap!);
        TouchManager.UnRegisterDoubleTap(mDoubleTap!);
        TouchManager.UnRegisterLongPress(mLongPress!);
        TouchManager.UnRegisterRelease(mRelease!);
    }

    private Transform? Eye => mCamera is { } camera && camera.IsAlive() ? camera.Transform : null;

    // The middle of the picked object's collider, where the camera looks.
    private Vector3 Focus => mTargetCollider is { } collider && collider.IsAlive()
        ? collider.Transform.TransformPoint(collider.Center)
        : mTarget!.Position;

    public void OnMove(TouchInfo touch)
    {
        if (Eye is not { } eye)
        {
            return;
        }
        var d = touch.DeltaPosition * 0.1f;
        if (mTarget is null || !mTarget.IsAlive())
        {
            eye.Rotate(new Vector3(d.Y, 0, 0));
            eye.Rotate(new Vector3(0, -d.X, 0));
        }
        else
        {
            eye.Translate(new Vector3(-d.X, -d.Y, 0));
            eye.LookAt(Focus);
            eye.Position = Focus - (eye.Forward * mDistance);
        }
        var angles = eye.LocalEulerAngles;
        eye.LocalEulerAngles = new Vector3(angles.X, angles.Y, 0);
    }

    public void OnTap(TouchInfo touch)
    {
        mTarget = null;
        mTargetCollider = null;
        if (mCamera is { } camera && camera.IsAlive() && Physics.Raycast(camera.ScreenPointToRay(touch.CurrentPosition), out var hit))
        {
            mTargetCollider = hit.Collider;
            mTarget = hit.Collider.Transform;
            AppDebugScreen.instance?.addWorldText(mTarget, mTarget.GameObject.Name, 10);
        }
        OnMove(touch);
    }

    public void OnLongPress(TouchInfo touch)
    {
        if (Eye is not { } eye)
        {
            return;
        }
        if (mTarget is null || !mTarget.IsAlive())
        {
            eye.Translate(new Vector3(0, 0, mBack ? -mSpeed : mSpeed));
            return;
        }
        mDistance = Math.Clamp(mDistance + (mBack ? mSpeed : -mSpeed), MinDistance, MaxDistance);
        eye.Position = Focus - (eye.Forward * mDistance);
    }
}
