using HttpRequest.quest;

namespace Quill.Net;

/// <summary>
/// Done when the script has run to its end and the enemy has nothing left: no unit on the field and none waiting in
/// the deploy queue, so a script that ends on a deploy is not won before its units arrive.
/// </summary>
public sealed class AllEnemyDestroyedAchieveCondition(QuestOperator questOperator, ServerCommon server, QuestConditionWin condition)
    : QuestWinCondition(questOperator, server, condition)
{
    public override void Update()
    {
        if (IsDone || !mQuestOperator.IsDone)
        {
            return;
        }
        if (mServer.DeployMng.Entries.Any(e => e.mPid == QuestOperation.ENEMY_PID))
        {
            return;
        }
        if (mServer.GetObjects(ObjectType.Unit).Any(o => o.Pid == QuestOperation.ENEMY_PID && !o.mSyncData.isDestroy()))
        {
            return;
        }
        Done();
    }
}
