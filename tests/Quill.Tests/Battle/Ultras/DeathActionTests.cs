/*
 * Tests AI actions that run when a unit dies or blows itself up: a revival in another form, a
 * split into a deploy group, a suicide attack and a blast left behind. Each test describes its
 * action with a table row from Row and hands it to UnitWithAction together with a factory for the
 * action. The death tests then deal far more damage than the unit has health and tick on, since
 * the action does its work in the ticks after the blow.
 */
using HttpRequest.mst;
using Quill.Net;
using static Quill.Tests.Battle.Ultras.UltrasTables;
using C = QUILL.Server.Define.BattleDef.BattleUnitAiCondition;

namespace Quill.Tests.Battle.Ultras;

public class DeathActionTests
{
    /// <summary>
    /// Builds the table row that drives one action. The condition decides when it runs, Died or
    /// Default here, and whatever a test leaves out stays 0, so each call shows just the values its
    /// action depends on.
    /// </summary>
    private static UnitAiBase Row(int card, C condition, int deployKind = 0, float wait = 0f, float endTime = 0f, int attr = 0) => new()
    {
        id = 1,
        unit_kind = card,
        condition = (int)condition,
        priority = 10,
        deploy_kind = deployKind,
        wait = wait,
        end_time = endTime,
        attr = attr,
    };

    [Fact]
    public void WolfBoyFallsAndRisesAsTheWolfWithoutHisBuffs()
    {
        var arena = new UltrasArena();
        var (boy, _) = arena.UnitWithAction(0, -2.75f, -2.5f, WolfBoyCard, Row(WolfBoyCard, C.Died), (m, u, r) => new AiActionUnitDiedWolfBoy(m, u, r));
        Assert.True(boy.Param.IsRevival);
        // The debuff is put on before the death, so that its absence afterwards shows that the
        // revival cleared it.
        BuffFactory.Create(arena.Host, 1, AttackDown, null, boy);

        boy.damage(null, 5000, true, true);
        arena.Tick(2);

        // The unit itself lives on: the same object now carries the wolf's unit id and 1200
        // health, and it was not destroyed by the deadly blow.
        Assert.Equal(WolfForm, boy.Data.mChangeUnitId);
        Assert.Equal(1200, boy.Data.mHp);
        Assert.False(boy.Data.isDestroy());
        Assert.False(boy.mBuffManager.ContainsBuffId(AttackDown));
    }

    [Fact]
    public void GiantOnibiSplitsIntoItsDeployGroupEachWithItsBuff()
    {
        var arena = new UltrasArena();
        var row = Row(SoldierCard, C.Died, deployKind: HouichiModeDeploy, attr: 1);
        var (giant, _) = arena.UnitWithAction(0, -2.75f, -2.5f, SoldierCard, row, (m, u, r) => new AiActionUnitDiedGiantOnibi(m, u, r));
        giant.damage(null, 5000, true, true);
        arena.Tick(3);

        // Uids grow as objects are made, so a uid above the giant's picks out the units that came
        // from the split and leaves out the giant itself.
        var onibi = arena.All<UnitSv>(ObjectType.Unit).Where(u => u.Uid > giant.Uid).ToList();
        Assert.Equal(2, onibi.Count);
        Assert.All(onibi, o => Assert.True(o.mBuffManager.ContainsBuffId(AiActionUnitDiedGiantOnibi.BuffKind)));
        // The new units keep the dead giant as their parent.
        Assert.All(onibi, o => Assert.Same(giant, o.ParentObj));
    }

    [Fact]
    public void RingMajinStrikesOnceInItsSuicideAttackAndVanishes()
    {
        var arena = new UltrasArena();
        // The condition is Default and not Died, so the attack starts while the unit is alive, as
        // soon as it has a target.
        var row = Row(RingMajinCard, C.Default, wait: 0.1f, endTime: 0.3f, attr: 1);
        var (majin, _) = arena.UnitWithAction(0, -2.75f, -2.5f, RingMajinCard, row, (m, u, r) => new AiActionRingMajinAttack(m, u, r));
        var target = arena.Unit(1, -2.75f, -1.4f);
        // The target is set by hand, so the action can start on the very next tick without a
        // search for an enemy.
        UltrasArena.Aim(majin, target);
        arena.Tick();
        Assert.Equal(UnitSv.UnitState.Suicide, majin.State);
        Assert.True(majin.mBuffManager.ContainsBuffId(AttackUpShort));

        arena.TickUntil(() => majin.Data.isDestroy());
        // The three ticks after the unit has gone would show a late or second hit.
        arena.Tick(3);

        // One strike of 120 leaves 880; a second would leave 760.
        Assert.Equal(1000 - 120, target.Data.mHp);
    }

    [Fact]
    public void RingMajinsDeathLeavesABlastThatHitsWhatStandsAroundIt()
    {
        var arena = new UltrasArena();
        var row = Row(RingMajinCard, C.Died, wait: 0.1f, endTime: 0.1f, attr: 1);
        var (majin, _) = arena.UnitWithAction(0, -2.75f, -2.5f, RingMajinCard, row, (m, u, r) => new AiActionRingMajinDied(m, u, r));
        // The near unit stands 0.9 from the dying one and the far unit 3.5, so only the first is
        // inside the blast.
        var near = arena.Unit(1, -2.75f, -1.6f);
        var far = arena.Unit(1, -2.75f, 1f);

        majin.damage(null, 5000, true, true);
        // Sixty ticks are two seconds, enough for the 0.1 s wait and the whole blast.
        arena.Tick(60);

        // Hits every half second of a one-second blast.
        Assert.InRange(near.Data.mHp, 1000 - 600, 1000 - 400);
        Assert.Equal(1000, far.Data.mHp);
    }
}
