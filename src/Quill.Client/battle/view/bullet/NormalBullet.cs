/*
 * Moves the shot by the record's progress, then handles the hit and destroy flags itself instead
 * of calling the base step, so a hit is shown at the position just set.
 */
using Quill.Engine;

namespace Quill.Net;

/// <summary>A straight shot from muzzle to target, lifted by the row's arc height.</summary>
public class NormalBullet : Bullet
{
    public string mHitSeCueName = "";
    public string mHitSeName = "";

    public float Progress { get; protected set; }

    protected override void Step()
    {
        var p = Progress01;
        Progress = p;
        Place(p);
        if (isFlagOn((int)BulletBaseSv.Flag.Hit))
        {
            OnHit();
            if (mHitSeCueName.Length > 0 && mHitSeName.Length > 0)
            {
                App.AppSound.instance?.playSE(mHitSeCueName, mHitSeName);
            }
        }
        if (isDestroy())
        {
            onDestroy();
        }
    }

    protected virtual void Place(float p)
    {
        var pos = mTargetPos * p + mStartPos * (1f - p);
        // The sine is zero at both ends and one half way, so a height of 2 adds 2 at progress 0.5.
        pos.Y += MathF.Sin(p * MathF.PI) * (mBulletData?.height ?? 0f);
        Transform.Position = pos;
        if (mLookAt && mTargetPos != pos)
        {
            Transform.LookAt(mTargetPos);
        }
    }
}
