using System.Numerics;

namespace Quill.Net;

/// <summary>A bullet that waits where it was laid until it goes off.</summary>
public class TimerBullet : Bullet
{
    public override void OnStart()
    {
        foreach (var child in Transform.Children)
        {
            child.GameObject.SetActive(true);
        }
        if (Record is { } r && mClient is not null)
        {
            Transform.Position = ClientUtil.GetPos(mClient.PlayerId, new Vector3(r.mPos.fx, 0f, r.mPos.fz));
            mTargetUnit = mClient.getObject(r.mTargetId) as UnitBase;
            mFromUnit = mClient.getObject(r.mUnitId);
        }
    }
}
