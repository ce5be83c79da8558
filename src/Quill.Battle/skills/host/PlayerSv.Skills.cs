namespace Quill.Net;

// A side's checks of its skill commands; the accepted ones wait in the host's skill queue.
public sealed partial class PlayerSv
{
    /// <summary>
    /// Checks a normal-skill command for one of the side's units and queues it. The charge is spent when the request
    /// runs, not here; a second command before then is accepted but queues nothing more.
    /// </summary>
    public bool InvokeNormalSkill(int uid)
    {
        if (!IsSkillCharged)
        {
            return false;
        }
        foreach (var obj in mServer.GetObjects(ObjectType.Unit))
        {
            if (obj.Pid == Pid && obj.Uid == uid)
            {
                if (obj is not UnitSv unit || !unit.CanInvokeNormalSkill())
                {
                    return false;
                }
                mServer.RequestSkill(Pid, unit);
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Checks an ultra-skill command and queues it: the skill is unused and charged, and the leader card's own
    /// character (not a companion) is on the field and able to act.
    /// </summary>
    public bool InvokeSpSkill()
    {
        var data = Data;
        if (Quill.Net.Flag.Check(data.mStateFlag, STATE_FLAG_USED_SP_SKILL) || !IsSpSkillCharged)
        {
            return false;
        }
        var leaderCard = data.mDeckCardIds[0];
        foreach (var obj in mServer.GetObjects(ObjectType.Unit))
        {
            if (obj.Pid == Pid && obj is UnitSv { Data.mChildIndex: 1 } unit && unit.Data.mCardId == leaderCard)
            {
                if (!unit.CanInvokeSpSkill())
                {
                    return false;
                }
                mServer.RequestSpSkill(Pid, leaderCard, unit);
                return true;
            }
        }
        return false;
    }
}
