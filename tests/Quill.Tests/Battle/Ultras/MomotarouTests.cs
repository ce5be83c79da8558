/*
 * Checks how Momotarou's skills choose targets, where they put him and what damage they do. The
 * ultra skill records its strikes in mTargetUids and moves him; hit points are read a few ticks
 * after the pause ends, when the strikes have landed. The second ultra test supplies its own
 * parameters, the others use the arena's defaults.
 */
using Quill.Net;
using static Quill.Tests.Battle.Ultras.UltrasTables;

namespace Quill.Tests.Battle.Ultras;

public class MomotarouTests
{
    [Fact]
    public void UltraSkillStrikesEachEnemyAheadUntilPredictedDeadAndLandsBeforeTheLast()
    {
        var arena = new UltrasArena();
        var caster = arena.Unit(0, -2.75f, -2.5f, MomotarouCard);
        var first = arena.Unit(1, -2.75f, 0.5f);
        var second = arena.Unit(1, -2.75f, 2.5f);
        // Well off his line in the other lane, so it must be passed over although it is nearer
        // along z than the first target.
        var otherLane = arena.Unit(1, 2.75f, -1.5f);
        var skill = arena.StartUltra(caster);

        arena.TickUntil(() => skill.mSyncData.isDestroy());

        // An enemy has 1000: one strike of 600 leaves 400, a second is predicted to kill, so the
        // third goes to the next enemy. Unused slots of the eight stay 0.
        Assert.Equal(new ushort[] { first.Uid, first.Uid, second.Uid, 0, 0, 0, 0, 0 }, skill.Data.mTargetUids);
        // He lands 1.1 short of the last enemy, at 2.5 - 1.1 = 1.4 on z.
        Assert.Equal(new Vector3s(-2.75f, 0f, 1.4f), caster.Pos);
        arena.TickUntil(() => !arena.Host.IsPausedGame);
        arena.Tick(5);
        // Two strikes of 600 on the first; the last strike, at the tenfold rate, on the second.
        Assert.Equal(0, first.Data.mHp);
        Assert.Equal(0, second.Data.mHp);
        Assert.Equal(1000, otherLane.Data.mHp);
        Assert.Equal(UnitSv.UnitState.None, caster.State);
    }

    [Fact]
    public void UltraSkillLeavesEnemiesBehindAloneAndResumesTheGame()
    {
        var arena = new UltrasArena(Build(MomotarouCard, new() { [8] = 3, [3] = 6f, [16] = 1 }));
        var caster = arena.Unit(0, -2.75f, -2.5f, MomotarouCard);
        var behind = arena.Unit(1, -2.75f, -3.5f);

        // Only the side tower of the lane lies ahead: with no tower rate it takes no damage.
        var towerHp = arena.All<TowerSv>(ObjectType.Tower).Select(t => t.Data.mHp).ToList();
        var skill = arena.StartUltra(caster);
        arena.TickUntil(() => skill.mSyncData.isDestroy());
        arena.TickUntil(() => !arena.Host.IsPausedGame);

        Assert.Equal(1000, behind.Data.mHp);
        Assert.Equal(towerHp, arena.All<TowerSv>(ObjectType.Tower).Select(t => t.Data.mHp));
        Assert.Equal(UnitSv.UnitState.None, caster.State);
    }

    [Fact]
    public void NormalSkillWarpsBesideItsTargetAndStrikesIt()
    {
        var arena = new UltrasArena();
        var (caster, action) = arena.UnitWithSkill(0, -2.75f, -2.5f, MomotarouCard, 0.6f, (m, u, r) => new AiActionMomotarouSkill(m, u, r));
        var target = arena.Unit(1, -2.75f, 0.5f);
        arena.InvokeSkill(caster);

        // The target is chosen within the invocation itself, before a tick has passed.
        Assert.Same(target, caster.TargetObj);
        arena.TickUntil(() => action.isEnd);
        arena.Tick(5);

        // The warp stops 1 short of the target: 0.5 - 1 = -0.5 on z.
        Assert.Equal(new Vector3s(-2.75f, 0f, -0.5f), caster.Pos);
        Assert.Equal(1000 - 200, target.Data.mHp);
    }
}
