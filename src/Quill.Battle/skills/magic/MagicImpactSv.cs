using Quill.Util;
using QUILL.Server.Define;

namespace Quill.Net;

/// <summary>The kinds that fly from the king tower and hit every enemy in their circle once when they land.</summary>
public abstract class MagicImpactSv : MagicSv
{
    private byte mBulletKind;

    protected MagicImpactSv(ServerCommon sc, UnitData data)
        : base(sc, data)
    {
    }

    public override void Init(MagicSv c)
    {
        base.Init(c);
        mBulletKind = (byte)GetMagicLevelParam(BattleDef.MagicLevelUpParamType.BulletType);
    }

    public override void OnEnd()
    {
        base.OnEnd();
        Damage(mBulletKind);
        Die();
    }
}
