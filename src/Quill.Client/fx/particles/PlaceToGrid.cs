/*
 * Builds a list of grid points from min, max and step, then takes particle positions from it.
 * Initialize fills m_PosList once and returns early while it exists, Apply turns a particle's seed
 * into an index, and Rebuild clears the list together with the particle buffer. A changed field
 * therefore shows only after Reset or a new enable.
 */
using System.Numerics;
using Quill.Engine;
using Quill.Engine.Particles;
using P = Quill.Engine.Particles.Particle;

namespace DAXFW.Art.Particle;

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
        // Rounds down but gives at least one cell: range 2 over step 0.1 makes 20 points, from -1
        // to about 0.9, so max itself gets none. A step of 0.0001 or less gives a single layer.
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
                    // Z runs fastest, then Y: with 20 by 20 by 1 cells, ix 1 and iy 2 land at 22.
                    // In world space the rotation is baked in as it stands now.
                    points[((ix * ny) + iy) * nz + iz] = world ? MathX.Rotate(rotation, p) : p;
                }
            }
        }
        if (random)
        {
            var draw = new Random(Environment.TickCount);
            for (var k = points.Length; k > 1; k--)
            {
                var j = draw.Next(k);
                (points[k - 1], points[j]) = (points[j], points[k - 1]);
            }
        }
        m_PosList = points;
    }

    /// <summary>
    /// Wrapping keeps the shift below one step: by default row 1 moves 0.05 along X and row 2 moves
    /// 0.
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
            // The remainder is taken before Abs, so even the smallest int cannot overflow; -1 over
            // 400 points gives 1.
            particles[i].Position = points[Math.Abs(unchecked((int)particles[i].RandomSeed) % points.Length)];
        }
    }
}
