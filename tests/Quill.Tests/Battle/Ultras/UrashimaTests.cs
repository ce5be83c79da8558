/*
 * Plays two skills of one card in a simulated arena and reads their effect off the hit points,
 * buffs and positions of the units. Each test builds its own UltrasArena, places units on both
 * sides, starts the skill, then steps ticks until a condition holds. Where a unit stands decides
 * whether it is hit, so one enemy is placed out of reach as a control.
 */
using Quill.Net;
using static Quill.Tests.Battle.Ultras.UltrasTables;

namespace Quill.Tests.Battle.Ultras;

public class UrashimaTests
{
    [Fact]
    public void UltraSkillHitsAndDebuffsEnemiesAroundHisTowerPlacesWhileTheyStay()
    {
        var arena = new UltrasArena();
        var caster = arena.Unit(0, -2.75f, -2.5f, UrashimaCard);
        var bySideTower = arena.Unit(1, -2.75f, -3.5f);
        var byKingTower = arena.Unit(1, 0f, -5f);
        var away = arena.Unit(1, 0f, -1f);
        var skill = arena.StartUltra(caster);

        Assert.Equal(new Vector3s(-2.75f, 0f, -4.75f), caster.Pos);
        arena.TickUntil(() => bySideTower.mBuffManager.ContainsBuffId(AttackDown));
        Assert.True(byKingTower.mBuffManager.ContainsBuffId(AttackDown));
        Assert.False(away.mBuffManager.ContainsBuffId(AttackDown));

        // 800 means two passes of 100 have landed. Moving the unit away now makes it miss the
        // third, while the one by the king tower takes all three.
        arena.TickUntil(() => bySideTower.Data.mHp == 800);
        bySideTower.Pos = new Vector3s(-2.75f, 0f, 1f);
        arena.Tick();
        Assert.False(bySideTower.mBuffManager.ContainsBuffId(AttackDown));

        arena.TickUntil(() => skill.mSyncData.isDestroy());
        arena.Tick(3);
        // Passes at once, after one and after two seconds; the third second ends the areas.
        Assert.Equal(1000 - 300, byKingTower.Data.mHp);
        Assert.Equal(800, bySideTower.Data.mHp);
        Assert.Equal(1000, away.Data.mHp);
        Assert.False(byKingTower.mBuffManager.ContainsBuffId(AttackDown));
    }

    [Fact]
    public void NormalSkillMarksItsTargetAndStrikesItJustBeforeTheEnd()
    {
        var arena = new UltrasArena();
        var (caster, action) = arena.UnitWithSkill(0, -2.75f, -2.5f, UrashimaCard, 1f, (m, u, r) => new AiActionUrashimaSkill(m, u, r));
        var target = arena.Unit(1, -2.75f, -1.4f);
        UltrasArena.Aim(caster, target);
        arena.InvokeSkill(caster);
        // Read before the first tick, so the difference below measures the time from the
        // invocation to the strike.
        float started = arena.Host.RealTime;

        arena.Tick();
        var mark = Assert.Single(arena.All<ViewingObjectSv>(ObjectType.Object));
        Assert.Equal(target.Uid, mark.Data.mTargetUid);
        arena.TickUntil(() => target.Data.mHp < 1000);
        Assert.InRange(arena.Host.RealTime - started, 0.75f, 0.85f);
        Assert.Equal(1000 - 200, target.Data.mHp);
        // The strike lands while the action is still running, not as part of its end.
        Assert.False(action.isEnd);
    }
}
