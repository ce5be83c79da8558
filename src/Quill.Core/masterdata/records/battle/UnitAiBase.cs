namespace HttpRequest.mst;

/// <summary>One action that a unit may take (table UnitAi and its quest twin UnitAiForQuest).</summary>
public sealed class UnitAiBase
{
    /// <summary>Row id; also the id of the action made from the row.</summary>
    public int id;
    /// <summary>UnitObjectKind of the unit whose behaviour the row belongs to.</summary>
    public int unit_kind;
    /// <summary>BattleUnitAiCondition: the test that makes the action eligible.</summary>
    public int condition;
    /// <summary>0, or the tag of a chain of actions that follow one another.</summary>
    public int repeat_tag_id;
    /// <summary>The row's place in its chain; 0 when the row is not counted in the chain.</summary>
    public int repeat_count;
    /// <summary>BattleUnitAiKind: the action itself; each kind has its own action class, and SkillModeMultiAttack (8) makes no action.</summary>
    public int kind;
    public float wait;
    /// <summary>Seconds of game time after which the running action ends; 0 for no limit.</summary>
    public float end_time;
    /// <summary>BattleUnitAiPriority: the action's score when its test holds.</summary>
    public int priority;
    /// <summary>1: the action is not scored against the others but updated on every step beside the unit's current action (some kinds ignore the flag and always compete).</summary>
    public int is_parallel;
    /// <summary>1: while the action runs it keeps its score without testing again, plus 0.01 while it is the unit's current action, so that it is not interrupted by an equal score.</summary>
    public int active_on_running;
    /// <summary>Deploy list that the action puts on the field (actions that deploy units).</summary>
    public int deploy_kind;
    /// <summary>BattleUnitAiAttr: 1 (Destroy) removes the unit when the action ends.</summary>
    public int attr;
}
