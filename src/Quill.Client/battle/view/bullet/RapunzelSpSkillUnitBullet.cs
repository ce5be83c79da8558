using System.Numerics;

namespace Quill.Net;

/// <summary>Rapunzel's shot in her ultra skill: the alternating launch with a flying effect and a hit effect by side.</summary>
public sealed class RapunzelSpSkillUnitBullet : RapunzelUnitBullet
{
    [Serializable]
    public sealed class EffectData
    {
        public string bullet = "";
        public string hit = "";
    }

    /// <summary>Entry 0 for the viewing player's side, 1 for the opponent's.</summary>
    public EffectData[] effectData = [new(), new()];

    private EffectHandle bulletEffect;
    private int effectType;

    public override void OnStart()
    {
        base.OnStart();
        if (Ended)
        {
            return;
        }
        effectType = IsPlayerBullet ? 0 : 1;
        var name = effectData.ElementAtOrDefault(effectType)?.bullet ?? "";
        Effect.instance.set(name, Vector3.Zero, Quaternion.Identity, mClient?.ClientId ?? 0, true, null, go =>
        {
            // A bullet that ended while its effect was loading takes no effect along to the pool.
            if (Ended)
            {
                Effect.instance.Destroy(go, true);
                return;
            }
            bulletEffect = EffectHandle.Of(go);
            go.Transform.SetParent(Transform, false);
            go.Transform.LocalPosition = Vector3.Zero;
            go.Transform.LocalRotation = Quaternion.Identity;
            go.Transform.LocalScale = Vector3.One;
        });
        OnDestroyed += EndFlight;
    }

    public override void OnHit()
    {
        if (effectData.ElementAtOrDefault(effectType)?.hit is { Length: > 0 } hit)
        {
            CreateHitEffect(hit);
        }
    }

    private void EndFlight()
    {
        Effect.instance.Destroy(bulletEffect, true);
        bulletEffect = default;
        OnDestroyed -= EndFlight;
    }
}
