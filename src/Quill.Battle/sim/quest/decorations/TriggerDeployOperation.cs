/*
 * Adds up one kind of loss on the watched side and deploys a card whenever the total reaches
 * mInt03. The constructor binds the event chosen by mInt01 to Count, which does the filtering, the
 * adding and the deploy. Nothing is polled, and because Count does not look at IsInitialized,
 * losses before Init are counted too.
 */
using HttpRequest.mst;

namespace Quill.Net;

/// <summary>Deploys a card at a position once the watched side has lost so many units or towers, or taken so much damage.</summary>
public sealed class TriggerDeployOperation : QuestDecorateOperation
{
    public enum TriggerType
    {
        DiedUnit = 0,
        DamagedUnit = 1,
        DestroyedTower = 2,
        DamagedTower = 3,
    }

    private readonly CardBase? mCardData;
    private int mLoopCount;
    private int mCount;

    public TriggerDeployOperation(QuestOperator questOperator, ServerCommon server, QuestDecorateConfiguration config)
        : base(questOperator, server, config)
    {
        switch ((TriggerType)config.mInt01)
        {
            case TriggerType.DiedUnit:
                // A unit of another card yields 0, which Count ignores.
                questOperator.onUnitDied += unit => Count(unit.Pid, unit.BattleUnitData.Card.id == config.mInt02 ? 1 : 0);
                break;
            case TriggerType.DamagedUnit:
                questOperator.onUnitDamaged += (unit, damage) => Count(unit.Pid, unit.BattleUnitData.Card.id == config.mInt02 ? damage : 0);
                break;
            case TriggerType.DestroyedTower:
                questOperator.onTowerDestroyed += (pid, _) => Count(pid, 1);
                break;
            case TriggerType.DamagedTower:
                questOperator.onTowerDamaged += Count;
                break;
        }
        mCardData = server.Tables.mCardBaseDic.Find(config.mInt04);
    }

    public override void Init()
    {
        // The base call clears IsDone, so it has to come before the missing card marks the
        // decoration done.
        base.Init();
        if (mCardData == null)
        {
            Done();
        }
    }

    private void Count(int pid, int amount)
    {
        if (IsDone || amount == 0 || !OnWatchedSide(pid) || mCardData == null)
        {
            return;
        }
        mCount += amount;
        if (mCount < mConfig.mInt03)
        {
            return;
        }
        var position = Position(mConfig.mVectorThree01);
        var side = mConfig.mBool02 ? QuestOperation.PLAYER_PID : QuestOperation.ENEMY_PID;
        mServer.DeployMng.Create(side, mCardData, mCardData.deploy_kind, Math.Max(1, mConfig.mInt06), position,
            Math.Max(0, BaseData.StageData.GetIndex(position)), null, null, false);
        // An mInt05 of 1 or less therefore gives a single deploy.
        if (++mLoopCount >= mConfig.mInt05)
        {
            Done();
        }
        else
        {
            // Any excess is dropped: with a threshold of 100, damage of 60 and then 70 deploys
            // once and the next round starts from 0, not 30.
            mCount = 0;
        }
    }
}
