using HttpRequest.mst;

namespace Quill.Net;

/// <summary>Points the player at the special skill button, or at the normal skill of a card.</summary>
public sealed class SkillGuideOperation(QuestOperator questOperator, ServerCommon server, QuestDeployConfiguration config)
    : QuestOperation(questOperator, server, config)
{
    public override void Init()
    {
        if (mConfig.mBool01)
        {
            mServer.QuestSink.OnSkillGuide(true, 0);
        }
        else if (mConfig.mInt01 > 0)
        {
            mServer.QuestSink.OnSkillGuide(false, mConfig.mInt01);
        }
        base.Init();
    }
}
