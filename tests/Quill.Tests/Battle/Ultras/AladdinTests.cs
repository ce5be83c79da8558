/*
 * Tests the normal skill of the Aladdin card, run through its AI action on an UltrasArena. With
 * enemies ahead it must pick the nearest and fire a single bullet from the caster's own position;
 * with nobody in reach it must end on its first tick without firing.
 */
using Quill.Net;
using static Quill.Tests.Battle.Ultras.UltrasTables;

namespace Quill.Tests.Battle.Ultras;

public class AladdinTests
{
    [Fact]
    public void NormalSkillShootsTheNearestEnemyInReachFromHimself()
    {
        var arena = new UltrasArena();
        var (caster, action) = arena.UnitWithSkill(0, -2.75f, -2.5f, AladdinCard, 0.8f, (m, u, r) => new AiActionAladdinSkill(m, u, r));
        // The far enemy stands 1.8 ahead of the caster and the near one 1.1. The far one is made
        // first, so a choice by order of creation would fail.
        var far = arena.Unit(1, -2.75f, -0.7f);
        var near = arena.Unit(1, -2.75f, -1.4f);
        arena.InvokeSkill(caster);

        arena.TickUntil(() => arena.All<BulletBaseSv>(ObjectType.Bullet).Any(b => b.ParentUnit == caster));
        var bullet = arena.All<BulletBaseSv>(ObjectType.Bullet).Single(b => b.ParentUnit == caster);
        Assert.Equal(caster.Pos, bullet.StartPos);
        arena.TickUntil(() => action.isEnd);
        // The action may end while the bullet is still in the air, so ten more ticks let it land.
        arena.Tick(10);

        Assert.Same(near, caster.TargetObj);
        Assert.Equal(1000 - 150, near.Data.mHp);
        Assert.Equal(1000, far.Data.mHp);
    }

    [Fact]
    public void NormalSkillWithNobodyInReachEndsAtOnceWithoutAShot()
    {
        var arena = new UltrasArena();
        var (caster, action) = arena.UnitWithSkill(0, -2.75f, -2.5f, AladdinCard, 0.8f, (m, u, r) => new AiActionAladdinSkill(m, u, r));
        // This enemy stands 4 ahead, out of the skill's reach, so the field is not empty but there
        // is no one to shoot.
        arena.Unit(1, -2.75f, 1.5f);
        arena.InvokeSkill(caster);
        arena.Tick();

        Assert.True(action.isEnd);
        Assert.DoesNotContain(arena.All<BulletBaseSv>(ObjectType.Bullet), b => b.ParentUnit == caster);
        Assert.False(arena.Host.IsPausedGame);
    }
}
