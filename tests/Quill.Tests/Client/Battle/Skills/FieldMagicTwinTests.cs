/*
 * Drives a client's field magics (poison, zap, lightning, air drop and a kind with no class of its
 * own) with hand-made server records and checks what then stands in the scene. A test takes a
 * world from SkillContent.World, opens a client and feeds it frames through Show or Until, with
 * uid 30 in each Magic record, so that a later record updates the same object. The server time in
 * the frames has to rise from call to call. What shows is looked up by effect name with Shown, and
 * the rest is read from the magic that getObject(30) returns.
 */
using System.Numerics;
using Quill.Engine;
using Quill.Net;
using static Quill.Tests.Client.Battle.Skills.SkillContent;

namespace Quill.Tests.Client.Battle.Skills;

/// <summary>
/// The tests share static state, such as Client.SkillMirrors and Effect.instance. xUnit does not
/// run the tests of one collection in parallel, so one test cannot change that state under another.
/// </summary>
[Collection(BattleWorldCollection.Name)]
public class FieldMagicTwinTests
{

    [Fact]
    public void Poison_marks_its_circle_bursts_at_once_and_lets_its_haze_settle_after_its_wait_of_game_time()
    {
        using var world = World();
        var client = world.NewClient();
        MagicPoison? poison = null;
        // Stops at the first frame on which the poison is initialized. Show would run 60 frames
        // here, longer than the wait of about 24, and the check below that no haze shows yet would
        // fail.
        Until(world, client, () => (poison = client.getObject(30) as MagicPoison) is { Initialized: true }, 0.1f, Magic(703, 0.1f, 0f, 1f, 4f));

        // Side 0 sees the field with its own half near: z is mirrored.
        Assert.Equal(new Vector3(1f, 0.01f, -4f), poison!.Transform.Position, new Near(0.01f));
        var circle = Assert.Single(Shown(world, "col-damage-circle-pl"));
        Assert.Equal(5f, circle.Transform.LocalScale.X, 2);
        Assert.Single(Shown(world, "magic-poison"));
        Assert.Empty(Shown(world, "magic-poison-haze"));

        // The template waits 0.4 s of game time: about 24 frames, and the client's clock settles in the first few.
        var frames = Until(world, client, () => poison.Timer < 0f, 0.3f, Magic(703, 0.3f, 0.05f, 1f, 4f));
        // 0.4 s at 60 frames a second is 24 frames; the range leaves 4 below and 12 above for the
        // settling clock. Until gives up at 600, so a haze timer that never runs out fails here
        // too.
        Assert.InRange(frames, 20, 36);
        Assert.Single(Shown(world, "magic-poison-haze"));

        // The destroy bit comes with progress 1. The frame after it has no records, only a later
        // time and 60 more steps, so the end has been played out before the checks.
        Show(world, client, 2.2f, Magic(703, 2.2f, 1f, 1f, 4f, destroyed: true));
        Show(world, client, 3.5f);
        Assert.Empty(Shown(world, "col-damage-circle-pl"));
        Assert.False(poison.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_zap_keeps_its_circle_until_its_bolts_strike()
    {
        using var world = World();
        var client = world.NewClient();
        // Side 1 is the opponent of this client, so the circle carries the "-en" name, while the
        // poison of side 0 shows the "-pl" one.
        Show(world, client, 0.1f, Magic(704, 0.1f, 0f, -1f, 2f, pid: 1));
        var zap = Assert.IsType<MagicZap>(client.getObject(30));
        Assert.NotNull(zap.HitArea);
        Assert.Single(Shown(world, "col-damage-circle-en"));

        // The same record, later and still without the attack bit: the passing of time alone must
        // not take the circle away.
        Show(world, client, 0.5f, Magic(704, 0.5f, 0f, -1f, 2f, pid: 1));
        Assert.Single(Shown(world, "col-damage-circle-en"));

        Show(world, client, 0.9f, Magic(704, 0.9f, 0f, -1f, 2f, pid: 1, flags: 1 << (int)MagicZapSv.Flag.Attack));
        Show(world, client, 1.5f);
        Assert.Null(zap.HitArea);
        Assert.Empty(Shown(world, "col-damage-circle-en"));
    }

    // A magic holds its effects by handle: one that ended early and went to another owner is that owner's now.
    [Fact]
    public void A_zaps_strike_leaves_alone_a_circle_that_ended_early_and_went_to_another_owner()
    {
        using var world = World();
        var client = world.NewClient();
        Show(world, client, 0.1f, Magic(704, 0.1f, 0f, -1f, 2f, pid: 1));
        var zap = Assert.IsType<MagicZap>(client.getObject(30));
        var circle = zap.HitArea!;
        // Ends the circle behind the zap's back, which frees the object for the next effect of
        // that name.
        Effect.instance.Destroy(circle, true);
        GameObject? taken = null;
        Effect.instance.set(Quill.Net.Magic.HIT_CIRCLE_ENEMY_EFFECT_NAME, Vector3.Zero, Quaternion.Identity, 0, action: go => taken = go, isLoop: true);
        // Proves that the same object was handed out again. With a different object, the last
        // assertion would hold whatever the zap did to its old circle.
        Assert.Same(circle, taken);

        // The strike and then the destroy record are the two moments at which a zap lets go of its
        // circle; both have to pass by the object that now has another owner.
        Show(world, client, 0.9f, Magic(704, 0.9f, 0f, -1f, 2f, pid: 1, flags: 1 << (int)MagicZapSv.Flag.Attack));
        Show(world, client, 1.5f, Magic(704, 1.5f, 1f, -1f, 2f, pid: 1, destroyed: true));
        Show(world, client, 2.5f);

        Assert.False(zap.GameObject.ActiveSelf);
        Assert.True(taken!.ActiveSelf, "the zap ended a circle that another owner holds");
    }

    [Fact]
    public void Lightning_hangs_its_cloud_over_the_circle_and_strikes_once_for_each_strike_bit()
    {
        using var world = World();
        var client = world.NewClient();
        Show(world, client, 0.1f, Magic(705, 0.1f, 0f, 2f, -3f));
        var lightning = Assert.IsType<MagicLigthning>(client.getObject(30));
        // The record's place (2, -3) becomes x 2 and z 3, because z is mirrored for side 0; the
        // cloud hangs 2.8 above the ground.
        Assert.Equal(new Vector3(2f, 2.8f, 3f), lightning.Transform.LocalPosition, new Near(0.01f));
        Assert.NotNull(lightning.AnimManager);

        // The enum members are bit positions, not masks, so they must be shifted before they go
        // into the record's flags.
        ushort Bit(MagicLigthningSv.Flag f) => (ushort)(1 << (int)f);
        Show(world, client, 0.5f, Magic(705, 0.5f, 0f, 2f, -3f, flags: Bit(MagicLigthningSv.Flag.Attack1)));
        // This record clears the first bit before the second is set. Each record stays in force
        // for 60 steps, so counting per frame instead of per newly set bit would give far more
        // than 2, and the end bit must add none.
        Show(world, client, 0.9f, Magic(705, 0.9f, 0f, 2f, -3f));
        Show(world, client, 1.3f, Magic(705, 1.3f, 0f, 2f, -3f, flags: Bit(MagicLigthningSv.Flag.Attack2)));
        Show(world, client, 1.7f, Magic(705, 1.7f, 0f, 2f, -3f, flags: Bit(MagicLigthningSv.Flag.End)));
        Show(world, client, 2.3f);
        Assert.Equal(2, lightning.Strikes);
    }

    [Fact]
    public void The_air_drop_carries_one_crew_member_per_unit_shows_the_zone_near_its_target_and_drops_them_there()
    {
        using var world = World();
        var client = world.NewClient();
        Show(world, client, 0.1f, Magic(707, 0.1f, 0f, 0f, 4f));
        var drop = Assert.IsType<MagicAirborne>(client.getObject(30));
        Assert.NotNull(drop.Crew);
        Assert.Equal(2, drop.Crew!.mCrews.Count(c => c.ActiveSelf));
        Assert.Equal(8f, drop.Transform.Position.Y, 2);
        Assert.False(drop.ZoneShown);

        // -1 means not seen yet. The frame numbers start at 12 because i starts at 1, so a real
        // sighting is above 0.
        var zoneAt = -1;
        var dropAt = -1;
        for (var i = 1; i <= 12; i++)
        {
            var t = 0.1f + i * 0.2f;
            // Frames are 0.2 s apart and each is followed by 12 steps, which is 0.2 s at 60 a
            // second, so server time and steps keep pace. Progress is i * 0.2 / 1.4: about 0.43 at
            // i = 3, and 1 from i = 7 on, which leaves five frames for the flight past the target.
            client.OnBinaryMessageRecv(BattleWorldFixture.Frame(t, Magic(707, t, Math.Min(1f, i * 0.2f / 1.4f), 0f, 4f)), false);
            for (var f = 0; f < 12; f++)
            {
                world.Host.Step(1);
                // Keeps the first frame only: once a number is stored, later steps leave it as it
                // is.
                zoneAt = zoneAt < 0 && drop.ZoneShown ? i * 12 + f : zoneAt;
                dropAt = dropAt < 0 && drop.IsDrop ? i * 12 + f : dropAt;
            }
        }
        Assert.True(zoneAt > 0 && dropAt > zoneAt, $"zone at frame {zoneAt}, drop at {dropAt}");
        Assert.All(drop.Crew.mCrews, c => Assert.False(c.ActiveSelf));
        Assert.Empty(Shown(world, "col-arrange-effect-circle"));
        Assert.True(drop.Transform.Position.Z < -4f, $"flies on past its target: {drop.Transform.Position}");
    }

    // Every magic card of the content has a presentation; a kind from newer tables may not.
    private const int NoTwinKind = 799;

    [Fact]
    public void A_magic_kind_without_a_presentation_of_its_own_still_starts_and_ends_for_the_hud()
    {
        using var world = World();
        var client = world.NewClient();
        var started = 0;
        var ended = 0;
        // Subscribed before the first frame is handed over, since the magic is created and started
        // within that Show and a later handler would miss the start.
        client.onCreateMagic += (m, _) =>
        {
            m.OnStartEvent += _ => started++;
            m.OnDiedEvent += _ => ended++;
        };
        Show(world, client, 0.1f, Magic(NoTwinKind, 0.1f, 0f, 0f, 2f));
        Assert.IsType<MagicPlain>(client.getObject(30));
        Assert.Equal(1, started);

        Show(world, client, 0.5f, Magic(NoTwinKind, 0.5f, 1f, 0f, 2f, destroyed: true));
        Show(world, client, 1.5f);
        Assert.Equal(1, ended);
        Assert.Null(client.getObject(30));
    }

    private sealed class Near(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Vectors within the tolerance count as equal and equal values must share a hash, so a
        /// constant is returned; a hash made from the coordinates would break that rule.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
