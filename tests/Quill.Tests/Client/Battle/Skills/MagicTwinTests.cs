/*
 * Follows two flying magics, the rocket (702) and the fireball (701), through flight, pause and,
 * for the rocket, its end. Each test builds a world with just the templates it needs, sets the
 * static SkillMirrors before it opens a client, and then alternates between handing over frames
 * and stepping the host. Rocket makes the records for both, with a fixed uid and target, so that
 * successive frames move one object along by time, progress and pause flag.
 */
using System.Numerics;
using Quill.Engine.Particles;
using Quill.Net;
using Quill.Tests.Content.Cards;

namespace Quill.Tests.Client.Battle.Skills;

[Collection(BattleWorldCollection.Name)]
public class MagicTwinTests
{
    private static string Content(string path) => File.ReadAllText(System.IO.Path.Combine(PackedTables.ContentRoot(), path));

    /// <summary>
    /// The skill template is handed over under "skills/", without the "battle/" of its place on
    /// disk; the effects keep their path.
    /// </summary>
    private static (string, string)[] Templates() =>
    [
        ("skills/magic-702.yaml", Content("battle/skills/magic-702.yaml")),
        ("effects/magic-rocket.yaml", Content("effects/magic-rocket.yaml")),
        ("effects/col-damage-circle.yaml", Content("effects/col-damage-circle.yaml")),
    ];

    /// <summary>
    /// The target is fixed at (1, 4) in the server's coordinates, which this client shows at z -4.
    /// Progress runs from 0 at the start to 1 at the landing, and the destroy flag is a bit
    /// position that has to be shifted.
    /// </summary>
    private static MagicSv.SyncData Rocket(float at, float per, byte pause = 0, bool destroyed = false) => new()
    {
        mRealTime = new GameTime16bit(at),
        mUid = 30,
        mType = ObjectType.Magic,
        mPid = 0,
        mKind = 702,
        mCardId = 702,
        mLevel = 1,
        mPos = new VectorXz16bit(1f, 4f),
        mPer = per,
        mPauseFlag = pause,
        mFlag = destroyed ? (ushort)(1 << ObjectSv.DestroyFlag) : (ushort)0,
    };

    [Fact]
    public void A_rocket_flies_its_arc_from_the_king_tower_warns_before_it_lands_pauses_with_the_game_and_ends_once()
    {
        using var world = new BattleWorldFixture(Templates());
        Quill.Net.Client.SkillMirrors = new SkillTwins();
        var client = world.NewClient();
        client.OnBinaryMessageRecv(BattleWorldFixture.Frame(0.1f, Rocket(0.1f, 0.5f)), false);
        world.Host.Step(120);
        var rocket = Assert.IsType<MagicRocket>(client.getObject(30));
        var died = 0;
        rocket.OnDiedEvent += _ => died++;

        Assert.Equal(new Vector3(0f, 0f, 6.5f), rocket.BeginPos);
        Assert.Equal(new Vector3(1f, 0f, -4f), rocket.EndPos, new Vector3Comparer(0.01f));
        // Halfway between z 6.5 and z -4 is 1.25, so the rocket has to be between 0.25 and 2.25. A
        // height above 1 then shows that it flies an arc and not along the ground.
        var mid = Vector3.Lerp(rocket.BeginPos, rocket.EndPos, 0.5f);
        Assert.InRange(rocket.Transform.Position.Z, mid.Z - 1f, mid.Z + 1f);
        Assert.True(rocket.Transform.Position.Y > 1f);
        Assert.False(rocket.RedZoneShown);
        // Collected during the flight and kept, so that the check after the pause looks at these
        // same particle systems. The NotEmpty check matters because Assert.All passes on an empty
        // list.
        var flame = rocket.GameObject.GetComponentsInChildren<ParticleSystem>();
        Assert.NotEmpty(flame);

        // Progress 0.97 brings the red zone that was still missing at 0.5, and the pause flag
        // comes in the same records, so warning and pause are checked together.
        client.OnBinaryMessageRecv(BattleWorldFixture.Frame(1.5f, Rocket(1.5f, 0.97f, pause: 1)), false);
        client.OnBinaryMessageRecv(BattleWorldFixture.Frame(1.6f, Rocket(1.6f, 0.97f, pause: 1)), false);
        world.Host.Step(120);
        Assert.True(rocket.RedZoneShown);
        Assert.All(flame, p => Assert.True(p.IsPaused));

        client.OnBinaryMessageRecv(BattleWorldFixture.Frame(2.5f, Rocket(2.5f, 1f, destroyed: true)), false);
        client.OnBinaryMessageRecv(BattleWorldFixture.Frame(2.6f), false);
        world.Host.Step(60);
        // A further empty frame and 120 more steps after the end: a death event raised a second
        // time would show up in the count.
        client.OnBinaryMessageRecv(BattleWorldFixture.Frame(3.6f), false);
        world.Host.Step(120);
        Assert.Equal(1, died);
        Assert.Null(client.getObject(30));
        Assert.False(rocket.GameObject.ActiveSelf);
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        public int GetHashCode(Vector3 v) => 0;
    }

    [Fact]
    public void A_fireball_spins_in_flight_stops_spinning_in_a_pause_and_spins_again_after_it()
    {
        using var world = new BattleWorldFixture(("skills/magic-701.yaml", Content("battle/skills/magic-701.yaml")),
            ("effects/magic-fireball.yaml", Content("effects/magic-fireball.yaml")));
        Quill.Net.Client.SkillMirrors = new SkillTwins();
        var client = world.NewClient();
        // Changes the kind and card of the rocket's record and keeps progress at 0.3, so between
        // the frames only the time and the pause flag differ.
        MagicSv.SyncData Ball(float at, byte pause)
        {
            var r = Rocket(at, 0.3f, pause);
            r.mKind = 701;
            r.mCardId = 701;
            return r;
        }
        client.OnBinaryMessageRecv(BattleWorldFixture.Frame(0.1f, Ball(0.1f, 0)), false);
        world.Host.Step(120);
        var ball = Assert.IsType<MagicFireball>(client.getObject(30));
        Assert.Equal(1, ball.RotatorCount);
        Assert.False(ball.RotatorsPaused);

        client.OnBinaryMessageRecv(BattleWorldFixture.Frame(1.5f, Ball(1.5f, 1)), false);
        client.OnBinaryMessageRecv(BattleWorldFixture.Frame(1.6f, Ball(1.6f, 1)), false);
        world.Host.Step(120);
        Assert.True(ball.RotatorsPaused);

        client.OnBinaryMessageRecv(BattleWorldFixture.Frame(2.5f, Ball(2.5f, 0)), false);
        client.OnBinaryMessageRecv(BattleWorldFixture.Frame(2.6f, Ball(2.6f, 0)), false);
        world.Host.Step(120);
        Assert.False(ball.RotatorsPaused);
        // Read after the pause, so a rotator that is no longer paused but came back at another
        // speed fails too.
        Assert.Equal(540f, ball.GameObject.GetComponentInChildren<Quill.Engine.Animation.Rotator>()!.Speed);
    }
}
