using System.Numerics;

namespace Quill.Net;

/// <summary>
/// Aladdin's blows: a bullet that carries its own effect, the plain one or, while his wish lasts (special-skill
/// mode, decided when the bullet starts), the wish's own, with the matching hit.
/// </summary>
public sealed class AladdinSkillUnitBullet : NormalBullet
{
    /// <summary>What one look of the bullet shows: the effect it carries and its hit (empty: the bullet's own hit).</summary>
    public sealed class EffectData
    {
        public string bullet = "";
        public string hit = "";
    }

    /// <summary>Index 0 for normal play, 1 for special-skill mode; set on the template.</summary>
    public EffectData[] effectData = [new(), new()];

    private EffectHandle bulletEffect;
    private int effectType;

    public int EffectType => effectType;

    public EffectHandle BulletEffect => bulletEffect;

    public override void OnStart()
    {
        base.OnStart();
        effectType = FromUnit is Unit { IsSpSkillMode: true } && effectData.Length > 1 ? 1 : 0;
        if (effectData.Length > effectType && effectData[effectType].bullet.Length > 0)
        {
            Effect.instance.set(effectData[effectType].bullet, Vector3.Zero, Quaternion.Identity, mClient?.ClientId ?? 0, true, null, go =>
            {
                bulletEffect = EffectHandle.Of(go);
                go.Transform.SetParent(Transform, false);
                go.Transform.LocalPosition = Vector3.Zero;
                go.Transform.LocalRotation = Quaternion.Identity;
                go.Transform.LocalScale = Vector3.One;
            });
        }
        OnDestroyed += Destroy;
    }

    public override void OnHit()
    {
        if (effectData.Length > effectType && effectData[effectType].hit.Length > 0)
        {
            CreateHitEffect(effectData[effectType].hit);
            return;
        }
        base.OnHit();
    }

    private void Destroy()
    {
        Effect.instance.Destroy(bulletEffect, true);
        bulletEffect = default;
        OnDestroyed -= Destroy;
    }
}
