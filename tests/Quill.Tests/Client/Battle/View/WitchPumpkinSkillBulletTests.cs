/*
 * Plays the whole flight of bullet kind 39 through a client, from its first record to its end. The
 * test feeds hand-made sync frames to the client, steps the host after each one and samples the
 * pumpkin's height along the way. It then splits the samples at fallStartTime: before it the
 * pumpkin hangs at startHeight, after it the height may not increase. The bullet must finish on
 * the ground without effects left.
 */
using System.Numerics;
using Quill.Net;
using Quill.Tests.Content.Cards;

namespace Quill.Tests.Client.Battle.View;

[Collection(BattleWorldCollection.Name)]
public class WitchPumpkinSkillBulletTests
{
    /// <summary>
    /// Looping keeps an effect from running out by itself, so the effect counts below follow the
    /// bullet and not the particles' duration.
    /// </summary>
    private const string Looping = "ParticleSystem: { Main: { Duration: 5, Loop: true, MaxParticles: 4 } }\n";

    [Fact]
    public void The_pumpkin_pops_up_over_its_target_hangs_and_lands_on_the_ground_as_its_time_runs_out()
    {
        using var world = new BattleWorldFixture(
            ("effects/pop.yaml", "path: eff_bt_witch_pumpkin_pop_00\n" + Looping),
            ("effects/pumpkin.yaml", "path: eff_bt_witch_pumpkin_00\n" + Looping),
            ("effects/break.yaml", "path: eff_bt_ultra_pumpkin_break_00\n" + Looping));
        var client = world.NewClient();
        var row = PackedTables.Regular.mBulletBaseDic[39];
        Assert.True(row.time > 0f, "the skill's bullet needs a flight time for the pumpkin to fall in");
        var record = new BulletBaseSv.SyncData { mUid = 40, mType = ObjectType.Bullet, mPid = 0, mKind = 39, mHp = 999 };
        record.mPos = new VectorXz16bit(1f, 3f);

        WitchPumpkinSkillBullet? bullet = null;
        var heights = new List<(float Time, float Y)>();
        var time = 0f;
        // The simulation's frames come every 0.1 s until the one that ends the bullet; then the client plays on.
        for (var sent = 0f; sent <= row.time + 1.5f; sent += 0.1f)
        {
            // Progress is the share of the flight time, capped at 1: half of row.time gives 0.5,
            // anything past it gives 1.
            var per = Math.Min(1f, sent / row.time);
            time += 0.1f;
            // The margin of one interval lets a frame with full progress go out, carrying the hit
            // and destroy flags. Later frames hold no record, only the time.
            if (sent < row.time + 0.1f)
            {
                record.mPer = per;
                record.mFlag = per >= 1f ? Flag.On(Flag.On(0, (int)BulletBaseSv.Flag.Hit), ObjectSv.DestroyFlag) : (ushort)0;
                record.mRealTime = new GameTime16bit(time);
                client.OnBinaryMessageRecv(BattleWorldFixture.Frame(time, record), false);
            }
            else
            {
                client.OnBinaryMessageRecv(BattleWorldFixture.Frame(time), false);
            }
            world.Host.Step(6);
            // Keeps the first reference found, so the bullet can still be examined once it has
            // ended.
            bullet ??= client.getObject(40) as WitchPumpkinSkillBullet;
            if (bullet is { Ended: false, Phase: > WitchPumpkinSkillBullet.Sequence.Load })
            {
                heights.Add((bullet.CurrentTime(), bullet.Transform.Position.Y));
                Assert.Equal(2, bullet.Effects.Count);
            }
        }

        Assert.NotNull(bullet);
        var ground = ClientUtil.GetPos(client.PlayerId, new Vector3(1f, 0f, 3f));
        Assert.True(bullet.Ended);
        Assert.Empty(bullet.Effects);
        Assert.True(Vector3.Distance(ground, bullet.Transform.Position) < 1e-3f, $"landed at {bullet.Transform.Position}");
        Assert.All(heights.Where(h => h.Time <= bullet.fallStartTime), h => Assert.Equal(bullet.startHeight, h.Y, 3));
        var falling = heights.Where(h => h.Time > bullet.fallStartTime).Select(h => h.Y).ToList();
        // With fewer than two samples the pairwise check below would pass without comparing
        // anything.
        Assert.True(falling.Count >= 2, "the drop was never seen");
        Assert.True(falling.Zip(falling.Skip(1)).All(p => p.Second <= p.First), "the pumpkin rose while it fell");
        Assert.InRange(falling[^1], -1e-3f, bullet.startHeight);
    }
}
