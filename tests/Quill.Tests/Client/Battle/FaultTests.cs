/*
 * Regression tests for faults around battle objects that outlive, repeat or lack something: a
 * client added twice, an effect handle kept too long, an empty camera group, a stage set with a
 * part missing. Each test opens its own BattleWorldFixture before it creates any object, handing
 * it the template texts that the test needs by path. It then builds the component under test by
 * hand, calls it directly or steps the world's host, and checks the state left behind. The fixture
 * is disposed as the test ends, so objects and templates are meant to last for one test only.
 */
using System.Numerics;
using Quill.Engine;
using Quill.Net;
using Quill.Tests.Content.Cards;
using QUILL.Server.Define;

namespace Quill.Tests.Client.Battle;

/// <summary>
/// Test classes in one xUnit collection do not run in parallel with each other, which matters here
/// because the tests go through shared statics such as Effect.instance.
/// </summary>
[Collection(BattleWorldCollection.Name)]
public class FaultTests
{
    /// <summary>
    /// The effect loops, so it does not run out by itself while a test is looking at it; what ends
    /// it is the call under test.
    /// </summary>
    private const string EffectTemplate = "ParticleSystem: { Main: { Duration: 5, Loop: true, MaxParticles: 4 } }\n";

    [Fact]
    public void A_client_registered_twice_gets_each_frame_once()
    {
        using var world = new BattleWorldFixture();
        var go = new GameObject("Server");
        var server = go.AddComponent<Quill.Net.Server>();
        var launch = WatchedBattle.Cpu(PackedTables.Regular, 3);
        server.init(PackedTables.Regular, launch.Setup);
        var own = world.NewClient(0);
        var other = world.NewClient(1);
        var frames = new int[2];
        own.OnReceiveData += () => frames[0]++;
        other.OnReceiveData += () => frames[1]++;

        // Only the second client is added twice. The first is the control: its frame count is what
        // a single registration receives.
        server.cmdAddClient(own);
        server.cmdAddClient(other);
        server.cmdAddClient(other);
        server.start();
        for (var i = 0; i < 30; i++)
        {
            server.ServerCommon!.update();
        }

        Assert.Equal(2, server.Clients.Count);
        // Without this check the equality below would also hold if neither client had received
        // anything.
        Assert.True(frames[0] > 0);
        Assert.Equal(frames[0], frames[1]);
    }

    [Fact]
    public void A_stale_handle_does_not_end_the_effect_that_another_owner_now_holds()
    {
        using var world = new BattleWorldFixture(("effects/spark.yaml", EffectTemplate));
        GameObject? first = null, second = null;
        Effect.instance.set("spark", Vector3.Zero, Quaternion.Identity, 0, action: go => first = go, isLoop: true);
        // The handle is taken while the first owner still holds the effect, so set must have run
        // its action by now for first to be filled in.
        var stale = EffectHandle.Of(first);
        // Ending the effect makes its object free for reuse; the next set is expected to hand out
        // the same object to a new owner.
        Effect.instance.Destroy(stale, true);
        Effect.instance.set("spark", Vector3.Zero, Quaternion.Identity, 0, action: go => second = go, isLoop: true);

        Effect.instance.Destroy(stale, true);

        // The test means something only if the object was reused. With two different objects, the
        // stale handle could not have hit the new effect anyway.
        Assert.Same(first, second);
        Assert.True(second!.ActiveSelf, "the old owner's handle ended the new owner's effect");
        // Both handles point at the same object, yet only the newer one counts as held, so a
        // handle stands for one period of ownership and not for the object.
        Assert.False(stale.IsHeld);
        Assert.True(EffectHandle.Of(second).IsHeld);
    }

    [Fact]
    public void One_kind_of_a_buff_ending_leaves_the_colour_of_its_other_kinds_that_still_run()
    {
        using var world = new BattleWorldFixture();
        var tables = PackedTables.Regular;
        // The buff is searched for in the tables and not named by id; it needs at least two
        // parameters so that one kind can end while another runs on.
        var data = tables.mBuffBaseDic.Keys.Select(id => BuffRepository.GetBuffData(tables, id, 1)).First(d => d is { paramList.Count: >= 2 })!;
        var kinds = data.paramList.Select(p => p.Key).Take(2).ToArray();
        var target = new GameObject("Target").AddComponent<Tower>();
        // One Buff component is made per kind, and all register on the same tower, whose BuffList
        // counts the running buffs under each kind.
        var mirrors = kinds.Select(kind =>
        {
            var buff = new GameObject("Buff" + kind).AddComponent<Buff>();
            buff.Begin(data, kind, 1);
            buff.RegisterOn(target);
            return buff;
        }).ToArray();

        mirrors[0].OnEnd();

        // A kind whose count drops to nothing loses its key altogether, while the other kind keeps
        // its count of 1.
        Assert.False(target.BuffList.ContainsKey(kinds[0]));
        Assert.Equal(1, target.BuffList[kinds[1]]);
    }

    [Fact]
    public void A_camera_work_on_an_empty_group_keeps_the_camera_where_it_was()
    {
        using var world = new BattleWorldFixture();
        var rig = new GameObject("Rig");
        rig.AddComponent<Quill.Engine.Rendering.Camera>();
        var manager = rig.AddComponent<CameraManager>();
        var client = world.NewClient();
        manager.SetTargetClient(client);
        manager.ReadyForBattle();
        // The camera is given time to settle first, so that a later difference in position could
        // only come from the camera work.
        world.Host.Step(60);
        var before = rig.Transform.Position;
        var caster = new GameObject("Caster").Transform;

        // The target list is empty, so there is no group position to aim at; the camera must stay
        // put and the manager must end in its fixed state.
        manager.StartSpecialSkillCameraWork(client.PlayerId, new SpecialSkillCameraWorkParam(CameraManager.SpecialSkillCameraWork.TargetGroup, caster, [], 1f, 0.5f, 0.5f));
        world.Host.Step(60);

        Assert.Equal(before, rig.Transform.Position);
        Assert.IsType<FixedCameraState>(manager.State);
    }

    [Fact]
    public void A_home_set_without_a_home_part_still_runs_its_finish_action()
    {
        // Only the camera part has a template. The home part of the set cannot be found, which
        // must not keep the finish action waiting.
        using var world = new BattleWorldFixture(("stages/bg_s01_camera.yaml", "name: camera\n"));
        var stage = new GameObject("Stage").AddComponent<StageManager>();
        var finished = 0;

        stage.loadStageSet(StageManager.TypeSet.Home, () => finished++, false);
        world.Host.Step(3);

        // Counting, instead of setting a flag, catches an action that runs twice as well as one
        // that never runs.
        Assert.Equal(1, finished);
        Assert.True(stage.IsLoaded(StageManager.Type.camera));
    }

    // After an own win the way home is readied while the battle's last seconds show: home's stage must not show
    // over the battle before the result, nor be hidden when it already showed.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_own_win_readies_the_home_and_win_stages(bool homeShown)
    {
        using var world = new BattleWorldFixture(("stages/bg_s01_home.yaml", "name: home\n"), ("stages/bg_s01_win.yaml", "name: win\n"));
        var stage = new GameObject("Stage").AddComponent<StageManager>();
        // In the second case home is already loaded and showing before the win, so readying it
        // again must leave it visible.
        if (homeShown)
        {
            stage.loadStage(StageManager.Type.home, null, 0);
        }

        Quill.Net.View.ReadyStagesAfterWin(stage);
        world.Host.Step();

        Assert.True(stage.IsLoaded(StageManager.Type.home));
        Assert.True(stage.IsLoaded(StageManager.Type.win));
        // Home keeps the visibility it had: loaded but inactive if it was not showing, active if
        // it was. The win stage is active either way.
        Assert.Equal(homeShown, stage.Part(StageManager.Type.home)!.ActiveSelf);
        Assert.True(stage.Part(StageManager.Type.win)!.ActiveSelf);
    }

    [Fact]
    public void An_ended_ring_leaves_its_client_and_ends_its_ring_effect()
    {
        // The effect names in the bullet's template must match the file names under effects, or
        // the ring would have no effects to start.
        using var world = new BattleWorldFixture(
            ("ring.yaml", "path: Prefabs/QuillNet/bullets/RingMajin\nQuill.Net.RingMajinBullet: { startEffectName: ring-start, effectName: ring }\n"),
            ("effects/ring-start.yaml", EffectTemplate), ("effects/ring.yaml", EffectTemplate));
        var client = world.NewClient();
        // The kind is looked up by bullet type, so the test follows the tables if their numbering
        // changes.
        var kind = PackedTables.Regular.mBulletBaseDic.Values.First(b => b.type == (int)BattleDef.BulletType.RingMajin).kind;
        var record = new BulletBaseSv.SyncData { mUid = 40, mType = ObjectType.Bullet, mKind = (byte)kind };
        // The ring is created the way a battle does it, from a received frame holding its sync
        // record, and is then found under the record's uid, 40.
        client.OnBinaryMessageRecv(BattleWorldFixture.Frame(0.2f, record), false);
        var ring = Assert.IsType<RingMajinBullet>(client.getObject(40));
        ring.mClient = client;

        ring.onDestroy();

        Assert.Null(client.getObject(40));
        Assert.False(ring.GameObject.ActiveSelf);
    }
}
