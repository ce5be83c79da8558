/*
 * Exercises a shot at a tower as the ultra skill and a charged shot as the normal skill, each with
 * a case in which it is cut short or does not hit. What the tests guard above all is the pause:
 * the skill takes the battle when it starts and must hand it back on each of these paths. The
 * normal skill does so before it charges, so its action outlives the pause.
 */
using Quill.Net;
using static Quill.Tests.Battle.Ultras.UltrasTables;

namespace Quill.Tests.Battle.Ultras;

public class MatchSellTests
{
    [Fact]
    public void UltraSkillShootsTheNearestEnemyTowerAndItsHitBuffsTheTower()
    {
        var arena = new UltrasArena();
        var caster = arena.Unit(0, -2.75f, -2.5f, MatchSellCard);
        // Single demands exactly one enemy tower at negative x, the caster's own side of the
        // field, and the skill must pick that very object.
        var tower = arena.All<TowerSv>(ObjectType.Tower).Single(t => t.Pid == 1 && t.Pos.x < 0f);
        var skill = (MatchSellUltraSkillSv)arena.StartUltra(caster);
        Assert.Same(tower, skill.Target);

        arena.TickUntil(() => skill.mSyncData.isDestroy());

        // The tower starts at 2000 and takes one hit of 100.
        Assert.Equal(2000 - 100, tower.Data.mHp);
        Assert.True(tower.mBuffManager.ContainsBuffId(AttackDown));
        arena.TickUntil(() => !arena.Host.IsPausedGame);
        Assert.Equal(UnitSv.UnitState.None, caster.State);
    }

    [Fact]
    public void UltraSkillWhoseShotNeverHitsStillEndsAndResumesTheGame()
    {
        // Replaces the arena's default parameters for this card. Both waits below must still
        // complete, since the end of the skill may not depend on a hit.
        var tables = Build(MatchSellCard, new() { [1] = 0.5f, [4] = 2f, [16] = 77, [27] = AttackDown });
        var arena = new UltrasArena(tables);
        var caster = arena.Unit(0, -2.75f, -2.5f, MatchSellCard);
        var skill = arena.StartUltra(caster);

        arena.TickUntil(() => skill.mSyncData.isDestroy());
        arena.TickUntil(() => !arena.Host.IsPausedGame);

        Assert.Equal(UnitSv.UnitState.None, caster.State);
    }

    [Fact]
    public void NormalSkillHandsTheBattleBackThenChargesAndFiresOneShot()
    {
        var arena = new UltrasArena();
        var (caster, action) = arena.UnitWithSkill(0, -2.75f, -2.5f, MatchSellCard, 0.4f, (m, u, r) => new AiActionMatchSellSkill(m, u, r));
        var target = arena.Unit(1, -2.75f, -0.5f);
        UltrasArena.Aim(caster, target);
        arena.InvokeSkill(caster);
        arena.Tick();
        Assert.True(arena.Host.IsPausedGame);
        Assert.True(caster.mBuffManager.ContainsBuffId(AttackUpShort));

        // The pause is over and the manager unlocked while the action still runs, because charge
        // and shot happen in running play.
        arena.TickUntil(() => !arena.Host.IsPausedGame);
        Assert.False(action.isEnd);
        Assert.False(action.Manager.IsLocked);
        float resumed = arena.Host.GameTime;
        arena.TickUntil(() => action.isEnd);
        // Fixed before the five extra ticks, which are there for the shot to reach its target and
        // must not count towards the expected 1.1 seconds.
        float lasted = arena.Host.GameTime - resumed;
        arena.Tick(5);

        // The charge of 0.5 and the motion of 0.6 after it, in attack time from the resume.
        Assert.InRange(lasted, 1.05f, 1.15f);
        // One shot of twice the attack as raised by buff 1 (+0.2).
        Assert.Equal(1000 - 240, target.Data.mHp);
        Assert.False(caster.mBuffManager.ContainsBuffId(AttackUpShort));
    }

    [Fact]
    public void NormalSkillStunnedUnderItsCutInEndsAndGivesTheBattleBack()
    {
        var arena = new UltrasArena();
        var (caster, action) = arena.UnitWithSkill(0, -2.75f, -2.5f, MatchSellCard, 0.4f, (m, u, r) => new AiActionMatchSellSkill(m, u, r));
        arena.InvokeSkill(caster);
        arena.Tick();
        Assert.True(arena.Host.IsPausedGame);

        // Raises the Stan counter directly, while the cut-in still holds the battle paused.
        caster.mReferenceCounter.Stan.CountUp();
        arena.Tick();

        Assert.True(action.isEnd);
        Assert.False(arena.Host.IsPausedGame);
        Assert.False(action.Manager.IsLocked);
        // An interrupted skill also has to take back the attack buff it gave at its start.
        Assert.False(caster.mBuffManager.ContainsBuffId(AttackUpShort));
    }
}
