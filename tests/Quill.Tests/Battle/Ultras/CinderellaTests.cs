/*
 * Tests the two skills of the Cinderella card on an UltrasArena. The ultra skill warps the caster
 * to the enemy tower of its lane and strikes it at intervals, and StartUltra sets up that scene
 * for two tests: one lets the series run out, the other breaks it off with a knock-back. Both
 * check that the special mode and the resistance to knock-backs are given back at the end. The
 * normal skill must hit every enemy within its radius and no one beyond it.
 */
using Quill.Net;
using static Quill.Tests.Battle.Ultras.UltrasTables;

namespace Quill.Tests.Battle.Ultras;

public class CinderellaTests
{
    private static (UltrasArena Arena, UnitSv Caster, TowerSv Tower, UltraSkillSv Skill) StartUltra()
    {
        var arena = new UltrasArena();
        var caster = arena.Unit(0, -2.75f, -2.5f, CinderellaCard);
        // The caster stands at x -2.75, so its lane's tower is side 1's with a negative x. Single
        // throws unless exactly one tower fits.
        var tower = arena.All<TowerSv>(ObjectType.Tower).Single(t => t.Pid == 1 && t.Pos.x < 0f);
        var skill = arena.StartUltra(caster);
        return (arena, caster, tower, skill);
    }

    [Fact]
    public void UltraSkillWarpsToTheLaneTowerAndStrikesItOnceForEachIntervalOfItsTime()
    {
        var (arena, caster, tower, skill) = StartUltra();

        Assert.Same(tower, caster.TargetObj);
        Assert.Equal(tower.Uid, skill.Data.mTargetUids[0]);
        // The caster starts far down the lane, so a distance of about 1.35 right after the start
        // shows that it was moved at once and did not walk.
        Assert.InRange(Vector3s.Distance(caster.Pos, tower.Pos), 1.34f, 1.36f);
        Assert.True(caster.SpecialSkillMode!.Active);
        Assert.False(caster.mReferenceCounter.ResistKnockBack.CountIsZero());

        int bullets = 0;
        var seen = new HashSet<ushort>();
        while (!skill.mSyncData.isDestroy())
        {
            arena.Tick();
            // The uid set makes each bullet count once, though it may be alive over several ticks.
            bullets += arena.All<BulletBaseSv>(ObjectType.Bullet).Count(b => b.ParentUnit == caster && seen.Add(b.Uid));
        }
        // The last bullet may be fired just before the skill ends; three ticks let it reach the
        // tower.
        arena.Tick(3);

        // Hit times 0, 1, 2, 3, 4 and 5 of a five-second series, each twice the tower attack of 50; the last falls
        // due just as the five seconds of play are over, which may end the series first.
        Assert.InRange(bullets, 5, 6);
        Assert.Equal(2000 - (bullets * 100), tower.Data.mHp);
        Assert.False(caster.SpecialSkillMode.Active);
        Assert.True(caster.mReferenceCounter.ResistKnockBack.CountIsZero());
        Assert.False(arena.Host.IsPausedGame);
    }

    [Fact]
    public void UltraSkillEndsOnAKnockBack()
    {
        var (arena, caster, tower, skill) = StartUltra();
        // Waiting for the first damage makes sure that the series is under way when it is broken
        // off.
        arena.TickUntil(() => tower.Data.mHp < 2000);

        // Raising the counter by hand puts the caster in a knock-back without needing an enemy
        // that causes one.
        caster.mReferenceCounter.KnockBack.CountUp();
        arena.Tick();

        Assert.True(skill.mSyncData.isDestroy());
        Assert.False(caster.SpecialSkillMode!.Active);
        // An early end must release the resistance too, or the caster would keep it after the
        // skill.
        Assert.True(caster.mReferenceCounter.ResistKnockBack.CountIsZero());
    }

    [Fact]
    public void NormalSkillShootsEveryEnemyInItsSearchRadius()
    {
        var arena = new UltrasArena();
        var (caster, action) = arena.UnitWithSkill(0, -2.75f, -2.5f, CinderellaCard, 0.6f, (m, u, r) => new AiActionCinderellaSkill(m, u, r));
        // From the caster, a is 2 away and b about 1.6 (1.25 across and 1 ahead), while far is 4.5
        // away and must stay unhurt.
        var a = arena.Unit(1, -2.75f, -0.5f);
        var b = arena.Unit(1, -1.5f, -1.5f);
        var far = arena.Unit(1, -2.75f, 2f);
        arena.InvokeSkill(caster);

        arena.TickUntil(() => action.isEnd);
        arena.Tick(10);

        Assert.Equal(1000 - 100, a.Data.mHp);
        Assert.Equal(1000 - 100, b.Data.mHp);
        Assert.Equal(1000, far.Data.mHp);
    }
}
