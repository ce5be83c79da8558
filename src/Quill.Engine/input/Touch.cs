using System.Numerics;

namespace Quill.Engine;

/// <summary>A finger on the screen; the left mouse button is finger 0. Positions are pixels from the bottom left, y up.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase, float DeltaTime);
