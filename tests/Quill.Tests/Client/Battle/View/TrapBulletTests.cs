/*
 * Tests the colours of a trap's circle and the hands of Rapunzel's attacks. NextColour is first
 * checked by itself; then a whole trap is driven through a client by records with a growing mPer,
 * and ended by the destroy flag. The circle is a small template whose sprites' Enabled flags tell
 * which colour is lit.
 */
using Quill.Engine.Rendering;
using Quill.Net;

namespace Quill.Tests.Client.Battle.View;

[Collection(BattleWorldCollection.Name)]
public class TrapBulletTests
{
    /// <summary>
    /// The order in mParticles matters: Lit writes one digit for each entry, so the first stands
    /// for Blue, the second for Yellow and the third for Red.
    /// </summary>
    private const string Circle = "path: eff_bt_trap_circle_00\nParticleContainer: { mParticles: [\"@c0\", \"@c1\", \"@c2\"] }\nchildren:\n"
        + "  - { id: c0, ParticleSystem: { Main: { Duration: 5, Loop: true, MaxParticles: 4 } }, children: [{ SpriteRenderer: {} }] }\n"
        + "  - { id: c1, ParticleSystem: { Main: { Duration: 5, Loop: true, MaxParticles: 4 } }, children: [{ SpriteRenderer: {} }] }\n"
        + "  - { id: c2, ParticleSystem: { Main: { Duration: 5, Loop: true, MaxParticles: 4 } }, children: [{ SpriteRenderer: {} }] }\n";

    /// <summary>
    /// Progress picks the stage whatever the colour was: 0.3 gives Yellow from Blue and from Red,
    /// and Red falls back to Blue at 0.05. A progress of 1.0 still counts as Red, while 1.2 lies in
    /// no stage and keeps the current colour.
    /// </summary>
    [Theory]
    [InlineData(TrapBullet.ColorType.Blue, 0.7f, TrapBullet.ColorType.Red)]
    [InlineData(TrapBullet.ColorType.Blue, 0.3f, TrapBullet.ColorType.Yellow)]
    [InlineData(TrapBullet.ColorType.Blue, 0.1f, TrapBullet.ColorType.Blue)]
    [InlineData(TrapBullet.ColorType.Yellow, 1.0f, TrapBullet.ColorType.Red)]
    [InlineData(TrapBullet.ColorType.Yellow, 1.2f, TrapBullet.ColorType.Yellow)]
    [InlineData(TrapBullet.ColorType.Red, 0.3f, TrapBullet.ColorType.Yellow)]
    [InlineData(TrapBullet.ColorType.Red, 0.05f, TrapBullet.ColorType.Blue)]
    [InlineData(TrapBullet.ColorType.Red, 0.9f, TrapBullet.ColorType.Red)]
    public void A_trap_circle_takes_the_colour_of_the_first_stage_its_progress_is_in(TrapBullet.ColorType from, float p, TrapBullet.ColorType to) =>
        Assert.Equal(to, TrapBullet.NextColour(from, p));

    [Fact]
    public void The_circle_shows_one_colour_more_as_the_trap_warms_and_goes_back_whole_when_it_goes_off()
    {
        using var world = new BattleWorldFixture(("effects/circle.yaml", Circle), ("effects/blast.yaml", "path: eff_bt_magic_blast_00\nParticleSystem: { Main: { Duration: 1, MaxParticles: 4 } }\n"));
        var client = world.NewClient();
        var record = new BulletBaseSv.SyncData { mUid = 41, mType = ObjectType.Bullet, mPid = 0, mKind = 68, mHp = 999 };
        var time = 0f;
        // The time runs on from one call to the next, so each record is newer than the one before
        // it.
        void Send(float per, int frames)
        {
            record.mPer = per;
            for (var i = 0; i < frames; i++)
            {
                time += 0.1f;
                record.mRealTime = new GameTime16bit(time);
                client.OnBinaryMessageRecv(BattleWorldFixture.Frame(time, record), false);
                world.Host.Step(6);
            }
        }
        // Several records go out before the lookup, to give the client time to bring the trap into
        // being.
        Send(0f, 8);
        var trap = Assert.IsType<TrapBullet>(client.getObject(41));
        Assert.Equal(TrapBullet.ColorType.Blue, trap.CurrentType);
        // Kept in a local because the last checks look at the circle after the trap has ended.
        var circle = trap.Circle!;
        string Lit() => string.Concat(circle.GetComponent<ParticleContainer>()!.mParticles.Select(s => s.GameObject.GetComponentInChildren<SpriteRenderer>(true)!.Enabled ? "1" : "0"));
        Assert.Equal("100", Lit());

        // Only the current stage's colour is lit, and the one before it goes dark: 100, then 010,
        // then 001.
        Send(0.3f, 8);
        Assert.Equal((TrapBullet.ColorType.Yellow, "010"), (trap.CurrentType, Lit()));
        Send(0.7f, 8);
        Assert.Equal((TrapBullet.ColorType.Red, "001"), (trap.CurrentType, Lit()));

        // The simulation sends the ended record once and then no more.
        record.mFlag = Flag.On(0, ObjectSv.DestroyFlag);
        Send(1f, 1);
        // Frames without records only move the battle time on, so the trap must finish from the
        // one ended record.
        for (var i = 0; i < 10; i++)
        {
            time += 0.1f;
            client.OnBinaryMessageRecv(BattleWorldFixture.Frame(time), false);
            world.Host.Step(6);
        }
        Assert.True(trap.Ended);
        Assert.False(circle.ActiveSelf);
        // The parked circle needs all three sprites enabled again, or the next trap to get it
        // would lack colours.
        Assert.All(circle.GetComponentsInChildren<SpriteRenderer>(true), r => Assert.True(r.Enabled, "the parked circle lost a colour"));
    }

    /// <summary>
    /// Odd counts take locator 0 and even ones locator 1, with zero counted as even.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(3, 0)]
    [InlineData(0, 1)]
    public void Rapunzels_attacks_alternate_between_her_two_hands(int attackCount, int locator) =>
        Assert.Equal(locator, RapunzelUnitBullet.AlternateLocator(attackCount));
}
