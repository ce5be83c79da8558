using HttpRequest.mst;

namespace Quill.Net;

/// <summary>Flies straight to a fixed point and hits on arrival, or earlier once it comes close to its target; it never misses.</summary>
public class NormalBulletSv : BulletBaseSv
{
    /// <summary>Added to the row's shoot range for the early hit.</summary>
    private const float HitMargin = 0.125f;

    public NormalBulletSv(ServerCommon sc, BulletBase row)
        : base(sc, row)
    {
    }

    public override void update()
    {
        base.update();
        if (!AimedAtFirer)
        {
            StepAlongPath();
            if (mTargetUnit is not null && Vector3s.Distance(Pos, mTargetUnit.Pos) < BulletData.shoot_range + HitMargin)
            {
                Damage();
                Die();
                return;
            }
        }
        if (Per >= 1f)
        {
            Damage();
            Die();
        }
    }
}
