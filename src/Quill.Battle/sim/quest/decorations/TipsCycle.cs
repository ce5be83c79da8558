namespace Quill.Net;

/// <summary>
/// What the tips decorations share: a fulfilled cycle pauses the game and opens its tips after the first delay; the
/// close resumes the game and, while cycles remain, starts counting again.
/// </summary>
public abstract class TipsCycle(QuestOperator questOperator, ServerCommon server, HttpRequest.mst.QuestDecorateConfiguration config)
    : QuestDecorateOperation(questOperator, server, config)
{
    private bool mIsFulfilled;
    private float mTimer;
    private int mLoopCount;

    protected abstract float Delay { get; }

    protected abstract int Cycles { get; }

    protected abstract int TipsNumber { get; }

    /// <summary>Resets the amount counted for a new cycle.</summary>
    protected abstract void ResetCount();

    protected void Fulfil()
    {
        mIsFulfilled = true;
        mLoopCount++;
        Done();
    }

    public override void Do(float deltaTime)
    {
        if (mIsFulfilled && mTimer >= Delay)
        {
            mServer.setGamePause(true);
            mQuestOperator.OpenTipsDialog(mQuestOperator.GetTipsMessage(TipsNumber), OnClosed);
            mIsFulfilled = false;
        }
        // Never reset: the delay is waited only before the first dialog.
        mTimer += deltaTime;
    }

    private void OnClosed()
    {
        if (mLoopCount < Cycles)
        {
            ResetCount();
            Init();
        }
        mServer.setGamePause(false);
    }
}
