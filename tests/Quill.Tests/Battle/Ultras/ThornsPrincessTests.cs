/*
 * Covers the card's ultra skill, its attack and its normal skill, each in a fresh arena with
 * enemies at measured distances. The ultra test watches two effects with different rules: a bind
 * given to those near at the start, and a slow that follows who is in the field at the moment. The
 * other two aim at a target first, let the action fire its three shots and count damage and buffs.
 */
using HttpRequest.mst;
using Quill.Net;
using static Quill.Tests.Battle.Ultras.UltrasTables;

namespace Quill.Tests.Battle.Ultras;

public class ThornsPrincessTests
{
    [Fact]
    public void UltraSkillBindsEnemiesAroundHerAndSlowsThoseInTheFieldWhileTheyStay()
    {
        var arena = new UltrasArena();
        var caster = arena.Unit(0, -2.75f, -2.5f, ThornsPrincessCard);
        var near = arena.Unit(1, -2.75f, -1f);
        var outside = arena.Unit(1, -2.75f, 1f);
        var skill = arena.StartUltra(caster);

        arena.TickUntil(() => near.mBuffManager.ContainsBuffId(Bind));
        // The field works once the game has resumed.
        arena.TickUntil(() => !arena.Host.IsPausedGame);
        arena.Tick();
        // A range of 2.9 counts as 2: the unit 3.5 away, 3 to its edge, is neither bound nor slowed.
        Assert.True(near.mBuffManager.ContainsBuffId(Slow));
        Assert.False(outside.mBuffManager.ContainsBuffId(Bind));
        Assert.False(outside.mBuffManager.ContainsBuffId(Slow));

        // Now 2 from her: the field must take in a unit that enters after the start, and let it go
        // again within one update of its leaving.
        outside.Pos = new Vector3s(-2.75f, 0f, -0.5f);
        arena.Tick();
        Assert.True(outside.mBuffManager.ContainsBuffId(Slow));
        outside.Pos = new Vector3s(-2.75f, 0f, 1f);
        arena.Tick();
        Assert.False(outside.mBuffManager.ContainsBuffId(Slow));

        // The bind runs for 2 s and the field for 3, so for a while only the slow is left. Both
        // buff rows have a time of 0 and last until ended, so the skill itself has to take them
        // off.
        arena.TickUntil(() => !near.mBuffManager.ContainsBuffId(Bind));
        Assert.True(near.mBuffManager.ContainsBuffId(Slow));
        arena.TickUntil(() => skill.mSyncData.isDestroy());
        Assert.False(near.mBuffManager.ContainsBuffId(Slow));
    }

    [Fact]
    public void AttackSpreadsItsShotsOverTheNearestEnemiesInTurn()
    {
        var arena = new UltrasArena();
        var row = new UnitAiBase { id = 1, unit_kind = ThornsPrincessCard, condition = 0, priority = 1, wait = 0.1f, end_time = 0.5f };
        var (princess, _) = arena.UnitWithAction(0, -2.75f, -2.5f, ThornsPrincessCard, row, (m, u, r) => new AiActionThornsPrincessAttack(m, u, r));
        // This enemy is 1.1 from her and the second about 1.17, so the aimed target is also the
        // nearest.
        var first = arena.Unit(1, -2.75f, -1.4f);
        var second = arena.Unit(1, -2f, -1.6f);
        UltrasArena.Aim(princess, first);

        arena.TickUntil(() => second.Data.mHp < 1000);
        arena.Tick(5);

        // Three shots of her attack: her target, the other enemy in reach, her target again.
        Assert.Equal(1000 - 200, first.Data.mHp);
        Assert.Equal(1000 - 100, second.Data.mHp);
    }

    [Fact]
    public void NormalSkillShootsInSkillModeAndLeavesItsBuffOncePerShot()
    {
        var arena = new UltrasArena();
        var (princess, action) = arena.UnitWithSkill(0, -2.75f, -2.5f, ThornsPrincessCard, 0.6f, (m, u, r) => new AiActionThornsPrincessSkill(m, u, r));
        var target = arena.Unit(1, -2.75f, -1.4f);
        UltrasArena.Aim(princess, target);
        arena.InvokeSkill(princess);
        Assert.True(princess.NormalSkillMode!.Active);

        arena.TickUntil(() => action.isEnd);
        arena.Tick(5);

        Assert.Equal(1000 - 300, target.Data.mHp);
        // Counts entries, not mere presence: hits with the same buff id add up instead of
        // replacing one another.
        Assert.Equal(3, target.mBuffManager.AllBuff.Count(b => b.BuffId == AttackDown));
        Assert.False(princess.NormalSkillMode.Active);
    }
}
