/*
 * Turns the dying unit into another one through a one-shot flag: start() raises changeUnit, and
 * the first update outside a pause lowers it and makes the change.
 */
using HttpRequest.mst;
using QUILL.Server.Define;

namespace Quill.Net;

/// <summary>The Wolf Boy's death: he is not removed but sheds his buffs and turns into the wolf, as soon as the game is not paused.</summary>
public sealed class AiActionUnitDiedWolfBoy : AiActionUnit
{
    private bool changeUnit;

    public AiActionUnitDiedWolfBoy(AiManager manager, UnitSv unit, UnitAiBase row)
        : base(manager, unit, row)
    {
        // Set on construction rather than in start(), so code that checks IsRevival already sees
        // the mark when his hit points reach zero.
        unit.Param.IsRevival = true;
    }

    public override void start()
    {
        base.start();
        changeUnit = true;
    }

    public override void update()
    {
        base.update();
        if (mServerCommon.IsPausedGame || !changeUnit)
        {
            return;
        }
        changeUnit = false;
        var buffs = mUnit.mBuffManager;
        buffs.EndBuffFromType((int)BattleDef.BuffDef.ContinuationHeal);
        int passive = (int)mUnit.GetUnitLevelParam(BattleDef.UnitLevelUpParamType.PassiveBuffType);
        foreach (byte id in buffs.AllBuffId)
        {
            // The unit's passive buff is skipped, so this loop leaves it running through the
            // change.
            if (id != passive)
            {
                buffs.EndBuff(id);
            }
        }
        mUnit.Disguise.ChangeUnit((int)mUnit.GetUnitLevelParam(BattleDef.UnitLevelUpParamType.DeployId));
        mUnit.ChangeState(UnitSv.UnitState.Deployed);
        mUnit.MotionState.ChangeState(UnitMotionStateSv.State.Summon01, true);
        end();
    }
}
