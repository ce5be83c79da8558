using System.Numerics;
using QUILL.Server.Define;

namespace Quill.Net;

/// <summary>A heal over time whose aura is twice as wide as the skill search range of the unit it is on.</summary>
public sealed class ContinuationHealBuff : Buff
{
    public override void OnCreatedEffect()
    {
        if (mTargetObj is not Unit unit || mEffectObj.Held is not { } effect)
        {
            return;
        }
        var r = Math.Max(unit.BattleUnitData?.SkillParam?.GetValueOrDefault(BattleDef.SkillParamType.SearchRange) ?? 0f, 1f);
        effect.Transform.LocalScale = new Vector3(2f * r, 1f, 2f * r);
    }
}
