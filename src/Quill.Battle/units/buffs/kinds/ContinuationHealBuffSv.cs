/*
 * Restores hit points periodically while the buff lasts. OnStart fixes the amount and the range
 * once, and OnUpdate adds up game time and heals at each full interval. It never ends the buff
 * itself; the end time does that.
 */
using QUILL.Server.Define;

namespace Quill.Net;

/// <summary>
/// Heals every interval of game time: the carrier alone, or, for a buff of a normal skill, every ally of the source
/// within the source's skill search range.
/// </summary>
public sealed class ContinuationHealBuffSv : BuffBase
{
    private ushort mHealAmount;
    /// <summary>
    /// Search radius around the source; 0 means only the carrier is healed.
    /// </summary>
    private float mRange;
    private float mElapsedTime;

    public override void OnStart(ServerCommon server, BuffRepository.BuffData data, UnitBaseSv? fromUnit, UnitBaseSv targetUnit)
    {
        base.OnStart(server, data, fromUnit, targetUnit);
        mBuffType = (byte)BattleDef.BuffDef.ContinuationHeal;
        mHealAmount = unchecked((ushort)(int)data.GetValue((int)BattleDef.BuffDef.ContinuationHeal));
        mRange = data.invoke_type == (int)BattleDef.InvokeType.NormalSkill && fromUnit is UnitSv source
            ? source.GetSkillParam(BattleDef.SkillParamType.SearchRange)
            : 0f;
        mElapsedTime = 0f;
    }

    public override bool OnUpdate()
    {
        mElapsedTime += mServer.GameTimeDt;
        if (mElapsedTime >= mBuffData.interval)
        {
            if (mRange > 0f && mFromUnit is not null)
            {
                // The circle follows the source's current position, not the carrier's.
                Vector3s centre = mFromUnit.Data.mPos;
                var allies = TargetUtil.GetUnits(mServer, mFromUnit.Data.mPid, centre, mRange, false, TargetUtil.FindType.Player, -1,
                    static o => o is UnitSv u && !u.Param.IsBuilding, TargetUtil.UnitSortType.Distance, false, 0f, false);
                foreach (var ally in allies)
                {
                    ((UnitSv)ally).Heal(mHealAmount);
                }
            }
            else if (mTargetUnit is UnitSv carrier)
            {
                carrier.Heal(mHealAmount);
            }
            // Time beyond the interval is dropped: with interval 1 and steps of 0.4, heals come
            // every 1.2.
            mElapsedTime = 0f;
        }
        return false;
    }
}
