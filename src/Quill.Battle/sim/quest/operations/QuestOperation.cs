using HttpRequest.mst;

namespace Quill.Net;

/// <summary>One operation of a quest battle's scripted sequence; the base finishes in its first step.</summary>
public class QuestOperation
{
    public enum Method
    {
        Wait = 0,
        Deploy = 1,
        Suspend = 2,
        Resume = 3,
        TipsDialog = 4,
        Repeat = 5,
        ChargeSkill = 6,
        ChargeSpSkill = 7,
        TractableAllHand = 8,
        IntractableAllHand = 9,
        SkillGuide = 10,
    }

    public const int PLAYER_PID = 0;
    public const int ENEMY_PID = 1;

    protected readonly QuestOperator mQuestOperator;
    protected readonly ServerCommon mServer;
    protected readonly QuestDeployConfiguration mConfig;

    public QuestOperation(QuestOperator questOperator, ServerCommon server, QuestDeployConfiguration config)
    {
        mQuestOperator = questOperator;
        mServer = server;
        mConfig = config;
    }

    public bool IsInitialized { get; protected set; }

    public bool IsDone { get; protected set; }

    /// <summary>The operation of an entry's method; an unknown method makes one that finishes at once.</summary>
    public static QuestOperation Create(QuestOperator questOperator, ServerCommon server, QuestDeployConfiguration config) =>
        (Method)config.mDeployMethod switch
        {
            Method.Wait => new DelayOperation(questOperator, server, config),
            Method.Deploy => new DeployOperation(questOperator, server, config),
            Method.Suspend => new SuspendOperation(questOperator, server, config),
            Method.Resume => new ResumeOperation(questOperator, server, config),
            Method.TipsDialog => new TipsDialogOperation(questOperator, server, config),
            Method.Repeat => new BackOperation(questOperator, server, config),
            Method.ChargeSkill => new ChargeSkillOperation(questOperator, server, config, special: false),
            Method.ChargeSpSkill => new ChargeSkillOperation(questOperator, server, config, special: true),
            Method.TractableAllHand => new HandLockOperation(questOperator, server, config, locked: false),
            Method.IntractableAllHand => new HandLockOperation(questOperator, server, config, locked: true),
            Method.SkillGuide => new SkillGuideOperation(questOperator, server, config),
            _ => new QuestOperation(questOperator, server, config),
        };

    public virtual void Init()
    {
        IsInitialized = true;
        IsDone = false;
    }

    public virtual void Do() => IsDone = true;

    public void Done() => IsDone = true;

    /// <summary>Makes the operation start afresh the next time it becomes current.</summary>
    public void Refresh()
    {
        IsInitialized = false;
        IsDone = false;
    }

    /// <summary>Whether a side is the one an entry watches: true the player's side, false the enemy's.</summary>
    protected static bool OnSide(int pid, bool isPlayer) => (pid == PLAYER_PID) == isPlayer;

    /// <summary>A unit counts as one of a card's when it carries the card and, for a character card, is the character itself.</summary>
    protected static bool IsOfCard(UnitSv unit, CardBase? card) =>
        card != null && unit.BattleUnitData.Card.id == card.id && (card.is_cast == 0 || unit.BattleUnitData.IsCast());
}
