namespace Quill.Net;

/// <summary>
/// The matching CPU's skill AI, a parallel action of the side's manager: one decider per living CPU character that
/// has one, in a manager of their own, stepped on every step whatever the play strategy does.
/// </summary>
public sealed class AiActionCpuSkillManager : AiAction
{
    private readonly AiManager manager = new();
    private readonly PlayerSv player;
    private readonly int leader_card_id;
    private readonly Dictionary<int, AiActionCpuNormalSkillBase> normal = [];
    private readonly Dictionary<int, AiActionCpuSkillSpecialBase> special = [];

    public AiActionCpuSkillManager(AiManager sideManager, PlayerSv player, int leader_card_id)
        : base(sideManager)
    {
        this.player = player;
        this.leader_card_id = leader_card_id;
    }


    /// <summary>A character of either side has been created.</summary>
    public void AddUnit(UnitSv unit)
    {
        foreach (var decider in normal.Values)
        {
            decider.Register(unit);
        }
        if (unit.Pid != player.Pid)
        {
            return;
        }
        var key = unit.BattleUnitData.Card.id;
        if (!normal.ContainsKey(key) && AiActionCpuSkillFactory.CreateNormal(manager, player, unit) is { } n)
        {
            manager.addAction(n, false);
            normal[key] = n;
        }
        if (key == leader_card_id && !special.ContainsKey(key) && AiActionCpuSkillFactory.CreateSp(manager, player, unit) is { } s)
        {
            manager.addAction(s, false);
            special[key] = s;
        }
    }

    /// <summary>A character of either side has died.</summary>
    public void RemoveUnit(UnitSv unit)
    {
        if (unit.Pid == player.Pid)
        {
            var key = unit.BattleUnitData.Card.id;
            if (normal.Remove(key, out var n))
            {
                manager.removeAction(n, false);
            }
            if (special.Remove(key, out var s))
            {
                manager.removeAction(s, false);
            }
        }
        foreach (var decider in normal.Values)
        {
            decider.Unregister(unit);
        }
    }

    public override void update() => manager.update();
}
