/*
 * Follows Klara's normal skill through its two stages, a paused opening and a rush in running
 * play, and through a freeze that cuts the opening short. Both tests start from the same fixture
 * and differ in what happens after InvokeSkill.
 */
using Quill.Net;
using static Quill.Tests.Battle.Ultras.UltrasTables;

namespace Quill.Tests.Battle.Ultras;

public class KlaraTests
{
    /// <summary>
    /// Klara is aimed at an enemy 2 ahead along +z, which fixes the direction of the rush for the
    /// positions the tests add.
    /// </summary>
    private static (UltrasArena Arena, UnitSv Klara, AiActionKlaraSkill Action, UnitSv Ahead) Fixture()
    {
        var arena = new UltrasArena();
        var (klara, action) = arena.UnitWithSkill(0, -2.75f, -2.5f, KlaraCard, 0f, (m, u, r) => new AiActionKlaraSkill(m, u, r));
        var ahead = arena.Unit(1, -2.75f, -0.5f);
        UltrasArena.Aim(klara, ahead);
        return (arena, klara, action, ahead);
    }

    [Fact]
    public void NormalSkillRushHitsEveryEnemyInTheBoxAheadOnce()
    {
        var (arena, klara, action, ahead) = Fixture();
        var farEnd = arena.Unit(1, -2.75f, 0.8f);
        // 1.75 to the side of her line and so outside the box, whereas the friend stands in the
        // line and is spared for its side.
        var beside = arena.Unit(1, -1f, -1f);
        var friend = arena.Unit(0, -2.75f, -1.5f);
        arena.InvokeSkill(klara);

        arena.TickUntil(() => !arena.Host.IsPausedGame);
        Assert.False(action.isEnd);
        arena.TickUntil(() => action.isEnd);
        // Ten further ticks give a second hit time to show: one hit leaves 900, two would leave
        // 800.
        arena.Tick(10);

        Assert.Equal(900, ahead.Data.mHp);
        Assert.Equal(900, farEnd.Data.mHp);
        Assert.Equal(1000, beside.Data.mHp);
        Assert.Equal(1000, friend.Data.mHp);
        Assert.True(klara.Pos.z > -2.5f);
    }

    [Fact]
    public void NormalSkillFrozenInItsOpeningMotionEndsAndGivesTheBattleBack()
    {
        var (arena, klara, action, _) = Fixture();
        arena.InvokeSkill(klara);
        Assert.True(arena.Host.IsPausedGame);

        // Raises the freeze counter directly, with no buff behind it; one tick must then be enough
        // to end the action.
        klara.mReferenceCounter.Freeze.CountUp();
        arena.Tick();

        Assert.True(action.isEnd);
        Assert.False(arena.Host.IsPausedGame);
        Assert.False(action.Manager.IsLocked);
        Assert.Equal(UnitSv.UnitState.None, klara.State);
    }
}
