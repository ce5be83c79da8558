using System.Numerics;

namespace Quill.Engine.Rendering;

/// <summary>A line of the debug drawing, shown until <see cref="Until"/> (scaled seconds) has passed.</summary>
public readonly record struct DebugLine(Vector3 From, Vector3 To, Color Color, double Until);
