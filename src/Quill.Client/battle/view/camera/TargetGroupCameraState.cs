using System.Numerics;
using Quill.Engine;

namespace Quill.Net;

/// <summary>
/// Frames a caster with one target or with the farthest of a group. A work without a caster, a target or any group
/// member has nothing to frame and ends at once, so the camera never flies to the field's origin.
/// </summary>
public sealed class TargetGroupCameraState : CameraState
{
    private readonly Vector3 mPos;
    private readonly Vector3 mTargetPos;
    private readonly float mTime;
    private readonly Vector3 mOffset;
    private float mTimer;

    public TargetGroupCameraState(CameraManager manager, Transform? caster, Transform? target, float heightOffset, float time, float zoomScale)
        : base(manager)
    {
        Init();
        mTime = time;
        mPos = Rig.Position;
        mOffset = new Vector3(0f, heightOffset, 0f);
        if (caster is null || target is null)
        {
            Ended = true;
            return;
        }
        mTargetPos = Eye(caster.Position, target.Position, 0f, zoomScale);
    }

    public TargetGroupCameraState(CameraManager manager, Transform? caster, List<Transform> group, float heightOffset, float time, float zoomScale)
        : base(manager)
    {
        mTime = time;
        mPos = Rig.Position;
        mOffset = new Vector3(0f, heightOffset, 0f);
        if (caster is null || group.Count == 0)
        {
            Ended = true;
            return;
        }
        var radius = -1f;
        var farthest = group[0];
        foreach (var member in group)
        {
            var d = Vector3.Distance(caster.Position, member.Position);
            if (d > radius)
            {
                radius = d;
                farthest = member;
            }
        }
        mTargetPos = Eye(caster.Position, farthest.Position, radius, zoomScale);
    }

    /// <summary>There was nothing to frame: the work ended as it began.</summary>
    public bool Ended { get; }

    public Vector3 EyePosition => mTargetPos;

    private Vector3 Eye(Vector3 a, Vector3 b, float radius, float zoomScale)
    {
        var middle = (a + b) * 0.5f;
        var reference = mCameraManager.DefaultPos.Length();
        var fov = (mCameraManager.CurrentCamera?.FieldOfView ?? mCameraManager.DefaultFOV) * MathF.PI / 180f;
        var d = radius <= 0f ? reference * zoomScale : Math.Clamp(radius / MathF.Sin(fov / 2f), reference * zoomScale, reference);
        return middle - MathX.Rotate(Rig.Rotation, new Vector3(0f, 0f, 1f)) * d;
    }

    public override void Update()
    {
        if (Ended)
        {
            return;
        }
        mTimer += Time.DeltaTime;
        if (mTimer < mTime)
        {
            Rig.Position = Vector3.Lerp(mPos, mTargetPos + mOffset, mTimer / mTime);
        }
    }

    public override void Done() => mCameraManager.SetState(new InitCameraState(mCameraManager, 0.01f));
}
