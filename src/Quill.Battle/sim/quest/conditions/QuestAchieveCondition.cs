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

    /// <summary>
    /// Adds the step's game time to <paramref name="elapsed"/>, the time a condition has counted; done once it reaches
    /// <see cref="Num"/> seconds.
    /// </summary>
    protected void CountGameTime(ref float elapsed)
    {
        if (IsDone)
        {
            return;
        }
        elapsed += mServer.GameTimeDt;
        if (elapsed >= Num)
        {
            Done();
        }
    }

    /// <summary>One condition for each entry that <paramref name="make"/> knows, in order; the others add nothing.</summary>
    protected static List<T> ForEach<TEntry, T>(IEnumerable<TEntry> entries, Func<TEntry, T?> make)
        where T : QuestAchieveCondition => [.. entries.Select(make).OfType<T>()];

    protected static bool IsPlayerSide(int pid) => pid == QuestOperation.PLAYER_PID;
}
