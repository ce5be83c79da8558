/*
 * Runs a queued request in a fixed order: find the player, check the unit, spend the charge, start
 * the skill, then count its use in the results.
 */
namespace Quill.Net;

/// <summary>A normal skill: it only switches the unit into its skill state; the unit's behaviour carries it out.</summary>
public sealed class RequestedNormalSkill : RequestedSkill
{
    public RequestedNormalSkill(ServerCommon server, int pid, UnitSv unit)
        : base(server, pid, unit)
    {
    }

    public override void Invoke()
    {
        var player = Player();
        if (player == null)
        {
            return;
        }
        // Checked when the request runs, as the unit may have changed while it waited; a rejection
        // returns before the charge reset and the counting.
        if (!mUnit.CanInvokeNormalSkill())
        {
            player.RejectNormalSkill(mUnit.Uid);
            return;
        }
        player.ResetNormalSkillCharge();
        mUnit.StartNormalSkill();
        var cardId = mUnit.BattleUnitData.Card.id;
        mServer.ResultRecords?.AddNSkillNum((byte)mPid, (ushort)cardId);
        foreach (var card in mServer.BattleResultData.Cards(mPid))
        {
            if (card.base_id == cardId)
            {
                card.skill_num++;
                break;
            }
        }
    }
}
