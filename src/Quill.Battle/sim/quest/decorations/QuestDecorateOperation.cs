using HttpRequest.mst;

namespace Quill.Net;

/// <summary>
/// One decoration of a quest battle: it watches the battle's events beside the sequence and acts on them. Active once
/// the sequence has reached its start index; its handlers may count from the start of the battle.
/// </summary>
public abstract class QuestDecorateOperation
{
    public enum Method
    {
        DestroyedTipsDialog = 0,
        DamagedTipsDialog = 1,
        DeployHighlight = 2,
        TriggerDeploy = 3,
        JumpSequence = 4,
        InvokeSkill = 5,
    }

    protected readonly QuestOperator mQuestOperator;
    protected readonly ServerCommon mServer;
    protected readonly QuestDecorateConfiguration mConfig;

    protected QuestDecorateOperation(QuestOperator questOperator, ServerCommon server, QuestDecorateConfiguration config)
    {
        mQuestOperator = questOperator;
        mServer = server;
        mConfig = config;
    }

    public bool IsInitialized { get; protected set; }

    public bool IsDone { get; protected set; }

    public int StartIndex => mConfig.mStartIndex;

    /// <summary>The decoration of an entry's method, or none for an unknown method.</summary>
    public static QuestDecorateOperation? Create(QuestOperator questOperator, ServerCommon server, QuestDecorateConfiguration config) =>
        (Method)config.mDecorateMethod switch
        {
            Method.DestroyedTipsDialog => new DestroyedTipsDialogOperation(questOperator, server, config),
            Method.DamagedTipsDialog => new DamagedTipsDialogOperation(questOperator, server, config),
            Method.DeployHighlight => new DeployHighlightOperation(questOperator, server, config),
            Method.TriggerDeploy => new TriggerDeployOperation(questOperator, server, config),
            Method.JumpSequence => new JumpSequenceOperation(questOperator, server, config),
            Method.InvokeSkill => new InvokeSkillLoopOperation(questOperator, server, config),
            _ => null,
        };

    public virtual void Init()
    {
        IsInitialized = true;
        IsDone = false;
    }

    public virtual void Do(float deltaTime)
    {
    }

    public void Done() => IsDone = true;

    public void Refresh()
    {
        IsInitialized = false;
        IsDone = false;
    }

    /// <summary>Whether an event's side is the watched one (<c>mBool01</c>: true the player's).</summary>
    protected bool OnWatchedSide(int pid) => (pid == QuestOperation.PLAYER_PID) == mConfig.mBool01;

    protected static Vector3s Position(float[]? values) =>
        new(values is { Length: > 0 } ? values[0] : 0f, values is { Length: > 1 } ? values[1] : 0f, values is { Length: > 2 } ? values[2] : 0f);
}
