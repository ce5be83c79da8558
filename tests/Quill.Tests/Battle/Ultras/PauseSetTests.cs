using Quill.Net;
using QUILL.Server.Define;
using static Quill.Tests.Battle.Ultras.UltrasTables;

namespace Quill.Tests.Battle.Ultras;

/// <summary>What runs through a skill's pause, and what leaving that set must not undo.</summary>
public class PauseSetTests
{
    // Seen in whole battles: a knock-back landed on a character in the pause of her own normal skill. Born in the
    // pause, it ran through it, and its end took the character out of the set of objects that run through a pause
    // although she was still in her skill; held with the game, she never ended it and the game stayed paused.
    [Fact]
    public void A_skill_still_ends_when_a_knock_back_that_ran_through_its_pause_ends_first()
    {
        var (arena, caster, action) = HitInTheSkillsPause(KnockBack);

        arena.TickUntil(() => !caster.mBuffManager.ContainsBuffType((int)BattleDef.BuffDef.KnockBack));
        Assert.DoesNotContain(caster, arena.Host.UnscaledTimeObjects);
        Assert.False(action.isEnd);
        Assert.True(arena.Host.IsPausedGame);

        arena.TickUntil(() => !arena.Host.IsPausedGame);
        Assert.True(action.isEnd);
    }

    // Seen in whole battles: a unit froze in the pause of its own skill. Frozen, it is not stepped; the freeze, timed
    // in game time, never runs out in the pause; the skill never ended and the game stayed paused.
    [Fact]
    public void A_freeze_in_a_skills_pause_ends_the_skill_and_gives_the_game_back()
    {
        var (arena, caster, action) = HitInTheSkillsPause(Freeze);

        arena.TickUntil(() => !arena.Host.IsPausedGame);
        Assert.True(action.isEnd);
        Assert.NotEqual(UnitSv.UnitState.Skill, caster.State);
    }

    // A character in the paused first part of a 1.5 s normal skill, just given a buff by an enemy.
    private static (UltrasArena, UnitSv, AiAction) HitInTheSkillsPause(int buff)
    {
        var arena = new UltrasArena();
        var (caster, action) = arena.UnitWithSkill(0, -2.75f, -2.5f, NakedKingCard, 1.5f, (m, u, r) => new AiActionNakedKingSkill(m, u, r));
        var enemy = arena.Unit(1, -2.75f, 0f);
        arena.Tick();
        arena.Host.RequestSkill(0, caster);
        arena.Tick();
        Assert.True(arena.Host.IsPausedGame);
        BuffFactory.Create(arena.Host, 1, (byte)buff, enemy, caster);
        return (arena, caster, action);
    }
}
