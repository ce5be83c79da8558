/*
 * Checks the three ways the card puts new units on the field: a hut from the ultra skill, a
 * soldier from the normal skill, and a soldier from the attack, paid for with hit points. Each
 * test counts the living units before it acts and treats those listed after that count as the new
 * ones, so the count must be taken once the caster and any target exist.
 */
using Quill.Net;
using static Quill.Tests.Battle.Ultras.UltrasTables;

namespace Quill.Tests.Battle.Ultras;

public class ThumbelinaTests
{
    /// <summary>
    /// Relies on new units being listed after the old ones and on none of the old ones being
    /// destroyed meanwhile. Destroyed units are filtered out, so losing one would shift the list
    /// and hide a new unit.
    /// </summary>
    private static List<UnitSv> Added(UltrasArena arena, int before) => arena.All<UnitSv>(ObjectType.Unit).Skip(before).ToList();

    [Fact]
    public void UltraSkillPutsHerHutJustAheadOfHer()
    {
        var arena = new UltrasArena();
        var caster = arena.Unit(0, -2.75f, -2.5f, ThumbelinaCard);
        int before = arena.All<UnitSv>(ObjectType.Unit).Count;
        var skill = arena.StartUltra(caster);
        arena.TickUntil(() => skill.mSyncData.isDestroy());

        var hut = Assert.Single(Added(arena, before));
        Assert.Equal(ThumbelinaHut, hut.Data.mKind);
        Assert.Equal(hut.Uid, skill.Data.mTargetUids[0]);
        Assert.Equal(UnitSv.UnitState.None, hut.State);
        Assert.InRange(hut.Pos.z - caster.Pos.z, 0f, 1.5f);
    }

    [Fact]
    public void NormalSkillSummonsAUnitJustInFrontOfHer()
    {
        var arena = new UltrasArena();
        var (caster, action) = arena.UnitWithSkill(0, -2.75f, -2.5f, ThumbelinaCard, 0.6f, (m, u, r) => new AiActionThumbelinaSkill(m, u, r));
        int before = arena.All<UnitSv>(ObjectType.Unit).Count;
        arena.InvokeSkill(caster);
        arena.TickUntil(() => action.isEnd);
        arena.Tick(2);

        var summoned = Assert.Single(Added(arena, before));
        Assert.Equal(0, summoned.Pid);
        // Summoned 0.2 in front of her, then pushed clear of her.
        Assert.True(summoned.Pos.z > caster.Pos.z);
        Assert.InRange(Vector3s.Distance(summoned.Pos, caster.Pos), 0.2f, 1.1f);
    }

    [Fact]
    public void AttackSendsOutAUnitTowardsHerTargetAndCostsHerHitPoints()
    {
        var arena = new UltrasArena();
        var (caster, _) = arena.UnitWithAttack(0, -2.75f, -2.5f, ThumbelinaCard, 0.6f, ThumbelinaSoldierDeploy, (m, u, r) => new AiActionThumbelinaAttack(m, u, r));
        var target = arena.Unit(1, -2.75f, 0.5f);
        UltrasArena.Aim(caster, target);
        int before = arena.All<UnitSv>(ObjectType.Unit).Count;

        arena.TickUntil(() => Added(arena, before).Count > 0);
        arena.Tick();

        var sent = Added(arena, before)[0];
        Assert.InRange(sent.Pos.z - caster.Pos.z, 0.5f, 1.1f);
        // The target shares her x, so a unit sent straight towards it must keep that x too.
        Assert.Equal(caster.Pos.x, sent.Pos.x, 0.01f);
        // The attack costs a tenth of her full hit points: 0.1 of 1200 is 120.
        Assert.Equal(1200 - 120, caster.Data.mHp);
    }
}
