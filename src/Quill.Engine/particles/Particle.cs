using System.Numerics;

namespace Quill.Engine.Particles;

/// <summary>One live particle as code reads and writes it. Rotation is in Euler degrees.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public Vector3 Rotation3D;
    public Vector3 AngularVelocity3D;
    public float RemainingLifetime;
    public float StartLifetime;
    public Vector3 StartSize3D;
    public Color StartColor;

    /// <summary>Fixed for the particle's life; behaviours key their choices on it.</summary>
    public uint RandomSeed;

    public float StartSize
    {
        readonly get => StartSize3D.X;
        set => StartSize3D = new Vector3(value);
    }

    /// <summary>How far through its life: 0 when born, 1 at its end.</summary>
    public readonly float AgeFraction => StartLifetime > 0f ? Math.Clamp(1f - RemainingLifetime / StartLifetime, 0f, 1f) : 1f;

    public readonly float GetCurrentSize(ParticleSystem system) => GetCurrentSize3D(system).X;

    public readonly Vector3 GetCurrentSize3D(ParticleSystem system)
    {
        var size = system.SizeOverLifetime;
        return size.Enabled ? StartSize3D * size.Size.Evaluate(AgeFraction, Pick(1)) : StartSize3D;
    }

    public readonly Color GetCurrentColor(ParticleSystem system)
    {
        var colour = system.ColorOverLifetime;
        return colour.Enabled ? StartColor * colour.Color.Evaluate(AgeFraction, Pick(2)) : StartColor;
    }

    /// <summary>A steady random fraction of this particle for the n-th use.</summary>
    internal readonly float Pick(int n)
    {
        var h = RandomSeed * 2654435761u + (uint)n * 40503u;
        h ^= h >> 15;
        h *= 2246822519u;
        h ^= h >> 13;
        return (h & 0xffffff) / (float)0x1000000;
    }
}
