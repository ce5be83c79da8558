using System.Numerics;
using Quill.Engine;

namespace Quill.Net;

/// <summary>A tower's shot: a flying effect by side, and its own hit effect.</summary>
public sealed class TowerBullet : NormalBullet
{
    [Serializable]
    public sealed class EffectData
    {
        public string bullet = "";
        public string hit = "";
    }

    /// <summary>Entry 0 for the viewing player's side, 1 for the opponent's.</summary>
    public EffectData[] mEffects = [new(), new()];

    private int mEffectType;
    private EffectHandle mEffectObj;

    public override void OnStart()
    {
        base.OnStart();
        mEffectType = IsPlayerBullet ? 0 : 1;
        if (mEffects.Length <= mEffectType || mEffects[mEffectType].bullet.Length == 0)
        {
            return;
        }
        Effect.instance.set(mEffects[mEffectType].bullet, Transform.Position, Quaternion.Identity, ClientIdOrZero, true, null, go =>
        {
            if (Ended || !GameObject.ActiveSelf)
            {
                Effect.instance.Destroy(go, true);
                return;
            }
            mEffectObj = EffectHandle.Of(go);
            go.Transform.SetParent(Transform, false);
            go.Transform.LocalPosition = Vector3.Zero;
            go.Transform.LocalRotation = Quaternion.Identity;
            go.Transform.LocalScale = Vector3.One;
        });
    }

    private int ClientIdOrZero => mClient?.ClientId ?? 0;

    public override void OnHit()
    {
        if (mEffects.Length > mEffectType && mEffects[mEffectType].hit.Length > 0)
        {
            CreateHitEffect(mEffects[mEffectType].hit);
        }
        EndFlight();
    }

    public override void onDestroy()
    {
        EndFlight();
        base.onDestroy();
    }

    private void EndFlight()
    {
        Effect.instance.Destroy(mEffectObj, true);
        mEffectObj = default;
    }
}
