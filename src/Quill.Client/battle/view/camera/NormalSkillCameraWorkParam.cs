using System.Numerics;
using Quill.Engine;

namespace Quill.Net;

/// <summary>What a normal skill asks of the camera.</summary>
public sealed record NormalSkillCameraWorkParam(CameraManager.NormalSkillCameraWork Type, Transform? TargetTransform, Transform? SelfTransform,
    Vector3 OffsetPos, Vector3 OffsetAngle, float Distance);
