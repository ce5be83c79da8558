using HttpRequest.mst;

namespace Quill.Net;

/// <summary>
/// Moves the sequence back over the operations before it, so that they run again: the stretch runs its repeat count
/// plus one times in all, or for ever when the count is 0 or below.
/// </summary>
public sealed class BackOperation(QuestOperator questOperator, ServerCommon server, QuestDeployConfiguration config)
    : QuestOperation(questOperator, server, config)
{
    private int mCount;

    public override void Init()
    {
        mCount = 0;
        base.Init();
    }

    public override void Do()
    {
        if (IsDone)
        {
            return;
        }
        mCount++;
        for (var i = 0; i < mConfig.mInt01; i++)
        {
            mQuestOperator.MovePrev();
        }
        if (mConfig.mInt02 > 0 && mCount >= mConfig.mInt02)
        {
            Done();
        }
    }
}
