/*
 * Checks a wave that knocks enemies down and carries them along, and a normal skill that fires a
 * shot. The tests cast the started ultra to its own type to read Carried, the units now on the
 * wave, and step ticks until that list or the sync data shows the stage they need.
 */
using Quill.Net;
using static Quill.Tests.Battle.Ultras.UltrasTables;

namespace Quill.Tests.Battle.Ultras;

public class WitchPumpkinTests
{
    [Fact]
    public void UltraSkillWaveHitsEachEnemyOfHerHalfOnceAndCarriesItToWhereTheWaveEnds()
    {
        var arena = new UltrasArena();
        var witch = arena.Unit(0, -2.75f, -2.5f, WitchPumpkinCard);
        var left = arena.Unit(1, -2.75f, -1f);
        var right = arena.Unit(1, 2.75f, -1f);
        var skill = (WitchPumpkinUltraSkillSv)arena.StartUltra(witch);

        // Only the unit on the caster's side of the arena is picked up; the one at x = 2.75 stays
        // out and keeps its 1000 hit points.
        arena.TickUntil(() => skill.Carried.Count == 1);
        Assert.False(left.IsActive);
        arena.TickUntil(() => skill.mSyncData.isDestroy());
        arena.Tick(5);

        Assert.Equal(1000 - 100, left.Data.mHp);
        Assert.Equal(1000, right.Data.mHp);
        Assert.InRange(left.Pos.z, 1.5f, 2.2f);
        Assert.True(left.IsActive);
    }

    [Fact]
    public void AUnitKnockedAgainOnTheWaveStandsUpWhenTheWaveLeavesIt()
    {
        var arena = new UltrasArena();
        var witch = arena.Unit(0, -2.75f, -2.5f, WitchPumpkinCard);
        var left = arena.Unit(1, -2.75f, -1f);
        var skill = (WitchPumpkinUltraSkillSv)arena.StartUltra(witch);
        arena.TickUntil(() => skill.Carried.Count == 1);

        // Something else stands it up while the wave still carries it.
        left.mActive = true;
        // One tick is enough for the wave to put its passenger down again.
        arena.Tick();
        Assert.False(left.mActive);

        arena.TickUntil(() => skill.mSyncData.isDestroy());
        Assert.True(left.IsActive);
        // The second knock must not leave a hold behind: two holds taken and one released would
        // keep this counter at one.
        Assert.True(left.mReferenceCounter.KnockBack.CountIsZero());
    }

    [Fact]
    public void NormalSkillMakesItsShotAtTheTarget()
    {
        var arena = new UltrasArena();
        var (witch, action) = arena.UnitWithSkill(0, -2.75f, -2.5f, WitchPumpkinCard, 0.6f, (m, u, r) => new AiActionWitchPumpkinSkill(m, u, r));
        var target = arena.Unit(1, -2.75f, -1.4f);
        arena.InvokeSkill(witch);
        arena.TickUntil(() => target.Data.mHp < 1000);

        Assert.Equal(1000 - 100, target.Data.mHp);
        Assert.False(action.isEnd);
    }
}
