namespace Quill.Engine.Animation;

/// <summary>
/// A key of a curve: its time, value and the slopes on either side. An infinite slope holds the value
/// until the next key (a step).
/// </summary>
public readonly record struct Keyframe(float Time, float Value, float InTangent = 0f, float OutTangent = 0f);
