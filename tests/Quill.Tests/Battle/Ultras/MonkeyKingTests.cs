/*
 * Covers the Monkey King and the clones he sends, which are listed in his ChildList and strike at
 * his ChildDamageRate. The ultra skill deploys them at once and raises the rate for its duration;
 * his attack deploys them when none are standing. A clone's own charge is tested apart from both,
 * with the rate set by hand. Whether the king has a target when the ultra skill starts decides
 * whether the clones stay.
 */
using HttpRequest.mst;
using Quill.Net;
using static Quill.Tests.Battle.Ultras.UltrasTables;

namespace Quill.Tests.Battle.Ultras;

public class MonkeyKingTests
{
    [Fact]
    public void UltraSkillSendsClonesAimedAtHisTargetAndStrengthensHisChildrenForItsTime()
    {
        var arena = new UltrasArena();
        var king = arena.Unit(0, -2.75f, -2.5f, MonkeyKingCard);
        var target = arena.Unit(1, -2.75f, 1f);
        // The target gives both the direction in which the clone offsets are turned and the object
        // the clones inherit as their own target.
        UltrasArena.Aim(king, target);
        var skill = arena.StartUltra(king);

        // Offsets (0, 0, 1) and (1, 0, 0) turned towards a target straight ahead along +z.
        Assert.Equal(2, king.ChildList.Count);
        Assert.Equal(king.Pos + new Vector3s(0f, 0f, 1f), king.ChildList.Single(c => c.Data.mChildIndex == 2).Pos);
        Assert.Equal(king.Pos + new Vector3s(1f, 0f, 0f), king.ChildList.Single(c => c.Data.mChildIndex == 3).Pos);
        Assert.All(king.ChildList, c => Assert.Same(target, c.TargetObj));

        arena.TickUntil(() => king.mBuffManager.ContainsBuffId(AttackUpLong));
        Assert.Equal(1.5f, king.mBuffManager.ChildDamageRate);
        Assert.True(king.SpecialSkillMode!.Active);
        arena.TickUntil(() => skill.mSyncData.isDestroy());

        // The rate falls back to 1 with the end of the skill, but the clones themselves outlast
        // it.
        Assert.Equal(1f, king.mBuffManager.ChildDamageRate);
        Assert.False(king.SpecialSkillMode.Active);
        Assert.Equal(2, king.ChildList.Count);
    }

    [Fact]
    public void UltraSkillWithoutATargetSendsTheClonesAwayAfterTheMotion()
    {
        var arena = new UltrasArena();
        var king = arena.Unit(0, -2.75f, -2.5f, MonkeyKingCard);
        arena.StartUltra(king);
        // The clones appear even without a target and are gone by the time the buff is on him.
        Assert.Equal(2, king.ChildList.Count);

        arena.TickUntil(() => king.mBuffManager.ContainsBuffId(AttackUpLong));

        Assert.Empty(king.ChildList);
    }

    [Fact]
    public void AttackWithoutClonesSendsANewSetAimedAtTheTarget()
    {
        var arena = new UltrasArena();
        var (king, _) = arena.UnitWithAttack(0, -2.75f, -2.5f, MonkeyKingCard, 0.3f, MonkeyClonesDeploy, (m, u, r) => new AiActionMonkeyKingAttack(m, u, r));
        var target = arena.Unit(1, -2.75f, -1.4f);
        UltrasArena.Aim(king, target);

        arena.TickUntil(() => king.ChildList.Count == 2);
        // Twenty more ticks leave room for further attacks, which would push the count past 2 if
        // they deployed again.
        arena.Tick(20);

        // The next attacks find clones standing and send no more.
        Assert.Equal(2, king.ChildList.Count);
        Assert.True(target.Data.mHp < 1000);
    }

    [Fact]
    public void CloneChargesStrikesEveryEnemyInItsBoxAtTheMastersRateAndIsGone()
    {
        var arena = new UltrasArena();
        var king = arena.Unit(0, -2.75f, -2.5f, MonkeyKingCard);
        var target = arena.Unit(1, -2.75f, -0.8f);
        // 0.45 to the side of the charge line, so still in the box; the next enemy is 1.75 off and
        // outside it.
        var beside = arena.Unit(1, -2.3f, -1.2f);
        var away = arena.Unit(1, -1f, -1f);
        UltrasArena.Aim(king, target);
        // Set directly, with no ultra skill running: a strike of 100 becomes 150.
        king.mBuffManager.ChildDamageRate = 1.5f;
        var cloneRow = arena.Host.Tables.mUnitDeployBaseDic[MonkeyClonesDeploy][0];
        var row = new UnitAiBase { id = 1, unit_kind = MonkeyClone, condition = 0, priority = 1, wait = 0.1f, end_time = 0.2f };
        // The clone is built from the deploy list's first row with the king passed as its master,
        // from whom the rate is taken.
        var (clone, _) = arena.UnitWithAction(0, -2.75f, -2f, MonkeyKingCard, row, (m, u, r) => new AiActionMonkeyKingSubAttack(m, u, r), cloneRow, king);

        // The clone removes itself after its strike, so its destruction marks the end of the
        // charge.
        arena.TickUntil(() => clone.Data.isDestroy());
        arena.Tick(5);

        Assert.Equal(1000 - 150, target.Data.mHp);
        Assert.Equal(1000 - 150, beside.Data.mHp);
        Assert.Equal(1000, away.Data.mHp);
    }
}
