/*
 * Turns a screen point, or the centre of a stored hole, into a point on the ground; both lookups
 * end in GetRayHitType, and a miss is NONE with a zero position. The restriction is only recorded
 * here: GetTouchedFieldPos does not consult it.
 */
using System.Numerics;
using Quill.Engine;
using Quill.Engine.Rendering;

namespace Quill.Net;

/// <summary>Casts a touch from the screen onto the battle field; only colliders tagged "ground" count.</summary>
public sealed class UIRaycast : Component
{
    public enum HitType
    {
        NONE = 0,
        GROUND = 1,
    }

    public const string GroundTag = "ground";
    private const float MaxDistance = 100f;

    public static readonly Vector2 SCREEN_POS_OFFSET = Vector2.Zero;

    private readonly List<RaycastHit> mHits = new();
    private Vector3 mHolePos;
    private float mHoleRadius;

    public Camera? mCamera;

    public bool HasRestrictedArea { get; private set; }

    public float HoleRadius => mHoleRadius;

    /// <summary>
    /// A camera assigned beforehand is kept; while there is none, both lookups report NONE.
    /// </summary>
    protected override void Start() => mCamera ??= Camera.Main;

    public (HitType Hit, Vector3 Pos) GetTouchedFieldPos(Vector2 screenPos) =>
        mCamera is null ? (HitType.NONE, Vector3.Zero) : GetRayHitType(mCamera.ScreenPointToRay(screenPos + SCREEN_POS_OFFSET));

    public (HitType Hit, Vector3 Pos) GetRayHitType(Ray ray)
    {
        Physics.RaycastAll(ray, mHits, MaxDistance);
        // Other colliders are skipped, not treated as blocking, so ground behind them still
        // counts; the first ground hit in list order wins.
        foreach (var hit in mHits)
        {
            if (hit.GameObject.CompareTag(GroundTag))
            {
                return (HitType.GROUND, hit.Point);
            }
        }
        return (HitType.NONE, Vector3.Zero);
    }

    public void SetRestrictedDeployArea(Vector3 holePos, float holeRadius)
    {
        mHolePos = holePos;
        mHoleRadius = holeRadius;
        HasRestrictedArea = true;
    }

    /// <summary>
    /// Position and radius stay, and GetRestrictedFieldPos, which does not check the flag, still
    /// aims at the last hole.
    /// </summary>
    public void ClearRestrictedArea() => HasRestrictedArea = false;

    public (HitType Hit, Vector3 Pos) GetRestrictedFieldPos()
    {
        if (mCamera is null)
        {
            return (HitType.NONE, Vector3.Zero);
        }
        var origin = mCamera.Transform.Position;
        var direction = mHolePos - origin;
        // Normalizing a zero vector would give NaN, so a hole exactly at the camera is a miss.
        return direction == Vector3.Zero ? (HitType.NONE, Vector3.Zero) : GetRayHitType(new Ray(origin, Vector3.Normalize(direction)));
    }
}
