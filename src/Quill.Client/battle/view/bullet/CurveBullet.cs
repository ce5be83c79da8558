/*
 * Flies a bullet by handing its progress to a parabola controller, which OnStart sets up once the
 * base has found muzzle and target, and which Step then moves.
 */
namespace Quill.Net;

/// <summary>A lobbed shot along a parabola to the target's hit point.</summary>
public class CurveBullet : Bullet
{
    public ParabolaController? mParabolaController;
    public float mStartPoint;

    public override void OnStart()
    {
        base.OnStart();
        mParabolaController ??= GameObject.GetComponent<ParabolaController>() ?? GameObject.AddComponent<ParabolaController>();
        if (mTargetTrans is null)
        {
            onDestroy();
            return;
        }
        mParabolaController.Init(Transform.Position, mTargetTrans.Position, mBulletData?.start_y ?? 0f, mBulletData?.height ?? 0f);
        if (mStartPoint > 0f)
        {
            mParabolaController.Move(mStartPoint, mLookAt);
            mParabolaController.LookAt(mTargetTrans.Position);
        }
    }

    protected override void Step()
    {
        if (Ended)
        {
            return;
        }
        // Progress is squeezed into what is left after the start point: with 0.2, half way gives
        // 0.6. Moving before the base step lets a hit effect appear at the new position.
        mParabolaController?.Move(mStartPoint + (1f - mStartPoint) * Progress01, mLookAt);
        base.Step();
    }
}
