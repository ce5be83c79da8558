using System.Numerics;
using Quill.Engine;

namespace Quill.Net;

/// <summary>
/// What a normal skill's cut-in asks of the camera: a fixed view, a focus on one transform, or its unit and target
/// framed together. A value a constructor does not take stays zero.
/// </summary>
public sealed class NormalSkillCameraWorkParam
{
    /// <summary>A fixed view or a focus: the transform worked on, offsets and the camera's distance.</summary>
    public NormalSkillCameraWorkParam(CameraManager.NormalSkillCameraWork type, Transform? target, Vector3 offsetPos, Vector3 offsetAngle, float distance)
    {
        Type = type;
        TargetTransform = target;
        OffsetPos = offsetPos;
        OffsetAngle = offsetAngle;
        Distance = distance;
    }

    /// <summary>The skill's own unit and its target framed together.</summary>
    public NormalSkillCameraWorkParam(CameraManager.NormalSkillCameraWork type, Transform? self, Transform? target, Vector3 offset)
    {
        Type = type;
        SelfTransform = self;
        TargetTransform = target;
        OffsetPos = offset;
    }

    public CameraManager.NormalSkillCameraWork Type { get; }

    public Transform? TargetTransform { get; }

    public Vector3 OffsetPos { get; }

    public Vector3 OffsetAngle { get; }

    public float Distance { get; }

    public Transform? SelfTransform { get; }
}
