namespace Quill.Net;

/// <summary>The bomb at the end of Heidi's rush: it goes off where her hand holds it, not at her feet.</summary>
public sealed class HeidiRushAttackBullet : TimerBullet
{
    public override void OnStart()
    {
        base.OnStart();
        if (mClient?.getObject(Record?.mUnitId ?? 0) is UnitBase shooter
            && shooter.GameObject.GetComponentInChildren<HeidiBehaviour>(includeInactive: true) is { WeaponTrans: { } weapon })
        {
            Transform.Position = weapon.Position;
            Transform.Rotation = weapon.Rotation;
        }
    }
}
