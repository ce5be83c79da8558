using System.Numerics;
using Quill.Engine;

namespace Quill.Net;

/// <summary>
/// The briar princess's normal shot: a vine of thorns stretched from her hand to the target, as long as the
/// distance between them; her vines wither when she falls. Vines are held by handle, so a vine that has since gone
/// back to the pool and serves another owner is left alone.
/// </summary>
public sealed class ThornsPrincessBullet : Component
{
    /// <summary>The vine, one attack reach long at scale 1 along z; set on the bullet's template.</summary>
    public string mEffectName = "";

    public float mEffectLife = 5f;

    private NormalBullet? mBullet;
    private Unit? mFromUnit;
    private readonly List<EffectHandle> mEffectList = [];
    private Transform? mTargetTrans;

    public IReadOnlyList<EffectHandle> Vines => mEffectList;

    protected override void OnEnable()
    {
        mBullet ??= GetComponent<NormalBullet>();
        if (mBullet is not null)
        {
            mBullet.OnStarted = OnBulletStart;
        }
    }

    private void OnBulletStart()
    {
        if (mBullet?.FromUnit is not Unit shooter)
        {
            return;
        }
        if (mFromUnit != shooter)
        {
            mFromUnit?.Events.OnDied.RemoveListener(OnShooterDied);
            mFromUnit = shooter;
            shooter.Events.OnDied.AddListener(OnShooterDied);
        }
        if (mBullet.TargetUnit is not { } target || shooter.Locator?.GetCurrentBulletLocator(CharaLocator.Type.Normal, false) is not { } locator)
        {
            return;
        }
        mTargetTrans = target.hitTargetTrans ?? target.Transform;
        var length = Vector3.Distance(locator.Position, mTargetTrans.Position);
        var reach = shooter.BattleUnitData?.Unit?.atk_radius ?? 0f;
        var scale = new Vector3(1f, 1f, reach > 0f ? length / reach : 1f);
        var aim = mTargetTrans.Position;
        Effect.instance.set(mEffectName, mEffectLife, locator, scale, Vector3.Zero, Quaternion.Identity, shooter.ClientId, true, true, go =>
        {
            mEffectList.RemoveAll(v => !v.IsHeld);
            mEffectList.Add(EffectHandle.Of(go));
            var d = aim - go.Transform.Position;
            if (d.LengthSquared() > 1e-8f)
            {
                go.Transform.Rotation = MathX.LookRotation(Vector3.Normalize(d));
            }
        }, null, true);
    }

    private void OnShooterDied(Unit unit)
    {
        foreach (var vine in mEffectList)
        {
            Effect.instance.Destroy(vine);
        }
        mEffectList.Clear();
        unit.Events.OnDied.RemoveListener(OnShooterDied);
        if (mFromUnit == unit)
        {
            mFromUnit = null;
        }
    }
}
