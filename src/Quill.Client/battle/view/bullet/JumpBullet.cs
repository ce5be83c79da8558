/*
 * Replaces the straight shot's path with a leap whose peak comes from an angle and the distance,
 * not from the row's height. OnStart fixes the peak and the end points, and the inherited Step
 * calls Place on each frame. A flying shooter keeps the heights of both points, while for others
 * they are flattened to the ground.
 */
using System.Numerics;

namespace Quill.Net;

/// <summary>A leap: the shot arcs to the target; with <see cref="mFollow"/> the shooter rides along.</summary>
public sealed class JumpBullet : NormalBullet
{
    public float mJumpAngle = 45f;
    public bool mFollow;

    private float mTopPosY;

    public float TopPosY => mTopPosY;

    public override void OnStart()
    {
        base.OnStart();
        mTopPosY = PeakHeight(mStartPos, mTargetPos, mJumpAngle, mBulletData?.start_y ?? 0f, ShooterFlies);
        if (!ShooterFlies)
        {
            mStartPos.Y = 0f;
            mTargetPos.Y = 0f;
        }
    }

    private bool ShooterFlies => mFromUnit is Unit { Fly: true };

    public static float PeakHeight(Vector3 start, Vector3 target, float angle, float startY, bool flying)
    {
        var tan = MathF.Tan(angle * MathF.PI / 180f);
        if (flying)
        {
            return Vector3.Distance(start, target) * 0.5f * tan;
        }
        var d = Vector2.Distance(new Vector2(start.X, start.Z), new Vector2(target.X, target.Z));
        // At 45 degrees over a distance of 6 the peak is 3; a very short leap still rises to
        // startY.
        return Math.Max(d * 0.5f * tan, startY);
    }

    protected override void Place(float p)
    {
        var pos = Vector3.Lerp(mStartPos, mTargetPos, p);
        pos.Y += MathF.Sin(p * MathF.PI) * mTopPosY - (ShooterFlies ? Unit.FLIGHT_POS_Y : 0f);
        Transform.Position = pos;
        if (mLookAt && mTargetPos != pos)
        {
            Transform.LookAt(mTargetPos);
        }
        if (mFollow && mFromUnit is { } shooter)
        {
            shooter.Transform.Position = pos;
        }
    }

    public override void OnHit()
    {
        if (ShooterFlies)
        {
            // The base places an ordinary hit effect at the bullet's position, so a flier's shot
            // is moved onto the target first.
            Transform.Position = mTargetPos;
        }
        base.OnHit();
    }
}
