/*
 * Checks how the card deploys its three dwarfs, brings a dead one back, and buffs and heals its
 * own side. Two tests start from a shared helper that runs a deploy action until the dwarfs stand,
 * while the normal skill test begins with none. Ticks drive the actions, and the results are read
 * from the child list, hit points and buffs.
 */
using HttpRequest.mst;
using Quill.Net;
using static Quill.Tests.Battle.Ultras.UltrasTables;
using C = QUILL.Server.Define.BattleDef.BattleUnitAiCondition;

namespace Quill.Tests.Battle.Ultras;

public class SnowWhiteTests
{
    private static (UltrasArena Arena, UnitSv SnowWhite) WithDwarfs()
    {
        var arena = new UltrasArena();
        var row = new UnitAiBase { id = 1, unit_kind = SnowWhiteCard, condition = (int)C.Default, priority = 1, deploy_kind = DwarfsDeploy };
        var (snow, _) = arena.UnitWithAction(0, -2.75f, -1.5f, SnowWhiteCard, row, (m, u, r) => new AiActionUnitDepolySevenDwarfs(m, u, r));
        arena.TickUntil(() => snow.ChildList.Count == 3);
        return (arena, snow);
    }

    [Fact]
    public void SheArrivesWithHerDwarfsInARingAroundHerOnce()
    {
        var (arena, snow) = WithDwarfs();
        // Ten more updates give the deploy action a chance to run again; the count must still be
        // three.
        arena.Tick(10);

        Assert.Equal(3, snow.ChildList.Count);
        Assert.Equal([2, 3, 4], snow.ChildList.Select(d => (int)d.Data.mChildIndex).Order());
        Assert.All(snow.ChildList, d => Assert.InRange(Vector3s.Distance(d.Pos, snow.Pos), 0.9f, 1.6f));
    }

    [Fact]
    public void NormalSkillBringsBackADeadDwarfWithItsShareOfHitPoints()
    {
        var arena = new UltrasArena();
        var row = new UnitAiBase
        {
            id = 1,
            unit_kind = SnowWhiteCard,
            condition = (int)C.Skill,
            priority = 10,
            end_time = 0.5f,
            deploy_kind = DwarfsDeploy,
        };
        var (snow, action) = arena.UnitWithAction(0, -2.75f, -1.5f, SnowWhiteCard, row, (m, u, r) => new AiActionSnowWhiteSkill(m, u, r));

        // No dwarf has been deployed here, so a place that was never filled already counts as
        // dead.
        Assert.True(action.IsDead(2));
        arena.InvokeSkill(snow);
        arena.TickUntil(() => action.isEnd);
        arena.Tick(2);

        // One resurrection of three dead places: the first in row order, with half of the dwarf's 1200.
        var dwarf = Assert.Single(snow.ChildList);
        Assert.Equal(2, dwarf.Data.mChildIndex);
        Assert.Equal(600, dwarf.Data.mHp);
        Assert.False(action.IsDead(2));
    }

    [Fact]
    public void UltraSkillBarriersHerSideAroundHerAndHealsItAtIntervals()
    {
        var (arena, snow) = WithDwarfs();
        var friend = arena.Unit(0, -2f, -1f);
        var enemy = arena.Unit(1, -2.75f, 0f);
        // Leaves the friend 500 of its 1000 hit points, so that healing has room to show.
        friend.damage(null, 500, true, true);
        var skill = arena.StartUltra(snow);
        Assert.All(snow.ChildList, d => Assert.Equal(UnitMotionStateSv.State.UltraSkill, d.MotionState.CurrentState));

        arena.TickUntil(() => friend.mBuffManager.ContainsBuffId(AttackUpShort));
        // The enemy is 1.5 from her, within the buff's range of 2, so its side and not its
        // distance keeps the buff off.
        Assert.False(enemy.mBuffManager.ContainsBuffId(AttackUpShort));
        arena.TickUntil(() => skill.mSyncData.isDestroy());

        // Healing 100 each second over two seconds makes two heals, or three if one falls at both
        // ends.
        Assert.InRange(friend.Data.mHp, 500 + 200, 500 + 300);
        Assert.Equal(UnitSv.UnitState.None, snow.State);
    }
}
