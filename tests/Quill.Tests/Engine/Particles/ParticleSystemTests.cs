/*
 * Runs particle systems in a headless host and checks their counts, positions, sizes and colours
 * after set spans of time. Make sets a system up and puts it on a new object; a test then either
 * lets it play by itself or emits by hand, and reads live particles through a buffer it owns.
 * Expected counts are ranges where emission depends on how frames fall.
 */
using System.Numerics;
using Quill.Engine;
using Quill.Engine.Particles;

namespace Quill.Tests.Engine.Particles;

public sealed class ParticleSystemTests : IDisposable
{
    private readonly HeadlessHost mHost = new();

    public void Dispose() => mHost.Dispose();

    /// <summary>
    /// The settings are applied before AddComponent so that they are in place when the component
    /// wakes and may start playing. The fixed seed makes random values repeat from run to run.
    /// </summary>
    private static ParticleSystem Make(Action<ParticleSystem> setUp)
    {
        var ps = new ParticleSystem { RandomSeed = 7 };
        setUp(ps);
        return new GameObject("fx").AddComponent(ps);
    }

    [Fact]
    public void Rate_and_bursts_emit_and_particles_die_at_the_end_of_their_life()
    {
        var ps = Make(p =>
        {
            p.Main.Duration = 1f;
            p.Main.Loop = false;
            p.Main.StartLifetime = 0.5f;
            p.Emission.RateOverTime = 20f;
            p.Emission.Bursts.Add(new ParticleBurst(0f, 5));
        });
        mHost.Step();
        Assert.InRange(ps.ParticleCount, 5, 6);
        mHost.RunFor(0.4);
        // After about 0.42 s the rate has added some eight particles to the burst of five, about
        // 13 in all. None has reached its 0.5 s life yet.
        Assert.InRange(ps.ParticleCount, 12, 15);
        mHost.RunFor(1.2);
        // Emission ends at 1 s without a loop and the last particle dies by 1.5 s, so at about 1.6
        // s the system is empty and has stopped by itself.
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsAlive());
        Assert.False(ps.IsPlaying);
    }

    [Fact]
    public void Live_particles_can_be_read_changed_and_written_back()
    {
        var ps = Make(p =>
        {
            p.Main.StartSpeed = 0f;
            p.Main.PlayOnAwake = false;
            p.Main.MaxParticles = 3;
        });
        // Emitting by hand works while the system isn't playing, but MaxParticles still caps it:
        // three of the five are made.
        ps.Emit(5);
        Assert.Equal(3, ps.ParticleCount);
        var buffer = new Particle[3];
        var n = ps.GetParticles(buffer);
        for (var i = 0; i < n; i++)
        {
            buffer[i].Position = new Vector3(i, 0, 0);
            buffer[i].Velocity = new Vector3(0, 1, 0);
        }
        // Writing back replaces the live set, so the third particle is dropped. Play is needed for
        // the two to move, and emission is switched off so that no others join them.
        ps.SetParticles(buffer, 2);
        ps.Play();
        ps.Emission.Enabled = false;
        mHost.RunFor(0.5);
        n = ps.GetParticles(buffer);
        Assert.Equal(2, n);
        Assert.Equal(1f, buffer[1].Position.X, 3);
        Assert.InRange(buffer[1].Position.Y, 0.45f, 0.55f);
        Assert.NotEqual(buffer[0].RandomSeed, buffer[1].RandomSeed);
    }

    [Fact]
    public void World_space_particles_stay_behind_when_the_system_moves()
    {
        var ps = Make(p =>
        {
            p.Main.SimulationSpace = ParticleSimulationSpace.World;
            p.Main.StartSpeed = 0f;
            p.Main.PlayOnAwake = false;
            // Without a shape the particle starts exactly at the system's position, so the test
            // can compare for equality.
            p.Shape.Enabled = false;
        });
        ps.Transform.Position = new Vector3(3, 0, 0);
        ps.Emit(1);
        ps.Transform.Position = new Vector3(10, 0, 0);
        var buffer = new Particle[1];
        ps.GetParticles(buffer);
        Assert.Equal(new Vector3(3, 0, 0), buffer[0].Position);
    }

    [Fact]
    public void Stop_keeps_or_clears_the_particles_and_sizes_and_colours_follow_the_life_modules()
    {
        var ps = Make(p =>
        {
            p.Main.StartLifetime = 2f;
            p.Main.StartSize = 2f;
            p.Emission.RateOverTime = 0f;
            p.Emission.Bursts.Add(new ParticleBurst(0f, 4));
            p.SizeOverLifetime.Enabled = true;
            p.SizeOverLifetime.Size = new MinMaxCurve(1f, Quill.Engine.Animation.AnimationCurve.Linear(0, 1, 1, 0));
            p.ColorOverLifetime.Enabled = true;
            p.ColorOverLifetime.Color = new MinMaxGradient { Mode = MinMaxGradientMode.Gradient, Gradient = new Gradient { AlphaKeys = [(0f, 1f), (1f, 0f)] } };
        });
        mHost.RunFor(1.0);
        var buffer = new Particle[4];
        ps.GetParticles(buffer);
        // At 1 s of a 2 s life both curves stand at one half: the start size of 2 becomes 1 and
        // the alpha becomes 0.5.
        Assert.InRange(buffer[0].GetCurrentSize(ps), 0.9f, 1.1f);
        Assert.InRange(buffer[0].GetCurrentColor(ps).A, 0.45f, 0.55f);

        ps.Stop();
        mHost.Step();
        Assert.Equal(4, ps.ParticleCount);
        Assert.True(ps.IsAlive());
        ps.Stop(behavior: ParticleStopBehavior.StopEmittingAndClear);
        Assert.Equal(0, ps.ParticleCount);
    }
}
