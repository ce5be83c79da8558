/*
 * Exercises skills that spend a tower's or the caster's own hit points, and ultra skills that
 * strike enemies with shots. Each test starts the skill or action, ticks until its first visible
 * effect or its end, and compares hit points with the tables' round numbers. Units stand in the
 * lane at x -2.75, so the tower that pays is the one with negative x on the caster's side.
 */
using HttpRequest.mst;
using Quill.Net;
using static Quill.Tests.Battle.Ultras.UltrasTables;

namespace Quill.Tests.Battle.Ultras;

public class TowerAndTornadoUltraTests
{
    /// <summary>
    /// Expects exactly one living tower on that side with negative x, since Single throws on none
    /// or several. Fetch it before the skill runs, because destroyed towers are left out.
    /// </summary>
    private static TowerSv LaneTower(UltrasArena arena, int pid) => arena.All<TowerSv>(ObjectType.Tower).Single(t => t.Pid == pid && t.Pos.x < 0f);

    [Fact]
    public void RapunzelsUltraSkillCostsHerLaneTowerAndKeepsHerInSkillModeForItsTime()
    {
        var arena = new UltrasArena();
        var rapunzel = arena.Unit(0, -2.75f, -2.5f, RapunzelCard);
        var tower = LaneTower(arena, 0);
        var skill = arena.StartUltra(rapunzel);
        arena.TickUntil(() => tower.Data.mHp < 2000);

        // The ultra skill takes a tenth of the tower's 2000 hit points; the normal skill below
        // takes 0.05 of them, which is 100.
        Assert.Equal(2000 - 200, tower.Data.mHp);
        Assert.True(rapunzel.SpecialSkillMode!.Active);
        arena.TickUntil(() => skill.mSyncData.isDestroy());
        Assert.False(rapunzel.SpecialSkillMode.Active);
    }

    [Fact]
    public void RapunzelsNormalSkillBringsHerTheTowersBuffAndCostsTheTower()
    {
        var arena = new UltrasArena();
        var (rapunzel, action) = arena.UnitWithSkill(0, -2.75f, -2.5f, RapunzelCard, 0f, (m, u, r) => new AiActionRapunzelSkill(m, u, r));
        var tower = LaneTower(arena, 0);
        arena.InvokeSkill(rapunzel);
        arena.TickUntil(() => action.isEnd);

        Assert.True(rapunzel.mBuffManager.ContainsBuffId(AttackUpLong));
        Assert.Equal(2000 - 100, tower.Data.mHp);
        Assert.False(arena.Host.IsPausedGame);
    }

    [Fact]
    public void RapunzelsSkillModeAttackCostsHerOwnHitPoints()
    {
        var arena = new UltrasArena();
        var row = new UnitAiBase { id = 1, unit_kind = RapunzelCard, condition = 0, priority = 1, wait = 0.1f, end_time = 0.3f };
        var (rapunzel, _) = arena.UnitWithAction(0, -2.75f, -2.5f, RapunzelCard, row, (m, u, r) => new AiActionRapunzelSkillModeAttack(m, u, r));
        var target = arena.Unit(1, -2.75f, -1.4f);
        UltrasArena.Aim(rapunzel, target);

        arena.TickUntil(() => rapunzel.Data.mHp < 1200);
        // Her own cost can show before her shot lands, so a few more updates let the bullet cross
        // the 1.1 to the target.
        arena.Tick(3);

        // The cost is 0.1 of her full 1200 hit points, separate from the plain 100 attack that the
        // target takes.
        Assert.Equal(1200 - 120, rapunzel.Data.mHp);
        Assert.Equal(1000 - 100, target.Data.mHp);
    }

    [Fact]
    public void OtohimesUltraSkillDebuffsWhatItsShotHurtsUntilTheBuffTimeEnds()
    {
        var arena = new UltrasArena();
        var otohime = arena.Unit(0, -2.75f, -2.5f, OtohimeCard);
        var target = arena.Unit(1, -2.75f, -0.5f);
        UltrasArena.Aim(otohime, target);
        var skill = arena.StartUltra(otohime);

        arena.TickUntil(() => target.mBuffManager.ContainsBuffId(AttackDown));
        Assert.Equal(1000 - 200, target.Data.mHp);
        arena.TickUntil(() => skill.mSyncData.isDestroy());
        // The buff's own row lasts 4 s against the skill's time of 3, so it has to go with the
        // skill and not by running out.
        Assert.False(target.mBuffManager.ContainsBuffId(AttackDown));
    }

    [Fact]
    public void OrphanKarensTornadoShootsEveryEnemyAroundHerEachInterval()
    {
        var arena = new UltrasArena();
        var karen = arena.Unit(0, -2.75f, -2.5f, OrphansKarenCard);
        var near = arena.Unit(1, -2.75f, -1f);
        var far = arena.Unit(1, -2.75f, 1f);
        var skill = arena.StartUltra(karen);
        // Mode and buff must both be on as soon as the cinematic is over, because the first volley
        // already counts the raised attack.
        Assert.True(karen.SpecialSkillMode!.Active);
        Assert.True(karen.mBuffManager.ContainsBuffId(AttackUpShort));

        arena.TickUntil(() => skill.mSyncData.isDestroy());
        arena.Tick(5);

        // Volleys at once, after one and after two seconds; her two-second buff raises the first two by a fifth.
        Assert.Equal(1000 - 120 - 120 - 100, near.Data.mHp);
        // This enemy is 3.5 away, well past the tornado's reach of 2, while the near one is at
        // 1.5.
        Assert.Equal(1000, far.Data.mHp);
        Assert.False(karen.SpecialSkillMode.Active);
        Assert.False(karen.mBuffManager.ContainsBuffId(AttackUpShort));
        Assert.Equal(UnitSv.UnitState.None, karen.State);
    }
}
