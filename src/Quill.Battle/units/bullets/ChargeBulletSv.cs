using HttpRequest.mst;

namespace Quill.Net;

/// <summary>Waits its row's time in its firer's attack time, then flies as a normal bullet; the flight clock stands still while it waits.</summary>
public sealed class ChargeBulletSv : NormalBulletSv
{
    private enum State
    {
        Wait = 0,
        Move = 1,
    }

    private State mState;
    private float mWaitTime;

    public ChargeBulletSv(ServerCommon sc, BulletBase row)
        : base(sc, row)
    {
        mState = State.Wait;
        mWaitTime = row.time;
    }

    public override void update()
    {
        if (mState == State.Wait)
        {
            mWaitTime -= ParentUnit.AttackDt;
            if (mWaitTime > 0f)
            {
                return;
            }
            mState = State.Move;
        }
        base.update();
    }
}
