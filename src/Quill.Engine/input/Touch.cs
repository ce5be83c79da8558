using System.Numerics;

namespace Quill.Engine;

/// <summary>
/// A finger on the screen; the left mouse button is finger 0. Positions are pixels from the bottom left, y up.
/// <see cref="TapCount"/> counts quick presses at one spot (2 for a double tap); <see cref="RawPosition"/> is where
/// the finger first came down.
/// </summary>
public readonly record struct Touch(
    int FingerId,
    Vector2 Position,
    Vector2 DeltaPosition,
    TouchPhase Phase,
    float DeltaTime,
    int TapCount = 1,
    Vector2 RawPosition = default);
