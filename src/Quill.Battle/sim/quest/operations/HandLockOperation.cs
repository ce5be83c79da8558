using HttpRequest.mst;

namespace Quill.Net;

/// <summary>Locks or unlocks the player's whole hand on the view until a later operation changes it.</summary>
public sealed class HandLockOperation(QuestOperator questOperator, ServerCommon server, QuestDeployConfiguration config, bool locked)
    : QuestOperation(questOperator, server, config)
{
    public bool Locks => locked;

    public override void Init()
    {
        base.Init();
        mServer.QuestSink.OnIntractableAllHand(locked);
    }
}
