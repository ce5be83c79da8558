using System.Numerics;
using Quill.Engine;

namespace Quill.Net;

/// <summary>A shot that passes through everything on its line to a point; it shows no hit of its own.</summary>
public sealed class PenetrateBullet : Bullet
{
    public string destroyEffectName = "";

    public override void OnStart()
    {
        base.OnStart();
        if (Record is { } r && mClient is not null)
        {
            mTargetPos = ClientUtil.GetPos(mClient.PlayerId, new Vector3(r.mTargetPos.fx, mStartPos.Y, r.mTargetPos.fz));
        }
        if (destroyEffectName.Length > 0)
        {
            OnDestroyed += () => Effect.instance.set(destroyEffectName, Transform.Position, Transform.Rotation, mClient?.ClientId ?? 0);
        }
    }

    protected override void Step()
    {
        var p = Progress01;
        Transform.Position = mTargetPos * p + mStartPos * (1f - p);
        if (mLookAt && mTargetPos != Transform.Position)
        {
            Transform.LookAt(mTargetPos);
        }
        if (isDestroy())
        {
            onDestroy();
        }
    }
}
