namespace Quill.Engine.Assets;

/// <summary>
/// Marks a text field whose value names an animator state. The state must exist in the animator of the
/// object that the field's component sits on, or of the object named by <see cref="AnimatorField"/>.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class StateNameAttribute : Attribute
{
    /// <summary>The field of the same component that refers to the animator; none means the component's own object.</summary>
    public string? AnimatorField { get; init; }
}
