using HttpRequest.mst;
using QUILL.Server.Define;

namespace Quill.Net;

/// <summary>The Wolf Boy's death: he is not removed but sheds his buffs and turns into the wolf, as soon as the game is not paused.</summary>
public sealed class AiActionUnitDiedWolfBoy(AiManager manager, UnitSv unit, UnitAiBase row) : AiActionUnitDiedInOtherForm(manager, unit, row)
{
    protected override UnitMotionStateSv.State Motion => UnitMotionStateSv.State.Summon01;

    protected override void ChangeForm()
    {
        var buffs = mUnit.mBuffManager;
        buffs.EndBuffFromType((int)BattleDef.BuffDef.ContinuationHeal);
        int passive = (int)mUnit.GetUnitLevelParam(BattleDef.UnitLevelUpParamType.PassiveBuffType);
        foreach (byte id in buffs.AllBuffId)
        {
            if (id != passive)
            {
                buffs.EndBuff(id);
            }
        }
        mUnit.Disguise.ChangeUnit((int)mUnit.GetUnitLevelParam(BattleDef.UnitLevelUpParamType.DeployId));
    }
}
