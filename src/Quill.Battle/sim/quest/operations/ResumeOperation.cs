/*
 * Clears the game pause as soon as it is initialized; the inherited Do then finishes it in one
 * step.
 */
using HttpRequest.mst;

namespace Quill.Net;

/// <summary>Lets the game run again.</summary>
public sealed class ResumeOperation(QuestOperator questOperator, ServerCommon server, QuestDeployConfiguration config)
    : QuestOperation(questOperator, server, config)
{
    public override void Init()
    {
        mServer.setGamePause(false);
        base.Init();
    }
}
