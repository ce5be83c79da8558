/*
 * Runs the particle behaviours one frame at a time against a system that emits nothing, so every
 * particle and its state come from the test. World builds the host and the system, a test adds a
 * behaviour, Put writes the particles, host.Step lets the behaviour act and Live reads the
 * outcome. A frame lasts 0.1 seconds, which the expected speeds and waiting times depend on. The
 * host is handed to the caller, who has to dispose of it.
 */
using System.Numerics;
using DAXFW.Art.Particle;
using Quill.Engine;
using Quill.Engine.Particles;

namespace Quill.Tests.Client.Fx;

public class ParticleBehaviourTests
{
    // A still system: no emission of its own, particles only where a test puts them.
    private static (HeadlessHost Host, ParticleSystem System) World(int max = 50)
    {
        // Start speed 0 and lifetimes of 50 seconds keep particles from drifting or dying during a
        // test, so a change in position or count is the behaviour's doing. The system is
        // configured while inactive so that it wakes with PlayOnAwake already off.
        var host = new HeadlessHost(frameSeconds: 0.1);
        var go = new GameObject("fx");
        go.SetActive(false);
        var system = go.AddComponent<ParticleSystem>();
        system.Main.MaxParticles = max;
        system.Main.Duration = 100f;
        system.Main.StartSpeed = 0f;
        system.Main.StartLifetime = 50f;
        system.Main.PlayOnAwake = false;
        system.Emission.RateOverTime = 0f;
        system.Shape.Enabled = false;
        go.SetActive(true);
        return (host, system);
    }

    /// <summary>
    /// GetParticles returns how many entries it filled, and the slice drops the unused rest of the
    /// buffer. Call it again after each step, as the tests do, to see the new state.
    /// </summary>
    private static Quill.Engine.Particles.Particle[] Live(ParticleSystem system)
    {
        var buffer = new Quill.Engine.Particles.Particle[system.Main.MaxParticles];
        return buffer[..system.GetParticles(buffer)];
    }

    /// <summary>
    /// Replaces the whole particle set rather than adding to it. The seed matters only to
    /// behaviours that pick by it, such as PlaceToGrid.
    /// </summary>
    private static void Put(ParticleSystem system, params (Vector3 Position, Vector3 Velocity, uint Seed)[] particles)
    {
        var buffer = particles.Select(p => new Quill.Engine.Particles.Particle
        {
            Position = p.Position,
            Velocity = p.Velocity,
            RandomSeed = p.Seed,
            StartLifetime = 50f,
            RemainingLifetime = 50f,
            StartSize3D = Vector3.One,
        }).ToArray();
        system.SetParticles(buffer, buffer.Length);
    }

    // A system far from the world's origin, as a win scene stands off the field: its particles, kept in its own
    // space, swirl round it and not round the origin.
    [Theory]
    [InlineData(0f)]
    [InlineData(-1000f)]
    public void A_tornado_swirls_particles_round_their_own_system_wherever_it_stands(float x)
    {
        var (host, system) = World();
        using var _ = host;
        system.Transform.Position = new Vector3(x, 3f, 0f);
        var tornado = system.GameObject.AddComponent<Tornado>();
        tornado.m_System = system;
        // The position is in the system's own space, one unit from its axis. Swirling must keep
        // the distance in the XZ plane at 1 while X changes; taking the world's origin as centre
        // would break this for the case at x = -1000.
        Put(system, (new Vector3(1f, 0f, 0f), Vector3.Zero, 1u));
        system.Play();

        host.Step(5);

        var p = Live(system).Single().Position;
        Assert.Equal(1f, new Vector2(p.X, p.Z).Length(), 3);
        Assert.NotEqual(1f, p.X, 3);
    }

    [Fact]
    public void The_default_grid_has_400_points_with_every_other_row_shifted_half_a_step()
    {
        var (host, system) = World();
        using var _ = host;
        var grid = system.GameObject.AddComponent<PlaceToGrid>();
        // With random off, a particle's point follows from its seed, which makes the checks below
        // repeatable.
        grid.random = false;
        host.Step();
        Assert.Equal(400, grid.Points.Count);
        // Neighbouring entries differ in row, not column: Points[1] is one row up with X moved
        // from -1 to -0.95, and Points[2] is back at -1. Code that indexes Points relies on this
        // order.
        Assert.Equal(new Vector3(-1f, -1f, 0f), grid.Points[0]);
        Assert.Equal(-0.95f, grid.Points[1].X, 4); // second row (iy = 1): half a step to the right
        Assert.Equal(-1f, grid.Points[2].X, 4);

        // Seed 403 gives 403 % 400 = 3. The second seed is read as the signed value -7, whose
        // remainder -7 becomes 7; taken as unsigned, 4294967289 % 400 would give 89.
        Put(system, (Vector3.Zero, Vector3.Zero, 403u), (Vector3.Zero, Vector3.Zero, unchecked((uint)-7)));
        host.Step();
        var live = Live(system);
        Assert.Equal(grid.Points[3], live[0].Position);
        Assert.Equal(grid.Points[7], live[1].Position); // a negative seed counts by its absolute remainder

        // The x step stays at 0.1, so the 20 columns remain and only the rows collapse, from 400
        // points to 20.
        grid.step = new Vector3(0.1f, 0f, 0f);
        grid.Reset();
        host.Step();
        Assert.Equal(20, grid.Points.Count); // no step on y: one row, at min
        Assert.All(grid.Points, p => Assert.Equal(-1f, p.Y));
    }

    [Fact]
    public void Bounce_magnet_and_warp_follow_their_rules()
    {
        var (host, system) = World();
        using var _ = host;
        var bounce = system.GameObject.AddComponent<BounceInSphere>();
        Put(system, (new Vector3(1f, 0f, 0f), new Vector3(0f, 1f, 0f), 1u), (new Vector3(2f, 0f, 0f), new Vector3(1f, 0f, 0f), 2u));
        // Pausing stops the system from moving particles by their own velocity, so the positions
        // read below are exactly what the behaviour wrote.
        system.Pause();
        host.Step();
        var live = Live(system);
        Assert.Equal(new Vector3(1f, 0f, 0f), live[0].Position); // on the sphere: nothing changes
        Assert.Equal(new Vector3(0f, 1f, 0f), live[0].Velocity);
        // The particle at distance 2 is put back at distance 1. Its outward velocity (1, 0, 0) is
        // mirrored on the normal (1, 0, 0): 1 - 2 * 1 = -1.
        Assert.Equal(new Vector3(1f, 0f, 0f), live[1].Position); // outside: pulled back and reflected
        Assert.Equal(new Vector3(-1f, 0f, 0f), live[1].Velocity);
        // Each behaviour is switched off before the next one is tried; left on, this one would
        // pull the magnet's particle at distance 5 back onto the sphere.
        bounce.Enabled = false;

        var magnet = system.GameObject.AddComponent<MagnetToTarget>();
        magnet.maxSpeedScale = 100f;
        Put(system, (new Vector3(0f, 5f, 0f), Vector3.Zero, 1u));
        host.Step();
        // Starting from rest, one frame of 0.1 seconds at an acceleration of 6 gives a speed of
        // 0.6, downwards because the particle lies above the origin.
        Assert.Equal(-6f * 0.1f, Live(system)[0].Velocity.Y, 4); // no target: towards the origin
        magnet.Enabled = false;

        var warp = system.GameObject.AddComponent<WarpToSide>();
        warp.frequency = 1f;
        Put(system, (Vector3.Zero, new Vector3(0f, 0f, 1f), 1u));
        host.Step(3);
        Assert.Equal(Vector3.Zero, Live(system)[0].Position); // frequency 1: never
        warp.frequency = 0f;
        // A fixed draw and a twist range closed to 0 take all chance out of the warp, so its
        // length and the way back can be checked exactly.
        warp.Draw = () => 0.5f;
        warp.twistAngleMin = warp.twistAngleMax = 0f;
        host.Step();
        var first = Live(system)[0].Position;
        Assert.Equal(1f, first.Length(), 4);
        host.Step();
        Assert.Equal(0f, Live(system)[0].Position.Length(), 4); // the next warp goes to the other side
    }

    [Fact]
    public void Transfer_shows_only_as_many_objects_as_there_are_particles()
    {
        var (host, system) = World();
        using var _ = host;
        var transfer = system.GameObject.AddComponent<TransferTransformToOtherObject>();
        transfer.transforms = [.. Enumerable.Range(0, 3).Select(i => new GameObject("o" + i).Transform)];
        Put(system, (new Vector3(1f, 2f, 3f), Vector3.Zero, 1u), (new Vector3(4f, 5f, 6f), Vector3.Zero, 2u));
        // Paused again, so that the objects can be compared with the exact positions that were put
        // in.
        system.Pause();
        host.Step();
        Assert.Equal([true, true, false], transfer.transforms.Select(t => t.GameObject.ActiveSelf));
        // Objects and particles are paired by index: the second object takes the second particle's
        // position, and the third, having none, is switched off.
        Assert.Equal(new Vector3(4f, 5f, 6f), transfer.transforms[1].Position);
    }

    [Fact]
    public void Emission_off_parks_the_effect_after_its_life_and_enabling_restores_it()
    {
        using var host = new HeadlessHost(frameSeconds: 0.1);
        var parent = new GameObject("effects");
        var effect = new GameObject("effect");
        effect.Transform.SetParent(parent.Transform, false);
        var child = new GameObject("sparks");
        child.Transform.SetParent(effect.Transform, false);
        var system = child.AddComponent<ParticleSystem>();
        var emission = effect.AddComponent<ParticleSystemEmission>();
        // The particle system sits on a child, so the list must be gathered from below the effect
        // and be ready as soon as the component is added.
        Assert.Single(emission.particleList);

        emission.EmOff();
        Assert.False(system.Emission.Enabled);
        // Emission stops at once, but the object stays so that live particles can fade. The two
        // waits bracket the moment of parking between 2.9 and 3.1 seconds after EmOff.
        host.RunFor(2.9);
        Assert.True(effect.ActiveSelf);
        host.RunFor(0.2);
        Assert.False(effect.ActiveSelf);
        // Parking also takes the effect out of its parent, so destroying or hiding the parent no
        // longer reaches it.
        Assert.Null(effect.Transform.Parent);
        effect.SetActive(true);
        Assert.True(system.Emission.Enabled);
    }
}
