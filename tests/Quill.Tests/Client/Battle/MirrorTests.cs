/*
 * Checks the client side of the battle: choosing records for playback, steering the clock and its
 * latency, creating and feeding mirrors, and the view from each side. The first tests call the
 * pure steps directly with small numbers. The mirror tests send encoded frames into a client and
 * step the host until playback has passed them, then look at the events raised. The last one
 * projects field positions through a camera with the game's default placement.
 */
using System.Numerics;
using Quill.Engine;
using Quill.Engine.Rendering;
using Quill.Net;

namespace Quill.Tests.Client.Battle;

[Collection(BattleWorldCollection.Name)]
public class MirrorTests
{
    /// <summary>
    /// Client time and encoded server time are set to the same value, so a test can name a record
    /// by its time alone.
    /// </summary>
    private static List<ObjectCl.Data> Records(params float[] times) =>
        [.. times.Select(t => new ObjectCl.Data { mRealTime = t, mSyncData = new ObjectSv.SyncDataBase { mRealTime = new GameTime16bit(t) } })];

    /// <summary>
    /// The rate is the time since the previous record over the gap between the two: (1.1 - 1.0) /
    /// 0.2 = 0.5. Past the last record, playback stays on it with rate 0 unless extrapolation is
    /// allowed; then 1.3 gives 1.5, while 2.5 would give 7.5 and is capped at 5.
    /// </summary>
    [Theory]
    [InlineData(1.1f, false, 1.0f, 1.2f, 0.5f)]
    [InlineData(1.3f, false, 1.2f, 1.2f, 0f)]
    [InlineData(1.3f, true, 1.0f, 1.2f, 1.5f)]
    [InlineData(2.5f, true, 1.0f, 1.2f, 5f)]
    public void Playback_blends_the_records_around_it_and_extrapolates_only_when_allowed(float now, bool over, float previous, float next, float rate)
    {
        var (p, n, r) = ObjectCl.Pick(Records(1.0f, 1.2f), now, over);

        Assert.Equal(previous, p!.mRealTime, 4);
        Assert.Equal(next, n.mRealTime, 4);
        Assert.Equal(rate, r, 3);
    }

    /// <summary>
    /// Even with extrapolation allowed there is no previous record, as guessing runs forward only.
    /// </summary>
    [Fact]
    public void Nothing_plays_before_the_first_record_is_reached() => Assert.Null(ObjectCl.Pick(Records(1.0f), 0.5f, true).Previous);

    /// <summary>
    /// Being 1.5 behind sets the clock to the target at normal speed. Smaller gaps leave the time
    /// alone and change the speed by the difference: 0.3 behind runs at 1.3, 0.3 ahead at 0.7. One
    /// second ahead gives 0, so the clock stands still instead of running back.
    /// </summary>
    [Theory]
    [InlineData(0f, 1.5f, 1.5f, 1f)]
    [InlineData(1.0f, 1.3f, 1.0f, 1.3f)]
    [InlineData(1.3f, 1.0f, 1.3f, 0.7f)]
    [InlineData(2.0f, 1.0f, 2.0f, 0f)]
    public void A_clock_jumps_when_far_behind_and_otherwise_runs_faster_or_slower_but_never_back(float start, float target, float after, float speed)
    {
        var clock = new Quill.Net.Timer { Second = start };

        ClientBase.Steer(clock, target);

        Assert.Equal(after, clock.Second, 4);
        Assert.Equal(speed, clock.Speed, 4);
    }

    [Fact]
    public void Latency_grows_fast_while_frames_are_late_and_shrinks_slowly_but_stays_within_its_range()
    {
        using var world = new BattleWorldFixture();
        var client = world.NewClient();
        for (var i = 0; i < 200; i++)
        {
            // A negative margin means frames come late and raises the latency, here up to its
            // ceiling of 1.0.
            client.SteerLatency(-10f);
        }
        Assert.Equal(1.0f, client.Latency, 4);
        // A hundred good frames take off only 0.01 in all, or 0.0001 each. The 10000 further calls
        // would go below zero without the floor of 0.5.
        for (var i = 0; i < 100; i++)
        {
            client.SteerLatency(10f);
        }
        Assert.Equal(0.99f, client.Latency, 3);
        for (var i = 0; i < 10000; i++)
        {
            client.SteerLatency(10f);
        }
        Assert.Equal(0.5f, client.Latency, 4);
    }

    [Fact]
    public void A_new_uid_makes_one_mirror_that_holds_its_record_and_a_refused_slot_outside_the_hand_names_no_card()
    {
        using var world = new BattleWorldFixture(("player.yaml", "path: Prefabs/QuillNet/Player\nQuill.Net.Player: {}\n"));
        var client = world.NewClient();
        var created = 0;
        client.onCreatePlayer += (_, _) => created++;
        var record = new PlayerSv.SyncData { mUid = 7, mType = ObjectType.Player, mPid = 0 };
        record.mSlotCardIds[2] = 31;

        // The same record goes in twice within one frame: the first creates the mirror, the second
        // must find it, giving one creation and two stored records.
        client.OnBinaryMessageRecv(BattleWorldFixture.Frame(0.2f, record, record), false);

        Assert.Equal(1, created);
        var player = Assert.IsType<Player>(client.getObject(7));
        Assert.Equal(2, player.ReceivedCount);
        Assert.True(client.isBattle());
        record.mRejectSlotIndex = 2;
        Assert.Equal(31, Player.RejectedCard(record));
        // Slot 7 is outside the hand, and the answer is then card 0 instead of an index error.
        record.mRejectSlotIndex = 7;
        Assert.Equal(0, Player.RejectedCard(record));
    }

    [Fact]
    public void A_player_reports_a_refused_deploy_outside_the_hand_without_indexing_past_it()
    {
        using var world = new BattleWorldFixture(("player.yaml", "path: Prefabs/QuillNet/Player\nQuill.Net.Player: {}\n"));
        var client = world.NewClient();
        var rejects = new List<(int, int, int)>();
        client.onCreatePlayer += (p, _) => p.onRejectDeploy += (a, b, c) => rejects.Add((a, b, c));
        var first = new PlayerSv.SyncData { mUid = 3, mType = ObjectType.Player };
        client.OnBinaryMessageRecv(BattleWorldFixture.Frame(0.2f, first), false);
        // The first record only creates the mirror. The refusal comes in a later one with an
        // impossible slot, and must be reported with that slot unchanged and card 0.
        var refused = new PlayerSv.SyncData { mUid = 3, mType = ObjectType.Player, mRealTime = new GameTime16bit(0.4f), mRejectSlotIndex = 200 };
        refused.mFlag = Flag.On(0, (int)PlayerSv.Flag.RejectDeploy);

        client.OnBinaryMessageRecv(BattleWorldFixture.Frame(0.4f, refused), false);
        world.Host.Step(3);

        Assert.Equal([(0, 200, 0)], rejects);
    }

    [Fact]
    public void Records_that_playback_has_passed_are_filled_again_and_each_new_one_is_still_reported_once()
    {
        using var world = new BattleWorldFixture(("player.yaml", "path: Prefabs/QuillNet/Player\nQuill.Net.Player: {}\n"));
        var client = world.NewClient();
        var rejects = new List<int>();
        Player? mirror = null;
        client.onCreatePlayer += (p, _) =>
        {
            mirror = p;
            p.onRejectDeploy += (_, slot, _) => rejects.Add(slot);
        };

        for (var i = 0; i < 40; i++)
        {
            var t = 0.2f + (0.1f * i);
            // The slot index serves as a serial number from 1 to 40, so the list of refusals shows
            // which records were reported, how often and in what order.
            var record = new PlayerSv.SyncData { mUid = 3, mType = ObjectType.Player, mRealTime = new GameTime16bit(t), mRejectSlotIndex = (byte)(i + 1) };
            record.mFlag = Flag.On(0, (int)PlayerSv.Flag.RejectDeploy);
            client.OnBinaryMessageRecv(BattleWorldFixture.Frame(t, record), false);
            world.Host.Step(6);
        }

        // Every record reports once, in order, whether it was decoded into a new record or into one that playback had
        // left behind; and the mirror keeps only the few around its playback time.
        Assert.Equal(Enumerable.Range(1, 40), rejects);
        // Forty records came in; a mirror that never let go of passed ones would hold far more
        // than 12.
        Assert.InRange(mirror!.ReceivedCount, 1, 12);
    }

    [Theory]
    [InlineData(0, -6.5f)]
    [InlineData(1, 6.5f)]
    public void Each_side_sees_its_own_king_tower_on_the_right_with_the_river_upright(int side, float ownKingZ)
    {
        using var world = new BattleWorldFixture();
        var go = new GameObject("Camera");
        var camera = go.AddComponent<Camera>();
        // The camera takes the game's own default constants, so changing them so that a tower
        // leaves its side of the screen fails here.
        camera.FieldOfView = CameraManager.DEFAULT_FOV;
        go.Transform.Position = CameraManager.DEFAULT_POSITION;
        go.Transform.Rotation = MathX.Euler(CameraManager.DEFAULT_ROTATION_EULER);
        // GetPos first turns a field position into the view of the given side, then the camera
        // projects it. Without that turn both sides would see the same picture, and side 1 would
        // find its king tower on the wrong side.
        Vector3 Screen(float x, float z) => camera.WorldToScreenPoint(ClientUtil.GetPos(side, new Vector3(x, 0f, z)));
        var width = world.Host.Runtime.Screen.Width;

        Assert.True(Screen(0f, ownKingZ).X > width * 0.75f, "the own king tower is not on the right");
        Assert.True(Screen(0f, -ownKingZ).X < width * 0.25f, "the opponent's king tower is not on the left");
        // The river runs along x: its two ends stand one above the other, not side by side.
        var near = Screen(4.5f, 0f);
        var far = Screen(-4.5f, 0f);
        Assert.True(Math.Abs(near.X - far.X) < 2f && near.Y < far.Y, "the river does not stand upright");
    }
}
