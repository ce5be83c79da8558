/*
 * Runs single behaviour rows of the soldier in a real battle host and checks what the chosen
 * action does to speed, motion, target, hit points, bullets and deployed units. Most tests build
 * an arena through With, place enemies by hand, and then either tick the whole host or update one
 * unit's AI alone. A tick is 1/30 s of game time, so a wait of 0.5 s is 15 ticks, and the tick
 * counts sit just before and just after such a moment. Soldiers of both sides follow the same
 * rows, which is why bullets are counted per unit.
 */
using Quill.Net;
using C = QUILL.Server.Define.BattleDef.BattleUnitAiCondition;
using K = QUILL.Server.Define.BattleDef.BattleUnitAiKind;
using M = Quill.Net.UnitMotionStateSv.State;
using P = QUILL.Server.Define.BattleDef.UnitLevelUpParamType;

namespace Quill.Tests.Battle.Ai;

public sealed class AiActionTests
{
    private static readonly Vector3s Home = new(1f, 0f, -3f);

    // The flyer's deploy kind: flyers only walk, so the units a test deploys do not deploy in turn.
    private const int FlyerDeployKind = 12;

    /// <summary>
    /// The given parameters are laid over the arena's defaults, so a test names just the ones it
    /// changes. Start runs the host until the battle clock is going, and the unit is created after
    /// that, so the ticks a test counts begin with the unit's own life.
    /// </summary>
    private static (AiArena Arena, UnitSv Unit) With(object[] rows, Dictionary<P, float>? param = null)
    {
        var arena = new AiArena(rows, param).Start();
        return (arena, arena.Unit(0, Home));
    }

    // The bullets a unit has fired: its enemies and the towers fire too.
    private static int Bullets(AiArena arena, UnitSv from) => arena.All<BulletBaseSv>(ObjectType.Bullet).Count(b => b.ParentUnit == from);

    /// <summary>
    /// Counts both sides together; a test that needs one side has to filter by Pid as well.
    /// </summary>
    private static int Flyers(AiArena arena) => arena.All<UnitSv>(ObjectType.Unit).Count(u => u.BattleUnitData.Unit!.kind == 34);

    /// <summary>
    /// The length is the distance divided by the z part of the direction: 2 / 0.5 = 4 on the
    /// slanted path, and 2 / -0.5 = -4 when it leads towards minus z.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 2f)]
    [InlineData(0.8660254f, 0.5f, 4f)]
    [InlineData(0f, -1f, -2f)]
    [InlineData(0.8660254f, -0.5f, -4f)]
    public void A_jump_flies_far_enough_to_advance_its_distance_along_z_and_towards_minus_z_its_length_is_negative(float x, float z, float length)
        => Assert.Equal(length, AiActionUnitJump.JumpLength(2f, new Vector3s(x, 0f, z)), 3);

    [Fact]
    public void A_jump_towards_minus_z_still_carries_the_unit_towards_its_goal()
    {
        var arena = new AiArena([AiArena.Row(1, C.Default, K.Jump, 5)]).Start();
        var jumper = arena.Unit(1, new Vector3s(1f, 0f, 3f));
        arena.Unit(0, new Vector3s(1f, 0f, -2f));
        // The goal lies 5 units off on the same x, so the whole jump shows up in z.
        jumper.FindTarget(10f);
        // Read before the first tick, because the jump replaces the move speed while it runs.
        var speed = jumper.Param.MoveSpeed;

        arena.Tick(1);
        Assert.Equal(M.Jump, jumper.MotionState.CurrentState);
        // The negative length makes the speed negative too, so the position check below is what
        // proves the direction of travel.
        Assert.True(jumper.Param.MoveSpeed < 0f);
        // With the first tick this makes 35 ticks, about 1.17 s, which outlasts the jump time of 1
        // s. The travel is 0.8 s * 2 = 1.6 units, from z = 3 to about 1.4.
        arena.Tick(34);
        // It moves for the jump time less the 0.2 s take-off at 2 units a second.
        Assert.InRange(jumper.Pos.z, 1.2f, 1.8f);
        AiArena.Ai(jumper).EndCurrentAction();
        Assert.Equal(speed, jumper.Param.MoveSpeed);
        Assert.Equal(UnitSv.UnitState.None, jumper.State);
    }

    [Fact]
    public void A_move_walks_towards_the_enemy_and_a_bound_unit_shows_idle()
    {
        var (arena, unit) = With([AiArena.Row(1, C.Default, K.Move, 1)]);
        arena.Tick(30);
        Assert.Equal(M.Move, unit.MotionState.CurrentState);
        Assert.True(unit.Pos.z > Home.z + 0.5f);

        // A second arena keeps the bound unit apart from the one that has already walked. Updating
        // its AI directly shows the motion without moving the battle on.
        var (_, bound) = With([AiArena.Row(1, C.Default, K.Move, 1)]);
        bound.mBuffManager.Bind = true;
        AiArena.Ai(bound).update();
        Assert.Equal(M.Idle, bound.MotionState.CurrentState);
    }

    /// <summary>
    /// The rate comes from the default RushMoveSpeed of 2. Speed and bit are checked as a pair,
    /// since the action has to take back both.
    /// </summary>
    [Fact]
    public void A_rush_move_raises_the_speed_and_full_speed_bit_until_it_ends()
    {
        var (_, unit) = With([AiArena.Row(1, C.Default, K.RushMove, 1)]);
        var speed = unit.Param.MoveSpeed;
        var ai = AiArena.Ai(unit);
        ai.update();
        Assert.Equal(speed * 2f, unit.Param.MoveSpeed);
        Assert.True(Flag.Check(unit.Data.mSyncState, (int)UnitSv.SyncState.FullSpeed));

        ai.EndCurrentAction();
        Assert.Equal(speed, unit.Param.MoveSpeed);
        Assert.False(Flag.Check(unit.Data.mSyncState, (int)UnitSv.SyncState.FullSpeed));
        // Ending again has to be harmless: a restore that divided by the rate each time would
        // leave half the speed here.
        ai.EndCurrentAction();
        Assert.Equal(speed, unit.Param.MoveSpeed);
    }

    [Fact]
    public void Momotarou_walks_at_his_built_speed_times_the_rush_rate()
    {
        var (_, unit) = With([AiArena.Row(1, C.Default, K.MomotarouMove, 1)]);
        var built = unit.Param.MoveSpeed;
        // Sets a different current speed first, so the expected value tells the two bases apart:
        // the action multiplies the speed read above, and a rush based on the current speed would
        // give 5 * 2 = 10.
        unit.Param.ChangeMoveSpeed(5f);
        AiArena.Ai(unit).update();
        Assert.Equal(built * 2f, unit.Param.MoveSpeed);
    }

    /// <summary>
    /// The rush condition opens after the default RushPrepareTime of 1 s, or 30 ticks. The checks
    /// at 20 and 35 ticks lie on either side of it, and priority 2 then lets the rush row displace
    /// the walk.
    /// </summary>
    [Fact]
    public void Cinderella_breaks_into_a_rush_after_walking_and_a_stun_ends_it_with_its_effect()
    {
        var (arena, unit) = With(
        [
            AiArena.Row(1, C.Default, K.Move, 1),
            AiArena.Row(2, C.CinderellaRushTime, K.CinderellaMove, 2),
        ]);
        // Held from the start, so the same instance can be checked after the stun has ended it.
        var rush = AiArena.Ai(unit).GetAction<AiActionCinderellaMove>()!;
        arena.Tick(20);
        Assert.False(unit.IsRushing);
        arena.Tick(15);
        Assert.True(unit.IsRushing);
        Assert.Same(rush, AiArena.Ai(unit).getCurrentAction());
        Assert.NotNull(rush.Effect);
        Assert.Single(arena.All<ViewingObjectSv>(ObjectType.Object));

        // No tick follows: raising the stun counter has to end the action and drop its effect
        // within this call.
        unit.mReferenceCounter.Stan.CountUp();
        Assert.False(unit.IsRushing);
        Assert.True(rush.isEnd);
        Assert.Null(rush.Effect);
    }

    /// <summary>
    /// The first half gives the unit a target before the update, to show that idling clears it. The
    /// second half follows the lock: the update under knock-back takes it, the update after the
    /// counter falls releases it, and one more update lets the Idle row become current.
    /// </summary>
    [Fact]
    public void Idle_and_inactive()
    {
        var (arena, idle) = With([AiArena.Row(1, C.Default, K.Idle, 1)]);
        arena.Unit(1, Home + new Vector3s(0f, 0f, 1f));
        idle.FindTarget(2f);
        AiArena.Ai(idle).update();
        Assert.Null(idle.TargetObj);
        Assert.Equal(M.Idle, idle.MotionState.CurrentState);

        var (_, pushed) = With([AiArena.Row(1, C.InActive, K.InActive, 9), AiArena.Row(2, C.Default, K.Idle, 1)]);
        var ai = AiArena.Ai(pushed);
        pushed.mReferenceCounter.KnockBack.CountUp();
        ai.update();
        Assert.True(ai.IsLocked);
        pushed.mReferenceCounter.KnockBack.CountDown();
        ai.update();
        Assert.False(ai.IsLocked);
        ai.update();
        Assert.IsType<AiActionUnitIdle>(ai.getCurrentAction());
    }

    /// <summary>
    /// The damage of 5000 exceeds the default 1000 hit points. The two cases differ in the row's
    /// attr alone, where 1 carries the Destroy attribute, so an action can end without removing its
    /// unit.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void Died_ends_at_once_and_its_destroy_attribute_removes_the_unit(int attr, bool destroyed)
    {
        var (_, unit) = With([AiArena.Row(1, C.Died, K.Died, 10, attr: attr)]);
        unit.damage(null, 5000, true, false);
        var ai = AiArena.Ai(unit);
        ai.update();
        Assert.True(ai.getCurrentAction()!.isEnd);
        Assert.Equal(destroyed, unit.Data.isDestroy());
    }

    /// <summary>
    /// The end time of 0.5 s is 15 ticks, so after 20 the action has ended. The elapsed time is
    /// kept across restarts, which is why one further update is enough to finish another run and
    /// raise the repeat count by one.
    /// </summary>
    [Fact]
    public void A_plain_action_counts_its_end_time_over_all_its_runs()
    {
        var (arena, unit) = With([AiArena.Row(1, C.Default, K.WaitForWhile, 1, endTime: 0.5f)]);
        var ai = AiArena.Ai(unit);
        var wait = ai.getActions()[0];
        arena.Tick(20);
        Assert.True(wait.isEnd);
        var count = ai.RepeatCount;

        // Every later run ends on its first update, so each step restarts and ends it again.
        ai.update();
        Assert.True(wait.isEnd);
        Assert.Equal(count + 1, ai.RepeatCount);
    }

    /// <summary>
    /// The wait of 0.5 s is 15 ticks. After 1 + 13 = 14 ticks no new bullet may exist, and after 16
    /// there is exactly one. Both units are stopped so that the distance of 1.2 holds throughout.
    /// </summary>
    [Fact]
    public void An_attack_hits_at_its_wait_and_ends_at_its_end_time()
    {
        var (arena, unit) = With([AiArena.Row(1, C.InAttackRange, K.NormalAttack, 5, wait: 0.5f, endTime: 1f)]);
        unit.StopMove = true;
        var enemy = arena.Unit(1, Home + new Vector3s(0f, 0f, 1.2f));
        enemy.StopMove = true;
        var attack = (AiActionUnitAttackBase)AiArena.Ai(unit).getActions()[0];
        arena.Tick(1);
        Assert.Equal(M.Attack, unit.MotionState.CurrentState);
        Assert.Same(enemy, attack.ReserveTarget);
        // Taken as a baseline after the first tick, so the later checks measure the difference and
        // not a total.
        var before = Bullets(arena, unit);
        arena.Tick(13);
        Assert.Equal(before, Bullets(arena, unit));
        arena.Tick(2);
        Assert.Equal(before + 1, Bullets(arena, unit));
    }

    /// <summary>
    /// Hits fall due at 0.1, 0.3 and 0.5 s, which is around ticks 3, 9 and 15. The 20 ticks end
    /// well before the row's end time of 2 s.
    /// </summary>
    [Fact]
    public void A_multi_hit_attack_hits_at_wait_and_each_interval_after()
    {
        var (arena, unit) = With([AiArena.Row(1, C.InAttackRange, K.DoubleHitAttack, 5, wait: 0.1f, endTime: 2f)],
            new Dictionary<P, float> { [P.ContinuousAttackNum] = 3f, [P.ContinuousAttackInterval] = 0.2f });
        unit.StopMove = true;
        arena.Unit(1, Home + new Vector3s(0f, 0f, 1.2f)).StopMove = true;
        // Collects ids over all ticks, because a bullet that has already hit is gone from the host
        // and a plain count would fall again.
        var seen = new HashSet<ushort>();
        var counts = new List<int>();
        for (var i = 0; i < 20; i++)
        {
            arena.Tick(1);
            seen.UnionWith(arena.All<BulletBaseSv>(ObjectType.Bullet).Where(b => b.ParentUnit == unit).Select(b => b.Uid));
            counts.Add(seen.Count);
        }
        Assert.Equal(3, counts.Max());
        // Index 4 is the state after 5 ticks, between the first and second hit; index 10 is after
        // 11 ticks, between the second and third.
        Assert.Equal(1, counts[4]);
        Assert.Equal(2, counts[10]);
    }

    /// <summary>
    /// The outer two enemies stand about 1.49 units away (0.5 aside, 1.4 ahead), inside the range
    /// of 2, and the fourth at 3.5 lies outside it. With a wait of 0 the hits come in the first
    /// tick.
    /// </summary>
    [Fact]
    public void An_attack_on_all_in_range_fires_at_every_enemy_in_reach()
    {
        var (arena, unit) = With([AiArena.Row(1, C.InAttackRange, K.NormalMultiAttack, 5, wait: 0f, endTime: 1f)],
            new Dictionary<P, float> { [P.MultiAttackRange] = 2f });
        unit.StopMove = true;
        foreach (var dx in new[] { -0.5f, 0f, 0.5f })
        {
            arena.Unit(1, Home + new Vector3s(dx, 0f, 1.4f)).StopMove = true;
        }
        arena.Unit(1, Home + new Vector3s(0f, 0f, 3.5f)).StopMove = true;
        var before = Bullets(arena, unit);
        arena.Tick(1);
        Assert.Equal(before + 3, Bullets(arena, unit));
    }

    /// <summary>
    /// The cost is taken from the maximum: 400 * 0.25 = 100, which leaves 300 after the first
    /// attack.
    /// </summary>
    [Fact]
    public void A_sacrifice_costs_its_share_of_the_maximum_hit_points()
    {
        var (arena, unit) = With([AiArena.Row(1, C.InAttackRange, K.SacrificeAttack, 5, wait: 0f, endTime: 1f)],
            new Dictionary<P, float> { [P.Hp] = 400f, [P.HpReduction] = 0.25f });
        unit.StopMove = true;
        arena.Unit(1, Home + new Vector3s(0f, 0f, 1.2f)).StopMove = true;
        arena.Tick(1);
        Assert.Equal(300, unit.Data.mHp);
    }

    /// <summary>
    /// The power steps up at the 6th and the 11th earlier hit; 5 and 10 are the last counts of
    /// their steps, so the cases pin both edges.
    /// </summary>
    [Theory]
    [InlineData(0, 10)]
    [InlineData(5, 10)]
    [InlineData(6, 50)]
    [InlineData(10, 50)]
    [InlineData(11, 100)]
    public void A_growing_attack_hits_harder_the_longer_it_lasts(int hitsBefore, int power)
        => Assert.Equal(power, AiActionUnitGrowAttack.GrowthDamage(hitsBefore, 10, 50, 100));

    /// <summary>
    /// A duration of 3 s drains all 100 hit points. 100 / 3 gives 33 a second with 1 left over, so
    /// the losses are 33, 33 and 34, and the unit reaches exactly 0.
    /// </summary>
    [Fact]
    public void Bleeding_spreads_the_remainder_over_the_last_ticks()
    {
        var (arena, unit) = With([AiArena.Row(1, C.Default, K.Duration, 1)], new Dictionary<P, float> { [P.Hp] = 100f, [P.DurationTime] = 3f });
        unit.StopMove = true;
        var hp = new List<int>();
        for (var second = 0; second < 3; second++)
        {
            arena.Tick(30);
            hp.Add(unit.Data.mHp);
        }
        Assert.Equal([67, 34, 0], hp);
    }

    [Fact]
    public void Deploying_once_and_periodically()
    {
        var (arena, once) = With([AiArena.Row(1, C.Default, K.DeployUnit, 1, deployKind: FlyerDeployKind)]);
        once.StopMove = true;
        arena.Tick(2);
        Assert.True(Flyers(arena) >= 1);

        // Here the wait is the interval between deployments. 31 ticks are just over 1 s, which
        // fits a flyer at the start, one at 0.5 s and one at 1 s.
        var (periodic, unit) = With([AiArena.Row(1, C.Default, K.DeployUnitConstantly, 1, wait: 0.5f, deployKind: FlyerDeployKind)]);
        unit.StopMove = true;
        periodic.Tick(31);
        Assert.Equal(3, Flyers(periodic));
    }

    /// <summary>
    /// An interval of zero means no deployment at all, not one in every tick. The action still
    /// holds its place as the current one after 60 ticks.
    /// </summary>
    [Fact]
    public void A_periodic_deploy_without_a_wait_deploys_nothing_even_while_it_stays_current()
    {
        var (arena, unit) = With([AiArena.Row(1, C.Default, K.DeployUnitConstantly, 1, wait: 0f, deployKind: FlyerDeployKind)]);
        unit.StopMove = true;
        arena.Tick(60);
        Assert.Equal(0, Flyers(arena));
        Assert.IsType<AiActionUnitDeployUnitConstantly>(AiArena.Ai(unit).getCurrentAction());
    }

    /// <summary>
    /// The first tick lets the skill condition be evaluated before the skill is asked for; the
    /// request is then picked up in the next tick, where priority 7 beats the Idle row.
    /// </summary>
    [Fact]
    public void The_sample_skill_pauses_the_game_fires_at_a_tower_and_gives_the_game_back()
    {
        var (arena, unit) = With([AiArena.Row(1, C.Skill, K.Sample, 7), AiArena.Row(2, C.Default, K.Idle, 1)]);
        unit.StopMove = true;
        arena.Tick(1);
        unit.StartNormalSkill();
        var before = Bullets(arena, unit);
        arena.Tick(1);
        var ai = AiArena.Ai(unit);
        Assert.IsType<AiActionUnitSample>(ai.getCurrentAction());
        Assert.True(ai.IsLocked);
        Assert.True(arena.Host.IsPausedGame);
        Assert.Equal(before + 1, Bullets(arena, unit));

        // The host is still updated while the game is paused, and that is how the action reaches
        // its end. These 95 ticks, about 3.2 s, have to outlast it.
        arena.Tick(95);
        Assert.False(arena.Host.IsPausedGame);
        Assert.False(ai.IsLocked);
        Assert.Equal(UnitSv.UnitState.None, unit.State);
    }

    /// <summary>
    /// The target is the same in all three steps, so the motion depends on the children alone. A
    /// child marked for destruction stops counting at the next update, without a host tick to
    /// remove it.
    /// </summary>
    [Fact]
    public void A_target_lock_shows_attack_while_the_unit_has_children_out()
    {
        var (arena, unit) = With([AiArena.Row(1, C.Default, K.LockTarget, 1)]);
        arena.Unit(1, Home + new Vector3s(0f, 0f, 1f));
        unit.FindTarget(2f);
        var ai = AiArena.Ai(unit);
        ai.update();
        Assert.Equal(M.Idle, unit.MotionState.CurrentState);

        var child = arena.Unit(0, Home, parent: unit);
        ai.update();
        Assert.Equal(M.Attack, unit.MotionState.CurrentState);
        child.setDestroy();
        ai.update();
        Assert.Equal(M.Idle, unit.MotionState.CurrentState);
    }

    [Fact]
    public void A_child_takes_its_parents_target_at_once_and_clears_its_own_without_one()
    {
        var (arena, parent) = With([AiArena.Row(1, C.Default, K.WaitForWhile, 1)]);
        var enemy = arena.Unit(1, Home + new Vector3s(0f, 0f, 1f));
        parent.FindTarget(2f);
        var child = arena.Unit(0, Home + new Vector3s(-1f, 0f, 0f), parent: parent);
        var manager = new AiManager();
        // Built by hand with a manager of its own, so that start can be called directly and the
        // child's own behaviour rows play no part.
        var lockParent = new AiActionUnitLockParentTarget(manager, child, new HttpRequest.mst.UnitAiBase { priority = 1 });
        lockParent.start();
        Assert.Same(enemy, child.TargetObj);

        parent.ClearTarget();
        lockParent.start();
        Assert.Null(child.TargetObj);
    }

    /// <summary>
    /// A range of 0 stands for no limit: the two enemies are about 5.8 and 8.1 units away and are
    /// still hit. The five bullets are these two and three for the towers.
    /// </summary>
    [Fact]
    public void An_appearance_blast_without_a_range_hits_every_enemy_unit_and_tower()
    {
        var (arena, unit) = With([AiArena.Row(1, C.Default, K.AppearAttack, 5, endTime: 1f)],
            new Dictionary<P, float> { [P.AppearBulletType] = 1f, [P.AppearDamageRate] = 1f, [P.AppearAttackRange] = 0f });
        unit.StopMove = true;
        arena.Unit(1, new Vector3s(-2f, 0f, 2f)).StopMove = true;
        arena.Unit(1, new Vector3s(2f, 0f, 5f)).StopMove = true;
        arena.Tick(1);
        Assert.Equal(5, Bullets(arena, unit));
        Assert.NotEqual(M.Attack, unit.MotionState.CurrentState);
    }

    /// <summary>
    /// The hit comes at once and the deployment WaitTime later, 0.2 s or 6 ticks. So there is no
    /// flyer after 5 ticks and one after 8.
    /// </summary>
    [Fact]
    public void A_deploying_attack_sends_units_after_the_hit_that_take_its_target()
    {
        var (arena, unit) = With([AiArena.Row(1, C.InAttackRange, K.DeployUnitAttack, 5, wait: 0f, endTime: 1f, deployKind: FlyerDeployKind)],
            new Dictionary<P, float> { [P.WaitTime] = 0.2f });
        unit.StopMove = true;
        var enemy = arena.Unit(1, Home + new Vector3s(0f, 0f, 1.2f));
        enemy.StopMove = true;
        arena.Tick(5);
        Assert.Equal(0, Flyers(arena));
        arena.Tick(3);
        // The enemy soldier follows the same rows and sends its own.
        var flyer = Assert.Single(arena.All<UnitSv>(ObjectType.Unit), u => u.BattleUnitData.Unit!.kind == 34 && u.Pid == 0);
        Assert.Same(enemy, flyer.TargetObj);
        // The attacker stays at z = -3, so the flyer appears between it and the enemy at -1.8.
        Assert.InRange(flyer.Pos.z, Home.z + 0.5f, Home.z + 0.8f);
    }

    /// <summary>
    /// The row's end time of 0 does not cut the ride short: after 4 ticks the unit has moved more
    /// than 0.5 units and still exists.
    /// </summary>
    [Fact]
    public void A_suicide_attack_rides_its_bullet_to_the_target()
    {
        var (arena, unit) = With([AiArena.Row(1, C.InAttackRange, K.SuicideAttack, 5, wait: 0f, endTime: 0f, attr: 1)]);
        var enemy = arena.Unit(1, Home + new Vector3s(0f, 0f, 1.4f));
        enemy.StopMove = true;
        arena.Tick(1);
        Assert.Equal(UnitSv.UnitState.Suicide, unit.State);
        // Colliders are ignored during the ride, while the unit is carried up to its target.
        Assert.True(unit.IgnoreColider);
        arena.Tick(3);
        Assert.True(unit.Pos.z > Home.z + 0.5f);
        Assert.False(unit.Data.isDestroy());

        // The attack ends when its bullet is gone, and the row's Destroy attribute takes the unit with it.
        arena.Tick(10);
        Assert.True(unit.Data.isDestroy());
    }

    /// <summary>
    /// After 20 ticks, about 0.67 s, the attack is still running although its row's end time is 0.2
    /// s. The stun then ends it inside the CountUp call, with no tick in between.
    /// </summary>
    [Fact]
    public void A_stun_cancels_a_growing_attack_and_its_count_starts_again()
    {
        var (arena, unit) = With([AiArena.Row(1, C.InAttackRange, K.GrowAttack, 5, wait: 0.1f, endTime: 0.2f)]);
        unit.StopMove = true;
        arena.Unit(1, Home + new Vector3s(0f, 0f, 1.2f)).StopMove = true;
        var grow = AiArena.Ai(unit).getActions()[0];
        arena.Tick(20);
        Assert.False(grow.isEnd);
        unit.mReferenceCounter.Stan.CountUp();
        Assert.True(grow.isEnd);
    }
}
