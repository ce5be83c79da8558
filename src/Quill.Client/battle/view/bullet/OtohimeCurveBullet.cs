using System.Numerics;
using Quill.Engine;
using QUILL.Server.Define;

namespace Quill.Net;

/// <summary>A lobbed shot whose splash tells a plain minion from a character, a flier or a building.</summary>
public sealed class OtohimeCurveBullet : CurveBullet
{
    public string mMinionHitEffectName = "";
    public string mHeroHitEffectName = "";

    /// <summary>The splash for a target: the minion's for a ground unit that is no character and no building.</summary>
    public string HitEffectFor(UnitBase? target)
    {
        if (target is Unit { BattleUnitData: { } data })
        {
            var attr = data.Unit?.attr ?? 0;
            var special = (attr & (int)BattleDef.BattleUnitAttr.FlightType) != 0 || (attr & (int)BattleDef.BattleUnitAttr.Building) != 0
                || data.Card.is_cast == 1;
            if (!special)
            {
                return mMinionHitEffectName;
            }
        }
        return mHeroHitEffectName;
    }

    public override void OnHit()
    {
        var s = mTargetUnit is null ? 1f : (mBulletData?.hit_range ?? 0f) <= 0f ? mTargetUnit.mHitEffectSize : 1f;
        Effect.instance.set(HitEffectFor(mTargetUnit), Transform.Position, new Vector3(s, s, s), Quaternion.Identity, mClient?.ClientId ?? 0);
        base.OnHit();
    }
}
