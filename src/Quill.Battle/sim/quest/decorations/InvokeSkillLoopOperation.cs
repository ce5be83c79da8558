using HttpRequest.mst;

namespace Quill.Net;

/// <summary>
/// Makes the enemy's character use its normal skill (so many times, 0 for ever, two seconds apart) or its special
/// skill once, as soon as it can. It reads the simulation's own state and queues the skill there, unlogged like the
/// script's deploys, so a replay runs it again at the same step.
/// </summary>
public sealed class InvokeSkillLoopOperation(QuestOperator questOperator, ServerCommon server, QuestDecorateConfiguration config)
    : QuestDecorateOperation(questOperator, server, config)
{
    public enum SkillType
    {
        Normal = 0,
        Special = 1,
    }

    private const float COOL_TIME = 2.0f;

    private readonly CardBase? mCardData = server.Tables.mCardBaseDic.Find(config.mInt02);
    private int mLoopNum = config.mInt03;
    private float mTimer;

    // Run before every step: the decoration never marks itself initialized.
    public override void Init()
    {
        if (mCardData is not { is_cast: not 0 })
        {
            Done();
        }
    }

    public override void Do(float deltaTime)
    {
        if (IsDone || mServer.Players[QuestOperation.ENEMY_PID] is not { } player)
        {
            return;
        }
        if (mTimer >= 0f)
        {
            mTimer -= mServer.GameTimeDt;
            return;
        }
        var cardId = mConfig.mInt02;
        if ((SkillType)mConfig.mInt01 == SkillType.Special)
        {
            if (player.Data.mDeckCardIds[0] != cardId || Flag.Check(player.Data.mStateFlag, PlayerSv.STATE_FLAG_USED_SP_SKILL))
            {
                Done();
                return;
            }
            if (player.IsSpSkillCharged && Character(cardId) is { } unit && unit.CanInvokeSpSkill() && player.InvokeSpSkill())
            {
                Done();
            }
            return;
        }
        if (player.IsSkillCharged && Character(cardId) is { } caster && caster.CanInvokeNormalSkill() && player.InvokeNormalSkill(caster.Uid))
        {
            if (mLoopNum == 1)
            {
                Done();
            }
            mLoopNum--;
            mTimer = COOL_TIME;
        }
    }

    private UnitSv? Character(int cardId) =>
        mServer.GetObjects(ObjectType.Unit).OfType<UnitSv>()
            .FirstOrDefault(u => u.Pid == QuestOperation.ENEMY_PID && !u.mSyncData.isDestroy() && u.Data.mCardId == cardId && u.BattleUnitData.IsCast());
}
