using System.Numerics;
using Quill.Engine;

namespace Quill.Net;

/// <summary>The genie's ring: a looping ring effect as wide as the hit range, with a start and an end effect; it does not move.</summary>
public sealed class RingMajinBullet : Bullet
{
    public const int StartEffectFlag = 1;
    public const int EndEffectFlag = 2;

    public string effectName = "";
    public string startEffectName = "";
    public string endEffectName = "";

    private EffectHandle effectObj;
    private Vector3 mPos;

    public override void OnStart()
    {
        base.OnStart();
        if (Record is { } r && mClient is not null)
        {
            mPos = ClientUtil.GetPos(mClient.PlayerId, new Vector3(r.mPos.fx, 0f, r.mPos.fz));
            Transform.Position = mPos;
        }
    }

    protected override void Step()
    {
        var id = mClient?.ClientId ?? 0;
        if (isFlagOn(StartEffectFlag) && startEffectName.Length > 0)
        {
            StartRing(id);
        }
        if (isFlagOn(EndEffectFlag) && endEffectName.Length > 0)
        {
            Effect.instance.set(endEffectName, mPos, Quaternion.Identity, id);
        }
        if (isDestroy())
        {
            onDestroy();
        }
    }

    // Apart from the step, so that the step's frames make no closure.
    private void StartRing(int id)
    {
        Effect.instance.set(startEffectName, mPos, Quaternion.Identity, id, true, null, _ =>
        {
            if (effectName.Length > 0 && !Ended)
            {
                Effect.instance.set(effectName, mPos, Quaternion.Identity, id, true, null, ring =>
                {
                    var s = mBulletData?.hit_range ?? 1f;
                    ring.Transform.LocalScale = new Vector3(s, s, s);
                    effectObj = EffectHandle.Of(ring);
                }, isLoop: true);
            }
        });
    }

    /// <summary>The ring ends with the bullet, which leaves its client's table like every other kind does.</summary>
    public override void onDestroy()
    {
        Effect.instance.Destroy(effectObj, true);
        effectObj = default;
        base.onDestroy();
    }
}
