/*
 * Holds the rules that place, turn or steer particles, and a helper that rescales whole effects.
 * Each ParticleBehaviour here supplies Apply, which the base calls in LateUpdate between reading
 * the live particles and writing them back, so only the first count entries of the buffer are
 * valid. Initialize runs at Start and again before each of those frames; the grid and warp rules
 * extend it to build their own data, calling the base first because they need its system or
 * buffer. Utility stands apart and changes system settings directly, walking down the transform
 * tree.
 */
using System.Numerics;
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Engine.Particles;
using P = Quill.Engine.Particles.Particle;

namespace DAXFW.Art.Particle;

/// <summary>Particles face their flight direction and twist about it with the system's time.</summary>
public sealed class AimToVelocity : ParticleBehaviour
{
    public float twistRotateAngle;

    protected override bool SkipAtDuration => true;

    protected override void Apply(P[] particles, int count)
    {
        var time = m_System!.Time;
        for (var i = 0; i < count; i++)
        {
            var v = particles[i].Velocity;
            // The right-hand turn applies first: face along the velocity, then twist about it. The
            // angle comes from absolute time, so it does not pile up between frames: a twist of 90
            // at time 2 gives 180.
            var rotation = MathX.AngleAxis(time * twistRotateAngle, v) * MathX.LookRotation(v);
            particles[i].Rotation3D = MathX.ToEuler(rotation);
        }
    }
}

/// <summary>Particles bounce off the inside of a sphere round the component, and off a floor if asked.</summary>
public sealed class BounceInSphere : ParticleBehaviour
{
    public float bounceRadius = 1f;
    public bool bounceOnGround;
    public float groundLevel;

    protected override void Apply(P[] particles, int count)
    {
        var c = Transform.Position;
        for (var i = 0; i < count; i++)
        {
            var r = particles[i].Position - c;
            var v = particles[i].Velocity;
            if (bounceOnGround && r.Y < groundLevel)
            {
                r.Y = groundLevel;
                // Reflecting the unit direction and multiplying by the old length keeps the speed:
                // (1, -2, 0) leaves the floor as (1, 2, 0).
                v = MathX.Reflect(Normalized(v), MathX.Up) * v.Length();
            }
            if (r.Length() > bounceRadius)
            {
                r = Normalized(r) * bounceRadius;
                v = MathX.Reflect(Normalized(v), Normalized(r)) * v.Length();
            }
            particles[i].Position = r + c;
            particles[i].Velocity = v;
        }
    }
}

/// <summary>Particles are pulled to a target (the origin without one), at most at a capped speed.</summary>
public sealed class MagnetToTarget : ParticleBehaviour
{
    public Transform? target;
    public AnimationCurve magnetPowerCurve = new(new Keyframe(0f, 1f), new Keyframe(1f, 1f));
    public float magnetPowerScale = 6f;
    public AnimationCurve maxSpeedCurve = new(new Keyframe(0f, 1f), new Keyframe(1f, 1f));
    public float maxSpeedScale = 1f;
    private Vector3 m_TargetPos;

    protected override void Apply(P[] particles, int count)
    {
        m_TargetPos = target is not null && target.GameObject.IsAlive() ? target.Position : Vector3.Zero;
        var duration = m_System!.Main.Duration;
        // A duration of zero or less reads both curves at their start instead of dividing by it; 2
        // s into a 5 s system reads them at 0.4.
        var s = duration > 0f ? m_System.Time / duration : 0f;
        var power = magnetPowerCurve.Evaluate(s) * magnetPowerScale;
        var cap = maxSpeedCurve.Evaluate(s) * maxSpeedScale;
        var dt = Time.DeltaTime;
        for (var i = 0; i < count; i++)
        {
            var v = particles[i].Velocity + Normalized(m_TargetPos - particles[i].Position) * power * dt;
            // Limits the whole velocity, not just the added pull, so a particle emitted faster
            // than the cap is slowed to it as well.
            if (v.Length() > cap)
            {
                v = Normalized(v) * cap;
            }
            particles[i].Velocity = v;
        }
    }
}

/// <summary>Each particle sits for its whole life on one point of a grid, picked by its random seed.</summary>
public sealed class PlaceToGrid : ParticleBehaviour
{
    public Vector3 min = new(-1f, -1f, 0f);
    public Vector3 max = new(1f, 1f, 0f);
    public Vector3 step = new(0.1f, 0.1f, 0f);
    public Vector3 stepOffsetX;
    public Vector3 stepOffsetY = new(0.5f, 0f, 0f);
    public Vector3 stepOffsetZ;
    public bool random = true;
    private Vector3[]? m_PosList;

    public IReadOnlyList<Vector3> Points => m_PosList ?? [];

    protected override void OnEnable() => Rebuild();

    /// <summary>Drops the buffer and the grid; both are made again on the next frame.</summary>
    public void Reset() => Rebuild();

    /// <summary>
    /// Clearing both makes the next Initialize allocate the buffer and lay the grid again; changes
    /// to min, max, step or the offsets show only after this.
    /// </summary>
    private void Rebuild()
    {
        m_Particles = null;
        m_PosList = null;
    }

    protected override void Initialize()
    {
        base.Initialize();
        if (m_PosList is not null || m_System is null)
        {
            return;
        }
        // Counts whole steps in the range, at least one, and a near-zero step gives a single
        // layer. The defaults give 2 / 0.1 = 20 by 20 by 1, or 400 points; the far edge is left
        // out, as the last X is -1 + 19 * 0.1 = 0.9 before offsets.
        static int Cells(float range, float step) => step > 0.0001f ? (int)MathF.Floor(MathF.Max(1f, range / step)) : 1;
        var nx = Cells(MathF.Abs(max.X - min.X), step.X);
        var ny = Cells(MathF.Abs(max.Y - min.Y), step.Y);
        var nz = Cells(MathF.Abs(max.Z - min.Z), step.Z);
        var points = new Vector3[nx * ny * nz];
        var world = m_System.Main.SimulationSpace == ParticleSimulationSpace.World;
        var rotation = Transform.Rotation;
        for (var ix = 0; ix < nx; ix++)
        {
            for (var iy = 0; iy < ny; iy++)
            {
                for (var iz = 0; iz < nz; iz++)
                {
                    var p = min + new Vector3(ix * step.X, iy * step.Y, iz * step.Z)
                        + Offset(stepOffsetX, ix) + Offset(stepOffsetY, iy) + Offset(stepOffsetZ, iz);
                    // Z runs fastest, then Y, then X, so each cell gets its own index: ix 1, iy 2
                    // with the default counts is (20 + 2) * 1 + 0 = 22. The rotation is the one at
                    // build time, so in world space a later turn shows only after a rebuild.
                    points[((ix * ny) + iy) * nz + iz] = world ? MathX.Rotate(rotation, p) : p;
                }
            }
        }
        if (random)
        {
            var draw = new Random(Environment.TickCount);
            // Shuffles in place from the end: each pass fills slot k - 1 with a draw from the
            // first k points, so every point stays in the list exactly once.
            for (var k = points.Length; k > 1; k--)
            {
                var j = draw.Next(k);
                (points[k - 1], points[j]) = (points[j], points[k - 1]);
            }
        }
        m_PosList = points;
    }

    /// <summary>
    /// Offsets are fractions of a step per index and wrap within one step. The default stepOffsetY
    /// of 0.5 on X shifts row 1 by 0.05 and row 2 by 0.1 % 0.1 = 0, which staggers the rows like
    /// bricks.
    /// </summary>
    private Vector3 Offset(Vector3 o, int k) => new(Wrap(step.X * o.X * k, step.X), Wrap(step.Y * o.Y * k, step.Y), Wrap(step.Z * o.Z * k, step.Z));

    private static float Wrap(float value, float step) => step > 0.0001f ? value % step : value;

    protected override void Apply(P[] particles, int count)
    {
        if (m_PosList is not { Length: > 0 } points)
        {
            return;
        }
        for (var i = 0; i < count; i++)
        {
            // The cast can turn a large seed negative, and the remainder keeps that sign; taking
            // Math.Abs after the remainder keeps the index in range, for example -7 % 400 becomes
            // 7. Particles whose seeds give the same index share a point.
            particles[i].Position = points[Math.Abs(unchecked((int)particles[i].RandomSeed) % points.Length)];
        }
    }
}

/// <summary>Particles lie on a spiral over a sphere from pole to pole, its density shaped by a curve.</summary>
public sealed class PlaceToSphere : ParticleBehaviour
{
    public float radius = 1f;
    public float minimumRadiusOffset = 0.02f;
    public AnimationCurve particleDensity = new(new Keyframe(0f, 1f, 0f, -1.5f), new Keyframe(1f, 0f, -1.5f, 0f));
    public float thetaScale = 28f;

    protected override bool SkipAtDuration => true;

    protected override void Apply(P[] particles, int count)
    {
        var most = Math.Max(1, m_System!.Main.MaxParticles);
        for (var i = 0; i < count; i++)
        {
            // Divides by the maximum, not the live count, so a slot's place does not shift as
            // particles come and go.
            var d = particleDensity.Evaluate((float)i / most);
            // The offset keeps both ends off the poles: with 0.02, d from 0 to 1 gives phi from
            // 0.02 to 0.98 of pi. Over the same range theta makes thetaScale full turns, 28 by
            // default.
            var phi = (minimumRadiusOffset + d * (1f - 2f * minimumRadiusOffset)) * MathF.PI;
            var theta = d * thetaScale * 2f * MathF.PI;
            particles[i].Position = new Vector3(MathF.Sin(phi) * MathF.Sin(theta) * radius, MathF.Cos(phi) * radius, MathF.Sin(phi) * MathF.Cos(theta) * radius);
        }
    }
}

/// <summary>Particles swirl round a centre, faster or slower over their lives.</summary>
public sealed class Tornado : ParticleBehaviour
{
    public Transform? tornadoCenter;
    public Vector3 rotateVector = new(0f, 1f, 0f);
    public AnimationCurve velocity = new(new Keyframe(0f, 1f));
    public float velocityScale = 60f;

    protected override void Apply(P[] particles, int count)
    {
        var c = (tornadoCenter ?? Transform).Position;
        var dt = Time.DeltaTime;
        for (var i = 0; i < count; i++)
        {
            // Age from 0 at birth to 1 at death; a particle without a start lifetime counts as at
            // its end, which avoids dividing by zero.
            var a = particles[i].StartLifetime > 0f ? 1f - particles[i].RemainingLifetime / particles[i].StartLifetime : 1f;
            var rotation = MathX.Euler(rotateVector * velocity.Evaluate(a) * velocityScale * dt);
            particles[i].Position = MathX.Rotate(rotation, particles[i].Position - c) + c;
            // Velocity gets the same turn as position; otherwise particles would keep their old
            // heading while being carried round.
            particles[i].Velocity = MathX.Rotate(rotation, particles[i].Velocity);
        }
    }
}

/// <summary>Other objects follow the first particles: position, rotation, size and colour as asked.</summary>
public sealed class TransferTransformToOtherObject : ParticleBehaviour
{
    public Transform[] transforms = [];
    public bool transferPosition = true;
    public bool transferRotation;
    public bool transferScale;
    public bool transferColor;
    private Quill.Engine.Rendering.Material?[]? materials;

    protected override void Apply(P[] particles, int count)
    {
        if (transforms.Length == 0)
        {
            return;
        }
        // Looked up once, on the first frame with entries, then matched by index; null targets and
        // those without a renderer hold null so that the rest line up. The order of transforms
        // must stay fixed from then on.
        materials ??= [.. transforms.Select(t => t?.GameObject.GetComponent<Quill.Engine.Rendering.Renderer>()?.Material)];
        for (var i = 0; i < transforms.Length; i++)
        {
            var t = transforms[i];
            if (t is null)
            {
                continue;
            }
            // With 5 targets and 3 live particles, targets 3 and 4 are hidden until enough
            // particles exist again.
            if (i >= count)
            {
                t.GameObject.SetActive(false);
                continue;
            }
            t.GameObject.SetActive(true);
            if (transferPosition)
            {
                t.Position = particles[i].Position;
            }
            if (transferRotation)
            {
                t.Rotation = MathX.Euler(particles[i].Rotation3D);
            }
            if (transferScale)
            {
                t.LocalScale = Vector3.One * particles[i].GetCurrentSize(m_System!);
            }
            if (transferColor && materials[i] is { } material)
            {
                material.Color = particles[i].GetCurrentColor(m_System!);
            }
        }
    }
}

/// <summary>Particles are drawn to a target over their lives along a curve.</summary>
public sealed class TweenToTarget : ParticleBehaviour
{
    public Transform? target;
    public AnimationCurve lerpCurve = new(new Keyframe(0f, 1f), new Keyframe(1f, 1f));
    public float accelScale;

    protected override void Apply(P[] particles, int count)
    {
        var goalObject = target ?? Transform;
        var goal = m_System!.Main.SimulationSpace == ParticleSimulationSpace.Local ? Transform.InverseTransformPoint(goalObject.Position) : goalObject.Position;
        for (var i = 0; i < count; i++)
        {
            var a = particles[i].StartLifetime > 0f ? 1f - particles[i].RemainingLifetime / particles[i].StartLifetime : 1f;
            var p = particles[i].Position + particles[i].Velocity * accelScale;
            // Starts from the current position each frame, so the pull compounds: with accelScale
            // 0, a constant curve value of 0.5 leaves a half, then a quarter of the gap, and the
            // default of 1 lands on the goal at once.
            particles[i].Position = Vector3.Lerp(p, goal, lerpCurve.Evaluate(a));
        }
    }
}

/// <summary>Particles now and then jump sideways off their path, alternating sides per particle slot.</summary>
public sealed class WarpToSide : ParticleBehaviour
{
    public Vector3 warpVector = new(1f, 0f, 0f);
    public float warpDistance = 1f;
    public float twistAngleMin;
    public float twistAngleMax = 360f;
    /// <summary>
    /// Chance that a particle stays put in a frame, so larger means fewer jumps: 0.8 lets about one
    /// in five jump, and 1 lets none, as draws stay below 1.
    /// </summary>
    public float frequency = 0.5f;
    /// <summary>
    /// Held per buffer slot, not per particle; false means the next jump uses warpVector as given.
    /// </summary>
    private bool[]? nextWarpDirection;

    /// <summary>Uniform draws in [0, 1); a test may fix them.</summary>
    public Func<float> Draw { get; set; } = () => Random.Shared.NextSingle();

    protected override bool SkipAtDuration => true;

    protected override void Initialize()
    {
        base.Initialize();
        if (m_Particles is not null && (nextWarpDirection is null || nextWarpDirection.Length < m_Particles.Length))
        {
            nextWarpDirection = new bool[m_Particles.Length];
        }
    }

    protected override void Apply(P[] particles, int count)
    {
        for (var i = 0; i < count; i++)
        {
            if (Draw() <= frequency)
            {
                continue;
            }
            var v = particles[i].Velocity;
            var basis = v.Length() > 0.001f ? MathX.LookRotation(v) : Quaternion.Identity;
            // This second draw happens only for jumping particles, so a fixed Draw must supply its
            // values in that order; 0.25 gives 90 with the default range.
            var angle = twistAngleMin + Draw() * (twistAngleMax - twistAngleMin);
            var rotation = MathX.AngleAxis(angle, v) * basis;
            var d = nextWarpDirection![i] ? new Vector3(-warpVector.X, -warpVector.Y, warpVector.Z) : warpVector;
            particles[i].Position += MathX.Rotate(rotation, d * warpDistance);
            nextWarpDirection[i] = !nextWarpDirection[i];
        }
    }
}

/// <summary>Scales whole particle hierarchies.</summary>
public static class Utility
{
    /// <summary>Scales the particle systems of a transform and all below it, and their local positions too if asked.</summary>
    public static void ScaleParticle(Transform transform, float scale, bool scaleTransforms)
    {
        // Applies to the starting transform too, and repeated calls multiply up: two calls with 2
        // move it to 4 times its position.
        if (scaleTransforms)
        {
            transform.LocalPosition *= scale;
        }
        if (transform.GameObject.GetComponent<ParticleSystem>() is { } system)
        {
            ScaleCurve(system.Main.GravityModifier, scale);
            if (system.Main.ScalingMode == ParticleScalingMode.Local)
            {
                system.Shape.Scale *= scale;
            }
            // In Hierarchy mode sizes, speeds, forces and noise stay untouched; gravity and the
            // velocity limit are scaled in every mode.
            if (system.Main.ScalingMode != ParticleScalingMode.Hierarchy)
            {
                if (system.Main.StartSize3D)
                {
                    ScaleCurve(system.Main.StartSizeX, scale);
                    ScaleCurve(system.Main.StartSizeY, scale);
                    ScaleCurve(system.Main.StartSizeZ, scale);
                }
                else
                {
                    ScaleCurve(system.Main.StartSize, scale);
                }
                system.VelocityOverLifetime.XMultiplier *= scale;
                system.VelocityOverLifetime.YMultiplier *= scale;
                system.VelocityOverLifetime.ZMultiplier *= scale;
                system.ForceOverLifetime.XMultiplier *= scale;
                system.ForceOverLifetime.YMultiplier *= scale;
                system.ForceOverLifetime.ZMultiplier *= scale;
                ScaleCurve(system.Main.StartSpeed, scale);
                system.Noise.StrengthMultiplier *= scale;
                // Frequency goes the opposite way to strength, so the noise pattern widens with
                // the effect: a scale of 2 halves it. The scale must therefore not be zero.
                system.Noise.Frequency /= scale;
            }
            system.LimitVelocityOverLifetime.LimitMultiplier *= scale;
        }
        for (var i = 0; i < transform.ChildCount; i++)
        {
            ScaleParticle(transform.GetChild(i), scale, scaleTransforms);
        }
    }

    /// <summary>Scales one curve value by its mode.</summary>
    public static void ScaleCurve(MinMaxCurve curve, float scale)
    {
        switch (curve.Mode)
        {
            case MinMaxCurveMode.Constant:
                curve.Constant *= scale;
                break;
            case MinMaxCurveMode.Curve or MinMaxCurveMode.TwoCurves:
                curve.CurveMultiplier *= scale;
                break;
            case MinMaxCurveMode.TwoConstants:
                curve.ConstantMin *= scale;
                curve.ConstantMax *= scale;
                break;
        }
    }
}
