using System.Numerics;

namespace Quill.Net;

/// <summary>The rocket: a flame-tailed shell flies its arc from the king tower and bursts where it lands.</summary>
public sealed class MagicRocket : MagicProjectile
{
    public string mEffectName = "";
    public float mShootAngle = 45f;

    public override void OnStart()
    {
        base.OnStart();
        Init(mShootAngle);
        CreateMagicEffect(mEffectName, Vector3.Zero, Quaternion.Identity, Vector3.One, Transform, true, null, true);
    }
}
