using HttpRequest.mst;

namespace Quill.Net;

/// <summary>Pauses the game once no other pause holds it; the sequence goes on stepping in the pause.</summary>
public sealed class SuspendOperation(QuestOperator questOperator, ServerCommon server, QuestDeployConfiguration config)
    : QuestOperation(questOperator, server, config)
{
    public override void Do()
    {
        if (mServer.IsPausedGame)
        {
            return;
        }
        mServer.setGamePause(true);
        Done();
    }
}
