/*
 * Simulates one emitter's particles on the CPU. Advance, or Simulate in small steps, calls Step,
 * which first emits (the rate and bursts both end in Spawn) and then has Move age, push and remove
 * particles. The live particles are the first mCount entries of mParticles, and spawning, moving
 * and copying in or out all rely on that packing. Play, Pause and Stop only change flags and the
 * emission clock, which later steps act on. Calls that reach child systems pass false on to them,
 * so one walk covers the hierarchy.
 */
using System.Numerics;

namespace Quill.Engine.Particles;

/// <summary>
/// Emits and moves particles in the animation phase. Code can read the live particles, change them and write
/// them back (<see cref="GetParticles"/>, <see cref="SetParticles"/>), as late-update behaviours do. Positions
/// are in the system's local space, or world space when <see cref="MainModule.SimulationSpace"/> says so.
/// </summary>
public sealed class ParticleSystem : Component
{
    /// <summary>
    /// Downward acceleration along world Y when GravityModifier is 1.
    /// </summary>
    private const float Gravity = 9.81f;

    /// <summary>
    /// Its length is the particle limit, kept equal to MaxParticles by EnsureCapacity. Entries from
    /// mCount on are stale and must not be read.
    /// </summary>
    private Particle[] mParticles = [];
    private int mCount;
    private Random mRandom = new();
    /// <summary>
    /// The fraction of a particle owed by the emission rate, carried between steps so that low
    /// rates still emit.
    /// </summary>
    private float mEmitDebt;
    private float mDelayLeft;
    /// <summary>
    /// Keys of the burst repeats already fired in this cycle, emptied when the cycle wraps or Play
    /// restarts it.
    /// </summary>
    private readonly List<int> mBurstsFired = [];

    // Lists for walking a system's children, one a nesting level; each thread that steps a runtime has its own.
    [ThreadStatic]
    private static Stack<List<ParticleSystem>>? tSpareLists;

    public MainModule Main { get; set; } = new();

    public EmissionModule Emission { get; set; } = new();

    public ShapeModule Shape { get; set; } = new();

    public VelocityOverLifetimeModule VelocityOverLifetime { get; set; } = new();

    public ForceOverLifetimeModule ForceOverLifetime { get; set; } = new();

    public LimitVelocityOverLifetimeModule LimitVelocityOverLifetime { get; set; } = new();

    public NoiseModule Noise { get; set; } = new();

    public ColorOverLifetimeModule ColorOverLifetime { get; set; } = new();

    public SizeOverLifetimeModule SizeOverLifetime { get; set; } = new();

    public RotationOverLifetimeModule RotationOverLifetime { get; set; } = new();

    /// <summary>When set, the same seed gives the same particles.</summary>
    public int? RandomSeed { get; set; }

    /// <summary>Seconds into the current cycle.</summary>
    public float Time { get; set; }

    public int ParticleCount => mCount;

    /// <summary>What a renderer multiplies particle sizes by: the whole hierarchy's scale, the system's own, or none.</summary>
    public Vector3 SizeScale => Main.ScalingMode switch
    {
        ParticleScalingMode.Hierarchy => Transform.LossyScale,
        ParticleScalingMode.Local => Transform.LocalScale,
        _ => Vector3.One,
    };

    /// <summary>
    /// Stays true after emission stops, until the last particle has died, so that the remaining
    /// ones keep moving.
    /// </summary>
    public bool IsPlaying { get; private set; }

    public bool IsPaused { get; private set; }

    public bool IsEmitting { get; private set; }

    /// <summary>Playing, or with particles still alive.</summary>
    public bool IsAlive(bool withChildren = true)
    {
        if (IsEmitting || mCount > 0)
        {
            return true;
        }
        if (!withChildren)
        {
            return false;
        }
        var children = RentList();
        // The result may include this system, which has already been checked, so the loop skips
        // it.
        GameObject.GetComponentsInChildren(children, includeInactive: false);
        var alive = false;
        foreach (var child in children)
        {
            if (child != this && child.IsAlive(false))
            {
                alive = true;
                // Leaves the loop instead of returning, so that the rented list is still handed
                // back.
                break;
            }
        }
        ReturnList(children);
        return alive;
    }

    /// <summary>
    /// Gives the clone a generator of its own, started from the seed if one is set.
    /// </summary>
    protected override void OnCloned() => mRandom = RandomSeed is { } seed ? new Random(seed) : new Random();

    protected override void Awake()
    {
        mRandom = RandomSeed is { } seed ? new Random(seed) : new Random();
        EnsureCapacity();
    }

    protected override void OnEnable()
    {
        ParticleSystemSystem.Of(GameObject.Runtime).Add(this);
        if (Main.PlayOnAwake)
        {
            Play(withChildren: false);
        }
    }

    protected override void OnDisable()
    {
        ParticleSystemSystem.Of(GameObject.Runtime).Remove(this);
        // Clearing also resets the playing and paused flags, so enabling again with PlayOnAwake
        // starts a fresh cycle. Children are left alone.
        Stop(false, ParticleStopBehavior.StopEmittingAndClear);
    }

    public void Play(bool withChildren = true)
    {
        // The clock restarts if the system was idle or only letting its last particles die; those
        // particles live on. A paused system keeps its time, debt and fired bursts and carries on
        // from there. A system already emitting is not disturbed.
        if (!IsPlaying || !IsEmitting)
        {
            if (!IsPaused)
            {
                Time = 0f;
                mEmitDebt = 0f;
                mBurstsFired.Clear();
                mDelayLeft = Main.StartDelay.Evaluate(0f, (float)mRandom.NextDouble());
            }
        }
        IsPlaying = true;
        IsPaused = false;
        IsEmitting = true;
        ForChildren(withChildren, 0, static (c, _) => c.Play(false));
    }

    public void Pause(bool withChildren = true)
    {
        if (IsPlaying)
        {
            IsPaused = true;
        }
        ForChildren(withChildren, 0, static (c, _) => c.Pause(false));
    }

    public void Stop(bool withChildren = true, ParticleStopBehavior behavior = ParticleStopBehavior.StopEmitting)
    {
        IsEmitting = false;
        IsPaused = false;
        // Without the clear, IsPlaying stays set and Step turns it off once no particle is left.
        if (behavior == ParticleStopBehavior.StopEmittingAndClear)
        {
            mCount = 0;
            IsPlaying = false;
        }
        ForChildren(withChildren, behavior, static (c, b) => c.Stop(false, b));
    }

    public void Clear(bool withChildren = true)
    {
        mCount = 0;
        ForChildren(withChildren, 0, static (c, _) => c.Clear(false));
    }

    /// <summary>Runs the system forward by <paramref name="seconds"/> now (in steps of a sixtieth).</summary>
    public void Simulate(float seconds, bool withChildren = true, bool restart = false)
    {
        if (restart)
        {
            Clear(false);
            Play(false);
        }
        // Step is called directly below, so neither a pause nor SimulationSpeed affects this run.
        IsPlaying = true;
        var left = seconds;
        while (left > 0f)
        {
            // For example, 0.04 seconds runs as two steps of about 0.0167 and a last one of about
            // 0.0067.
            var dt = MathF.Min(left, 1f / 60f);
            Step(dt);
            left -= dt;
        }
        ForChildren(withChildren, (seconds, restart), static (c, s) => c.Simulate(s.seconds, false, s.restart));
    }

    /// <summary>Emits <paramref name="count"/> particles now, whether playing or not.</summary>
    public void Emit(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Spawn();
        }
    }

    /// <summary>The live particles in place, for drawing them without a copy; valid until the system next steps.</summary>
    internal ReadOnlySpan<Particle> LiveParticles => mParticles.AsSpan(0, mCount);

    /// <summary>
    /// Copies as many as fit and returns that number; entries of the buffer past it keep their old
    /// contents.
    /// </summary>
    public int GetParticles(Particle[] buffer)
    {
        var n = Math.Min(buffer.Length, mCount);
        Array.Copy(mParticles, buffer, n);
        return n;
    }

    /// <summary>Replaces the live particles with the first <paramref name="count"/> of <paramref name="buffer"/>.</summary>
    public void SetParticles(Particle[] buffer, int count)
    {
        // Brings the array to the current MaxParticles before it is used as a limit. A count of 50
        // with a buffer of 40 and a maximum of 30 keeps 30.
        EnsureCapacity();
        var n = Math.Min(Math.Min(count, buffer.Length), mParticles.Length);
        Array.Copy(buffer, mParticles, n);
        mCount = n;
    }

    internal void Advance(float scaled, float unscaled)
    {
        if (!IsPlaying || IsPaused)
        {
            return;
        }
        // The speed stretches the single step and does not add steps: at speed 2, a 0.02 second
        // frame is one step of 0.04.
        Step((Main.UseUnscaledTime ? unscaled : scaled) * Main.SimulationSpeed);
    }

    private void Step(float dt)
    {
        EnsureCapacity();
        if (IsEmitting)
        {
            Emit(dt);
        }
        // Moving after emitting means that new particles age and travel by the whole dt in the
        // step that creates them.
        Move(dt);
        if (!IsEmitting && mCount == 0)
        {
            IsPlaying = false;
        }
    }

    /// <summary>
    /// Takes seconds, while the public overload takes a count. The argument's type picks between
    /// them, so changing a float to an int here would silently call the other.
    /// </summary>
    private void Emit(float dt)
    {
        if (mDelayLeft > 0f)
        {
            mDelayLeft -= dt;
            if (mDelayLeft > 0f)
            {
                return;
            }
            // Only the time left after the delay counts for emission: with 0.01 of delay left and
            // a dt of 0.03, 0.02 remains.
            dt = -mDelayLeft;
        }
        var main = Main;
        // A cycle's first step also takes the bursts at its very start.
        var previous = Time <= 0f ? -1e-6f : Time;
        Time += dt;
        if (Emission.Enabled)
        {
            var cycle = main.Duration > 0f ? Math.Clamp(Time / main.Duration, 0f, 1f) : 0f;
            // At a rate of 10 and 60 steps a second, each step adds about 0.17, so a particle
            // appears roughly every six steps.
            mEmitDebt += Emission.RateOverTime.Evaluate(cycle, (float)mRandom.NextDouble()) * dt;
            while (mEmitDebt >= 1f)
            {
                mEmitDebt -= 1f;
                Spawn();
            }
            FireBursts(previous, Time);
        }
        if (Time >= main.Duration)
        {
            if (main.Loop && main.Duration > 0f)
            {
                // Keeps the overshoot, so cycles do not drift: with a duration of 5, a time of
                // 5.02 becomes 0.02.
                Time -= main.Duration;
                mBurstsFired.Clear();
                if (Emission.Enabled)
                {
                    // The fired keys were cleared first, so bursts between the start of the new
                    // cycle and the overshoot can fire in this same step.
                    FireBursts(-1e-6f, Time);
                }
            }
            else
            {
                // A cycle that does not loop, or has no length, ends here; its live particles go
                // on moving.
                Time = main.Duration;
                IsEmitting = false;
            }
        }
    }

    private void FireBursts(float from, float to)
    {
        var bursts = Emission.Bursts;
        for (var b = 0; b < bursts.Count; b++)
        {
            var burst = bursts[b];
            // A burst with zero or negative cycles still fires once.
            for (var c = 0; c < Math.Max(1, burst.Cycles); c++)
            {
                // A burst at 1 with three cycles and an interval of 0.5 is due at 1, 1.5 and 2.
                var at = burst.Time + c * burst.Interval;
                // Repeat 3 of burst 2 gets key 2051. Keys stay distinct while the repeat index is
                // below 1024.
                var key = b * 1024 + c;
                // The start is excluded and the end included, so a burst due exactly where two
                // steps meet belongs to the earlier one.
                if (at > from && at <= to && !mBurstsFired.Contains(key))
                {
                    mBurstsFired.Add(key);
                    Emit(burst.Count);
                }
            }
        }
    }

    private void Spawn()
    {
        EnsureCapacity();
        // When full, the particle is dropped, not queued; the caller has already spent its debt or
        // burst.
        if (mCount >= mParticles.Length)
        {
            return;
        }
        var main = Main;
        var cycle = main.Duration > 0f ? Math.Clamp(Time / main.Duration, 0f, 1f) : 0f;
        // The random draws from here on happen in a fixed order. Adding, removing or reordering
        // one changes what a given seed produces.
        var (position, direction) = ShapePoint();
        var speed = main.StartSpeed.Evaluate(cycle, Next());
        var velocity = direction * speed;
        // Shape results are relative to the emitter. Custom space is handled like world space here
        // and in Move.
        if (main.SimulationSpace != ParticleSimulationSpace.Local)
        {
            // Born where the emitter is, its shape scaled as the scaling mode says.
            position = main.ScalingMode == ParticleScalingMode.Hierarchy
                ? Transform.TransformPoint(position)
                : Transform.Position + MathX.Rotate(Transform.Rotation, position * Transform.LocalScale);
            velocity = Transform.TransformDirection(velocity);
        }
        var size = main.StartSize3D
            ? new Vector3(main.StartSizeX.Evaluate(cycle, Next()), main.StartSizeY.Evaluate(cycle, Next()), main.StartSizeZ.Evaluate(cycle, Next()))
            : new Vector3(main.StartSize.Evaluate(cycle, Next()));
        // The floor keeps a new particle's AgeFraction at 0, where a lifetime of zero would report
        // 1.
        var lifetime = MathF.Max(0.0001f, main.StartLifetime.Evaluate(cycle, Next()));
        mParticles[mCount++] = new Particle
        {
            Position = position,
            Velocity = velocity,
            Rotation3D = new Vector3(0, 0, main.StartRotation.Evaluate(cycle, Next())),
            RemainingLifetime = lifetime,
            StartLifetime = lifetime,
            StartSize3D = size,
            StartColor = main.StartColor.Evaluate(cycle, Next()),
            RandomSeed = (uint)mRandom.NextInt64(0, uint.MaxValue),
        };
    }

    /// <summary>
    /// Ranges from 0 to 1; the cast to float can round the largest draws up to 1.
    /// </summary>
    private float Next() => (float)mRandom.NextDouble();

    /// <summary>
    /// Returns a start point and a direction in the emitter's space, both shaped by the module's
    /// own rotation and scale.
    /// </summary>
    private (Vector3 Position, Vector3 Direction) ShapePoint()
    {
        var shape = Shape;
        if (!shape.Enabled)
        {
            return (Vector3.Zero, MathX.Forward);
        }
        Vector3 p, d;
        switch (shape.ShapeType)
        {
            case ParticleShapeType.Sphere or ParticleShapeType.Hemisphere:
                {
                    d = RandomUnit();
                    if (shape.ShapeType == ParticleShapeType.Hemisphere && d.Z < 0)
                    {
                        // Mirrors the back half forward, which keeps the spread even without
                        // drawing again.
                        d.Z = -d.Z;
                    }
                    // Volume grows with the cube of the radius, so the cube root spreads points
                    // evenly instead of crowding the centre: a draw of 0.125 lands at half the
                    // radius.
                    var r = shape.EmitFromEdge ? shape.Radius : shape.Radius * MathF.Cbrt(Next());
                    p = d * r;
                    break;
                }
            case ParticleShapeType.Cone:
                {
                    var angle = Next() * MathF.Tau;
                    // Area grows with the square of the radius, hence the square root: a draw of
                    // 0.25 lands halfway out.
                    var r = shape.EmitFromEdge ? 1f : MathF.Sqrt(Next());
                    var offset = new Vector3(MathF.Cos(angle) * r, MathF.Sin(angle) * r, 0f);
                    p = offset * shape.Radius;
                    // The clamp stays short of 90 degrees, where the tangent has no finite value.
                    var spread = MathF.Tan(Math.Clamp(shape.Angle, 0f, 89.9f) * MathX.Deg2Rad);
                    // The lean grows from the axis to the rim: at 45 degrees, a point halfway out
                    // leans about 27 degrees and one on the rim the full 45.
                    d = Vector3.Normalize(new Vector3(offset.X * spread, offset.Y * spread, 1f));
                    break;
                }
            case ParticleShapeType.Box:
                // A unit cube about the origin, sized by Scale below; Radius is not used.
                p = new Vector3(Next() - 0.5f, Next() - 0.5f, Next() - 0.5f);
                d = MathX.Forward;
                break;
            case ParticleShapeType.Circle:
                {
                    var angle = Next() * MathF.Tau;
                    var r = shape.EmitFromEdge ? shape.Radius : shape.Radius * MathF.Sqrt(Next());
                    d = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f);
                    p = d * r;
                    break;
                }
            default:
                p = Vector3.Zero;
                d = RandomUnit();
                break;
        }
        var rotation = MathX.Euler(shape.Rotation);
        // Scale comes first, along the shape's own axes, then rotation, then the offset, which is
        // itself neither scaled nor rotated.
        p = MathX.Rotate(rotation, p * shape.Scale) + shape.Position;
        // Normalized again after scaling, so that StartSpeed alone sets the speed.
        d = MathX.NormalizeOrZero(MathX.Rotate(rotation, d * shape.Scale));
        return (p, d);
    }

    private Vector3 RandomUnit()
    {
        // An even height and an even angle give directions spread evenly over the sphere. A height
        // of 0.6 leaves a ring of radius 0.8.
        var z = Next() * 2f - 1f;
        var a = Next() * MathF.Tau;
        var r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
    }

    private void Move(float dt)
    {
        var main = Main;
        var cycle = main.Duration > 0f ? Math.Clamp(Time / main.Duration, 0f, 1f) : 0f;
        // One value serves the whole system, so the pick is fixed at the midpoint instead of drawn
        // per particle.
        var gravity = new Vector3(0f, -Gravity * main.GravityModifier.Evaluate(cycle, 0.5f), 0f);
        var worldSpace = main.SimulationSpace != ParticleSimulationSpace.Local;
        if (!worldSpace && gravity != Vector3.Zero)
        {
            // Local particles need gravity in the emitter's axes, or a tilted emitter would make
            // them fall sideways.
            gravity = Transform.InverseTransformDirection(gravity);
        }
        var i = 0;
        while (i < mCount)
        {
            // A reference into the array, so the changes below are stored. Nothing in this loop
            // may resize the array.
            ref var p = ref mParticles[i];
            p.RemainingLifetime -= dt;
            if (p.RemainingLifetime <= 0f)
            {
                // The last live particle takes the dead one's place: the live ones stay packed, in no particular order.
                mParticles[i] = mParticles[--mCount];
                // The index stays put because the particle just moved here has not been stepped
                // yet.
                continue;
            }
            var age = p.AgeFraction;
            p.Velocity += gravity * dt;
            if (ForceOverLifetime.Enabled)
            {
                var f = ForceOverLifetime;
                // Each use has its own Pick number, giving a steady choice for life that is
                // unrelated to the others. Size and colour take 1 and 2, so a new use needs an
                // unused number.
                p.Velocity += new Vector3(f.X.Evaluate(age, p.Pick(3)), f.Y.Evaluate(age, p.Pick(4)), f.Z.Evaluate(age, p.Pick(5))) * dt;
            }
            if (LimitVelocityOverLifetime.Enabled)
            {
                var limit = LimitVelocityOverLifetime.Limit.Evaluate(age, p.Pick(6));
                var speed = p.Velocity.Length();
                if (speed > limit && speed > 0f)
                {
                    // With a limit of 4, a speed of 10 and a dampen of 0.5, the speed becomes 7;
                    // the direction is kept.
                    var target = limit + (speed - limit) * (1f - Math.Clamp(LimitVelocityOverLifetime.Dampen, 0f, 1f));
                    p.Velocity *= target / speed;
                }
            }
            // Curve velocity and noise go into this copy only. Added to p.Velocity, they would
            // build up from step to step.
            var move = p.Velocity;
            if (VelocityOverLifetime.Enabled)
            {
                var v = VelocityOverLifetime;
                move += new Vector3(v.X.Evaluate(age, p.Pick(7)), v.Y.Evaluate(age, p.Pick(8)), v.Z.Evaluate(age, p.Pick(9)));
            }
            if (Noise.Enabled)
            {
                var strength = Noise.Strength.Evaluate(age, p.Pick(10));
                // The phase follows age, and the particle's own offset keeps neighbours from
                // swaying together.
                var phase = (main.Duration * age * Noise.Frequency + p.Pick(11)) * MathF.Tau;
                // Different rates and offsets keep the three axes from moving in step.
                move += new Vector3(MathF.Sin(phase), MathF.Sin(phase * 1.3f + 1.7f), MathF.Sin(phase * 0.7f + 4.1f)) * strength;
            }
            p.Position += move * dt;
            if (RotationOverLifetime.Enabled)
            {
                p.Rotation3D.Z += RotationOverLifetime.Z.Evaluate(age, p.Pick(12)) * dt;
            }
            p.Rotation3D += p.AngularVelocity3D * dt;
            i++;
        }
    }

    /// <summary>
    /// Applies a changed MaxParticles, treating a negative one as 0. Shrinking drops the particles
    /// at the end, and resizing replaces the array, so spans taken earlier no longer show the live
    /// data.
    /// </summary>
    private void EnsureCapacity()
    {
        var max = Math.Max(0, Main.MaxParticles);
        if (mParticles.Length != max)
        {
            Array.Resize(ref mParticles, max);
            mCount = Math.Min(mCount, max);
        }
    }

    // Static actions with their state and a reused list: stopping or playing an effect's systems makes no garbage.
    private void ForChildren<TState>(bool withChildren, TState state, Action<ParticleSystem, TState> action)
    {
        if (!withChildren)
        {
            return;
        }
        var children = RentList();
        GameObject.GetComponentsInChildren(children, includeInactive: true);
        foreach (var child in children)
        {
            if (child != this)
            {
                action(child, state);
            }
        }
        ReturnList(children);
    }

    /// <summary>
    /// A nested walk on the same thread pops another list, so it cannot overwrite the one its
    /// caller is still looping over.
    /// </summary>
    private static List<ParticleSystem> RentList() =>
        (tSpareLists ??= new()).TryPop(out var list) ? list : [];

    private static void ReturnList(List<ParticleSystem> list)
    {
        // Emptied before being kept, so that a spare list does not hold on to systems.
        list.Clear();
        tSpareLists!.Push(list);
    }
}
