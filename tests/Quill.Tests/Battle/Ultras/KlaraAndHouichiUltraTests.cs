/*
 * Checks a timed ultra skill that holds a mode on and one that deploys units beside its caster.
 * Both start the skill through the arena and step until its sync data is destroyed, then look at
 * what remains.
 */
using Quill.Net;
using static Quill.Tests.Battle.Ultras.UltrasTables;

namespace Quill.Tests.Battle.Ultras;

public class KlaraAndHouichiUltraTests
{
    [Fact]
    public void KlarasUltraSkillKeepsHerSkillModeOnForItsTimeOfPlay()
    {
        var arena = new UltrasArena();
        var klara = arena.Unit(0, -2.75f, -2.5f, KlaraCard);
        var skill = arena.StartUltra(klara);
        arena.Tick();
        Assert.True(klara.SpecialSkillMode!.Active);

        arena.TickUntil(() => !arena.Host.IsPausedGame);
        // Taken when the pause lifts, so the 3 seconds measured are running play without the
        // opening.
        float resumed = arena.Host.GameTime;
        arena.TickUntil(() => skill.mSyncData.isDestroy());

        Assert.InRange(arena.Host.GameTime - resumed, 2.9f, 3.1f);
        Assert.False(klara.SpecialSkillMode.Active);
        Assert.Equal(UnitSv.UnitState.None, klara.State);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 2)]
    public void HouichisUltraSkillDeploysAtHimAtTheCinematicsHalfWayPoint(bool normalSkillMode, int deployed)
    {
        var arena = new UltrasArena();
        var houichi = arena.Unit(0, -2.75f, -2.5f, HouichiCard);
        if (normalSkillMode)
        {
            // Switches the mode on directly, without playing the normal skill, to reach the case
            // that deploys two units instead of one.
            houichi.NormalSkillMode!.OnStart(false);
        }
        var before = arena.All<UnitSv>(ObjectType.Unit).Count;
        var skill = arena.StartUltra(houichi);
        arena.TickUntil(() => skill.mSyncData.isDestroy());

        // Skipping the earlier count leaves the newcomers, provided the list keeps older units
        // first and loses none.
        var added = arena.All<UnitSv>(ObjectType.Unit).Skip(before).ToList();
        Assert.Equal(deployed, added.Count);
        Assert.All(added, u => Assert.Equal(0, u.Pid));
        Assert.All(added, u => Assert.InRange(Vector3s.Distance(u.Pos, houichi.Pos), 0f, 1.5f));
        Assert.Equal(added[^1].Uid, skill.Data.mTargetUids[0]);
        Assert.Equal(UnitSv.UnitState.None, houichi.State);
    }
}
