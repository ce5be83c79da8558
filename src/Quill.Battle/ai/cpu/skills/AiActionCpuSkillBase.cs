using HttpRequest.mst;
using Quill.Util;
using QUILL.Server.Define;

namespace Quill.Net;

/// <summary>
/// What every CPU skill decider shares: its character, the characters of both sides by unit kind (the first of a
/// kind stays), the league condition that keeps a leading CPU from using its skills, and a private generator.
/// </summary>
public abstract class AiActionCpuSkillBase : AiAction
{
    protected readonly UnitSv hero;
    protected readonly PlayerSv player;
    protected readonly NpcSkillConditionBase? condition;
    protected readonly ServerCommon server;
    protected readonly Dictionary<BattleDef.UnitObjectKind, UnitSv> myUnits = [];
    protected readonly Dictionary<BattleDef.UnitObjectKind, UnitSv> enUnits = [];
    protected readonly Random rand;

    protected AiActionCpuSkillBase(AiManager manager, PlayerSv player, UnitSv hero, int skillType)
        : base(manager)
    {
        this.hero = hero;
        this.player = player;
        server = player.mServer;
        rand = CpuRandom.Create(player, CpuRandom.Use.SkillTiming, hero.Uid);
        foreach (var obj in server.GetObjects(ObjectType.Unit))
        {
            if (obj is UnitSv unit && !unit.mSyncData.isDestroy())
            {
                Register(unit);
            }
        }
        condition = LeagueCondition(server.Tables.mNpcSkillConditionDic, skillType, server.Rating0);
    }

    /// <summary>The first row of the skill type's group whose league score is above the opponent's rating; none when no row is.</summary>
    public static NpcSkillConditionBase? LeagueCondition(OrderedMap<int, IReadOnlyList<NpcSkillConditionBase>> groups, int skillType, int rating0)
    {
        if (!groups.TryGetValue(skillType, out var rows))
        {
            return null;
        }
        foreach (var row in rows)
        {
            if (row.league_score > rating0)
            {
                return row;
            }
        }
        return null;
    }

    public void Register(UnitSv unit)
    {
        if (!unit.BattleUnitData.IsCast())
        {
            return;
        }
        (unit.Pid == player.Pid ? myUnits : enUnits).TryAdd(KindOf(unit), unit);
    }

    public void Unregister(UnitSv unit)
    {
        if (!unit.BattleUnitData.IsCast())
        {
            return;
        }
        (unit.Pid == player.Pid ? myUnits : enUnits).Remove(KindOf(unit));
    }

    public static BattleDef.UnitObjectKind KindOf(UnitSv unit) => (BattleDef.UnitObjectKind)unit.BattleUnitData.Unit!.kind;

    /// <summary>Without a condition always; otherwise only while the CPU's tower lead is at most the row's.</summary>
    protected bool evalCondition()
    {
        if (condition == null)
        {
            return true;
        }
        var points = server.Points;
        return points[1] - points[0] <= condition.tower_diff;
    }
}
