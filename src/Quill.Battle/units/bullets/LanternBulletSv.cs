using HttpRequest.mst;

namespace Quill.Net;

/// <summary>A timed signal: it deals nothing and, when its time is up, tells its creator's hit listener without a target.</summary>
public sealed class LanternBulletSv : BulletBaseSv
{
    public LanternBulletSv(ServerCommon sc, BulletBase row)
        : base(sc, row)
    {
    }

    public override void update()
    {
        base.update();
        if (Per >= 1f)
        {
            Data.mFlag = Quill.Net.Flag.On(Data.mFlag, (int)Flag.Hit);
            HitDamaged?.Invoke(this, null, 0);
            Die();
        }
    }
}
