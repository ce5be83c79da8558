/*
 * Follows the ultra skill's UFO from its starting point to its first attack and on to the skill's
 * end, then judges the shots by hit points lost. One enemy stands at z -1.5, on the caster's side
 * of the centre line, and the other at z 2, past it, so only the first may be hurt.
 */
using Quill.Net;
using static Quill.Tests.Battle.Ultras.UltrasTables;

namespace Quill.Tests.Battle.Ultras;

public class ShiningPrincessTests
{
    [Fact]
    public void UltraSkillUfoHuntsEnemiesOnHerSideOfTheBorderForItsTimeOfPlay()
    {
        var arena = new UltrasArena();
        var princess = arena.Unit(0, -2.75f, -2.5f, ShiningPrincessCard);
        var intruder = arena.Unit(1, 0f, -1.5f);
        var beyond = arena.Unit(1, 2.75f, 2f);
        var skill = (ShiningPrincessUltraSkillSv)arena.StartUltra(princess);
        Assert.Equal(new Vector3s(0f, 0f, -4f), skill.Ufo.Pos);

        arena.TickUntil(() => skill.Data.mTargetUids[ShiningPrincessUltraSkillSv.ATTACK_TARGET_INDEX] != 0);
        Assert.Equal(intruder.Uid, skill.Data.mTargetUids[ShiningPrincessUltraSkillSv.MOVE_TARGET_INDEX]);
        // The reach of 1.5 plus the target's radius of 0.5 gives 2.0, inside this band.
        Assert.InRange(Vector3s.Distance(skill.Ufo.Pos, intruder.Pos), 1.5f, 2.1f);
        arena.TickUntil(() => skill.mSyncData.isDestroy());
        arena.Tick(5);

        // One shot of 100 in each second-long cycle of the four seconds.
        Assert.InRange(intruder.Data.mHp, 1000 - 400, 1000 - 300);
        Assert.Equal(1000, beyond.Data.mHp);
        Assert.Equal(UnitSv.UnitState.None, princess.State);
    }
}
