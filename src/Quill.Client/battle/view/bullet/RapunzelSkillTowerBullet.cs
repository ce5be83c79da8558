using System.Numerics;
using Quill.Engine;
using Quill.Engine.Particles;

namespace Quill.Net;

/// <summary>The shot Rapunzel's skill fires from her tower: a launch flash where it leaves, a flying effect and a hit effect, by side.</summary>
public sealed class RapunzelSkillTowerBullet : NormalBullet
{
    [Serializable]
    public sealed class EffectData
    {
        public string launchEffect = "";
        public string bulletEffect = "";
        public string hitEffect = "";
    }

    /// <summary>Entry 0 for the viewing player's side, 1 for the opponent's.</summary>
    public EffectData[] effectData = [new(), new()];

    private EffectHandle bulletEffect;
    private EffectHandle launchEffect;
    private int effectType;

    public override void OnStart()
    {
        base.OnStart();
        effectType = IsPlayerBullet ? 0 : 1;
        var data = effectData.ElementAtOrDefault(effectType) ?? new EffectData();
        var layer = mClient?.ClientId ?? 0;
        Effect.instance.set(data.launchEffect, Vector3.Zero, Quaternion.Identity, layer, true, null, go =>
        {
            // A bullet that ended while its effect was loading takes no effect along to the pool.
            if (Ended)
            {
                Effect.instance.Destroy(go, true);
                return;
            }
            go.Transform.Position = Transform.Position;
            go.Transform.Rotation = Transform.Rotation;
            go.Transform.LocalScale = Vector3.One;
            Restart(go);
            launchEffect = EffectHandle.Of(go);
        });
        Effect.instance.set(data.bulletEffect, Vector3.Zero, Quaternion.Identity, layer, true, null, go =>
        {
            // A bullet that ended while its effect was loading takes no effect along to the pool.
            if (Ended)
            {
                Effect.instance.Destroy(go, true);
                return;
            }
            go.Transform.SetParent(Transform, false);
            go.Transform.LocalPosition = Vector3.Zero;
            go.Transform.LocalRotation = Quaternion.Identity;
            go.Transform.LocalScale = Vector3.One;
            Restart(go);
            bulletEffect = EffectHandle.Of(go);
        });
        OnDestroyed += EndEffects;
    }

    private static void Restart(GameObject go)
    {
        if (go.GetComponentInChildren<ParticleSystem>() is { } particles)
        {
            particles.Stop(true);
            particles.Clear(true);
            particles.Play(true);
        }
    }

    public override void OnHit()
    {
        if (effectData.ElementAtOrDefault(effectType)?.hitEffect is { Length: > 0 } hit)
        {
            CreateHitEffect(hit);
        }
    }

    private void EndEffects()
    {
        Effect.instance.Destroy(bulletEffect, true);
        Effect.instance.Destroy(launchEffect, true);
        bulletEffect = default;
        launchEffect = default;
        OnDestroyed -= EndEffects;
    }
}
