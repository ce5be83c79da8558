/*
 * Tests the two skills of the Akazukin card on an UltrasArena. The ultra skill is run to its end
 * while the caster's new bullets are gathered tick by tick into volleys, whose targets, spacing
 * and total damage are then checked. The normal skill is run through its AI action, and its buff
 * must appear only once the action has ended.
 */
using Quill.Net;
using static Quill.Tests.Battle.Ultras.UltrasTables;

namespace Quill.Tests.Battle.Ultras;

public class AkazukinTests
{
    [Fact]
    public void UltraSkillShootsEveryEnemyUnitEachIntervalForItsTimeOfPlay()
    {
        var arena = new UltrasArena();
        var caster = arena.Unit(0, -2.75f, -2.5f, AkazukinCard);
        var near = arena.Unit(1, -2.75f, 2f);
        var far = arena.Unit(1, 1.5f, 2f);
        var skill = arena.StartUltra(caster);

        // Each volley is one tick's worth of the caster's bullets, with the game time it was fired at.
        var seen = new HashSet<ushort>();
        var volleys = new List<(float Time, List<ushort> Targets)>();
        void Watch()
        {
            // Add returns true only for a uid not seen before, so a bullet counts in one volley
            // however long it flies. ToList runs the filter once; a second pass would find every
            // uid already seen and come out empty.
            var fresh = arena.All<BulletBaseSv>(ObjectType.Bullet).Where(b => b.ParentUnit == caster && seen.Add(b.Uid)).ToList();
            if (fresh.Count > 0)
            {
                volleys.Add((arena.Host.GameTime, fresh.Select(b => b.Data.mTargetId).ToList()));
            }
        }
        while (!skill.mSyncData.isDestroy())
        {
            arena.Tick();
            Watch();
        }

        Assert.InRange(volleys.Count, 3, 4);
        // The targets are compared in order, so each volley must hold one bullet for each enemy,
        // near before far.
        Assert.All(volleys, v => Assert.Equal([near.Uid, far.Uid], v.Targets));
        for (int i = 1; i < volleys.Count; i++)
        {
            Assert.InRange(volleys[i].Time - volleys[i - 1].Time, 0.99f, 1.04f);
        }
        // Bullets of the last volley may still be flying when the skill ends; 30 ticks give them a
        // second to land.
        arena.Tick(30);
        // Each bullet takes 50, so four volleys leave 1000 - 200 = 800 and three leave 850.
        Assert.Equal(1000 - (volleys.Count * 50), near.Data.mHp);
        Assert.False(arena.Host.IsPausedGame);
    }

    [Fact]
    public void NormalSkillBuffsItselfAfterTheSkillEnds()
    {
        var arena = new UltrasArena();
        var (caster, action) = arena.UnitWithSkill(0, -2.75f, -2.5f, AkazukinCard, 0.5f, (m, u, r) => new AiActionAkazukinSkill(m, u, r));
        arena.InvokeSkill(caster);
        Assert.Equal(UnitMotionStateSv.State.NormalSkill, caster.MotionState.CurrentState);
        Assert.False(caster.mBuffManager.ContainsBuffId(AttackUpShort));

        arena.TickUntil(() => action.isEnd);

        Assert.True(caster.mBuffManager.ContainsBuffId(AttackUpShort));
        Assert.False(arena.Host.IsPausedGame);
    }
}
