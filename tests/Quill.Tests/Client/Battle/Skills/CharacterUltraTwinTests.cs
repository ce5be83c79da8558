/*
 * Plays ultra skills on a client by feeding it hand-made sync records and checks what it then
 * shows: poses, facing, effects and where they stand. Each test opens a world, puts units on a
 * Stage and shows records at rising times, adding the skill's bits step by step, then looks the
 * skill up as object 21. Record positions use the simulation's axes, while expected positions are
 * in side 0's view, where z has the opposite sign. Stage resends its units with every call, so a
 * test passes just the skill, tower, theater or bullet records itself.
 */
using System.Numerics;
using Quill.Engine;
using Quill.Net;
using static Quill.Tests.Client.Battle.Skills.SkillContent;

namespace Quill.Tests.Client.Battle.Skills;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other, which matters because they
/// look at shared state such as GameObjectPool.instance.
/// </summary>
[Collection(BattleWorldCollection.Name)]
public class CharacterUltraTwinTests
{
    private const ushort CasterUid = 10;

    /// <summary>
    /// Turns a bit index into the mask a record carries: index 0 gives 1, index 3 gives 8. Literals
    /// in the tests read the same way, so 0b1011 sets indexes 0, 1 and 3.
    /// </summary>
    private static ushort Bit(int bit) => (ushort)(1 << bit);

    /// <summary>A client and the units it is shown in every frame, as a running battle keeps sending them.</summary>
    private sealed class Stage(BattleWorldFixture world)
    {
        public readonly Quill.Net.Client Client = world.NewClient();
        /// <summary>
        /// Tests change these entries in place between calls, and the next Show or Until sends the
        /// new values.
        /// </summary>
        public readonly List<UnitSv.SyncData> Units = [];

        public void Show(float at, params ObjectSv.SyncDataBase[] records) => SkillContent.Show(world, Client, at, [.. Now(at), .. records]);

        /// <summary>
        /// Shows the units and the given records, then runs until the condition holds. Tests use
        /// the returned count as the number of frames that took.
        /// </summary>
        public int Until(Func<bool> until, float at, params ObjectSv.SyncDataBase[] records) => SkillContent.Until(world, Client, until, at, [.. Now(at), .. records]);

        private IEnumerable<ObjectSv.SyncDataBase> Now(float at) => Units.Select(u =>
        {
            // The copy takes the new time, so the held entry stays untouched and a record handed
            // over earlier keeps the time it was sent with.
            var copy = Serialize.CopyObject(u);
            copy.mRealTime = new GameTime16bit(at);
            return (ObjectSv.SyncDataBase)copy;
        });
    }

    /// <summary>A stage that shows the caster (and any other units) before the skill's first record.</summary>
    private static (Stage Stage, Unit Caster) Cast(BattleWorldFixture world, int card, int kind, float x, float z, params UnitSv.SyncData[] others) =>
        Cast(world, card, kind, x, z, 0, others);

    /// <summary>
    /// Shows the units once at 0.1 s, so the caster exists and is initialized before a skill record
    /// refers to it. The caster goes in first and therefore stays at Units[0], which the mirror
    /// test relies on when it moves her. The target is the uid written into the caster's own
    /// record; the shorter overload passes 0.
    /// </summary>
    private static (Stage Stage, Unit Caster) Cast(BattleWorldFixture world, int card, int kind, float x, float z, ushort target, params UnitSv.SyncData[] others)
    {
        var stage = new Stage(world);
        stage.Units.Add(Unit(CasterUid, card, kind, 0.1f, x, z, target: target));
        stage.Units.AddRange(others);
        stage.Show(0.1f);
        var caster = Assert.IsType<Unit>(stage.Client.getObject(CasterUid));
        Assert.True(caster.Initialized);
        return (stage, caster);
    }

    // Each of these shows its caster's ultra-skill motion when its start bit first arrives.
    [Theory]
    [InlineData(8, 20, CinderellaUltraSkill.StartBit)]
    [InlineData(10, 22, UrashimaUltraSkill.StartBit)]
    [InlineData(12, 24, BearUltraSkill.StartBit)]
    [InlineData(14, 26, OtohimeUltraSkill.StartBit)]
    [InlineData(15, 27, RingMajinUltraSkill.StartBit)]
    [InlineData(16, 28, MonkeyKingUltraSkill.StartBit)]
    [InlineData(18, 30, SindbaadUltraSkill.StartBit)]
    [InlineData(20, 32, RapunzelUltraSkill.StartBit)]
    [InlineData(21, 33, KlaraUltraSkill.StartBit)]
    [InlineData(23, 45, HouichiUltraSkill.StartBit)]
    [InlineData(24, 51, HeidiYagiUltraSkill.StartBit)]
    [InlineData(26, 56, WolfBoyUltraSkill.StartBit)]
    public void The_caster_strikes_its_ultra_pose_when_the_start_bit_arrives(int card, int kind, int startBit)
    {
        using var world = World();
        var (stage, caster) = Cast(world, card, kind, 1f, -3f);
        // With no bit set the skill object must already exist while the caster is not yet in the
        // ultra state, which ties the pose to the bit and not to the skill's arrival.
        stage.Show(0.3f, Ultra(kind, 0.3f, 0));
        var skill = Assert.IsAssignableFrom<UltraSkill>(stage.Client.getObject(21));
        Assert.Equal(UltraSkill.TemplateName(kind), skill.GameObject.Name);
        Assert.NotEqual(UnitMotionStateSv.State.UltraSkill, caster.MotionState.CurrentState);

        stage.Show(0.7f, Ultra(kind, 0.7f, Bit(startBit)));
        // The same bits are sent again at a later time because the client's clock lags the
        // records; the second call gives it time to act on the first. The other tests repeat
        // records for the same reason.
        stage.Show(1.3f, Ultra(kind, 1.3f, Bit(startBit)));

        Assert.Equal(UnitMotionStateSv.State.UltraSkill, caster.MotionState.CurrentState);
        // The last record still carries the bit, yet the skill must no longer report it once the
        // start has been handled.
        Assert.False(skill.IsUltraSkillFlagOn(startBit));
    }

    [Fact]
    public void The_fisherman_raises_a_lasting_whirl_at_each_of_his_sides_tower_places_and_ends_them_with_the_skill()
    {
        using var world = World();
        var (stage, _) = Cast(world, 10, 22, 2.75f, -4f);
        stage.Show(0.3f, Ultra(22, 0.3f, Bit(UrashimaUltraSkill.StartBit)));
        stage.Show(0.9f, Ultra(22, 0.9f, Bit(UrashimaUltraSkill.StartBit)));
        var skill = Assert.IsType<UrashimaUltraSkill>(stage.Client.getObject(21));

        // Side 0 watches its own towers near, at positive z; the king tower's whirl sits 0.1 higher.
        var whirls = Shown(world, "ultra-urashima-loop").Select(w => w.Transform.Position).OrderBy(p => p.X).ToList();
        // The whirls are sorted by x, so they line up with the expected list: the tower at -2.75,
        // the king tower at 0, the tower at 2.75.
        Assert.Equal(3, skill.LoopEffects);
        Assert.Equal([new Vector3(-2.75f, 0f, 4.75f), new Vector3(0f, 0.1f, 6.5f), new Vector3(2.75f, 0f, 4.75f)], whirls);

        stage.Show(1.5f, Destroyed(Ultra(22, 1.5f, Bit(UrashimaUltraSkill.StartBit)), 1.5f));
        stage.Show(2.1f);
        // The loops may need some time to fade after the destroyed record, so frames are run
        // before none may be left.
        world.Host.Step(180);
        Assert.Empty(Shown(world, "ultra-urashima-loop"));
    }

    [Fact]
    public void Cinderella_faces_the_tower_locks_her_facing_while_her_slipper_glows_and_lets_go_when_she_strikes()
    {
        using var world = World();
        var towerUid = (ushort)40;
        var stage = new Stage(world);
        var tower = new TowerSv.SyncData { mRealTime = new GameTime16bit(0.1f), mUid = towerUid, mType = ObjectType.Tower, mPid = 1, mHp = 3000, mLevel = 1, mTowerType = 2, mPos = new VectorXz16bit(2.75f, 4.75f) };
        stage.Units.Add(Unit(CasterUid, 8, 20, 0.1f, 2.75f, 3.6f));
        // The tower is not in Units, so this is the one call that sends it. It shares the caster's
        // x of 2.75, which leaves z as the only direction she can turn to.
        stage.Show(0.1f, tower);
        var caster = Assert.IsType<Unit>(stage.Client.getObject(CasterUid));

        stage.Show(0.3f, Ultra(20, 0.3f, Bit(CinderellaUltraSkill.ReadyBit), target: towerUid));
        stage.Show(0.9f, Ultra(20, 0.9f, (ushort)(Bit(CinderellaUltraSkill.ReadyBit) | Bit(CinderellaUltraSkill.StartBit)), target: towerUid));
        var skill = Assert.IsType<CinderellaUltraSkill>(stage.Client.getObject(21));
        Assert.True(caster.LockDirection);
        Assert.True(skill.EffectHeld);
        // The tower stands at z -4.75 in side 0's view: she looks that way, towards negative z.
        Assert.True(caster.Transform.Forward.Z < -0.9f, $"faces {caster.Transform.Forward}");

        // 0b111 sets indexes 0 to 2, one more than before, and both the facing lock and the held
        // effect must then be released.
        stage.Show(1.5f, Ultra(20, 1.5f, 0b111, target: towerUid));
        stage.Show(2.1f, Ultra(20, 2.1f, 0b111, target: towerUid));
        Assert.False(caster.LockDirection);
        Assert.False(skill.EffectHeld);
    }

    [Fact]
    public void The_pumpkin_field_is_laid_out_in_columns_rides_the_band_and_breaks_one_pumpkin_a_frame()
    {
        using var world = World();
        var stage = new Stage(world);
        // No unit is shown and the caster uid is 0, so the field has to work from the record's own
        // position. That position moves from z -9 to -6, shown as 9 down to 6, which gives the
        // range checked for the field below.
        stage.Show(0.1f, Ultra(23, 0.1f, 0, caster: 0, x: -2.25f, z: -9f));
        stage.Show(0.5f, Ultra(23, 0.5f, Bit(WitchPumpkinUltraSkill.StartBit), caster: 0, x: -2.25f, z: -9f));
        stage.Show(1.1f, Ultra(23, 1.1f, Bit(WitchPumpkinUltraSkill.StartBit), caster: 0, x: -2.25f, z: -6f));
        var skill = Assert.IsType<WitchPumpkinUltraSkill>(stage.Client.getObject(21));
        var field = skill.Field!;

        // 14 pumpkins over a width of 4.5: three in each of the four whole columns, two anywhere across it.
        Assert.Equal(14, field.Pumpkins.Count);
        // With a width of 4.5, x0 is -2.25: column 0 spans -2.25 to -1.25 and column 3 spans 0.75
        // to 1.75. Places are stored column by column, three each, so Skip(column * 3) finds a
        // column's start. The last two places are checked for depth only.
        var x0 = -field.Width / 2f;
        for (var column = 0; column < 4; column++)
        {
            Assert.All(field.Places.Skip(column * 3).Take(3), p => Assert.InRange(p.X, x0 + column, x0 + column + 1f));
        }
        Assert.All(field.Places, p => Assert.InRange(p.Z, -field.Depth / 2f, field.Depth / 2f));
        Assert.Equal(3f, field.Depth);
        // The band's centre is shown in side 0's view (z mirrored), and the field rides it.
        var shownZ = field.Transform.Position.Z;
        Assert.InRange(shownZ, 5.9f, 9.01f);

        // Once the first pumpkin breaks, the other twelve but the last follow one a frame, and the field goes on the next.
        stage.Until(() => Shown(world, "ultra-pumpkin-break").Count > 0, 1.7f, Destroyed(Ultra(23, 1.7f, 1, caster: 0, x: -2.25f, z: -6f), 1.7f));
        // No skill record is passed any more, so the field must finish by itself. Pumpkins two to
        // thirteen take twelve frames and the field's own end takes one, giving 13. The break
        // effects also number 13: the first one plus those twelve.
        var frames = stage.Until(() => !field.IsAlive(), 2.3f);
        Assert.Equal(13, frames);
        Assert.Equal(13, Shown(world, "ultra-pumpkin-break").Count);
    }

    [Fact]
    public void The_guarding_bear_slashes_bullets_from_the_front_only_and_his_shield_follows_him()
    {
        using var world = World();
        var (stage, caster) = Cast(world, 12, 24, 0f, -2f);
        stage.Show(0.3f, Ultra(24, 0.3f, Bit(BearUltraSkill.StartBit)));
        stage.Show(0.9f, Ultra(24, 0.9f, Bit(BearUltraSkill.StartBit)));
        var skill = Assert.IsType<BearUltraSkill>(stage.Client.getObject(21));
        Assert.True(caster.LockDirection);
        Assert.True(skill.LoopHeld);
        Assert.NotNull(caster.onParry);

        var forward = caster.Transform.Forward;
        // The two bullets differ only in where they start, two units ahead of him or two behind,
        // so the start position alone decides the answer. onParry returns the name of the slash
        // effect for a parried bullet and an empty string for one that gets through.
        var front = BulletFrom(caster.Transform.Position + forward * 2f);
        var behind = BulletFrom(caster.Transform.Position - forward * 2f);
        Assert.Equal("eff_bt_ultra_bear_slash_00", caster.onParry!(front));
        Assert.Equal("", caster.onParry(behind));

        stage.Show(1.5f, Destroyed(Ultra(24, 1.5f, 1), 1.5f));
        stage.Show(2.1f);
        Assert.False(caster.LockDirection);
        Assert.Null(caster.onParry);
        Assert.False(skill.LoopHeld);
        Assert.Equal(1, GameObjectPool.instance.CountOf("eff_bt_ultra_bear_ed_00"));
    }

    /// <summary>
    /// Makes a bullet without any record or client behind it. Only its start position is set,
    /// through the subclass below, because that is what the parry check is being tested on.
    /// </summary>
    private static Bullet BulletFrom(Vector3 start)
    {
        var go = new GameObject("bullet");
        var bullet = go.AddComponent<TestBullet>();
        bullet.SetStart(start);
        return bullet;
    }

    private sealed class TestBullet : Bullet
    {
        public void SetStart(Vector3 start) => mStartPos = start;
    }

    [Fact]
    public void The_whirlwind_rises_where_the_record_puts_it_and_follows_that_place_just_above_the_ground()
    {
        using var world = World();
        var (stage, _) = Cast(world, 18, 30, 1f, -3f);
        stage.Show(0.3f, Ultra(30, 0.3f, Bit(SindbaadUltraSkill.InitBit), x: 1f, z: -3f));
        stage.Show(0.9f, Ultra(30, 0.9f, Bit(SindbaadUltraSkill.InitBit), x: 1f, z: -3f));
        var skill = Assert.IsType<SindbaadUltraSkill>(stage.Client.getObject(21));
        Assert.NotNull(skill.Whirlwind);

        // The record moves to (2, 1) while the caster stays at (1, -3), so a whirlwind that
        // followed the caster would fail. Shown in side 0's view, z 1 becomes -1, with the height
        // fixed at 0.1. Three calls give it time to get there.
        stage.Show(1.5f, Ultra(30, 1.5f, 0b11, x: 2f, z: 1f));
        stage.Show(2.1f, Ultra(30, 2.1f, 0b11, x: 2f, z: 1f));
        stage.Show(2.7f, Ultra(30, 2.7f, 0b11, x: 2f, z: 1f));
        Assert.Equal(new Vector3(2f, 0.1f, -1f), skill.Whirlwind!.Transform.Position, new Near(0.01f));
    }

    [Fact]
    public void Karen_rings_the_ground_and_shakes_the_camera_at_each_volley_and_her_tornado_blows_out_before_the_end()
    {
        using var world = World();
        var (stage, caster) = Cast(world, 17, 29, -1f, -2f);
        stage.Show(0.3f, Ultra(29, 0.3f, Bit(OrphansKarenUltraSkill.ReadyBit)));
        stage.Show(0.9f, Ultra(29, 0.9f, 0b11));
        var skill = Assert.IsType<OrphansKarenUltraSkill>(stage.Client.getObject(21));
        Assert.True(skill.LoopHeld);
        Assert.True(caster.LockDirection);
        Assert.Empty(Shown(world, "ultra-karen-tornado-end"));

        // The hit bit travels in the header flags, apart from the skill's ordinary bits. It is
        // raised, dropped and raised again, so the two volleys counted below are two separate
        // arrivals.
        stage.Show(1.5f, Ultra(29, 1.5f, 0b11, headerFlags: Bit(OrphansKarenUltraSkill.HitBit)));
        stage.Show(2.1f, Ultra(29, 2.1f, 0b11));
        stage.Show(2.7f, Ultra(29, 2.7f, 0b11, headerFlags: Bit(OrphansKarenUltraSkill.HitBit)));
        // 0b1011 adds index 3, the pre-end bit. Waiting for the first frame that shows the end
        // effect matters because the effect is short-lived: the last check expects it to be gone
        // again.
        var frames = stage.Until(() => Shown(world, "ultra-karen-tornado-end").Count == 1, 3.3f, Ultra(29, 3.3f, 0b1011));
        Assert.True(frames < 90, "the tornado's end shows once the pre-end bit arrives");
        Assert.Equal(2, skill.Volleys);
        Assert.False(skill.LoopHeld);
        stage.Show(3.9f, Ultra(29, 3.9f, 0b1011));

        stage.Show(4.5f, Destroyed(Ultra(29, 4.5f, 0b1011), 4.5f));
        stage.Show(5.1f);
        Assert.False(caster.LockDirection);
        Assert.Empty(Shown(world, "ultra-karen-tornado-end"));
    }

    [Fact]
    public void The_goat_girls_aura_gathers_after_its_wait_and_follows_her_on_the_ground()
    {
        using var world = World();
        var (stage, caster) = Cast(world, 24, 51, 1f, -3f);
        stage.Show(0.3f, Ultra(51, 0.3f, 0));
        var skill = Assert.IsType<HeidiYagiUltraSkill>(stage.Client.getObject(21));
        // The lower bound on this count shows that the aura does not appear at once when the bit
        // arrives, and the upper bound that it does not hang.
        var frames = stage.Until(() => skill.AuraHeld, 0.9f, Ultra(51, 0.9f, 1));
        Assert.Equal(HeidiYagiUltraSkill.AuraSequence.Update, skill.Aura);
        // The template waits 0.3 s of real time; the client's clock lags the frame by its latency.
        Assert.InRange(frames, 15, 90);
        stage.Show(1.5f, Ultra(51, 1.5f, 1));
        var aura = Assert.Single(Shown(world, "ultra-heidi-aura"));
        Assert.Equal(0f, aura.Transform.Position.Y);
        Assert.Equal(caster.Transform.Position.X, aura.Transform.Position.X, 3);
    }

    [Fact]
    public void The_musicians_spirit_stands_idle_once_it_appears()
    {
        using var world = World();
        var (stage, _) = Cast(world, 23, 45, 1f, -3f);
        stage.Show(0.3f, Ultra(45, 0.3f, 1));
        var skill = Assert.IsType<HouichiUltraSkill>(stage.Client.getObject(21));
        Assert.False(skill.SummonSettled);
        const int spiritKind = 45;
        // The spirit arrives as an ordinary unit and joins Units so that later frames keep sending
        // it. The skill learns of it through the target uid 11 in its next record; until then the
        // summon is unsettled although bit 0 is already set.
        stage.Units.Add(Unit(11, 23, spiritKind, 0.9f, 1.3f, -3f));
        stage.Show(0.9f, Ultra(45, 0.9f, 1, target: 11));
        stage.Show(1.5f, Ultra(45, 1.5f, 1, target: 11));
        Assert.True(skill.SummonSettled);
        Assert.Equal(UnitMotionStateSv.State.Idle, Assert.IsType<Unit>(stage.Client.getObject(11)).MotionState.CurrentState);
    }

    [Fact]
    public void The_wolf_boys_change_smoke_gives_way_to_his_wild_aura_and_his_pace_doubles_until_the_end()
    {
        using var world = World();
        var (stage, _) = Cast(world, 26, 56, 1f, -3f);
        stage.Show(0.3f, Ultra(56, 0.3f, Bit(WolfBoyUltraSkill.OverHalfBit)));
        stage.Show(0.9f, Ultra(56, 0.9f, Bit(WolfBoyUltraSkill.OverHalfBit)));
        var skill = Assert.IsType<WolfBoyUltraSkill>(stage.Client.getObject(21));
        Assert.True(skill.OverHalfEffectHeld);
        Assert.False(skill.EffectHeld);

        // Smoke and aura must swap, not overlap: with the over-half bit alone only the smoke is
        // held, and with 0b11 only the aura.
        stage.Show(1.5f, Ultra(56, 1.5f, 0b11));
        stage.Show(2.1f, Ultra(56, 2.1f, 0b11));
        Assert.True(skill.EffectHeld);
        Assert.False(skill.OverHalfEffectHeld);

        stage.Show(2.7f, Destroyed(Ultra(56, 2.7f, 0b11), 2.7f));
        stage.Show(3.3f);
        Assert.False(skill.EffectHeld);
    }

    [Fact]
    public void The_monkey_kings_cloud_rides_on_his_model_until_the_skill_ends()
    {
        using var world = World();
        var (stage, caster) = Cast(world, 16, 28, 1f, -3f);
        stage.Show(0.3f, Ultra(28, 0.3f, 1));
        stage.Show(0.9f, Ultra(28, 0.9f, 1));
        var skill = Assert.IsType<MonkeyKingUltraSkill>(stage.Client.getObject(21));
        Assert.True(skill.EffectHeld);
        // Being a child of the caster's transform makes the cloud move with him. He is still shown
        // after the skill is destroyed, so the skill has to let go of the cloud itself.
        Assert.Equal(caster.Transform, Assert.Single(Shown(world, "ultra-monkey-cloud")).Transform.Parent);

        stage.Show(1.5f, Destroyed(Ultra(28, 1.5f, 1), 1.5f));
        stage.Show(2.1f);
        Assert.False(skill.EffectHeld);
    }

    [Fact]
    public void The_witch_takes_her_ally_through_a_mirror_that_faces_her_turns_to_the_other_lane_and_puts_her_down_at_her_mirror_image()
    {
        using var world = World();
        // Three candidates stand near the caster: a unit of her own side, a building and a foe.
        // Only the first, uid 11, may end up in Watched.
        var ally = Unit(11, 101, 1, 0.1f, 2f, -1f);
        var building = Unit(12, 500, 14, 0.1f, 2f, -3f);
        var foe = Unit(13, 101, 1, 0.1f, 1f, 1f, pid: 1);
        var (stage, caster) = Cast(world, 19, 31, 1.5f, -2f, ally, building, foe);
        stage.Show(0.3f, Ultra(31, 0.3f, 0));
        var skill = Assert.IsType<WitchMirrorUltraSkill>(stage.Client.getObject(21));
        Assert.Equal(WitchMirrorUltraSkill.FRAMEOUT, skill.MirrorModel!.Position);

        // Bits are only ever added from here on, so each record still carries the steps that came
        // before it.
        ushort bits = Bit(WitchMirrorUltraSkill.OverHalfBit);
        stage.Show(0.6f, Ultra(31, 0.6f, bits));
        stage.Show(1.2f, Ultra(31, 1.2f, bits));
        var watched = Assert.Single(skill.Watched);
        Assert.Equal(11, watched.SyncData.mUid);
        Assert.True(watched.DonotSyncPos);

        // The simulation hides the ally at its start step: a light ball rises from it.
        ally.mSyncState = (ushort)(1 << (int)UnitSv.SyncState.Hide);
        // The ally variable is the same object that sits in stage.Units, so the hide state set
        // above reaches the client with the next frame.
        bits |= Bit(WitchMirrorUltraSkill.StartBit);
        stage.Show(1.8f, Ultra(31, 1.8f, bits));
        stage.Show(2.4f, Ultra(31, 2.4f, bits));
        Assert.Single(skill.Balls);

        // The caster stands at x 1.5, z 2 in side 0's view: the mirror rises at her depth facing her, the balls meet on its far side.
        bits |= Bit(WitchMirrorUltraSkill.InBit);
        stage.Show(3.0f, Ultra(31, 3.0f, bits));
        stage.Show(3.6f, Ultra(31, 3.6f, bits));
        Assert.Equal(0, skill.SideIndex);
        // The mirror stands at x 0 and the caster at 1.5, so a meeting point at x -1 lies across
        // it from her, 1.2 above the ground.
        Assert.Equal(new Vector3(-1f, 1.2f, 2f), skill.MeetingPoint, new Near(0.01f));
        Assert.Equal(new Vector3(0f, 0f, 2f), skill.MirrorModel.Position, new Near(0.01f));
        Assert.Equal(180f, skill.MirrorControl.Yaw);
        Assert.Equal(skill.MeetingPoint, skill.Balls[0].Ball!.Transform.Position, new Near(0.01f));
        Assert.True(skill.Balls[0].Hidden);

        // The mirror faced her at yaw 180; the rotate bit must bring it round by half a turn to 0.
        bits |= Bit(WitchMirrorUltraSkill.RotateBit);
        stage.Show(4.2f, Ultra(31, 4.2f, bits));
        stage.Show(4.8f, Ultra(31, 4.8f, bits));
        Assert.Equal(0f, skill.MirrorControl.Yaw);

        // At the end loop the simulation moves the caster to her mirror image while she is hidden.
        stage.Units[0].mPos = new VectorXz16bit(-1.5f, -2f);
        // Three steps arrive in one record. By the end the mirror must be inactive and the caster
        // shown at x -1.5, her old 1.5 mirrored, with her depth unchanged.
        bits |= (ushort)(Bit(WitchMirrorUltraSkill.OutBit) | Bit(WitchMirrorUltraSkill.EndloopBit) | Bit(WitchMirrorUltraSkill.RepopBit));
        stage.Show(5.4f, Ultra(31, 5.4f, bits));
        stage.Show(6.0f, Ultra(31, 6.0f, bits));
        Assert.False(skill.MirrorModel.GameObject.ActiveSelf);
        Assert.Equal(new Vector3(-1.5f, 0f, 2f), Ground(caster.Transform.Position), new Near(0.05f));

        stage.Show(6.6f, Destroyed(Ultra(31, 6.6f, bits), 6.6f));
        stage.Show(7.2f);
        // The ally lives on after the skill, so the hold on its position has to be lifted when the
        // skill is destroyed.
        Assert.False(watched.DonotSyncPos);
        Assert.Empty(skill.Balls);
    }

    [Fact]
    public void The_sea_princess_raises_bubbles_under_her_target_two_seconds_in_and_they_fade_soon_after_she_casts()
    {
        using var world = World();
        var foe = Unit(13, 101, 1, 0.1f, 1f, 1f, pid: 1);
        // The target, uid 13, is set in the caster's own unit record and not in the skill's, and
        // the client must resolve it to a transform.
        var (stage, caster) = Cast(world, 14, 26, 1f, -2f, 13, foe);
        var theater = new TheaterSv.SyncData { mRealTime = new GameTime16bit(0.3f), mUid = 20, mType = ObjectType.Theater, mPid = 0, mCardId = 14 };
        stage.Show(0.3f, theater, Ultra(26, 0.3f, 0));
        stage.Show(0.9f, theater, Ultra(26, 0.9f, 0));
        var skill = Assert.IsType<OtohimeUltraSkill>(stage.Client.getObject(21));
        Assert.NotNull(caster.TargetTransform);
        // The skill's bits are still 0 here, so the bubbles have to come from elapsed time alone.
        // They appear under the foe: its record place (1, 1) is shown at z -1, 0.1 above the
        // ground.
        world.Host.Step(90);
        Assert.True(skill.EffectHeld);
        var bubbles = Assert.Single(Shown(world, "ultra-otohime"));
        Assert.Equal(new Vector3(1f, 0.1f, -1f), bubbles.Transform.Position, new Near(0.05f));

        stage.Show(1.5f, theater, Ultra(26, 1.5f, 1));
        stage.Show(2.1f, theater, Ultra(26, 2.1f, 1));
        Assert.False(skill.EffectHeld);
    }

    [Fact]
    public void The_fishermans_area_strike_splashes_on_the_ground_under_the_unit_it_hits()
    {
        using var world = World();
        var foe = Unit(13, 101, 1, 0.1f, 2f, 1f, pid: 1);
        var (stage, _) = Cast(world, 10, 22, 2.75f, -4f, foe);
        // The strike comes as a bullet record with no ultra record at all. Its start and its
        // target are both the foe's place (2, 1), so the splash is expected at x 2, z -1 on the
        // ground.
        var bullet = new BulletBaseSv.SyncData
        {
            mRealTime = new GameTime16bit(0.3f),
            mUid = 60,
            mType = ObjectType.Bullet,
            mPid = 0,
            mKind = 36,
            mCardId = 10,
            mGeneratedType = 3,
            mUnitId = CasterUid,
            mTargetId = 13,
            mPos = new VectorXz16bit(2f, 1f),
            mTargetPos = new VectorXz16bit(2f, 1f),
        };
        // Stops on the first frame with a splash, so the checks below do not depend on how long
        // the effect stays visible.
        stage.Until(() => Shown(world, "ultra-urashima-splash").Count > 0, 0.3f, bullet);
        Assert.IsType<UrashimaUnitBullet>(stage.Client.getObject(60));
        var splash = Assert.Single(Shown(world, "ultra-urashima-splash"));
        Assert.Equal(new Vector3(2f, 0f, -1f), splash.Transform.Position, new Near(0.05f));
    }

    /// <summary>
    /// Treats two positions as equal when they are no further apart than the tolerance, measured
    /// over the three axes together. With 0.05, a point 0.03 off passes and one 0.06 off fails.
    /// </summary>
    private sealed class Near(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Positions that count as equal can have different components, so a constant is what keeps
        /// equal values on equal hash codes.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
