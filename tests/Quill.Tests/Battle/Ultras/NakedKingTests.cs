/*
 * Tests the Naked King's ultra skill, which spreads a debuff and then lasts as long as his own
 * buff, and his normal skill, which heals a share of his maximum. Both step the arena to the
 * skill's end and compare buffs, time or hit points.
 */
using Quill.Net;
using static Quill.Tests.Battle.Ultras.UltrasTables;

namespace Quill.Tests.Battle.Ultras;

public class NakedKingTests
{
    [Fact]
    public void UltraSkillDebuffsEnemiesInRangeBuffsItselfAndLastsAsLongAsTheLongestBuff()
    {
        var arena = new UltrasArena();
        var caster = arena.Unit(0, -2.75f, -0.5f, NakedKingCard);
        var inRange = arena.Unit(1, -2.75f, 1.5f);
        // About 4.4 away, against 2 for the enemy in range; the friend is nearer still and is left
        // out for its side.
        var outOfRange = arena.Unit(1, -1f, 3.5f);
        var friend = arena.Unit(0, -2.75f, 0.5f);
        var skill = arena.StartUltra(caster);

        arena.TickUntil(() => caster.mBuffManager.ContainsBuffId(AttackUpShort));
        float posedAt = arena.Host.GameTime;

        Assert.True(inRange.mBuffManager.ContainsBuffId(AttackDown));
        Assert.False(outOfRange.mBuffManager.ContainsBuffId(AttackDown));
        Assert.False(friend.mBuffManager.ContainsBuffId(AttackDown));
        // He is free to act again while the skill itself lives on for about 4 seconds more.
        Assert.Equal(UnitSv.UnitState.None, caster.State);

        arena.TickUntil(() => skill.mSyncData.isDestroy());
        Assert.InRange(arena.Host.GameTime - posedAt, 3.95f, 4.1f);
    }

    [Fact]
    public void NormalSkillHealsAShareOfItsMaximumOnce()
    {
        var arena = new UltrasArena();
        var (caster, action) = arena.UnitWithSkill(0, -2.75f, -2.5f, NakedKingCard, 1f, (m, u, r) => new AiActionNakedKingSkill(m, u, r));
        // Damage without an attacker takes him from 1200 to 400, which leaves room for the heal to
        // show in full.
        caster.damage(null, 800, true, true);
        arena.InvokeSkill(caster);

        arena.TickUntil(() => action.isEnd);

        // A quarter of 1200 is 300, so one heal gives 700; a second would give 1000.
        Assert.Equal(400 + 300, caster.Data.mHp);
        Assert.Equal(300, action.ToAmount(0.25f));
    }
}
