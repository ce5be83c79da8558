namespace Quill.Engine.Animation;

/// <summary>
/// What a clip curve drives, relative to the animator's object. <see cref="Path"/> is "" for the object itself or
/// "a/b" for a descendant. <see cref="Property"/> is one of "position.x", "rotation.y" (local Euler degrees),
/// "scale.z", "active", or "Type.member" with an optional channel ("Image.Color.a", "Gauge.Value").
/// </summary>
public readonly record struct CurveBinding(string Path, string Property);
