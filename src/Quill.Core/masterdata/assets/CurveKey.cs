namespace Quill;

/// <summary>One key point of a curve of the designer data: the value at a time.</summary>
public readonly record struct CurveKey(float Time, float Value);
