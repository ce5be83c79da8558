/*
 * Carries the settings for one ultra skill camera work, with one constructor for each shape of
 * request. Properties that a constructor does not take keep their defaults, so a reader must go by
 * Type to know which ones hold meaning.
 */
using System.Numerics;
using Quill.Engine;

namespace Quill.Net;

/// <summary>What an ultra skill asks of the camera: one target, caster and target, or caster and group.</summary>
public sealed class SpecialSkillCameraWorkParam
{
    public SpecialSkillCameraWorkParam(CameraManager.SpecialSkillCameraWork type, Transform? targetTransform, float distance, Vector3? offset = null)
    {
        Type = type;
        TargetTransform = targetTransform;
        Distance = distance;
        Offset = offset;
    }

    /// <summary>
    /// Adds a second transform to the single-target form; the group list stays empty and the timing
    /// values stay zero.
    /// </summary>
    public SpecialSkillCameraWorkParam(CameraManager.SpecialSkillCameraWork type, Transform? transform, Transform? targetTransform, float distance, Vector3? offset = null)
        : this(type, targetTransform, distance, offset)
    {
        Transform = transform;
    }

    /// <summary>
    /// The group form leaves Transform and Offset null and Distance zero. The list is kept by
    /// reference, so later changes by the caller show here.
    /// </summary>
    public SpecialSkillCameraWorkParam(CameraManager.SpecialSkillCameraWork type, Transform? targetTransform, List<Transform> targetGroup, float offsetY, float time, float zoomScale)
    {
        Type = type;
        TargetTransform = targetTransform;
        TargetGroupTransform = targetGroup;
        OffsetY = offsetY;
        Time = time;
        ZoomScale = zoomScale;
    }

    public CameraManager.SpecialSkillCameraWork Type { get; }
    public Transform? Transform { get; }
    public Transform? TargetTransform { get; }
    /// <summary>
    /// Starts empty, so it can be enumerated for works that have no group.
    /// </summary>
    public List<Transform> TargetGroupTransform { get; } = [];
    public float Distance { get; }
    public Vector3? Offset { get; }
    public float Time { get; }
    public float ZoomScale { get; }
    public float OffsetY { get; }
}
