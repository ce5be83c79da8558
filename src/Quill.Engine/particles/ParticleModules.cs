using System.Numerics;

namespace Quill.Engine.Particles;

public enum ParticleSimulationSpace
{
    Local = 0,
    World = 1,
    Custom = 2,
}

public enum ParticleScalingMode
{
    Hierarchy = 0,
    Local = 1,
    Shape = 2,
}

public enum ParticleShapeType
{
    Sphere,
    Hemisphere,
    Cone,
    Box,
    Circle,
    Point,
}

public enum ParticleStopBehavior
{
    StopEmitting,
    StopEmittingAndClear,
}

/// <summary>How long a cycle lasts, how particles start, and in which space they move.</summary>
[Serializable]
public sealed class MainModule
{
    public float Duration { get; set; } = 5f;

    public bool Loop { get; set; } = true;

    public MinMaxCurve StartDelay { get; set; } = 0f;

    public MinMaxCurve StartLifetime { get; set; } = 5f;

    public MinMaxCurve StartSpeed { get; set; } = 5f;

    /// <summary>When true the start size is given per axis; otherwise <see cref="StartSize"/> applies to all three.</summary>
    public bool StartSize3D { get; set; }

    public MinMaxCurve StartSize { get; set; } = 1f;

    public MinMaxCurve StartSizeX { get; set; } = 1f;

    public MinMaxCurve StartSizeY { get; set; } = 1f;

    public MinMaxCurve StartSizeZ { get; set; } = 1f;

    /// <summary>Degrees about the view axis.</summary>
    public MinMaxCurve StartRotation { get; set; } = 0f;

    public MinMaxGradient StartColor { get; set; } = Color.White;

    public MinMaxCurve GravityModifier { get; set; } = 0f;

    public ParticleSimulationSpace SimulationSpace { get; set; } = ParticleSimulationSpace.Local;

    public Transform? CustomSimulationSpace { get; set; }

    public float SimulationSpeed { get; set; } = 1f;

    public ParticleScalingMode ScalingMode { get; set; } = ParticleScalingMode.Local;

    public bool PlayOnAwake { get; set; } = true;

    public int MaxParticles { get; set; } = 1000;

    public bool UseUnscaledTime { get; set; }
}

/// <summary>A burst of particles at a time of the cycle, repeated <see cref="Cycles"/> times every <see cref="Interval"/>.</summary>
[Serializable]
public sealed record ParticleBurst(float Time, int Count, int Cycles = 1, float Interval = 0.01f);

[Serializable]
public sealed class EmissionModule
{
    public bool Enabled { get; set; } = true;

    /// <summary>Particles a second, over the cycle.</summary>
    public MinMaxCurve RateOverTime { get; set; } = 10f;

    public List<ParticleBurst> Bursts { get; set; } = [];
}

[Serializable]
public sealed class ShapeModule
{
    public bool Enabled { get; set; } = true;

    public ParticleShapeType ShapeType { get; set; } = ParticleShapeType.Cone;

    public float Radius { get; set; } = 1f;

    /// <summary>Half-angle of a cone, in degrees.</summary>
    public float Angle { get; set; } = 25f;

    /// <summary>Emit from the surface only.</summary>
    public bool EmitFromEdge { get; set; }

    public Vector3 Position { get; set; }

    public Vector3 Rotation { get; set; }

    public Vector3 Scale { get; set; } = Vector3.One;
}

/// <summary>A module of one curve per axis, each with its multiplier.</summary>
[Serializable]
public abstract class AxisCurvesModule
{
    public bool Enabled { get; set; }

    public MinMaxCurve X { get; set; } = 0f;

    public MinMaxCurve Y { get; set; } = 0f;

    public MinMaxCurve Z { get; set; } = 0f;

    public float XMultiplier { get => X.Multiplier; set => X.Multiplier = value; }

    public float YMultiplier { get => Y.Multiplier; set => Y.Multiplier = value; }

    public float ZMultiplier { get => Z.Multiplier; set => Z.Multiplier = value; }
}

[Serializable]
public sealed class VelocityOverLifetimeModule : AxisCurvesModule
{
    public ParticleSimulationSpace Space { get; set; } = ParticleSimulationSpace.Local;
}

[Serializable]
public sealed class ForceOverLifetimeModule : AxisCurvesModule
{
}

[Serializable]
public sealed class LimitVelocityOverLifetimeModule
{
    public bool Enabled { get; set; }

    public MinMaxCurve Limit { get; set; } = 1f;

    public float LimitMultiplier { get => Limit.Multiplier; set => Limit.Multiplier = value; }

    /// <summary>How much of the excess speed is removed each second, 0 to 1.</summary>
    public float Dampen { get; set; } = 1f;
}

/// <summary>A smooth random push, changing at <see cref="Frequency"/> times a second.</summary>
[Serializable]
public sealed class NoiseModule
{
    public bool Enabled { get; set; }

    public MinMaxCurve Strength { get; set; } = 1f;

    public float StrengthMultiplier { get => Strength.Multiplier; set => Strength.Multiplier = value; }

    public float Frequency { get; set; } = 0.5f;
}

[Serializable]
public sealed class ColorOverLifetimeModule
{
    public bool Enabled { get; set; }

    public MinMaxGradient Color { get; set; } = new();
}

[Serializable]
public sealed class SizeOverLifetimeModule
{
    public bool Enabled { get; set; }

    public MinMaxCurve Size { get; set; } = 1f;
}

[Serializable]
public sealed class RotationOverLifetimeModule
{
    public bool Enabled { get; set; }

    /// <summary>Degrees a second about the view axis.</summary>
    public MinMaxCurve Z { get; set; } = 0f;
}
