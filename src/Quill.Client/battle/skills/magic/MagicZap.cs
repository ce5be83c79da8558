using System.Numerics;
using App;
using Quill.Engine;

namespace Quill.Net;

/// <summary>The zap: its circle marks the ground until the bolt strikes, with a crackle.</summary>
public sealed class MagicZap : Magic
{
    public string mEffectName = "";

    private EffectHandle mHitArea;

    /// <summary>The circle on the ground while the magic still holds it.</summary>
    public GameObject? HitArea => mHitArea.Held;

    public override void OnStart()
    {
        base.OnStart();
        if (Record is not { } r || mClient is null)
        {
            return;
        }
        var p = ClientUtil.GetPos(mClient.PlayerId, (Vector3s)r.mPos);
        CreateMagicEffect(mEffectName, p, Quaternion.Identity, Vector3.One, null, false, null, true);
        var range = BattleMagicData?.Magic?.range ?? 0f;
        CreateHitArea(p, Vector3.One * range * 2f, Vector3.Zero, go => mHitArea = EffectHandle.Of(go));
    }

    public override void OnUpdate()
    {
        if (mHitArea.Object is not null && isFlagOn((int)MagicZapSv.Flag.Attack))
        {
            Effect.instance.Destroy(mHitArea, true);
            mHitArea = default;
            AppSound.instance?.playSE("magic605", "se_bat_magic_605_atk_002");
            AppSound.instance?.playSE("magic605", "se_bat_magic_605_atk_003");
        }
    }

    public override void OnEnd() => mHitArea = default;
}
