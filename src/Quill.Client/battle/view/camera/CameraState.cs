using System.Numerics;
using Quill.Engine;

namespace Quill.Net;

/// <summary>One way of moving the battle camera's rig; the manager runs one at a time.</summary>
public abstract class CameraState
{
    protected readonly CameraManager mCameraManager;

    protected CameraState(CameraManager manager)
    {
        mCameraManager = manager;
    }

    public virtual void Update()
    {
    }

    public virtual void Done()
    {
    }

    /// <summary>Puts the rig at the manager's default framing.</summary>
    protected void Init()
    {
        mCameraManager.Transform.LocalPosition = mCameraManager.DefaultPos;
        mCameraManager.Transform.LocalRotation = mCameraManager.DefaultRot;
        if (mCameraManager.CurrentCamera is { } cam)
        {
            cam.FieldOfView = mCameraManager.DefaultFOV;
        }
    }

    protected Transform Rig => mCameraManager.Transform;

    protected static Quaternion Lerp(Quaternion a, Quaternion b, float t) => Quaternion.Normalize(Quaternion.Lerp(a, b, Math.Clamp(t, 0f, 1f)));
}
