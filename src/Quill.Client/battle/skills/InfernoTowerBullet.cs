namespace Quill.Net;

/// <summary>The laser tower's shot: each one tells the tower's laser, which grows with the hits of one firing.</summary>
public sealed class InfernoTowerBullet : NormalBullet
{
    private InfernoTowerBehaviour? laserBullet;

    public override void OnStart()
    {
        base.OnStart();
        laserBullet = FromUnit is Unit unit ? unit.GameObject.GetComponentInChildren<InfernoTowerBehaviour>(includeInactive: true) : null;
        laserBullet?.ChangeEffect();
    }
}
