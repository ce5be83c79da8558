namespace Quill.Net;

/// <summary>An ultra skill of a side's leader card: it spends the charge and creates the kind's skill object.</summary>
public sealed class RequestedUltraSkill : RequestedSkill
{
    private readonly int mCardId;

    public RequestedUltraSkill(ServerCommon server, int pid, int cardId, UnitSv unit)
        : base(server, pid, unit)
    {
        mCardId = cardId;
    }

    public int CardId => mCardId;

    public override void Invoke()
    {
        var player = Player();
        if (player == null)
        {
            return;
        }
        if (!mUnit.CanInvokeSpSkill())
        {
            player.RejectSpSkill();
            return;
        }
        player.ResetSpSkillCharge();
        mUnit.StartSpSkill();
        UltraSkillSv.Create(mServer, mPid, mUnit, mCardId);
        mServer.BattleResultData.Side(mPid).sp_skill_num = 1;
        mServer.ResultRecords?.AddSPSkillNum((byte)mPid, (ushort)mCardId);
    }
}
