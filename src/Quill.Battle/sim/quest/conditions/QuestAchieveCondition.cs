namespace Quill.Net;

/// <summary>One win or lose condition of a quest battle; once done it stays done.</summary>
public abstract class QuestAchieveCondition
{
    protected readonly QuestOperator mQuestOperator;
    protected readonly ServerCommon mServer;

    protected QuestAchieveCondition(QuestOperator questOperator, ServerCommon server, int id, int num)
    {
        mQuestOperator = questOperator;
        mServer = server;
        Id = id;
        Num = num;
    }

    public bool IsDone { get; private set; }

    public int Id { get; }

    public int Num { get; }

    /// <summary>Called in each step in which the operator judges the condition's list.</summary>
    public virtual void Update()
    {
    }

    public void Done() => IsDone = true;

    protected static bool IsPlayerSide(int pid) => pid == QuestOperation.PLAYER_PID;
}
