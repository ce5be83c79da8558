/*
 * Plays four ultra skills and the bear's normal skill in a small test arena and checks what each
 * leaves behind. A test places its units by side, x and z, starts the skill, then steps the host
 * until the skill's sync data is destroyed or the action ends. Durations are differences of the
 * host's GameTime taken at two such stops, so they are accurate to a tick and the assertions use
 * ranges. Each test builds its own arena, so no state passes between them.
 */
using HttpRequest.mst;
using Quill.Net;
using static Quill.Tests.Battle.Ultras.UltrasTables;

namespace Quill.Tests.Battle.Ultras;

public class GuardAndFormUltraTests
{
    [Fact]
    public void WolfBoysUltraSkillShedsHisBuffsTurnsIntoTheWolfAndBuffsItForItsTimeOfPlay()
    {
        var arena = new UltrasArena();
        var boy = arena.Unit(0, -2.75f, -2.5f, WolfBoyCard);
        // Put on before the ultra skill starts, because the later check that it is gone would
        // prove nothing on a clean unit.
        BuffFactory.Create(arena.Host, 0, AttackDown, null, boy);
        var skill = arena.StartUltra(boy);

        Assert.Equal(WolfForm, boy.Data.mChangeUnitId);
        Assert.False(boy.mBuffManager.ContainsBuffId(AttackDown));
        arena.TickUntil(() => boy.mBuffManager.ContainsBuffId(AttackUpLong));
        // Timing starts at the tick the buff appears, not at StartUltra, so whatever precedes the
        // buff is left out of the expected 3 seconds.
        float buffed = arena.Host.GameTime;
        arena.TickUntil(() => skill.mSyncData.isDestroy());

        Assert.InRange(arena.Host.GameTime - buffed, 2.9f, 3.1f);
        Assert.False(boy.mBuffManager.ContainsBuffId(AttackUpLong));
    }

    [Fact]
    public void RingMajinsUltraSkillDeploysItsAvatarsAnIntervalApartToAlternateSides()
    {
        var arena = new UltrasArena();
        var majin = arena.Unit(0, -2.75f, -2.5f, RingMajinCard);
        int before = arena.All<UnitSv>(ObjectType.Unit).Count;
        var skill = arena.StartUltra(majin);
        // The first avatar is waited for here, so seen starts at 1 and times receives the second
        // and third arrivals alone.
        arena.TickUntil(() => arena.All<UnitSv>(ObjectType.Unit).Count == before + 1);

        var times = new List<float>();
        int seen = 1;
        while (!skill.mSyncData.isDestroy())
        {
            arena.Tick();
            int count = arena.All<UnitSv>(ObjectType.Unit).Count - before;
            // One time is stored per rise of the count; two avatars arriving in one tick would
            // leave a single entry and times[1] would not exist.
            if (count > seen)
            {
                seen = count;
                times.Add(arena.Host.GameTime);
            }
        }
        arena.Tick(2);

        var avatars = arena.All<UnitSv>(ObjectType.Unit).Skip(before).ToList();
        Assert.Equal(3, avatars.Count);
        Assert.InRange(times[1] - times[0], 0.99f, 1.07f);
        // Slot 0 holds the avatar deployed last once the skill is over.
        Assert.Equal(avatars[^1].Uid, skill.Data.mTargetUids[0]);
    }

    [Fact]
    public void SindbaadsWhirlwindChasesTheNearestEnemyAndHitsWhatItReaches()
    {
        var arena = new UltrasArena();
        var sindbaad = arena.Unit(0, -2.75f, -2.5f, SindbaadCard);
        var enemy = arena.Unit(1, -2.75f, -0.5f);
        var far = arena.Unit(1, 2.75f, 2f);
        var skill = (SindbaadUltraSkillSv)arena.StartUltra(sindbaad);
        Assert.Equal(sindbaad.Pos, skill.EffectPos);

        arena.TickUntil(() => skill.mSyncData.isDestroy());
        arena.Tick(5);

        // The effect set out from the caster and finished on the enemy 2 ahead, not on the one in
        // the other lane.
        Assert.Equal(enemy.Pos, skill.EffectPos);
        Assert.True(enemy.Data.mHp <= 900);
        Assert.Equal(1000, far.Data.mHp);
    }

    [Fact]
    public void BearsGuardBlocksWhatComesFromTheFrontForItsTimeOfPlay()
    {
        var arena = new UltrasArena();
        var bear = arena.Unit(0, -2.75f, -2.5f, BearCard);
        var front = arena.Unit(1, -2.75f, -1f);
        var behind = arena.Unit(1, -2.75f, -3.7f);
        // The guard depends on facing: aimed along +z, the bear has one enemy 1.5 ahead and the
        // other 1.2 behind.
        UltrasArena.Aim(bear, front);
        var skill = arena.StartUltra(bear);
        arena.TickUntil(() => !arena.Host.IsPausedGame);

        bear.damage(front, 100, false, true);
        // The frontal hit leaves the full 1200; the same hit from behind then costs 100.
        Assert.Equal(1200, bear.Data.mHp);
        bear.damage(behind, 100, false, true);
        Assert.Equal(1100, bear.Data.mHp);
        Assert.Equal(UnitSv.UnitState.UltraSkill, bear.State);

        arena.TickUntil(() => skill.mSyncData.isDestroy());
        bear.damage(front, 100, false, true);
        Assert.Equal(1000, bear.Data.mHp);
        Assert.Equal(UnitSv.UnitState.None, bear.State);
    }

    [Fact]
    public void BearsNormalSkillStrikesAndDebuffsEveryEnemyFoundAtItsStart()
    {
        var arena = new UltrasArena();
        var (bear, action) = arena.UnitWithSkill(0, -2.75f, -2.5f, BearCard, 0.5f, (m, u, r) => new AiActionBearSkill(m, u, r));
        var near = arena.Unit(1, -2.75f, -1f);
        var far = arena.Unit(1, -2.75f, 1f);
        arena.InvokeSkill(bear);
        arena.TickUntil(() => action.isEnd);
        arena.Tick(3);

        Assert.Equal(900, near.Data.mHp);
        Assert.True(near.mBuffManager.ContainsBuffId(AttackDown));
        Assert.Equal(1000, far.Data.mHp);
    }

    [Fact]
    public void BearsNormalSkillWaitsForAnEnemyInRange()
    {
        var arena = new UltrasArena();
        // The row is written by hand to carry the SkillForBear condition, which is what decides
        // here whether the skill may be invoked.
        var row = new UnitAiBase { id = 1, unit_kind = BearCard, condition = (int)QUILL.Server.Define.BattleDef.BattleUnitAiCondition.SkillForBear, end_time = 0.5f, priority = 10 };
        var (bear, action) = arena.UnitWithAction(0, -2.75f, -2.5f, BearCard, row, (m, u, r) => new AiActionBearSkill(m, u, r));
        var far = arena.Unit(1, -2.75f, 1f);
        arena.Tick();
        Assert.False(bear.CanInvokeNormalSkill());

        // Moves the enemy from 3.5 to 1.5 away; the tick that follows lets the condition be judged
        // again.
        far.Pos = new Vector3s(-2.75f, 0f, -1f);
        arena.Tick();
        Assert.True(bear.CanInvokeNormalSkill());
        arena.InvokeSkill(bear);
        Assert.False(action.isEnd);
    }
}
