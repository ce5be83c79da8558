using System.Numerics;

namespace Quill.Net;

/// <summary>The fisherman's area strike: a splash bursts on the ground under the unit it hits.</summary>
public sealed class UrashimaUnitBullet : NormalBullet
{
    public string startEffect = "";
    public string bulletEffect = "";

    public override void OnStart()
    {
        base.OnStart();
        var at = (mTargetUnit?.Transform ?? Transform).Position;
        var ground = new Vector3(at.X, 0f, at.Z);
        Effect.instance.set(startEffect, ground, Quaternion.Identity, 0);
        Effect.instance.set(bulletEffect, ground, Quaternion.Identity, 0);
    }
}
