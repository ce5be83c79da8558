using HttpRequest.mst;

namespace Quill.Net;

/// <summary>Shows one of the quest's tips and waits until the player has closed it; the game runs on unless suspended.</summary>
public sealed class TipsDialogOperation(QuestOperator questOperator, ServerCommon server, QuestDeployConfiguration config)
    : QuestOperation(questOperator, server, config)
{
    public override void Init()
    {
        base.Init();
        mQuestOperator.OpenTipsDialog(mQuestOperator.GetTipsMessage(mConfig.mInt01), Done);
    }

    public override void Do()
    {
    }
}
