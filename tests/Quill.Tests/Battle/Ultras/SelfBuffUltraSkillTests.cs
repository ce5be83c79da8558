/*
 * Plays the ultra skill of two characters whose table rows hold the same numbers, 0.5 s of motion
 * and then attack +0.5 for 3 s, so the same theories serve both. Each test builds its own arena,
 * starts the skill and ticks until the buff arrives. One then lets the time run out, while the
 * other kills the caster midway.
 */
using Quill.Net;
using static Quill.Tests.Battle.Ultras.UltrasTables;

namespace Quill.Tests.Battle.Ultras;

public class SelfBuffUltraSkillTests
{
    [Theory]
    [InlineData(KintarouCard)]
    [InlineData(AladdinCard)]
    public void UltraSkillBuffsTheCasterInSkillModeForItsTimeOfPlay(int card)
    {
        var arena = new UltrasArena();
        var caster = arena.Unit(0, -2.75f, -2.5f, card);
        var skill = arena.StartUltra(caster);

        arena.Tick();
        Assert.True(caster.SpecialSkillMode!.Active);
        Assert.False(caster.mBuffManager.ContainsBuffId(AttackUpLong));

        arena.TickUntil(() => caster.mBuffManager.ContainsBuffId(AttackUpLong));
        float buffedAt = arena.Host.GameTime;
        Assert.Equal(UnitSv.UnitState.None, caster.State);

        arena.TickUntil(() => skill.mSyncData.isDestroy());
        Assert.InRange(arena.Host.GameTime - buffedAt, 2.9f, 3.2f);
        Assert.False(caster.SpecialSkillMode.Active);
        Assert.False(caster.mBuffManager.ContainsBuffId(AttackUpLong));
        Assert.False(arena.Host.IsPausedGame);
    }

    [Theory]
    [InlineData(KintarouCard)]
    [InlineData(AladdinCard)]
    public void UltraSkillEndsItsBuffWhenTheCasterDies(int card)
    {
        var arena = new UltrasArena();
        var caster = arena.Unit(0, -2.75f, -2.5f, card);
        var skill = arena.StartUltra(caster);
        // Waits for resumed play as well as the buff, so that the death falls while the game is
        // running.
        arena.TickUntil(() => caster.mBuffManager.ContainsBuffId(AttackUpLong) && !arena.Host.IsPausedGame);

        caster.damage(null, 5000, true, true);
        arena.Tick(2);

        Assert.True(skill.mSyncData.isDestroy());
        Assert.False(caster.SpecialSkillMode!.Active);
    }
}
