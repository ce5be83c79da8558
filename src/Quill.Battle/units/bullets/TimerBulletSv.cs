using HttpRequest.mst;

namespace Quill.Net;

/// <summary>Stays where it was fired and hits its target when its time is up; the client shows it following the target.</summary>
public sealed class TimerBulletSv : BulletBaseSv
{
    public TimerBulletSv(ServerCommon sc, BulletBase row)
        : base(sc, row)
    {
    }

    public override void update()
    {
        base.update();
        if (Per >= 1f)
        {
            Damage();
            Die();
        }
    }
}
